/*
 * Loads the gameplay scene through GameplayRun at a chosen level and checks what it builds:
 * levels, worlds, panels, the timer and one mission played through the interface. GameplayRun
 * numbers levels from 1 while AllLevelsData is indexed from 0, so level 7 is entry 6. Levels and
 * worlds that are not in play fill themselves only when their object is activated, so several
 * tests call SetActive(true) before they look inside. Each test makes its own run and disposes it
 * with using, so no run is shared between tests.
 */
using System.Numerics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Physics;
using RigRunner.Engine.Scenes;
using RigRunner.Engine.UI;
using RigRunner.Game.Core;
using RigRunner.Game.Effects;
using RigRunner.Game.FrontEnd;
using RigRunner.Game.Missions;
using RigRunner.Game.Scenes;
using RigRunner.Game.Scenes.Gameplay;
using RigRunner.Game.Scenes.World;

namespace RigRunner.Game.Tests.Scenes;

public sealed class GameplaySceneTests
{
    /// <summary>
    /// Indexed like AllLevelsData: entry i is the truck that level i + 1 must use, so entry 2,
    /// Green_Truck, belongs to level 3. The order counts, as the entries are compared one by one.
    /// </summary>
    private static readonly Trucks[] PlannedTrucks =
    [
        Trucks.Yellow_Truck, Trucks.Yellow_Truck, Trucks.Green_Truck, Trucks.Yellow_Truck, Trucks.Yellow_Truck,
        Trucks.Yellow_Truck, Trucks.Green_Truck, Trucks.Yellow_Truck, Trucks.Green_Truck, Trucks.Yellow_Truck,
    ];

    [Fact]
    public void The_game_registers_the_scene()
    {
        var registry = new SceneRegistry();
        GameScenes.Register(registry);

        Assert.True(registry.Contains(GameplayScene.Name));
    }

    [Fact]
    public void Ten_levels_follow_the_plan_each_ending_where_its_mission_ends()
    {
        using var run = new GameplayRun(levelNumber: 1);
        var game = run.Game;

        Assert.Equal(10, game.AllLevelsData.Length);
        Assert.Equal(10, game.StoryTxt.Length);
        // The scene builds the content of the level it plays; the others' is built when they are shown.
        Assert.Single(game.AllLevelsData[0].endpoints);
        // Has to come before the loop that activates the levels, because activation builds the end
        // points and these lists would no longer be empty.
        Assert.All(game.AllLevelsData.Skip(1), level => Assert.Empty(level.endpoints));
        foreach (var level in game.AllLevelsData) level.Levels!.SetActive(true);
        for (int i = 0; i < 10; i++)
        {
            var level = game.AllLevelsData[i];
            Assert.Equal(PlannedTrucks[i], level.trucks);
            Assert.InRange(level.LevelsTime, 60f, 600f);
            var end = Assert.Single(level.endpoints);
            // The kind of mission decides where its end is detected. A Park level has a child bay
            // volume and no finish volume, a Tow or Haul level has the trigger on the end point
            // itself, and the remaining kinds have a child finish volume.
            switch (LevelPlan.Levels[i].Kind)
            {
                case MissionKind.Park:
                    Assert.Equal(ParkingScript.ParkTag, end.Find("Bay Volume")!.Tag);
                    Assert.Null(end.Find("Finish Volume"));
                    break;
                case MissionKind.Tow or MissionKind.Haul:
                    Assert.NotNull(end.GetComponent<ShowUI>());
                    Assert.True(end.GetComponent<Collider>()!.IsTrigger);
                    // Taken by position, not by name, so the marker has to stay the first child of
                    // the end point.
                    Assert.Equal(M_TrailerAttachStatus.MarkerName, end.Children[0].Name);
                    break;
                default:
                    var finish = end.Find("Finish Volume")!;
                    Assert.Equal(CheckTriggers.FinishTag, finish.Tag);
                    Assert.True(finish.GetComponent<Collider>()!.IsTrigger);
                    break;
            }
            Assert.True(level.RoadPoints.Length >= 2);
            // Counts end marks, not real sentences: "Go! Tow it home." gives 2, while an ellipsis
            // typed as three dots would add 3 and could push a story out of range.
            int sentences = game.StoryTxt[i].Count(c => c is '.' or '!' or '?');
            Assert.InRange(sentences, 2, 3);
        }
        // One count for each level in order: levels 1 to 5 have no cars, level 6 has two and level
        // 10 has three. The next check flattens the lists, so all ten cars have to carry a
        // Trailer.
        Assert.Equal([0, 0, 0, 0, 0, 2, 1, 2, 2, 3], game.AllLevelsData.Select(l => l.cars.Length));
        Assert.All(game.AllLevelsData.SelectMany(l => l.cars), car => Assert.NotNull(car.GetComponent<Vehicles.Trailer>()));
    }

    [Fact]
    public void A_level_the_scene_does_not_play_is_wired_to_the_hud_and_the_landmark_arrow_once_shown()
    {
        using var run = new GameplayRun(levelNumber: 1);
        var race = run.Game.AllLevelsData[2];
        var focus = run.Runtime.FindObject("Landmark Arrow")!.GetComponentInChildren<ArrowFocus>()!;
        // Slot 2 is empty until level 3 is shown. Checking it first proves that the activation
        // below fills it.
        Assert.Null(focus.Incident[2]);

        race.Levels!.SetActive(true);

        var countdown = race.Levels.GetComponent<CountDownRacing>()!;
        Assert.Equal("Race Countdown", countdown.CountDownTxt?.Owner.Name);
        Assert.Same(race.endpoints[0].Transform, focus.Incident[2]);
        // Showing another level must only add its own target; the arrow's slot for the level in
        // play still points at that level's end.
        Assert.Same(run.Game.AllLevelsData[0].endpoints[0].Transform, focus.Incident[0]);
    }

    [Fact]
    public void Every_world_has_a_fail_volume_below_it_and_the_tunnel_level_has_its_hazards()
    {
        using var run = new GameplayRun(levelNumber: 1);
        var worlds = run.Runtime.FindObject("Worlds")!;
        foreach (var world in worlds.Children) world.SetActive(true); // the worlds a level does not use are built when shown

        Assert.Equal(4, worlds.Children.Count);
        Assert.All(worlds.Children, w => Assert.Equal(CheckTriggers.FailTag, w.Find("Fall Catcher")!.Tag));
        var tunnel = run.Game.AllLevelsData[3].Levels!;
        tunnel.SetActive(true); // built when shown, as the worlds are
        // Name and tag are tested together, so a barrier that loses its fail tag lowers the count
        // and fails the test just as a missing barrier does.
        Assert.Equal(4, tunnel.Children.Count(c => c.Name.StartsWith("Barrier") && c.Tag == CheckTriggers.FailTag));
        Assert.Equal(CheckTriggers.FailTag, tunnel.Find("Pit/Pit Volume")!.Tag);
    }

    [Theory]
    [InlineData(1, GameWorld.City)]
    [InlineData(3, GameWorld.Desert)]
    [InlineData(4, GameWorld.Subway)]
    [InlineData(5, GameWorld.Beach)]
    public void A_level_loads_its_own_world_and_the_others_only_when_shown(int levelNumber, GameWorld own)
    {
        using var run = new GameplayRun(levelNumber);
        var worlds = run.Runtime.FindObject("Worlds")!;

        foreach (var world in Enum.GetValues<GameWorld>())
        {
            // The enum value is used as the child index, so the groups under Worlds have to stay
            // in the order of GameWorld.
            var group = worlds.Children[(int)world];
            Assert.Equal(world == own, group.ActiveSelf);
            // A world that is not loaded is still present as an inactive group, but has no
            // children. Checking both catches scenery that was built early and merely hidden.
            Assert.Equal(world == own, group.Children.Count > 0);
        }
    }

    [Fact]
    public void A_world_built_when_shown_is_the_world_a_level_set_there_loads_and_is_built_once()
    {
        // Two runs are alive at once: level 3 loads the desert directly and serves as the
        // reference, while level 1 loads the city and has to build the desert on demand.
        using var desertLevel = new GameplayRun(levelNumber: 3);
        var loaded = desertLevel.Runtime.FindObject("Worlds")!.Children[(int)GameWorld.Desert];
        using var cityLevel = new GameplayRun(levelNumber: 1);
        var fog = cityLevel.Runtime.FindObject("Worlds")!.GetComponent<FogController>()!;
        var desert = fog.Env_[(int)GameWorld.Desert]!;

        // The environment switch shows the desert: its scenery is built there and then, solid and in the physics.
        fog.environment = EnvironmentType.Desert;
        // Applies the environment chosen on the line before, so the field has to be set first. A
        // frame then runs before the result is examined.
        fog.onEnvSelect();
        cityLevel.Runtime.StepFrame(TestRun.Frame);

        Assert.True(desert.ActiveInHierarchy);
        Assert.True(desert.GetComponent<BuiltWhenShown>()!.IsBuilt);
        // Without this, two empty outlines would count as equal and the comparison below would
        // prove nothing.
        Assert.NotEmpty(Outline(loaded));
        Assert.Equal(Outline(loaded), Outline(desert));
        var ground = desert.Find("Fall Catcher")!.GetComponent<Collider>()!;
        Assert.True(ground.IsActiveAndEnabled);
        // Counted before the world is switched off and on again: a second build would add children
        // and raise the number.
        int pieces = desert.Children.Count;
        desert.SetActive(false);
        desert.SetActive(true);
        Assert.Equal(pieces, desert.Children.Count);
        Assert.True(fog.Env_[(int)GameWorld.City]!.ActiveSelf); // the level's own world stays as it was
    }

    /// <summary>Every object under <paramref name="root"/> by its path, with its position and its components' kinds.</summary>
    private static List<string> Outline(SceneObject root)
    {
        var lines = new List<string>();
        // Walks depth first and lists a parent before its children, so the order of siblings is
        // part of what is compared. The root itself is left out and paths start below it, which
        // lets roots from different runs be compared.
        void Visit(SceneObject obj, string path)
        {
            lines.Add($"{path} {obj.Transform.LocalPosition} {string.Join(",", obj.Components.Select(c => c.GetType().Name))}");
            foreach (var child in obj.Children) Visit(child, path + "/" + child.Name);
        }
        foreach (var child in root.Children) Visit(child, child.Name);
        return lines;
    }

    [Fact]
    public void The_panels_are_in_the_controllers_order_and_the_scene_holds_the_rate_prompt()
    {
        using var run = new GameplayRun(levelNumber: 1);

        // Compares the order as well as the names, so swapping two panels fails even though both
        // still exist.
        Assert.Equal(["Pause Panel", "Level Complete Panel", "Game Complete Panel", "Level Failed Panel", "Settings Panel"],
            run.Game.Dialogs.Select(d => d!.Name));
        Assert.True(RateUs.instance.Exists());
        Assert.Equal("TowTruck_1", run.Game.Yellow_Truck!.Name);
        Assert.NotNull(run.Game.Yellow_Truck.Find("Colliders"));
    }

    [Fact]
    public void The_countdown_starts_from_the_level_time()
    {
        using var run = new GameplayRun(levelNumber: 7);

        Assert.Equal(run.Game.AllLevelsData[6].LevelsTime, run.Game.gameTime);
        // Read as minutes and seconds this is 3 x 60 + 20 = 200 seconds, the time of level 7
        // before any frame has been stepped by the test.
        Assert.Equal("03:20", run.Game.gamePlayTime!.Text);
    }

    [Fact]
    public void The_player_plays_a_level_through_the_interface_from_the_story_to_the_next_level()
    {
        using var run = new GameplayRun(levelNumber: 1);
        var ui = run.Runtime.Ui;
        // Clicks as a player would, at the centre of the button. The hit test may return a child
        // such as the caption, so the nearest Button above it is compared; a panel lying over the
        // button makes the click fail here. The frame at the end lets the game react before the
        // next check.
        void Click(string name)
        {
            var button = run.Runtime.FindObject(name)!.GetComponent<Button>()!;
            var at = button.ScreenRect.Center;
            Assert.Same(button.Owner, ui.HitTest(at)!.Owner.GetComponentInParent<Button>()!.Owner);
            ui.PointerDown(at);
            ui.PointerUp(at);
            run.Runtime.StepFrame(TestRun.Frame);
        }

        run.Seconds(1);
        Click("OK Button");
        Assert.Equal(GameStatus.GamePlaying, run.Game.gameStatus);

        Click("Pause Button");
        Assert.Equal(GameStatus.Pause, run.Game.gameStatus);
        Click("Resume Button");
        Assert.Equal(GameStatus.GamePlaying, run.Game.gameStatus);

        var finish = run.Game.AllLevelsData[0].endpoints[0].Find("Finish Volume")!;
        // Places the player one unit above the centre of the finish volume instead of driving
        // there; the second that follows gives the physics time to report the contact.
        run.Game.Player!.Transform.Position = finish.Transform.Position + new Vector3(0f, 1f, 0f);
        run.Seconds(1);
        Assert.True(run.Dialog(gameManager.CompleteDialog).ActiveSelf);

        Click("Next level Button");
        run.Seconds(7.1);
        // LevelNumber counts from zero: the run was opened with levelNumber 1, which is index 0,
        // so 1 here means the second level.
        Assert.Equal(1, run.Game.LevelNumber);
        Assert.True(run.Game.Story!.ActiveSelf);
    }
}

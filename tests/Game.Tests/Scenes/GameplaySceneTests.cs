using System.Numerics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Physics;
using RigRunner.Engine.Scenes;
using RigRunner.Engine.UI;
using RigRunner.Game.Core;
using RigRunner.Game.FrontEnd;
using RigRunner.Game.Missions;
using RigRunner.Game.Scenes;
using RigRunner.Game.Scenes.Gameplay;

namespace RigRunner.Game.Tests.Scenes;

public sealed class GameplaySceneTests
{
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
        for (int i = 0; i < 10; i++)
        {
            var level = game.AllLevelsData[i];
            Assert.Equal(PlannedTrucks[i], level.trucks);
            Assert.InRange(level.LevelsTime, 60f, 600f);
            var end = Assert.Single(level.endpoints);
            switch (LevelPlan.Levels[i].Kind)
            {
                case MissionKind.Park:
                    Assert.Equal(ParkingScript.ParkTag, end.Find("Bay Volume")!.Tag);
                    Assert.Null(end.Find("Finish Volume"));
                    break;
                case MissionKind.Tow or MissionKind.Haul:
                    Assert.NotNull(end.GetComponent<ShowUI>());
                    Assert.True(end.GetComponent<Collider>()!.IsTrigger);
                    Assert.Equal(M_TrailerAttachStatus.MarkerName, end.Children[0].Name);
                    break;
                default:
                    var finish = end.Find("Finish Volume")!;
                    Assert.Equal(CheckTriggers.FinishTag, finish.Tag);
                    Assert.True(finish.GetComponent<Collider>()!.IsTrigger);
                    break;
            }
            Assert.True(level.RoadPoints.Length >= 2);
            int sentences = game.StoryTxt[i].Count(c => c is '.' or '!' or '?');
            Assert.InRange(sentences, 2, 3);
        }
        Assert.Equal([0, 0, 0, 0, 0, 2, 1, 2, 2, 3], game.AllLevelsData.Select(l => l.cars.Length));
        Assert.All(game.AllLevelsData.SelectMany(l => l.cars), car => Assert.NotNull(car.GetComponent<Vehicles.Trailer>()));
    }

    [Fact]
    public void Every_world_has_a_fail_volume_below_it_and_the_tunnel_level_has_its_hazards()
    {
        using var run = new GameplayRun(levelNumber: 1);
        var worlds = run.Runtime.FindObject("Worlds")!;

        Assert.Equal(4, worlds.Children.Count);
        Assert.All(worlds.Children, w => Assert.Equal(CheckTriggers.FailTag, w.Find("Fall Catcher")!.Tag));
        var tunnel = run.Game.AllLevelsData[3].Levels!;
        Assert.Equal(4, tunnel.Children.Count(c => c.Name.StartsWith("Barrier") && c.Tag == CheckTriggers.FailTag));
        Assert.Equal(CheckTriggers.FailTag, tunnel.Find("Pit/Pit Volume")!.Tag);
    }

    [Fact]
    public void The_panels_are_in_the_controllers_order_and_the_scene_holds_the_rate_prompt()
    {
        using var run = new GameplayRun(levelNumber: 1);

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
        Assert.Equal("03:20", run.Game.gamePlayTime!.Text);
    }

    [Fact]
    public void The_player_plays_a_level_through_the_interface_from_the_story_to_the_next_level()
    {
        using var run = new GameplayRun(levelNumber: 1);
        var ui = run.Runtime.Ui;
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
        run.Game.Player!.Transform.Position = finish.Transform.Position + new Vector3(0f, 1f, 0f);
        run.Seconds(1);
        Assert.True(run.Dialog(gameManager.CompleteDialog).ActiveSelf);

        Click("Next level Button");
        run.Seconds(7.1);
        Assert.Equal(1, run.Game.LevelNumber);
        Assert.True(run.Game.Story!.ActiveSelf);
    }
}

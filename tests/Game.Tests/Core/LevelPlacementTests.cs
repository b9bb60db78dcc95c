/*
 * Checks how a run picks its level and truck from the saved level number, and how
 * OnSetPlayerPosition puts that truck on its start point. Each test starts a GameplayRun with a
 * chosen save, then reads the outcome from run.Game and run.Store. The saved number counts from 1
 * while game.LevelNumber and the level arrays count from 0, so saved level 4 is LevelNumber 3.
 */
using RigRunner.Engine.Logging;
using RigRunner.Game.Core;
using RigRunner.Game.Tests.Scenes;

namespace RigRunner.Game.Tests.Core;

public sealed class LevelPlacementTests
{
    [Fact]
    public void A_fresh_install_plays_the_first_level_with_the_yellow_truck_detectable_from_the_start()
    {
        // Level 7 is saved next to a FirstPlay of 0, so the asserts can tell a first start from a
        // normal one: the 7 must be replaced by 1, not played.
        using var run = new GameplayRun(save: s =>
        {
            s.SetInt(SaveKeys.FirstPlay, 0);
            s.SetInt(SaveKeys.LevelNumber, 7);
        });
        var game = run.Game;

        Assert.Equal(1, run.Store.GetInt(SaveKeys.FirstPlay));
        Assert.Equal(1, run.Store.GetInt(SaveKeys.LevelNumber));
        Assert.Equal(0, game.LevelNumber);
        Assert.Same(game.Yellow_Truck, game.Player);
        Assert.Equal(game.LevelPositionsParent!.Children[0].Transform.Position, game.Player!.Transform.Position);
        Assert.Equal(60, run.Runtime.Time.FrameRateCap);

        // As after a delivery: the placement of the first level makes the truck detectable again.
        var hitch = game.Player.Find("Colliders")!.Children[^1];
        // Spoils the tags and layers first, so the values asserted below can only come from the
        // OnSetPlayerPosition call. The hitch is taken as the last child of "Colliders" and is not
        // assumed to be part of playerBody, hence the Append.
        foreach (var part in game.playerBody.Append(hitch).Append(game.Player)) { part.Tag = "Untagged"; part.Layer = 8; }
        game.OnSetPlayerPosition();

        Assert.Equal(0, game.Player.Layer);
        Assert.All(game.playerBody, p => { Assert.Equal("Player", p.Tag); Assert.Equal(0, p.Layer); });
        Assert.Equal("Player", hitch.Tag);
        Assert.Equal(0, hitch.Layer);
    }

    [Fact]
    public void Past_the_first_level_placement_leaves_tags_and_layers_alone()
    {
        using var run = new GameplayRun(levelNumber: 4);
        var game = run.Game;
        // The same spoiling as in the first-level test, but here the values must survive, because
        // only the first level's placement restores them.
        foreach (var part in game.playerBody) { part.Tag = "Untagged"; part.Layer = 8; }

        game.OnSetPlayerPosition();

        Assert.Equal(3, game.LevelNumber);
        Assert.All(game.playerBody, p => { Assert.Equal("Untagged", p.Tag); Assert.Equal(8, p.Layer); });
    }

    [Fact]
    public void A_green_truck_level_drives_the_green_truck_and_leaves_the_yellow_one_where_it_was()
    {
        using var run = new GameplayRun(levelNumber: 3);
        var game = run.Game;
        var yellowBefore = game.Yellow_Truck!.Transform.Position;

        Assert.Same(game.Green_Truck, game.Player);
        Assert.Equal(game.AllLevelsData[2].LevelsPosition!.Transform.Position, game.Green_Truck!.Transform.Position);

        // Puts the wrong truck in Player on purpose: placement has to choose again from the level
        // and must not simply move whatever Player holds.
        game.Player = game.Yellow_Truck;
        game.OnSetPlayerPosition();
        Assert.Same(game.Green_Truck, game.Player);
        Assert.Equal(yellowBefore, game.Yellow_Truck.Transform.Position);
    }

    [Fact]
    public void Each_record_is_bound_to_its_place_under_the_two_level_parents()
    {
        using var run = new GameplayRun(levelNumber: 6);
        var game = run.Game;

        // The binding goes by child order, so record i belongs to child i under both parents.
        // Reordering the children of just one parent would pair a level with another level's start
        // point.
        for (int i = 0; i < game.AllLevelsData.Length; i++)
        {
            Assert.Same(game.LevelParent!.Children[i], game.AllLevelsData[i].Levels);
            Assert.Same(game.LevelPositionsParent!.Children[i], game.AllLevelsData[i].LevelsPosition);
        }
    }

    [Fact]
    public void A_tow_level_shows_only_its_current_car()
    {
        using var run = new GameplayRun(levelNumber: 10);
        var cars = run.Game.AllLevelsData[9].cars;

        Assert.Equal(3, cars.Length);
        Assert.True(cars[0].ActiveSelf);
        Assert.False(cars[1].ActiveSelf);
        Assert.False(cars[2].ActiveSelf);
    }

    /// <summary>
    /// Playable numbers run from 1 to 10. Those below go to 1 and those above to 10, so -3 plays
    /// level 1 and 500 plays level 10, and the store is rewritten to match.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(11, 10)]
    [InlineData(500, 10)]
    public void A_saved_level_number_that_names_no_level_is_brought_into_range_and_logged(int saved, int played)
    {
        using var run = new GameplayRun(levelNumber: saved);

        Assert.Equal(played - 1, run.Game.LevelNumber);
        Assert.Equal(played, run.Store.GetInt(SaveKeys.LevelNumber));
        Assert.Contains(run.Run.Logs.Entries, e => e.Level == LogLevel.Warning && e.Line.Contains($"{saved}"));
        // The clock must come from the repaired level's record: a saved 11 is played as 10 and
        // takes its time from index 9.
        Assert.Equal(run.Game.AllLevelsData[played - 1].LevelsTime, run.Game.gameTime);
    }

    [Fact]
    public void After_a_repaired_level_number_completing_moves_on_to_the_next_level()
    {
        using var run = new GameplayRun(levelNumber: 0);
        var game = run.Play();

        game.OnLevelComplete();
        run.Seconds(0.6);

        // The saved 0 was played as level 1, so completion stores 2. Without the repair, counting
        // on from 0 would give 1 and repeat the level.
        Assert.Equal(2, run.Store.GetInt(SaveKeys.LevelNumber));
        Assert.Equal(1, run.Store.GetInt(SaveKeys.Level(0, 1)));
    }

    [Fact]
    public void A_valid_level_number_is_played_without_a_warning()
    {
        using var run = new GameplayRun(levelNumber: 4);

        Assert.Equal(3, run.Game.LevelNumber);
        Assert.DoesNotContain(run.Run.Logs.Entries, e => e.Line.Contains("names no level"));
    }
}

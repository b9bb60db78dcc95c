/*
 * Checks what the player can read on the screen: the story, the view behind it, the time alarm,
 * the cause of a failure, the hearts and the speedometer. The story tests stay behind the story
 * and so never call run.Play(), while the others do. Input is set through the runtime, and truck,
 * clock and health are written directly to bring an event on quickly. Frames must then run before
 * the labels and objects are read, because the game reacts as time advances.
 */
using System.Numerics;
using RigRunner.Engine.Input;
using RigRunner.Engine.Physics;
using RigRunner.Engine.Rendering;
using RigRunner.Engine.UI;
using RigRunner.Game.Core;
using RigRunner.Game.Scenes.Gameplay;
using RigRunner.Game.Tests.Scenes;
using RigRunner.Physics;
using RigRunner.Vehicles;

namespace RigRunner.Game.Tests.Core;

public sealed class ReadableHudTests
{
    public enum Finish { Enter, Click }

    [Theory]
    [InlineData(Finish.Enter)]
    [InlineData(Finish.Click)]
    public void A_click_or_Enter_shows_the_whole_story_at_once_and_Enter_then_starts_the_level(Finish how)
    {
        using var run = new GameplayRun(levelNumber: 4);
        var game = run.Game;
        run.Seconds(1);
        // Makes sure the story is still being typed after one second. Otherwise the key or click
        // would already start the level.
        Assert.True(game.IsTypingStory);

        if (how == Finish.Enter) run.Runtime.Input.SetKey(Key.Enter, true);
        else run.Runtime.Input.SetPointer(new Vector2(100f, 100f), held: true);
        // The input is down for a single frame and then released. The second Enter further down
        // must be a new press, since one press finishes the text and the next starts the level.
        run.Runtime.StepFrame(TestRun.Frame);
        run.Runtime.Input.SetKey(Key.Enter, false);
        run.Runtime.Input.SetPointer(new Vector2(100f, 100f), held: false);
        run.Seconds(0.5);

        // Saved level 4 has its story at index 3.
        Assert.Equal(game.StoryTxt[3], game.textComp!.Text);
        Assert.False(game.IsTypingStory);
        Assert.Equal(GameStatus.Pause, game.gameStatus); // still waiting behind the story

        run.Runtime.Input.SetKey(Key.Enter, true);
        run.Runtime.StepFrame(TestRun.Frame);
        Assert.Equal(GameStatus.GamePlaying, game.gameStatus);
    }

    /// <summary>
    /// Each world lies around its own X: 0, 1000 or 2000. The tolerance of 200 below is far smaller
    /// than the gap, so a start point in the wrong world cannot pass.
    /// </summary>
    [Theory]
    [InlineData(1, 0f)] // city
    [InlineData(3, 1000f)] // desert
    [InlineData(4, 2000f)] // subway
    public void Behind_the_story_the_camera_already_shows_the_levels_own_world_and_truck(int level, float worldX)
    {
        using var run = new GameplayRun(levelNumber: level);
        run.Seconds(2);

        var view = RenderSystem.Of(run.Runtime).ActiveCamera!;
        var start = run.Game.CurrentLevel.LevelsPosition!.Transform.Position;
        Assert.InRange(start.X, worldX - 200f, worldX + 200f);
        Assert.InRange(view.Transform.Position.X, start.X - 40f, start.X + 40f);
        // Projects a point 1.5 above the truck's position onto a 1280 by 720 screen. Z must be
        // positive as well, because a point behind the camera can still give X and Y within the
        // screen.
        var truck = view.WorldToScreenPoint(run.Game.Player!.Transform.Position + new Vector3(0f, 1.5f, 0f), 1280f, 720f);
        Assert.True(truck.Z > 0f && truck.X is > 0f and < 1280f && truck.Y is > 0f and < 720f, $"the truck is at {truck} on screen");
    }

    [Fact]
    public void Behind_the_story_the_truck_stays_on_its_start_point_whatever_the_player_presses()
    {
        using var run = new GameplayRun(levelNumber: 1);
        var truck = run.Game.Player!.Transform;
        run.Seconds(0.5);
        var start = truck.Position;

        // The key is held for two seconds, long enough for a truck that is not frozen to leave the
        // 0.05 tolerance.
        run.Runtime.Input.SetKey(Key.W, true);
        run.Seconds(2);

        Assert.True(Vector3.Distance(start, truck.Position) < 0.05f, $"the truck moved from {start} to {truck.Position}");
        Assert.True(PlayerVehicle.IsFrozen(run.Game.Player));
    }

    [Fact]
    public void Extra_time_that_lifts_the_clock_above_ten_seconds_takes_the_alarm_down_for_good()
    {
        using var run = new GameplayRun(levelNumber: 1);
        var game = run.Play();
        // Nine seconds is below the limit of ten, so the alarm comes on within a few frames.
        game.gameTime = 9f;
        run.Seconds(0.1);
        Assert.True(game.timeAlarm!.ActiveSelf);

        game.gameTime += 180f; // the extra-time video's reward
        run.Seconds(0.1);
        Assert.False(game.timeAlarm.ActiveSelf);

        // Back below ten, yet the alarm stays down: having started once, it is spent for this
        // level, even though the first time was cut short by the extra time.
        game.gameTime = 8f;
        run.Seconds(0.1);
        Assert.False(game.timeAlarm.ActiveSelf); // it starts only once in a level
    }

    public enum Failing { ThreeBarrierHits, IntoThePit, OffTheEdge, TimeRunsOut }

    [Theory]
    [InlineData(Failing.ThreeBarrierHits, FailCause.Barriers)]
    [InlineData(Failing.IntoThePit, FailCause.Pit)]
    [InlineData(Failing.OffTheEdge, FailCause.FellOff)]
    [InlineData(Failing.TimeRunsOut, FailCause.TimeRanOut)]
    public void The_failure_panel_names_what_ended_the_level(Failing how, string cause)
    {
        // The plan's constant is an index from 0 and the save counts from 1, hence the + 1.
        using var run = new GameplayRun(levelNumber: LevelPlan.HazardTunnel + 1);
        var game = run.Play();
        var truck = game.Player!;
        var checks = truck.GetComponent<RigRunner.Game.Missions.CheckTriggers>()!;
        var level = game.CurrentLevel.Levels!;
        switch (how)
        {
            case Failing.ThreeBarrierHits:
                // Leaves one heart, so a single collision is the last one and the test need not
                // stage three.
                checks.HealthCounter = 1;
                var barrier = level.Find("Barrier 1")!;
                // Starts five units in front of the barrier and moves towards it at 12 units a
                // second, so the hit comes after about 0.4 seconds, well within the two that
                // follow. Y is set to 0.2 so that the barrier's own height does not lift the
                // truck.
                truck.Transform.Position = (barrier.Transform.Position with { Y = 0.2f }) + new Vector3(0f, 0f, -5f);
                truck.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 12f);
                break;
            case Failing.IntoThePit:
                truck.Transform.Position = level.Find("Pit/Pit Volume")!.Transform.Position;
                break;
            case Failing.OffTheEdge:
                // Only the height changes. X and Z are kept, so the truck is failed for its depth
                // and not for having reached the pit.
                truck.Transform.Position = new Vector3(truck.Transform.Position.X, -35f, truck.Transform.Position.Z);
                break;
            case Failing.TimeRunsOut:
                game.gameTime = 0.05f;
                break;
        }
        run.Seconds(2);

        Assert.Equal(GameStatus.GameOver, game.gameStatus);
        Assert.True(game.Dialogs[gameManager.FailedDialog]!.ActiveSelf);
        Assert.Equal(cause, game.FailureCauseTxt!.Text);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void Hearts_show_only_where_hazards_cost_them_and_a_lost_heart_leaves_an_empty_slot(int level, bool shown)
    {
        using var run = new GameplayRun(levelNumber: level);
        var game = run.Play();
        var row = game.hud!.Find("Hearts")!;
        // ActiveInHierarchy also counts hidden parents, so it tells whether the row is really
        // shown.
        Assert.Equal(shown, row.ActiveInHierarchy);
        // Levels without hearts end here. The rest needs a "Barrier 1" to run into.
        if (!shown) return;

        var checks = game.Player!.GetComponent<RigRunner.Game.Missions.CheckTriggers>()!;
        var barrier = game.CurrentLevel.Levels!.Find("Barrier 1")!;
        game.Player.Transform.Position = (barrier.Transform.Position with { Y = 0.2f }) + new Vector3(0f, 0f, -5f);
        game.Player.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 12f);
        run.Seconds(1.5);

        // One hit takes the counter from three to two. Heart 1 is the first to go, while its slot
        // stays visible as the empty place.
        Assert.Equal(2, checks.HealthCounter);
        Assert.False(row.Find("Heart 1")!.ActiveSelf);
        Assert.True(row.Find("Heart Slot 1")!.ActiveInHierarchy);
        Assert.True(row.Find("Heart 2")!.ActiveInHierarchy);
    }

    [Fact]
    public void The_speedometer_reads_the_trucks_speed_and_shows_reverse()
    {
        using var run = new GameplayRun(levelNumber: 1);
        var game = run.Play();
        var readout = game.hud!.Find("Speedometer")!;
        var speed = readout.Find("Speed")!.GetComponent<Label>()!;
        var gear = readout.Find("Gear")!.GetComponent<Label>()!;
        var car = game.Player!.GetComponent<CarController>()!;

        run.Runtime.Input.SetKey(Key.W, true);
        run.Seconds(4);
        // The expected text is rounded just as the readout must round it. float.Round takes halves
        // to the even number, so 22.5 reads 22.
        Assert.Equal(((int)float.Round(car.Speed)).ToString(), speed.Text);
        Assert.True(int.Parse(speed.Text) > 20);
        Assert.Equal(Speedometer.Forward, gear.Text);

        run.Runtime.Input.SetKey(Key.W, false);
        run.Runtime.Input.SetKey(Key.S, true);
        // The truck is still rolling forward at over 20, so the eight seconds cover braking to a
        // stop and then gathering speed in reverse.
        run.Seconds(8);
        Assert.Equal(Speedometer.Reverse, gear.Text);
        // The lower bound also rules out a minus sign: reverse is shown by the gear label, and the
        // speed stays a positive number.
        Assert.InRange(int.Parse(speed.Text), 5, 31);
    }
}

/*
 * Checks how barrier hits, the pit, the exit and a fall change the truck's hearts and the game
 * status on level 4. The constructor starts play, and xUnit builds a new instance for each test,
 * so hearts and grace periods do not carry over. Barrier hits are sent to the truck as collision
 * messages, while the pit and exit tests move the truck into a volume and let the physics report
 * it.
 */
using System.Numerics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Physics;
using RigRunner.Game.Core;
using RigRunner.Game.Missions;
using RigRunner.Game.Tests.Scenes;
using RigRunner.Physics;

namespace RigRunner.Game.Tests.Missions;

public sealed class CheckTriggersTests : IDisposable
{
    // The hazard tunnel: barriers cost hearts, the pit fails at once.
    private readonly GameplayRun _run = new(levelNumber: 4);

    public CheckTriggersTests() => _run.Play();

    public void Dispose() => _run.Dispose();

    private gameManager Game => _run.Game;

    private CheckTriggers Checks => Game.Player!.GetComponent<CheckTriggers>()!;

    /// <summary>
    /// The level list counts from 0, so level 4 is entry 3.
    /// </summary>
    private SceneObject InLevel(string path) => Game.AllLevelsData[3].Levels!.Find(path)!;

    /// <summary>
    /// Delivers the hit inside the call without stepping time, so only the tests' own waits use up
    /// the grace period.
    /// </summary>
    private void HitBarrier()
    {
        var barrier = InLevel("Barrier 1").GetComponent<Collider>()!;
        Game.Player!.SendCollisionEntered(new Collision(barrier, new Vector3(0f, 0f, -8f), []));
    }

    private bool HeartShown(int index) => Checks.Hearts[index].ActiveSelf;

    [Fact]
    public void The_first_truck_to_wake_registers_and_starts_with_three_hearts()
    {
        Assert.Same(Checks, CheckTriggers.instance);
        Assert.Equal(3, Checks.HealthCounter);
        Assert.All(Checks.Hearts, h => Assert.True(h.ActiveSelf));
        Assert.False(Checks.GetLife!.ActiveSelf);
    }

    [Fact]
    public void Three_hits_cost_the_three_hearts_with_a_grace_period_after_each_of_the_first_two()
    {
        HitBarrier();
        Assert.Equal(2, Checks.HealthCounter);
        Assert.False(HeartShown(0));
        Assert.Contains("2", _run.Run.Lines);

        // 2.9 s after the first hit the grace period still holds; 0.2 s more makes 3.1 s, and the
        // next hit counts.
        _run.Seconds(2.9);
        HitBarrier();
        Assert.Equal(2, Checks.HealthCounter);

        _run.Seconds(0.2);
        HitBarrier();
        Assert.Equal(1, Checks.HealthCounter);
        Assert.False(HeartShown(1));
        Assert.True(Checks.GetLife!.ActiveSelf);
        Assert.Equal(GameStatus.GamePlaying, Game.gameStatus);

        _run.Seconds(1);
        HitBarrier();
        Assert.Equal(1, Checks.HealthCounter);
        // The blocked hit at 1 s must not restart the grace period: 1 + 2.1 = 3.1 s after the
        // second hit, the third one ends the game.
        _run.Seconds(2.1);
        HitBarrier();

        Assert.False(Checks.GetLife.ActiveSelf);
        Assert.Equal(GameStatus.GameOver, Game.gameStatus);
    }

    [Fact]
    public void Touching_anything_not_tagged_as_a_hazard_costs_nothing()
    {
        var wall = _run.Runtime.FindObject("West Wall")!.GetComponent<Collider>()!;

        Game.Player!.SendCollisionEntered(new Collision(wall, Vector3.Zero, []));

        Assert.Equal(3, Checks.HealthCounter);
        Assert.False(Checks.once);
    }

    [Fact]
    public void Driving_into_the_pit_hides_every_heart_stops_the_truck_and_fails_at_once()
    {
        var pit = InLevel("Pit/Pit Volume");

        Game.Player!.Transform.Position = pit.Transform.Position;
        _run.Seconds(0.1);

        Assert.Equal(GameStatus.GameOver, Game.gameStatus);
        Assert.All(Checks.Hearts, h => Assert.False(h.ActiveSelf));
        // The pit hides the hearts but leaves the counter at 1, so a game over does not imply a
        // counter of 0.
        Assert.Equal(1, Checks.HealthCounter);
        Assert.Equal(CheckTriggers.FailDrag, Game.Player.GetComponent<Rigidbody>()!.Drag);
    }

    [Fact]
    public void Reaching_the_far_exit_completes_the_level()
    {
        var finish = InLevel("End Point/Finish Volume");

        Game.Player!.Transform.Position = finish.Transform.Position;
        _run.Seconds(0.1);

        Assert.Equal(GameStatus.LevelComplete, Game.gameStatus);
        _run.Seconds(0.5);
        Assert.True(_run.Dialog(gameManager.CompleteDialog).ActiveSelf);
    }

    [Fact]
    public void Falling_off_the_world_fails_the_level()
    {
        Game.Player!.Transform.Position += new Vector3(60f, 0f, 0f); // beside the tunnel, over nothing

        _run.Seconds(3);

        Assert.Equal(GameStatus.GameOver, Game.gameStatus);
    }

    [Fact]
    public void A_finish_volume_entered_with_a_negative_level_index_is_hidden_instead()
    {
        var finish = InLevel("End Point/Finish Volume");
        Game.LevelNumber = -1;

        // No frame runs after this message, so the volume has to be hidden within the call itself.
        Game.Player!.SendTriggerEntered(finish.GetComponent<Collider>()!);

        Assert.False(finish.ActiveSelf);
        Assert.Equal(GameStatus.GamePlaying, Game.gameStatus);
    }
}

/*
 * Checks the race of level 3: the countdown that freezes the player and the rivals, the early
 * start through a driving control, and the finish line. The constructor starts play, so the
 * countdown is already running when a test begins. The tests step time around its three seconds
 * and read the frozen state through PlayerVehicle.
 */
using RigRunner.Engine.Physics;
using RigRunner.Game.Core;
using RigRunner.Game.Missions;
using RigRunner.Game.Tests.Scenes;
using RigRunner.Vehicles.Controls;

namespace RigRunner.Game.Tests.Missions;

/// <summary>The race level: the starting countdown, the rivals and the finish line.</summary>
public sealed class RaceTests : IDisposable
{
    private readonly GameplayRun _run = new(levelNumber: 3);

    public RaceTests() => _run.Play();

    public void Dispose() => _run.Dispose();

    private CountDownRacing Race => _run.Game.CurrentLevel.Levels!.GetComponent<CountDownRacing>()!;

    [Fact]
    public void The_countdown_holds_everyone_then_releases_the_rivals_who_really_drive()
    {
        Assert.Equal(3, Race.AICars.Length);
        Assert.True(PlayerVehicle.IsFrozen(_run.Game.Player));
        Assert.All(Race.AICars, r => Assert.True(PlayerVehicle.IsFrozen(r)));
        var starts = Race.AICars.Select(r => r.Transform.Position.Z).ToArray();

        // At 2.9 s the countdown is still on; 0.2 s more takes it past three seconds.
        _run.Seconds(2.9);
        Assert.False(Race.IsCompleted);
        Assert.True(Race.CountDownTxt!.Owner.ActiveSelf);
        _run.Seconds(0.2);
        Assert.True(Race.IsCompleted);
        Assert.False(Race.CountDownTxt.Owner.ActiveSelf);
        Assert.False(PlayerVehicle.IsFrozen(_run.Game.Player));

        _run.Seconds(6);
        // Over 30 m in 6 s means an average above 5 m/s, so a rival that is released but merely
        // rolls or stands fails.
        for (int i = 0; i < starts.Length; i++) Assert.True(Race.AICars[i].Transform.Position.Z > starts[i] + 30f);
    }

    [Fact]
    public void A_driving_control_lets_the_player_go_early_while_the_rivals_wait()
    {
        _run.Seconds(1);
        var pads = new List<DrivingButton>();
        _run.Game.ControlButtons!.GetComponentsInChildren(pads);
        // The press goes to a screen position, so the gas pad must be one that is active and
        // enabled.
        var gas = pads.First(p => p.Kind == DrivingButtonKind.Gas && p.IsActiveAndEnabled);
        _run.Runtime.Ui.PointerDown(gas.ScreenRect.Center);
        _run.Runtime.StepFrame(1.0 / 60.0);
        Assert.False(PlayerVehicle.IsFrozen(_run.Game.Player));
        Assert.All(Race.AICars, r => Assert.True(PlayerVehicle.IsFrozen(r)));
    }

    [Fact]
    public void A_rival_crossing_the_line_first_loses_the_race_for_the_player()
    {
        _run.Seconds(3.5);
        var finish = _run.Game.CurrentLevel.endpoints[0].Find("Finish Volume")!;
        var rival = Race.AICars[1];

        // The line receives the collider of a child, the chassis, but Winner must be the rival's
        // root object, so the part has to be traced back to its car.
        finish.SendTriggerEntered(rival.Find("Chassis")!.GetComponent<Collider>()!);

        Assert.Equal(GameStatus.GameOver, _run.Game.gameStatus);
        Assert.Same(rival, finish.GetComponent<RaceFinishLine>()!.Winner);
    }
}

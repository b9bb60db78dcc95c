/*
 * Plays whole combat levels through the real gameplay scene and checks their rules from outside:
 * robot instead of truck, waves, gate, finish, controls and the drones of a towing level. Each
 * test makes its own GameplayRun, calls Play to get the controller, then alternates simulated time
 * with reads of its state. The controller's WaveRemaining links most of the combat steps, as the
 * gate and the finish depend on it reaching zero. Drones are hit directly in one test and shot
 * through the robot's controls in another.
 */
using System.Numerics;
using RigRunner.Engine.Objects;
using RigRunner.Game.Combat;
using RigRunner.Game.Core;
using RigRunner.Game.Scenes.Gameplay;
using RigRunner.Game.Tests.Scenes;
using RigRunner.Testing;

namespace RigRunner.Game.Tests.Combat;

public sealed class CombatLevelTests
{
    public const int CombatLevelNumber = 5;

    /// <summary>
    /// Gathers the DroneDamage components, then drops those already down and the object named
    /// "Drone Template", so the count covers only drones still to be beaten.
    /// </summary>
    private static List<DroneDamage> FlyingDrones(GameplayRun run)
    {
        var drones = new List<DroneDamage>();
        run.Runtime.FindAll(drones);
        drones.RemoveAll(static d => d.IsDown || d.Owner.Name == "Drone Template");
        return drones;
    }

    [Fact]
    public void Robot_takes_the_trucks_place_and_the_gate_opens_only_when_no_wave_remains()
    {
        using var run = new GameplayRun(CombatLevelNumber);
        var game = run.Play();
        var robot = game.Player!;
        var gate = run.Runtime.FindFirst<CombatGate>()!;

        Assert.Equal("Robot", robot.Name);
        Assert.True(robot.ActiveInHierarchy);
        Assert.False(game.CarCamera!.ActiveSelf);
        Assert.True(run.Runtime.FindObject(CombatLevel.RobotViewName) is { ActiveInHierarchy: true });
        Assert.False(game.Yellow_Truck!.ActiveSelf);
        run.Seconds(0.1);
        // The speedometer is expected to be switched off, so the search has to include inactive
        // objects to find it at all.
        Assert.False(game.hud!.GetComponentInChildren<Speedometer>(includeInactive: true)!.Owner.ActiveSelf);
        Assert.False(game.hud.Find(RigRunner.Game.Cameras.ControlSwitcherHud.SwitcherName)!.ActiveSelf);
        Assert.True(game.hud.Find("Combat HUD/Crosshair") is { ActiveInHierarchy: true });

        run.Seconds(1);
        Assert.Equal(3, game.WaveRemaining);
        var sizes = new List<int>();
        // Each pass records the size of the current wave, hits every drone in it once and waits 3
        // s for the next. The gate must still be shut at the start of each pass.
        while (game.WaveRemaining > 0)
        {
            Assert.False(gate.IsOpen);
            var drones = FlyingDrones(run);
            sizes.Add(drones.Count);
            foreach (var drone in drones) drone.Hit(Vector3.UnitZ);
            run.Seconds(3);
        }
        run.Seconds(0.5);

        Assert.Equal([3, 4, 5], sizes);
        Assert.True(gate.IsOpen);
        // The waves of 3, 4 and 5 add up to 12 kills, while the text counts only the last wave,
        // hence 5 / 5.
        Assert.Equal(12, game.KillCounterForAmmoReward);
        Assert.Equal("5 / 5", game.WaveEnemyKilledTxt!.Text);
        Assert.DoesNotContain(run.Run.Lines, l => l.Contains("failed in its"));
    }

    [Fact]
    public void Walking_into_the_finish_completes_the_level_only_once_the_gate_is_open()
    {
        using var run = new GameplayRun(CombatLevelNumber);
        var game = run.Play();
        var robot = game.Player!;
        var finish = game.CurrentLevel.endpoints[0]!.Transform.Position;
        run.Seconds(1);

        // Past the bars with the gate shut (as if it had walked round the fence): nothing happens.
        robot.Transform.Position = finish;
        run.Seconds(0.5);
        Assert.Equal(GameStatus.GamePlaying, game.gameStatus);
        // Steps back 20 m along Z, so that the later move to the finish is a fresh arrival made
        // with the gate open.
        robot.Transform.Position = finish - new Vector3(0f, 0f, 20f);
        run.Seconds(0.5);

        // Zeroing the counter stands for beating the waves. The 2 s after it give the gate time to
        // open before the robot arrives.
        game.WaveRemaining = 0;
        run.Seconds(2);
        robot.Transform.Position = finish;
        run.Seconds(0.5);
        Assert.Equal(GameStatus.LevelComplete, game.gameStatus);
    }
}

public sealed class CombatPilotTests
{
    [Fact]
    public void Pilot_clears_every_wave_through_the_robots_controls_and_walks_out_through_the_gate()
    {
        using var run = new GameplayRun(CombatLevelTests.CombatLevelNumber);
        var game = run.Play();
        var controls = game.Player!.GetComponent<RobotControls>()!;
        var pilot = new CombatPilot(controls, game.CurrentLevel.endpoints[0]!.Transform.Position);
        controls.Pilot = pilot;

        // Stays at -1 if the waves are never cleared, which fails the range check at the end.
        double clearedAt = -1;
        // The cap is 12000 frames, or 200 s at 60 frames a second, so a stuck pilot fails the test
        // instead of hanging it.
        for (int frame = 0; frame < 60 * 200 && game.gameStatus == GameStatus.GamePlaying; frame++)
        {
            pilot.Step((float)TestRun.Frame);
            run.Runtime.StepFrame(TestRun.Frame);
            // A zero counter within the first 60 frames is not taken as a win, since the waves may
            // not have been set up yet. Clearing at frame 4500, for example, is stored as 75 s.
            if (clearedAt < 0 && game.WaveRemaining == 0 && frame > 60) clearedAt = frame / 60.0;
        }

        Assert.Equal(GameStatus.LevelComplete, game.gameStatus);
        Assert.Equal(12, controls.Gun!.Kills);
        Assert.True(controls.Gun.ShotsFired < 40, $"{controls.Gun.ShotsFired} shots for 12 drones");
        Assert.True(clearedAt is > 0 and < 150, $"waves cleared after {clearedAt} s");
    }
}

public sealed class RobotKeyboardTests
{
    [Fact]
    public void Keyboard_alone_walks_turns_aims_and_fires()
    {
        using var run = new GameplayRun(CombatLevelTests.CombatLevelNumber);
        var game = run.Play();
        var robot = game.Player!;
        var controls = robot.GetComponent<RobotControls>()!;
        var input = run.Runtime.Input;
        var start = robot.Transform.Position;

        input.SetKey(RigRunner.Engine.Input.Key.W, true);
        run.Seconds(1);
        input.SetKey(RigRunner.Engine.Input.Key.W, false);
        Assert.True(robot.Transform.Position.Z > start.Z + 2f);

        float heading = robot.Transform.EulerAngles.Y;
        input.SetKey(RigRunner.Engine.Input.Key.D, true);
        run.Seconds(0.5);
        input.SetKey(RigRunner.Engine.Input.Key.D, false);
        // Wrapping keeps the turn correct across the 360 degree seam: going from 350 to 50 gives
        // -300, which wraps to 60.
        Assert.True(Engine.Mathematics.Rotations.WrapDegrees(robot.Transform.EulerAngles.Y - heading) is > 20f and < 180f);

        // Shift stays down for the rest of the test, so the robot is still aiming when Space is
        // pressed.
        input.SetKey(RigRunner.Engine.Input.Key.LeftShift, true);
        run.Seconds(0.3);
        Assert.True(controls.IsAiming);
        input.SetKey(RigRunner.Engine.Input.Key.Space, true);
        // Space is held for one frame only, and the 0.2 s that follow would reveal any extra shot.
        run.Runtime.StepFrame(TestRun.Frame);
        input.SetKey(RigRunner.Engine.Input.Key.Space, false);
        run.Seconds(0.2);
        Assert.Equal(1, controls.Gun!.ShotsFired);
    }
}

public sealed class DroneSwarmTests
{
    [Fact]
    public void Towing_level_spawns_its_drones_overhead_in_outfits_turned_toward_the_truck()
    {
        using var run = new GameplayRun(9);
        var game = run.Play();
        run.Seconds(16);

        var drones = new List<SceneObject>();
        run.Runtime.FindAllWithTag(WaveSpawner.EnemyTag, drones);
        Assert.Equal(6, drones.Count);
        var truckFace = game.Player!.Find("Face")!;
        foreach (var drone in drones)
        {
            Assert.InRange(drone.Transform.Position.Y, 5f, 25f);
            Assert.Same(truckFace, drone.GetComponent<AILook>()!.target);
            var paint = drone.Find("Body/paint")!.GetComponent<Engine.Rendering.ShapeRenderer>()!.Material.Color;
            // The green channel alone tells the outfits apart here, and the values are compared
            // exactly, so changing a paint colour means changing this list.
            Assert.Contains(paint.G, new[] { 0.24f, 0.12f, 0.7f });
        }
        Assert.Equal(GameStatus.GamePlaying, game.gameStatus);
    }
}

using System.Numerics;
using RigRunner.Engine.Input;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Game.Core;

namespace RigRunner.Game.Combat;

/// <summary>
/// Plays a level on foot through the robot's own controls, as a player would: it puts the crosshair on the nearest
/// drone of the wave on show, holds the aim button, clicks to fire once the crosshair has turned red, turns toward
/// drones out of view, and when no wave remains walks out through the gate to the finish. It only presses; the
/// robot's controls do the rest.
/// </summary>
public sealed class CombatPilot : IInputFeed
{
    private readonly RobotControls _robot;
    private readonly Vector3 _exit;
    private readonly List<DroneDamage> _drones = [];
    private DroneDamage? _target;
    private Vector2 _pointer;
    private bool _aim, _click, _clickedLastFrame;
    private float _walk, _turn;
    private float _settle;

    /// <param name="robot">The robot's controls.</param>
    /// <param name="exit">The world point the robot walks to once the waves are cleared (the finish, past the gate).</param>
    public CombatPilot(RobotControls robot, Vector3 exit)
    {
        _robot = robot;
        _exit = exit;
    }

    /// <summary>Decides what to press this frame; call once a frame while the level runs.</summary>
    public void Step(float dt)
    {
        var runtime = _robot.Runtime;
        var screen = runtime.Ui.Screen;
        _walk = _turn = 0f;
        _click = false;
        if (_pointer == default) _pointer = new Vector2(screen.Width * 0.5f, screen.Height * 0.45f);

        if (_target is null || !_target.Exists() || _target.IsDown || !_target.Owner.ActiveInHierarchy) _target = Nearest();
        var game = gameManager.instance;
        bool cleared = game.Exists() && game.WaveRemaining == 0 && WaveController.instance is { HasStarted: true };
        if (_target is not null && !cleared) Engage(_target, screen.Width, screen.Height, dt);
        else
        {
            _aim = false;
            _settle = 0f;
            if (cleared) WalkTo(_exit);
        }
    }

    private void Engage(DroneDamage drone, float width, float height, float dt)
    {
        _aim = true;
        var view = _robot.View!;
        var seen = view.WorldToScreenPoint(drone.Transform.Position, width, height);
        bool inView = seen.Z > 1f && seen.X > width * 0.08f && seen.X < width * 0.92f && seen.Y > height * 0.12f && seen.Y < height * 0.9f;
        if (!inView)
        {
            // Turn toward it; the crosshair rests ahead meanwhile.
            _pointer = new Vector2(width * 0.5f, height * 0.45f);
            var local = _robot.Transform.InverseTransformPoint(drone.Transform.Position);
            _turn = local.X >= 0f ? 1f : -1f;
            _settle = 0f;
            return;
        }
        _pointer = new Vector2(seen.X, seen.Y);
        _settle += dt;
        // Fire once the gun is up and the crosshair shows a drone under it.
        bool onDrone = _robot.AimRay?.GetComponent<RayCast>() is { OnDrone: true };
        _click = _robot.IsAiming && _settle > 0.25f && onDrone && _robot.Gun is { CanFire: true } && !_clickedLastFrame;
    }

    private void WalkTo(Vector3 point)
    {
        var local = _robot.Transform.InverseTransformPoint(point);
        float bearing = float.Atan2(local.X, local.Z) * Rotations.RadToDeg;
        _turn = Math.Clamp(bearing / 20f, -1f, 1f);
        _walk = float.Abs(bearing) < 60f ? 1f : 0.2f;
    }

    private DroneDamage? Nearest()
    {
        if (WaveController.instance?.ShownWave is not { } wave) return null;
        _drones.Clear();
        wave.GetComponentsInChildren(_drones);
        DroneDamage? best = null;
        float bestDistance = float.MaxValue;
        var here = _robot.Transform.Position;
        foreach (var drone in _drones)
        {
            if (drone.IsDown) continue;
            float distance = Vector3.DistanceSquared(drone.Transform.Position, here);
            if (distance < bestDistance) (best, bestDistance) = (drone, distance);
        }
        return best;
    }

    public void Feed(InputState input)
    {
        input.SetPointer(_pointer, _click);
        _clickedLastFrame = _click;
        input.SecondaryPointerHeld = _aim;
        input.FeedAxis(InputState.Vertical, _walk);
        input.FeedAxis(InputState.Horizontal, _turn);
    }
}

using System.Numerics;

namespace RigRunner.Vehicles.Autodrive;

/// <summary>
/// A driver of code for a <see cref="CarController"/>: each physics step it works out a <see cref="DriveCommand"/>
/// that follows a route (steering after a look-ahead point that moves further out with speed, each segment at its
/// speed, braking in time for the corners and the end, backing off when stuck) or reverses a point of the vehicle
/// onto a target. It only computes; applying the command is the caller's choice (<see cref="DriveCommand.ApplyTo"/>
/// or a <see cref="DriveInputFeed"/>). Allocation-free once a task is set.
/// </summary>
public sealed partial class WaypointDriver(CarController car)
{
    private const float KmhPerMs = 3.6f;

    private VehicleGeometry? _geometry;
    private float _stuckSeconds;
    private Vector2 _checkpoint;

    public CarController Car { get; } = car;

    public DriveState State { get; private set; }

    /// <summary>The last command worked out.</summary>
    public DriveCommand Command { get; private set; } = DriveCommand.Hold;

    // Tuning ------------------------------------------------------------------------------------------------------

    /// <summary>Look-ahead distance at a standstill, metres.</summary>
    public float MinLookAhead { get; set; } = 5f;

    /// <summary>How far the look-ahead point runs ahead per metre per second of speed, seconds.</summary>
    public float LookAheadTime { get; set; } = 0.55f;

    public float MaxLookAhead { get; set; } = 24f;

    /// <summary>Comfortable braking for the corners and the end, m/s².</summary>
    public float Deceleration { get; set; } = 3.5f;

    /// <summary>Sideways acceleration taken in corners, m/s².</summary>
    public float CornerGrip { get; set; } = 3.5f;

    /// <summary>Radius of the curve the vehicle makes of a right-angle corner, metres; sharper corners are tighter.</summary>
    public float CornerRadius { get; set; } = 9f;

    /// <summary>Slowest speed a corner is taken at, km/h.</summary>
    public float MinCornerSpeed { get; set; } = 12f;

    /// <summary>Slowest speed the last metres are crept at, km/h.</summary>
    public float CreepSpeed { get; set; } = 5f;

    /// <summary>Distance from the end of the route that counts as there, metres.</summary>
    public float ArriveTolerance { get; set; } = 0.8f;

    /// <summary>Time of throttle without moving a metre before the driver backs off, seconds.</summary>
    public float StuckSeconds { get; set; } = 2f;

    /// <summary>How long a backing-off lasts, seconds.</summary>
    public float RecoverSeconds { get; set; } = 1.6f;

    // Tasks -------------------------------------------------------------------------------------------------------

    /// <summary>Stops whatever the driver was doing; the vehicle is held where it stands.</summary>
    public void Stop()
    {
        State = DriveState.Idle;
        _route = null;
    }

    public bool HasArrived => State == DriveState.Arrived;

    /// <summary>Works out the command for one physics step of <paramref name="seconds"/>.</summary>
    public DriveCommand Step(float seconds)
    {
        Command = State switch
        {
            DriveState.Following => FollowStep(seconds),
            DriveState.Recovering => RecoverStep(seconds),
            DriveState.Backing => BackStep(seconds),
            DriveState.PullingForward => PullForwardStep(),
            _ => HoldStep(),
        };
        return Command;
    }

    // Shared helpers ----------------------------------------------------------------------------------------------

    private VehicleGeometry Geometry
    {
        get
        {
            if (_geometry is { } known) return known;
            var geometry = VehicleGeometry.Of(Car);
            if (Car.Wheels.Count > 0) _geometry = geometry; // a vehicle not started yet has no wheels: look again later
            return geometry;
        }
    }

    private Vector2 Position => DriveRoute.Flat(Car.Transform.Position);

    private Vector2 RearAxle => DriveRoute.Flat(Car.Transform.TransformPoint(Geometry.RearAxle));

    private Vector2 Heading => FlatDirection(Car.Transform.Forward);

    private Vector2 RightSide => FlatDirection(Car.Transform.Right);

    private static Vector2 FlatDirection(Vector3 v)
    {
        var flat = new Vector2(v.X, v.Z);
        float length = flat.Length();
        return length > 1e-5f ? flat / length : new Vector2(0f, 1f);
    }

    /// <summary>
    /// Steering that puts the rear axle on an arc through <paramref name="aim"/> (the pure-pursuit arc), as a share
    /// of the lock the vehicle has at its speed. Backwards, the arc is taken from the rear and the wheels turn the
    /// other way.
    /// </summary>
    private float SteerTowards(Vector2 aim, bool backwards)
    {
        var toAim = aim - RearAxle;
        float distance = toAim.Length();
        if (distance < 0.05f) return 0f;
        var ahead = backwards ? -Heading : Heading;
        var side = backwards ? -RightSide : RightSide;
        float alpha = float.Atan2(Vector2.Dot(toAim, side), Vector2.Dot(toAim, ahead));
        float angle = float.Abs(alpha) >= float.Pi / 2f
            ? float.Sign(alpha) * float.Pi / 2f // the aim is behind: turn as hard as the vehicle can
            : float.Atan(2f * Geometry.Wheelbase * float.Sin(alpha) / distance);
        float share = angle * (180f / float.Pi) / LockAngle();
        return Math.Clamp(backwards ? -share : share, -1f, 1f);
    }

    /// <summary>The steering lock the vehicle has at its present speed, degrees.</summary>
    private float LockAngle()
    {
        float speedShare = Math.Clamp(Car.Speed / float.Max(Car.TopSpeed, 1f), 0f, 1f);
        return float.Max(1f, Car.MaxSteerAngle * (1f - (1f - Car.HighSpeedSteerShare) * speedShare));
    }

    /// <summary>Throttle or brake that brings the speed in the travel direction to <paramref name="targetKmh"/>.</summary>
    private DriveCommand SpeedControl(float steer, float targetKmh, bool backwards)
    {
        float speed = backwards ? -Car.ForwardSpeed : Car.ForwardSpeed;
        float error = targetKmh - speed;
        float throttle = error > 0f ? Math.Clamp(error / 6f, 0f, 1f) : 0f;
        float brake = error < -2f ? Math.Clamp((-error - 2f) / 8f, 0f, 1f) : 0f;
        if (targetKmh <= 0f && speed > 0.5f) brake = 1f;
        return new DriveCommand(steer, throttle, brake, 0f, backwards);
    }

    /// <summary>Counts time spent throttling without getting anywhere; true once that has lasted <see cref="StuckSeconds"/>.</summary>
    private bool IsStuck(float seconds, float throttle)
    {
        var position = Position;
        if (Vector2.Distance(position, _checkpoint) > 1f)
        {
            _checkpoint = position;
            _stuckSeconds = 0f;
            return false;
        }
        if (throttle > 0.2f) _stuckSeconds += seconds;
        return _stuckSeconds >= StuckSeconds;
    }

    private void ResetStuck()
    {
        _checkpoint = Position;
        _stuckSeconds = 0f;
    }

    private DriveCommand HoldStep() => DriveCommand.Hold;
}

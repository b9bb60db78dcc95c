using System.Numerics;

namespace RigRunner.Vehicles.Autodrive;

// Following a route: steering, the speed plan, arriving, and backing off when stuck.
public sealed partial class WaypointDriver
{
    /// <summary>How far along the route corners and slower segments are looked for, metres.</summary>
    private const float PlanHorizon = 200f;

    private DriveRoute? _route;
    private int _segment;
    private float _recoverLeft;
    private float _recoverSteer;

    /// <summary>The route being driven, if any.</summary>
    public DriveRoute? Route => _route;

    /// <summary>Distance along the route of the vehicle, metres.</summary>
    public float Progress { get; private set; }

    /// <summary>Distance along the route still to drive, metres.</summary>
    public float RemainingDistance => _route is null ? 0f : float.Max(0f, _route.Length - Progress);

    /// <summary>The speed the driver aims at this step, km/h.</summary>
    public float TargetSpeed { get; private set; }

    /// <summary>How many times the driver has backed off after getting stuck on this route.</summary>
    public int Recoveries { get; private set; }

    /// <summary>Drives along <paramref name="route"/> from the point of it nearest the vehicle; a one-point route is driven to straight.</summary>
    public void Follow(DriveRoute route)
    {
        if (route.PointCount == 1)
        {
            var p = route.End;
            var start = Car.Transform.Position;
            route = new DriveRoute([start, new Vector3(p.X, start.Y, p.Y)], route.SegmentSpeed(0) > 0 ? route.SegmentSpeed(0) : 30f);
        }
        _route = route;
        _segment = 0;
        Progress = 0f;
        Recoveries = 0;
        ResetStuck();
        State = DriveState.Following;
    }

    private DriveCommand FollowStep(float seconds)
    {
        var route = _route!;
        float speedMs = float.Abs(Car.ForwardSpeed) / KmhPerMs;
        float lookAhead = Math.Clamp(MinLookAhead + LookAheadTime * speedMs, MinLookAhead, MaxLookAhead);
        var (segment, along, _) = route.Project(Position, _segment, window: lookAhead + 30f);
        _segment = segment;
        Progress = along;

        float remaining = route.Length - along;
        if (remaining <= ArriveTolerance)
        {
            if (float.Abs(Car.ForwardSpeed) < 0.5f)
            {
                State = DriveState.Arrived;
                return DriveCommand.Hold;
            }
            return new DriveCommand(0f, 0f, 1f, 0f, false);
        }

        var aim = route.PointAt(along + lookAhead);
        float steer = SteerTowards(aim, backwards: false);
        TargetSpeed = PlannedSpeed(route, segment, along, remaining, aim);
        var command = SpeedControl(steer, TargetSpeed, backwards: false);
        if (IsStuck(seconds, command.Throttle))
        {
            Recoveries++;
            _recoverLeft = RecoverSeconds;
            // Backing with the wheels the other way round swings the nose towards where it wanted to go.
            float side = float.Abs(steer) > 0.1f ? float.Sign(steer) : 1f;
            _recoverSteer = -side;
            State = DriveState.Recovering;
        }
        return command;
    }

    private DriveCommand RecoverStep(float seconds)
    {
        _recoverLeft -= seconds;
        if (_recoverLeft <= 0f)
        {
            ResetStuck();
            State = DriveState.Following;
            return new DriveCommand(-_recoverSteer, 0f, 1f, 0f, true);
        }
        return new DriveCommand(_recoverSteer, 0.8f, 0f, 0f, true);
    }

    /// <summary>
    /// The speed to drive at now: the segment's own, no faster than lets the vehicle brake in time for each corner,
    /// slower segment and the end within reach, and slow while the aim is well off the nose.
    /// </summary>
    private float PlannedSpeed(DriveRoute route, int segment, float along, float remaining, Vector2 aim)
    {
        float target = route.SegmentSpeed(segment);
        for (int i = segment + 1; i < route.PointCount - 1; i++)
        {
            float distance = route.DistanceAt(i) - along;
            if (distance > PlanHorizon) break;
            target = float.Min(target, Reachable(CornerSpeed(route.TurnAt(i)), distance));
            target = float.Min(target, Reachable(route.SegmentSpeed(i), distance));
        }
        float endSpeed = Reachable(0f, float.Max(0f, remaining - ArriveTolerance * 0.5f));
        target = float.Min(target, float.Max(endSpeed, CreepSpeed));

        var toAim = aim - RearAxle;
        float offNose = float.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(toAim), Heading), -1f, 1f));
        if (offNose > 0.5f) target = float.Min(target, float.Max(CreepSpeed, CornerSpeed(offNose)));
        return target;
    }

    /// <summary>The fastest a corner turning by <paramref name="turn"/> radians is taken, km/h (no limit for a bend under 5°).</summary>
    public float CornerSpeed(float turn)
    {
        if (turn < 5f * float.Pi / 180f) return float.MaxValue;
        float radius = CornerRadius / float.Tan(float.Min(turn, 3f) * 0.5f);
        return float.Max(MinCornerSpeed, float.Sqrt(CornerGrip * radius) * KmhPerMs);
    }

    /// <summary>The highest speed from which <paramref name="kmh"/> is reached in <paramref name="metres"/> at <see cref="Deceleration"/>.</summary>
    private float Reachable(float kmh, float metres)
    {
        float ms = kmh / KmhPerMs;
        return float.Sqrt(ms * ms + 2f * Deceleration * float.Max(0f, metres)) * KmhPerMs;
    }
}

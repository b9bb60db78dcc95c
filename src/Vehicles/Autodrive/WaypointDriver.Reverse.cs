using System.Numerics;
using RigRunner.Engine.Objects;

namespace RigRunner.Vehicles.Autodrive;

// The reverse manoeuvre: back a point of the vehicle (a tow hitch, behind the rear axle) onto a target point with
// the vehicle facing a given way, pulling forward to line up again when a try ends off the mark.
public sealed partial class WaypointDriver
{
    private Vector3 _backedPoint;
    private Vector2 _backTarget;
    private Vector2 _backHeading;
    private int _backTries;

    /// <summary>Tries a reverse manoeuvre gets before the driver gives up.</summary>
    public int MaxBackingTries { get; set; } = 4;

    /// <summary>How close the backed point must end to its target, metres (across the ground).</summary>
    public float BackTolerance { get; set; } = 0.35f;

    /// <summary>How far the heading may end from the one asked for, degrees.</summary>
    public float BackHeadingTolerance { get; set; } = 8f;

    /// <summary>Top speed while reversing onto a target, km/h.</summary>
    public float BackingSpeed { get; set; } = 6f;

    /// <summary>How far the vehicle pulls forward along the line between two tries, metres.</summary>
    public float PullForwardDistance { get; set; } = 9f;

    /// <summary>Tries made on the present manoeuvre, the first included.</summary>
    public int BackingTries => _backTries;

    /// <summary>
    /// Reverses until <paramref name="point"/> (a transform on the vehicle, e.g. its hitch) stands on
    /// <paramref name="target"/> with the vehicle's nose pointing along <paramref name="heading"/>.
    /// </summary>
    public void BackUpTo(Transform point, Vector3 target, Vector3 heading) =>
        BackUpTo(Car.Transform.InverseTransformPoint(point.Position), target, heading);

    /// <summary>Backs the vehicle's hitch onto <paramref name="target"/>, the nose pointing along <paramref name="heading"/>.</summary>
    public void BackHitchTo(Vector3 target, Vector3 heading) =>
        BackUpTo(Car.Transform.InverseTransformPoint(Car.HitchPosition), target, heading);

    /// <summary>As <see cref="BackUpTo(Transform, Vector3, Vector3)"/>, with the point given in the vehicle's own space.</summary>
    public void BackUpTo(Vector3 localPoint, Vector3 target, Vector3 heading)
    {
        _backedPoint = localPoint;
        _backTarget = DriveRoute.Flat(target);
        _backHeading = FlatDirection(heading);
        _backTries = 1;
        _route = null;
        ResetStuck();
        State = DriveState.Backing;
    }

    /// <summary>Where the rear axle must end for the backed point to sit on the target, the vehicle facing the heading.</summary>
    private Vector2 AxleGoal
    {
        get
        {
            var offset = Geometry.RearAxle - _backedPoint;
            var side = new Vector2(_backHeading.Y, -_backHeading.X);
            return _backTarget + _backHeading * offset.Z + side * offset.X;
        }
    }

    /// <summary>Where the backed point is now, on the ground plane.</summary>
    public Vector2 BackedPoint => DriveRoute.Flat(Car.Transform.TransformPoint(_backedPoint));

    /// <summary>Distance of the backed point from its target across the ground, metres.</summary>
    public float BackError => Vector2.Distance(BackedPoint, _backTarget);

    private DriveCommand BackStep(float seconds)
    {
        float ahead = Vector2.Dot(BackedPoint - _backTarget, _backHeading);
        var axleGoal = AxleGoal;
        float axleAhead = Vector2.Dot(RearAxle - axleGoal, _backHeading);
        if (ahead <= 0.05f) return SettleAndJudge();

        const float lookAhead = 4f;
        var aim = axleGoal + _backHeading * (axleAhead - lookAhead);
        float steer = SteerTowards(aim, backwards: true);
        float target = Math.Clamp(ahead * 2.5f, 1.5f, BackingSpeed);
        TargetSpeed = target;
        var command = SpeedControl(steer, target, backwards: true);
        // Backed against something (the car to hook, a wall): this try ends where it is.
        return IsStuck(seconds, command.Throttle) ? SettleAndJudge() : command;
    }

    /// <summary>Brakes to a stop, then ends the manoeuvre or starts another try.</summary>
    private DriveCommand SettleAndJudge()
    {
        if (float.Abs(Car.ForwardSpeed) > 0.3f) return new DriveCommand(0f, 0f, 1f, 0f, true);
        float headingError = float.Acos(Math.Clamp(Vector2.Dot(Heading, _backHeading), -1f, 1f)) * (180f / float.Pi);
        if (BackError <= BackTolerance && headingError <= BackHeadingTolerance)
        {
            State = DriveState.Arrived;
            return DriveCommand.Hold;
        }
        if (_backTries >= MaxBackingTries)
        {
            State = DriveState.GaveUp;
            return DriveCommand.Hold;
        }
        ResetStuck();
        State = DriveState.PullingForward;
        return DriveCommand.Hold;
    }

    private DriveCommand PullForwardStep()
    {
        var axleGoal = AxleGoal;
        float axleAhead = Vector2.Dot(RearAxle - axleGoal, _backHeading);
        float headingError = float.Acos(Math.Clamp(Vector2.Dot(Heading, _backHeading), -1f, 1f));
        float lateral = float.Abs(Vector2.Dot(RearAxle - axleGoal, new Vector2(_backHeading.Y, -_backHeading.X)));
        bool lined = headingError < 3f * float.Pi / 180f && lateral < 0.15f;
        if ((axleAhead >= PullForwardDistance && lined) || axleAhead >= PullForwardDistance * 2f)
        {
            if (float.Abs(Car.ForwardSpeed) > 0.3f) return new DriveCommand(0f, 0f, 1f, 0f, false);
            _backTries++;
            ResetStuck();
            State = DriveState.Backing;
            return DriveCommand.Hold;
        }
        var aim = axleGoal + _backHeading * (axleAhead + MinLookAhead);
        float steer = SteerTowards(aim, backwards: false);
        return SpeedControl(steer, 8f, backwards: false);
    }
}

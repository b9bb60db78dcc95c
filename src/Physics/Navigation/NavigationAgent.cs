using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;

namespace RigRunner.Physics.Navigation;

/// <summary>
/// Walks the <see cref="KinematicMover"/> on its object straight towards a destination across the ground, speeding
/// up and slowing down smoothly, turning to face where it goes, and stopping once within
/// <see cref="StoppingDistance"/>. It slides along what it meets but does not plan a way round it: the points given
/// are expected to be in sight of each other. Heights are left to the mover (its gravity, if set).
/// </summary>
public sealed class NavigationAgent : Component
{
    private KinematicMover? _mover;
    private Vector3 _velocity;

    /// <summary>Top walking speed, metres per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>How fast the agent speeds up and slows down, m/s².</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>How fast it turns to face its way, degrees per second.</summary>
    public float AngularSpeed { get; set; } = 360f;

    /// <summary>How near the destination counts as there, metres across the ground.</summary>
    public float StoppingDistance { get; set; } = 0.5f;

    public Vector3 Destination { get; private set; }

    public bool HasDestination { get; private set; }

    /// <summary>Distance left to the destination across the ground; 0 without one.</summary>
    public float RemainingDistance => HasDestination ? Flat(Destination - Transform.Position).Length() : 0f;

    /// <summary>Whether the agent has a destination and stands within the stopping distance of it.</summary>
    public bool HasArrived => HasDestination && RemainingDistance <= StoppingDistance;

    /// <summary>The agent's walking velocity.</summary>
    public Vector3 Velocity => _velocity;

    public void SetDestination(Vector3 destination)
    {
        Destination = destination;
        HasDestination = true;
    }

    /// <summary>Drops the destination; the agent slows to a stop where it is.</summary>
    public void ResetPath() => HasDestination = false;

    protected override void OnStart()
    {
        _mover = Owner.GetComponent<KinematicMover>();
        if (_mover is null) Runtime.Log.Warning($"NavigationAgent on '{Name}' has no kinematic mover on its object and will not walk");
    }

    protected override void OnPhysicsStep()
    {
        if (_mover is null || !_mover.IsActiveAndEnabled) return;
        float seconds = Time.FixedDelta;
        var wanted = Vector3.Zero;
        if (HasDestination)
        {
            var toGoal = Flat(Destination - Transform.Position);
            float distance = toGoal.Length();
            float beyondStop = distance - StoppingDistance;
            if (beyondStop > 0f)
            {
                // No faster than lets it stop at the stopping distance.
                float speed = float.Min(Speed, float.Sqrt(2f * Acceleration * beyondStop));
                wanted = toGoal / distance * speed;
            }
        }
        var change = wanted - _velocity;
        float most = Acceleration * seconds;
        _velocity += change.Length() > most ? Vector3.Normalize(change) * most : change;
        if (_velocity.LengthSquared() < 1e-6f)
        {
            _velocity = Vector3.Zero;
            return;
        }
        _mover.Move(_velocity * seconds);
        var moved = Flat(_mover.Velocity);
        if (moved.LengthSquared() < _velocity.LengthSquared()) _velocity = moved; // held up by something: keep what it made
        Face(_velocity, seconds);
    }

    private void Face(Vector3 direction, float seconds)
    {
        if (direction.LengthSquared() < 1e-4f) return;
        var goal = Rotations.LookRotation(Vector3.Normalize(direction), Rotations.Up);
        var now = Transform.Rotation;
        float angle = 2f * float.Acos(Math.Clamp(float.Abs(Quaternion.Dot(now, goal)), 0f, 1f)) * Rotations.RadToDeg;
        float step = AngularSpeed * seconds;
        Transform.Rotation = angle <= step ? goal : Quaternion.Slerp(now, goal, step / angle);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}

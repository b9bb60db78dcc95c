using System.Numerics;
using Jitter2.Collision.Shapes;
using RigRunner.Engine.Physics;

namespace RigRunner.Physics;

/// <summary>
/// An upright capsule that moves only when told to, sliding along what it meets instead of passing through it
/// (collide and slide). It is not moved by forces or contacts, adds no gravity unless <see cref="UseGravity"/> is set,
/// keeps its capsule upright whatever the object's rotation, and counts as a moving body for triggers. Touching a
/// static or kinematic collider during a move reports a collision to both objects; dynamic bodies it pushes report
/// through the solver like any other contact.
/// </summary>
public sealed class KinematicMover : ShapeCollider
{
    private const int MaxSlides = 4;

    private float _radius = 0.5f;
    private float _height = 2f;
    private float _verticalSpeed;
    // Sized for the most one move can touch, so a mover's first bumps grow nothing while it plays.
    private HashSet<ShapeCollider> _touching = new(MaxSlides);
    private HashSet<ShapeCollider> _touchingNow = new(MaxSlides);
    private readonly List<(ShapeCollider Collider, Vector3 Normal)> _hits = new(MaxSlides);

    public float Radius
    {
        get => _radius;
        set { _radius = value; OnShapeChanged(); }
    }

    /// <summary>Total height of the capsule, caps included.</summary>
    public float Height
    {
        get => _height;
        set { _height = value; OnShapeChanged(); }
    }

    /// <summary>Gap kept between the capsule and what it slides along, so it does not snag.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>Steepest ground, in degrees from level, that counts as standing on something.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>When set, the mover falls under the world's gravity every physics step until it stands on something.</summary>
    public bool UseGravity { get; set; }

    /// <summary>Whether the last move ended standing on something.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>The sides that touched something in the last move.</summary>
    public MoveContacts LastContacts { get; private set; }

    /// <summary>The velocity of the last move: its displacement over the time step it ran in.</summary>
    public Vector3 Velocity { get; private set; }

    internal override bool HasShape => _radius > 0;

    internal override void BuildParts(List<RigidBodyShape> parts, in PartFrame frame)
    {
        Dimensions(frame.Scale, out float radius, out float halfLength);
        var shape = new CapsuleShape(radius, 2f * halfLength);
        parts.Add(new ConvexPart(this, shape, (frame.Scale * Center).ToJitter(), Jitter2.LinearMath.JMatrix.Identity));
    }

    private void Dimensions(Vector3 scale, out float radius, out float halfLength)
    {
        radius = float.Max(_radius * float.Max(float.Abs(scale.X), float.Abs(scale.Z)), 1e-4f);
        halfLength = float.Max(0f, _height * float.Abs(scale.Y) * 0.5f - radius);
    }

    /// <summary>
    /// Moves by <paramref name="motion"/> (world units), sliding along whatever blocks the way, and reports which
    /// sides touched. A mover that is not in the world (disabled) just moves.
    /// </summary>
    public MoveContacts Move(Vector3 motion)
    {
        var world = World;
        if (world is null || !Registered)
        {
            Transform.Position += motion;
            return MoveContacts.None;
        }
        world.Flush();
        var scale = Transform.LossyScale;
        Dimensions(scale, out float radius, out float halfLength);
        var start = Transform.Position + scale * Center;
        var center = start;
        var remaining = motion;
        var contacts = MoveContacts.None;
        float cosSlope = float.Cos(Math.Clamp(SlopeLimit, 0f, 90f) * float.Pi / 180f);
        _hits.Clear();

        for (int i = 0; i < MaxSlides && remaining.LengthSquared() > 1e-12f; i++)
        {
            float distance = remaining.Length();
            var direction = remaining / distance;
            if (!world.SweepCapsule(this, radius, halfLength, center, direction, distance + SkinWidth,
                    out var collider, out var normal, out float reach))
            {
                center += remaining;
                break;
            }
            float advance = Math.Clamp(reach - SkinWidth, 0f, distance);
            center += direction * advance;
            contacts |= normal.Y >= cosSlope ? MoveContacts.Below : normal.Y <= -0.5f ? MoveContacts.Above : MoveContacts.Sides;
            _hits.Add((collider!, normal));
            remaining = direction * (distance - advance);
            remaining -= normal * Vector3.Dot(remaining, normal);
        }

        Transform.Position += center - start;
        Body?.PlaceAt(Transform.Position, Quaternion.Identity);
        float seconds = Time.Delta;
        Velocity = seconds > 0f ? (center - start) / seconds : Vector3.Zero;
        IsGrounded = (contacts & MoveContacts.Below) != 0;
        LastContacts = contacts;
        ReportTouches();
        return contacts;
    }

    protected override void OnPhysicsStep()
    {
        if (!UseGravity) return;
        float seconds = Time.FixedDelta;
        _verticalSpeed += (World?.Gravity.Y ?? -9.81f) * seconds;
        var contacts = Move(new Vector3(0f, _verticalSpeed * seconds, 0f));
        if ((contacts & MoveContacts.Below) != 0 && _verticalSpeed < 0f) _verticalSpeed = 0f;
        if ((contacts & MoveContacts.Above) != 0 && _verticalSpeed > 0f) _verticalSpeed = 0f;
    }

    /// <summary>Reports colliders this move began or stopped touching; dynamic bodies are left to the solver.</summary>
    private void ReportTouches()
    {
        _touchingNow.Clear();
        foreach (var (collider, normal) in _hits)
        {
            if (collider.AttachedRigidbody is { IsKinematic: false } || !_touchingNow.Add(collider)) continue;
            if (_touching.Contains(collider)) continue;
            var point = Transform.Position - normal * _radius;
            var otherVelocity = collider.AttachedRigidbody?.Velocity ?? Vector3.Zero;
            var facingMover = new ContactPoints([new ContactPoint(point, normal, 0f)]);
            EventDelivery.CollisionEntered(this, new Collision(collider, otherVelocity - Velocity, facingMover, EventDelivery.BodyObjectOf(collider)));
            EventDelivery.CollisionEntered(collider, new Collision(this, Velocity - otherVelocity, facingMover.Flipped()));
        }
        foreach (var collider in _touching)
        {
            if (_touchingNow.Contains(collider)) continue;
            EventDelivery.CollisionLeft(this, new Collision(collider, -Velocity, ContactPoints.None, EventDelivery.BodyObjectOf(collider)));
            EventDelivery.CollisionLeft(collider, new Collision(this, Velocity, ContactPoints.None));
        }
        (_touching, _touchingNow) = (_touchingNow, _touching);
    }
}

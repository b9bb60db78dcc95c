using System.Numerics;
using Jitter2.Collision.Shapes;
using RigRunner.Engine.Physics;

namespace RigRunner.Physics;

/// <summary>
/// A collider with a concrete shape. It joins the physics world while it is enabled on an active object: as part of
/// the nearest enabled <see cref="Rigidbody"/> on its object or above, or else as a static collider of its own.
/// Its object's layer decides what it collides with, its object's tag is what other code sees. Offsets and sizes
/// are in the object's local units; the object's world scale applies.
/// </summary>
public abstract class ShapeCollider : Collider
{
    private Vector3 _center;
    private float _friction = 0.6f;
    private float _bounciness;

    // Bookkeeping owned by the physics world.
    internal PhysicsWorld? World;
    internal PhysicsBody? Body;
    internal readonly List<RigidBodyShape> Parts = [];

    /// <summary>Whether <see cref="Parts"/> were added to the physics library's body (a trigger's are not).</summary>
    internal bool PartsInLibrary;
    internal int Id;
    internal int CachedLayer;
    internal bool Registered;
    internal Engine.Objects.SceneObject? LastRigidbodyObject;

    /// <summary>Offset of the shape's centre from the object's origin, in local units.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; OnShapeChanged(); }
    }

    /// <summary>Friction of the body this collider gives its material to (a static collider's own, or its rigid body's).</summary>
    public float Friction
    {
        get => _friction;
        set { _friction = float.Max(0f, value); OnShapeChanged(); }
    }

    /// <summary>Bounciness 0..1 of the body this collider gives its material to.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set { _bounciness = Math.Clamp(value, 0f, 1f); OnShapeChanged(); }
    }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Rigidbody;

    /// <summary>Whether the shape has any volume to build; a collider without one stays out of the world.</summary>
    internal virtual bool HasShape => true;

    /// <summary>Whether this collider counts as moving for trigger rules (it has a rigid body or moves itself).</summary>
    internal bool IsOnMovingBody => Body is { IsStatic: false };

    /// <summary>Adds this collider's shapes, placed in its body's frame, to <paramref name="parts"/>.</summary>
    internal abstract void BuildParts(List<RigidBodyShape> parts, in PartFrame frame);

    protected override void OnEnabled() => PhysicsWorld.Of(Runtime).Register(this);

    protected override void OnDisabled() => World?.Unregister(this);

    protected override void OnShapeChanged() => World?.MarkDirty(this);
}

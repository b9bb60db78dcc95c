using System.Numerics;
using Jitter2.Dynamics;
using RigRunner.Engine.Objects;

namespace RigRunner.Physics;

/// <summary>How a body moves: not at all, by simulation (or by its kinematic rigid body), or by a mover's own moves.</summary>
internal enum BodyKind
{
    Static,
    Rigidbody,
    Mover,
}

/// <summary>
/// One body of the physics library and the scene object whose transform it follows: a rigid body's object with all
/// its colliders, or a single static collider's object. The body sits at the centre of mass; its colliders' shapes
/// are placed in the object's axes, in world units, relative to that centre.
/// </summary>
internal sealed class PhysicsBody(RigidBody jitter, BodyKind kind, SceneObject anchor, Rigidbody? rigidbody)
{
    public RigidBody Jitter { get; } = jitter;

    /// <summary>Order of creation in its world, for stable ordering and pair keys.</summary>
    public int Id { get; init; }

    public BodyKind Kind { get; } = kind;

    /// <summary>The object whose transform the body follows and writes.</summary>
    public SceneObject Anchor { get; } = anchor;

    public Rigidbody? Rigidbody { get; } = rigidbody;

    public List<ShapeCollider> Colliders { get; } = [];

    public bool IsStatic => Kind == BodyKind.Static;

    /// <summary>Centre of mass in the object's axes, world units, from the object's origin.</summary>
    public Vector3 CenterOfMass;

    /// <summary>The transform's pose when the body last matched it; a difference means someone moved the object.</summary>
    public Vector3 SyncedPosition;

    public Quaternion SyncedRotation = Quaternion.Identity;

    /// <summary>Linear velocity going into the current step, for the relative velocity of new contacts.</summary>
    public Vector3 VelocityBeforeStep;

    /// <summary>Mass and inertia of the solid shapes at unit density, scaled to the rigid body's mass.</summary>
    public float UnitMass;

    public Jitter2.LinearMath.JSymmetricMatrix UnitInertia;

    /// <summary>Moves the body to the object's pose (centre of mass included) and remembers that pose.</summary>
    public void PlaceAt(Vector3 position, Quaternion rotation)
    {
        Jitter.Position = (position + Vector3.Transform(CenterOfMass, rotation)).ToJitter();
        Jitter.Orientation = rotation.ToJitter();
        SyncedPosition = position;
        SyncedRotation = rotation;
    }

    /// <summary>The object pose the body's current pose stands for.</summary>
    public void GetObjectPose(out Vector3 position, out Quaternion rotation)
    {
        rotation = Quaternion.Normalize(Jitter.Orientation.ToNumerics());
        position = Jitter.Position.ToNumerics() - Vector3.Transform(CenterOfMass, rotation);
    }
}

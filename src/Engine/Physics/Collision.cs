using System.Numerics;
using RigRunner.Engine.Objects;

namespace RigRunner.Engine.Physics;

/// <summary>
/// One contact between two colliders, as seen from the receiving side: the normal points from the other collider
/// towards the receiving one; a negative separation is a penetration depth.
/// </summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);

/// <summary>
/// What a component learns when its object starts or stops touching another collider. A value: reporting one
/// allocates nothing, and a copy kept after the callback stays as it was.
/// </summary>
public readonly struct Collision
{
    public Collision(Collider other, Vector3 relativeVelocity, ReadOnlySpan<ContactPoint> contacts, SceneObject? otherBodyObject = null)
        : this(other, relativeVelocity, new ContactPoints(contacts), otherBodyObject)
    {
    }

    public Collision(Collider other, Vector3 relativeVelocity, in ContactPoints contacts, SceneObject? otherBodyObject = null)
    {
        Other = other;
        RelativeVelocity = relativeVelocity;
        Contacts = contacts;
        OtherBodyObject = otherBodyObject ?? other.Owner;
    }

    public Collider Other { get; }

    /// <summary>The scene object of the other collider.</summary>
    public SceneObject OtherObject => Other.Owner;

    /// <summary>The scene object of the other side's rigid body, or of its collider when it has none.</summary>
    public SceneObject OtherBodyObject { get; }

    /// <summary>Velocity of the other body relative to this one at the moment of contact.</summary>
    public Vector3 RelativeVelocity { get; }

    /// <summary>The contact points when the touch began; empty for a touch that ended.</summary>
    public ContactPoints Contacts { get; }
}

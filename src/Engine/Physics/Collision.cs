using System.Numerics;
using RigRunner.Engine.Objects;

namespace RigRunner.Engine.Physics;

/// <summary>One contact between two colliders, as seen from the receiving side.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);

/// <summary>What a component learns when its object starts or stops touching another collider.</summary>
public sealed class Collision
{
    public Collision(Collider other, Vector3 relativeVelocity, IReadOnlyList<ContactPoint> contacts)
    {
        Other = other;
        RelativeVelocity = relativeVelocity;
        Contacts = contacts;
    }

    public Collider Other { get; }

    public SceneObject OtherObject => Other.Owner;

    /// <summary>Velocity of the other body relative to this one at the moment of contact.</summary>
    public Vector3 RelativeVelocity { get; }

    public IReadOnlyList<ContactPoint> Contacts { get; }
}

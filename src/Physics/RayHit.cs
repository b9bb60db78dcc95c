using System.Numerics;

namespace RigRunner.Physics;

/// <summary>Where a ray or line first met a collider.</summary>
/// <param name="Collider">The collider that was hit.</param>
/// <param name="Point">The hit point in world space.</param>
/// <param name="Normal">The surface normal at the hit point, facing back along the ray.</param>
/// <param name="Distance">Distance from the ray's origin to the hit point.</param>
public readonly record struct RayHit(ShapeCollider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The rigid body the hit collider belongs to, if any.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}

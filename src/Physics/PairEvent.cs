using System.Numerics;
using RigRunner.Engine.Physics;

namespace RigRunner.Physics;

/// <summary>A pair of colliders that began or stopped touching (or overlapping) in the last step.</summary>
internal readonly record struct PairEvent(
    long Key,
    ShapeCollider A,
    ShapeCollider B,
    Vector3 VelocityA,
    Vector3 VelocityB,
    ContactPoints ContactsFacingA) : IComparable<PairEvent>
{
    public int CompareTo(PairEvent other) => Key.CompareTo(other.Key);
}

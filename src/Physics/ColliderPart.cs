using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace RigRunner.Physics;

/// <summary>A physics-library shape that belongs to one of our colliders.</summary>
internal interface IColliderPart
{
    ShapeCollider Collider { get; }
}

/// <summary>A convex shape placed in its body's frame: the collider's offset, rotation and scale baked in.</summary>
internal sealed class ConvexPart(ShapeCollider collider, RigidBodyShape shape, JVector translation, JMatrix rotation)
    : TransformedShape(shape, translation, rotation), IColliderPart
{
    public ShapeCollider Collider { get; } = collider;
}

/// <summary>One triangle of a triangle-mesh collider, its vertices already in its body's frame.</summary>
internal sealed class TrianglePart(ShapeCollider collider, TriangleMesh mesh, int index)
    : TriangleShape(mesh, index), IColliderPart
{
    public ShapeCollider Collider { get; } = collider;
}

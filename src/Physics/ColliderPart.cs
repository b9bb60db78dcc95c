using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace RigRunner.Physics;

/// <summary>A physics-library shape that belongs to one of our colliders.</summary>
internal interface IColliderPart
{
    ShapeCollider Collider { get; }
}

/// <summary>A convex shape placed in its body's frame: the collider's offset, rotation and scale baked in.</summary>
internal sealed class ConvexPart : TransformedShape, IColliderPart
{
    private readonly bool _rigidFrame;
    private readonly bool _unmoved;

    public ConvexPart(ShapeCollider collider, RigidBodyShape shape, JVector translation, JMatrix rotation)
        : base(shape, translation, rotation)
    {
        Collider = collider;
        var product = JMatrix.Multiply(JMatrix.Transpose(rotation), rotation);
        _rigidFrame = IsNear(product.M11, 1f) && IsNear(product.M22, 1f) && IsNear(product.M33, 1f) &&
                      IsNear(product.M12, 0f) && IsNear(product.M13, 0f) && IsNear(product.M23, 0f);
        _unmoved = translation.LengthSquared() == 0f &&
                   rotation.M11 == 1f && rotation.M22 == 1f && rotation.M33 == 1f && rotation.M12 == 0f && rotation.M13 == 0f &&
                   rotation.M21 == 0f && rotation.M23 == 0f && rotation.M31 == 0f && rotation.M32 == 0f;
    }

    public ShapeCollider Collider { get; }

    /// <summary>
    /// Casts the ray in the inner shape's own frame, so a box or sphere uses its exact test rather than the general
    /// iterative one a placed shape would otherwise get (wheels cast several rays each step). A frame that scales
    /// is left to the general test; a shape at its body's origin, as a static collider's usually is, needs no frame.
    /// </summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        if (_unmoved) return OriginalShape.LocalRayCast(origin, direction, out normal, out lambda);
        if (!_rigidFrame) return base.LocalRayCast(origin, direction, out normal, out lambda);
        var inverse = JMatrix.Transpose(Transformation);
        var innerOrigin = JVector.Transform(origin - Translation, inverse);
        var innerDirection = JVector.Transform(direction, inverse);
        bool hit = OriginalShape.LocalRayCast(innerOrigin, innerDirection, out var innerNormal, out lambda);
        normal = JVector.Transform(innerNormal, Transformation);
        return hit;
    }

    private static bool IsNear(float value, float expected) => float.Abs(value - expected) < 1e-4f;
}

/// <summary>One triangle of a triangle-mesh collider, its vertices already in its body's frame.</summary>
internal sealed class TrianglePart(ShapeCollider collider, TriangleMesh mesh, int index)
    : TriangleShape(mesh, index), IColliderPart
{
    public ShapeCollider Collider { get; } = collider;
}

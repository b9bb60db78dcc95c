/*
 * Builds one library sphere from a local radius and the frame's scale; setting the radius marks a
 * registered collider dirty.
 */
using Jitter2.Collision.Shapes;

namespace RigRunner.Physics;

/// <summary>A sphere collider of <see cref="Radius"/> around <see cref="ShapeCollider.Center"/>; the largest axis scale applies.</summary>
public sealed class SphereShapeCollider : ShapeCollider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; OnShapeChanged(); }
    }

    internal override bool HasShape => _radius > 0;

    internal override void BuildParts(List<RigidBodyShape> parts, in PartFrame frame)
    {
        var s = frame.Scale;
        // Absolute values let mirrored axes count: radius 0.5 at scale (1, -3, 2) gives 1.5.
        float scale = float.Max(float.Abs(s.X), float.Max(float.Abs(s.Y), float.Abs(s.Z)));
        // The floor keeps the radius positive even at zero scale.
        var shape = new SphereShape(float.Max(_radius * scale, 1e-4f));
        parts.Add(new ConvexPart(this, shape, frame.ToBody(Center).ToJitter(), frame.Rotation.ToMatrix()));
    }
}

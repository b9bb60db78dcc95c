using Jitter2.Collision.Shapes;

namespace RigRunner.Physics;

/// <summary>
/// A capsule collider: <see cref="AxialShapeCollider.Height"/> from end to end, caps included, along
/// <see cref="AxialShapeCollider.Axis"/>; a height below twice the radius gives a sphere.
/// </summary>
public sealed class CapsuleShapeCollider() : AxialShapeCollider(height: 2f)
{
    internal override bool HasShape => Radius > 0;

    internal override void BuildParts(List<RigidBodyShape> parts, in PartFrame frame)
    {
        float radius = float.Max(Radius * frame.ScaleAcross(Axis), 1e-4f);
        float length = float.Max(0f, Height * frame.ScaleAlong(Axis) - 2f * radius);
        var shape = new CapsuleShape(radius, length);
        parts.Add(new ConvexPart(this, shape, frame.ToBody(Center).ToJitter(), frame.RotationFor(Axis).ToMatrix()));
    }
}

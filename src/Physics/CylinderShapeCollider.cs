/*
 * Builds one convex cylinder part from the collider's radius, height and axis, with the object's
 * scale applied.
 */
using Jitter2.Collision.Shapes;

namespace RigRunner.Physics;

/// <summary>A cylinder collider of <see cref="AxialShapeCollider.Height"/> along <see cref="AxialShapeCollider.Axis"/> and <see cref="AxialShapeCollider.Radius"/> across it.</summary>
public sealed class CylinderShapeCollider() : AxialShapeCollider(height: 1f)
{
    /// <summary>
    /// Tests the sizes before scaling; a scale of zero is handled in BuildParts, where the 1e-4
    /// floor keeps both dimensions positive.
    /// </summary>
    internal override bool HasShape => Radius > 0 && Height > 0;

    internal override void BuildParts(List<RigidBodyShape> parts, in PartFrame frame)
    {
        float radius = float.Max(Radius * frame.ScaleAcross(Axis), 1e-4f);
        float height = float.Max(Height * frame.ScaleAlong(Axis), 1e-4f);
        var shape = new CylinderShape(height, radius);
        parts.Add(new ConvexPart(this, shape, frame.ToBody(Center).ToJitter(), frame.RotationFor(Axis).ToMatrix()));
    }
}

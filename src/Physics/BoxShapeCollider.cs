using System.Numerics;
using Jitter2.Collision.Shapes;

namespace RigRunner.Physics;

/// <summary>A box collider, <see cref="Size"/> in local units around <see cref="ShapeCollider.Center"/>.</summary>
public sealed class BoxShapeCollider : ShapeCollider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full size along the local axes.</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; OnShapeChanged(); }
    }

    internal override bool HasShape => _size.X > 0 && _size.Y > 0 && _size.Z > 0;

    internal override void BuildParts(List<RigidBodyShape> parts, in PartFrame frame)
    {
        var size = Vector3.Abs(frame.Scale * _size);
        var shape = new BoxShape(float.Max(size.X, 1e-4f), float.Max(size.Y, 1e-4f), float.Max(size.Z, 1e-4f));
        parts.Add(new ConvexPart(this, shape, frame.ToBody(Center).ToJitter(), frame.Rotation.ToMatrix()));
    }
}

using Jitter2.Collision.Shapes;

namespace RigRunner.Physics;

/// <summary>A cylinder collider of <see cref="Height"/> along <see cref="Axis"/> and <see cref="Radius"/> across it.</summary>
public sealed class CylinderShapeCollider : ShapeCollider
{
    private float _radius = 0.5f;
    private float _height = 1f;
    private ShapeAxis _axis = ShapeAxis.Y;

    public float Radius
    {
        get => _radius;
        set { _radius = value; OnShapeChanged(); }
    }

    public float Height
    {
        get => _height;
        set { _height = value; OnShapeChanged(); }
    }

    public ShapeAxis Axis
    {
        get => _axis;
        set { _axis = value; OnShapeChanged(); }
    }

    internal override bool HasShape => _radius > 0 && _height > 0;

    internal override void BuildParts(List<RigidBodyShape> parts, in PartFrame frame)
    {
        float radius = float.Max(_radius * frame.ScaleAcross(_axis), 1e-4f);
        float height = float.Max(_height * frame.ScaleAlong(_axis), 1e-4f);
        var shape = new CylinderShape(height, radius);
        parts.Add(new ConvexPart(this, shape, frame.ToBody(Center).ToJitter(), frame.RotationFor(_axis).ToMatrix()));
    }
}

using Jitter2.Collision.Shapes;

namespace RigRunner.Physics;

/// <summary>A capsule collider: <see cref="Height"/> from end to end (caps included) along <see cref="Axis"/>.</summary>
public sealed class CapsuleShapeCollider : ShapeCollider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private ShapeAxis _axis = ShapeAxis.Y;

    public float Radius
    {
        get => _radius;
        set { _radius = value; OnShapeChanged(); }
    }

    /// <summary>Total length including both caps; a height below twice the radius gives a sphere.</summary>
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

    internal override bool HasShape => _radius > 0;

    internal override void BuildParts(List<RigidBodyShape> parts, in PartFrame frame)
    {
        float radius = float.Max(_radius * frame.ScaleAcross(_axis), 1e-4f);
        float length = float.Max(0f, _height * frame.ScaleAlong(_axis) - 2f * radius);
        var shape = new CapsuleShape(radius, length);
        parts.Add(new ConvexPart(this, shape, frame.ToBody(Center).ToJitter(), frame.RotationFor(_axis).ToMatrix()));
    }
}

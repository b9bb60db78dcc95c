namespace RigRunner.Physics;

/// <summary>A collider shaped around one axis: a <see cref="Radius"/> across it and a <see cref="Height"/> along it.</summary>
public abstract class AxialShapeCollider : ShapeCollider
{
    private float _radius = 0.5f;
    private float _height;
    private ShapeAxis _axis = ShapeAxis.Y;

    protected AxialShapeCollider(float height) => _height = height;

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
}

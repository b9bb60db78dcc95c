using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Rendering.Modelling;

namespace RigRunner.Game.Garage;

/// <summary>
/// Parts of the garage's models added to one surface of a <see cref="ModelBuilder"/>: bevelled boxes that may be
/// turned, cylinders along each axis, balls and lamps, each optionally tinted (the surface's vertex colour).
/// Positions are centres and sizes full sizes, in the model's axes; angles are degrees.
/// </summary>
public readonly struct KitParts(ModelBuilder model)
{
    public ModelBuilder Model { get; } = model;

    public void Box(string surface, Vector3 center, Vector3 size, Vector3? euler = null, Color? tint = null, float bevel = 0.04f)
    {
        var m = Model[surface];
        using var colour = m.Colored(tint ?? Color.White);
        using var place = m.At(center, euler is { } e ? Rotations.FromEuler(e) : null);
        float edge = float.Min(bevel, float.Min(size.X, float.Min(size.Y, size.Z)) * 0.3f);
        if (edge > 0.004f) m.BevelledBox(Vector3.Zero, size, edge);
        else m.Box(Vector3.Zero, size);
    }

    public void Rounded(string surface, Vector3 center, Vector3 size, float radius, Color? tint = null)
    {
        var m = Model[surface];
        using var colour = m.Colored(tint ?? Color.White);
        m.RoundedBox(center, size, float.Min(radius, float.Min(size.X, float.Min(size.Y, size.Z)) * 0.49f), 3);
    }

    /// <summary>A cylinder along <paramref name="axis"/> (a unit axis), <paramref name="length"/> long.</summary>
    public void Cylinder(string surface, Vector3 center, Vector3 axis, float diameter, float length, Color? tint = null, int segments = 18)
    {
        var m = Model[surface];
        using var colour = m.Colored(tint ?? Color.White);
        using var place = m.At(center, Shapes.TurnUpTo(axis));
        m.Cylinder(Vector3.Zero, diameter / 2f, length, segments);
    }

    public void Upright(string surface, Vector3 center, float diameter, float height, Color? tint = null) =>
        Cylinder(surface, center, Rotations.Up, diameter, height, tint);

    public void Cross(string surface, Vector3 center, float diameter, float length, Color? tint = null) =>
        Cylinder(surface, center, Vector3.UnitX, diameter, length, tint);

    public void Long(string surface, Vector3 center, float diameter, float length, Color? tint = null) =>
        Cylinder(surface, center, Vector3.UnitZ, diameter, length, tint);

    public void Ball(string surface, Vector3 center, Vector3 size, Color? tint = null)
    {
        var m = Model[surface];
        using var colour = m.Colored(tint ?? Color.White);
        using var place = m.At(center, null, size);
        m.Sphere(Vector3.Zero, 0.5f, 16, 10);
    }

    /// <summary>A round bar from one point to another.</summary>
    public void Bar(string surface, Vector3 from, Vector3 to, float diameter, Color? tint = null)
    {
        var m = Model[surface];
        using var colour = m.Colored(tint ?? Color.White);
        m.Tube(from, to, diameter / 2f, 10);
    }
}

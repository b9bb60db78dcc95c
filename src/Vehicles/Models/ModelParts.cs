using System.Numerics;
using RigRunner.Engine.Rendering.Modelling;

namespace RigRunner.Vehicles.Models;

/// <summary>Small parts vehicle models share, built from the modelling kit's shapes.</summary>
internal static class ModelParts
{
    /// <summary>A square bar of <paramref name="thickness"/> from one point to another, its edges bevelled.</summary>
    public static void Beam(this MeshBuilder m, Vector3 from, Vector3 to, float thickness, float depth = 0f)
    {
        var along = to - from;
        float length = along.Length();
        if (length < 1e-5f) return;
        using (m.At((from + to) * 0.5f, Shapes.TurnUpTo(along / length)))
            m.BevelledBox(Vector3.Zero, new Vector3(thickness, length, depth > 0f ? depth : thickness), thickness * 0.15f);
    }

    /// <summary>A cylinder lying across the vehicle (its axis along X).</summary>
    public static void CrossCylinder(this MeshBuilder m, Vector3 center, float radius, float width, int segments = 16)
    {
        using (m.At(center, Shapes.TurnUpTo(Vector3.UnitX)))
            m.Cylinder(Vector3.Zero, radius, width, segments);
    }

    /// <summary>A cylinder lying along the vehicle (its axis along Z), with rounded-off ends.</summary>
    public static void LengthwiseTank(this MeshBuilder m, Vector3 center, float radius, float length, int segments = 14)
    {
        float h = length / 2f, r = radius;
        using (m.At(center, Shapes.TurnUpTo(Vector3.UnitZ)))
            m.Lathe([new(0f, -h), new(r * 0.8f, -h), new(r * 0.97f, -h + r * 0.15f), new(r, -h + r * 0.35f),
                new(r, h - r * 0.35f), new(r * 0.97f, h - r * 0.15f), new(r * 0.8f, h), new(0f, h)], segments);
    }

    /// <summary>A towing hook hanging from <paramref name="top"/>: a short shank and a J turned up at the tip.</summary>
    public static void Hook(this MeshBuilder m, Vector3 top, float size)
    {
        float r = size * 0.45f, bar = size * 0.12f;
        var centre = top - new Vector3(0f, size * 1.1f, 0f);
        m.BevelledBox(top - new Vector3(0f, size * 0.12f, 0f), new Vector3(size * 0.5f, size * 0.3f, size * 0.35f), size * 0.05f);
        m.Tube(top - new Vector3(0f, size * 0.2f, 0f), centre + new Vector3(0f, r, 0f), bar, 8);
        var previous = centre + new Vector3(0f, r, 0f);
        const int steps = 9;
        for (int i = 1; i <= steps; i++)
        {
            float a = 1.6f * float.Pi * i / steps;
            var point = centre + new Vector3(0f, r * float.Cos(a), -r * float.Sin(a));
            m.Tube(previous, point, bar, 8);
            m.Sphere(point, bar, 8, 4);
            previous = point;
        }
    }

    /// <summary>A lamp lens sitting on a face: a small rounded box, <paramref name="size"/> across.</summary>
    public static void Lamp(this MeshBuilder m, Vector3 center, Vector3 size) =>
        m.RoundedBox(center, size, float.Min(size.X, float.Min(size.Y, size.Z)) * 0.45f, 1);
}

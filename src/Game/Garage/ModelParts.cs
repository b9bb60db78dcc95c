using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;

namespace RigRunner.Game.Garage;

/// <summary>
/// Single drawn pieces (a box, a cylinder, a ball, a lamp) and empty groups, each its own object created straight
/// under a parent, for the dressing around the models (halls, stands, pedestals); the models themselves merge their
/// parts per surface (<see cref="KitParts"/>). Positions are the centre of the piece in the parent's axes; sizes are
/// full sizes.
/// </summary>
public static class ModelParts
{
    /// <summary>A piece of one built-in shape, scaled to <paramref name="size"/> (a cylinder's Y size is its full height).</summary>
    public static SceneObject Piece(SceneObject parent, string name, PrimitiveShape shape, Vector3 center, Vector3 size, Color color,
        Vector3? euler = null, Color? glow = null)
    {
        var piece = parent.CreateChild(name);
        piece.Transform.LocalPosition = center;
        // Cylinders and capsules are 2 units tall at scale 1.
        piece.Transform.LocalScale = shape is PrimitiveShape.Cylinder or PrimitiveShape.Capsule ? size with { Y = size.Y / 2f } : size;
        if (euler is { } angles) piece.Transform.LocalRotation = Rotations.FromEuler(angles);
        piece.AddComponent<ShapeRenderer>(r =>
        {
            r.Shape = shape;
            r.Material.Color = color;
            if (glow is { } light) r.Material.EmissionColor = light;
        });
        return piece;
    }

    public static SceneObject Box(SceneObject parent, string name, Vector3 center, Vector3 size, Color color, Vector3? euler = null,
        Color? glow = null) => Piece(parent, name, PrimitiveShape.Box, center, size, color, euler, glow);

    /// <summary>A cylinder lying along X (an axle, a wheel, a tank across the body).</summary>
    public static SceneObject CrossCylinder(SceneObject parent, string name, Vector3 center, float diameter, float length, Color color,
        Color? glow = null) =>
        Piece(parent, name, PrimitiveShape.Cylinder, center, new Vector3(diameter, length, diameter), color, new Vector3(0f, 0f, 90f), glow);

    /// <summary>A cylinder lying along Z (a fuel tank, a pipe running the body's length, a shield's disc).</summary>
    public static SceneObject LongCylinder(SceneObject parent, string name, Vector3 center, float diameter, float length, Color color,
        Color? glow = null) =>
        Piece(parent, name, PrimitiveShape.Cylinder, center, new Vector3(diameter, length, diameter), color, new Vector3(90f, 0f, 0f), glow);

    public static SceneObject Upright(SceneObject parent, string name, Vector3 center, float diameter, float height, Color color,
        Color? glow = null) =>
        Piece(parent, name, PrimitiveShape.Cylinder, center, new Vector3(diameter, height, diameter), color, null, glow);

    public static SceneObject Ball(SceneObject parent, string name, Vector3 center, Vector3 size, Color color, Color? glow = null) =>
        Piece(parent, name, PrimitiveShape.Sphere, center, size, color, null, glow);

    /// <summary>A light lens: a small flat disc that glows in its own colour.</summary>
    public static SceneObject Lamp(SceneObject parent, string name, Vector3 center, float diameter, Color color) =>
        LongCylinder(parent, name, center, diameter, 0.06f, color, Color.Lerp(Color.Black, color, 0.9f));

    /// <summary>A grouping object (no drawing) at a local position.</summary>
    public static SceneObject Group(SceneObject parent, string name, Vector3 position)
    {
        var group = parent.CreateChild(name);
        group.Transform.LocalPosition = position;
        return group;
    }
}

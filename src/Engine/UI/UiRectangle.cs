using System.Numerics;

namespace RigRunner.Engine.UI;

/// <summary>
/// An axis-aligned rectangle of the UI, in reference units or screen pixels. The origin is the top-left corner and
/// y grows downwards, so <see cref="Y"/> is the top edge.
/// </summary>
public readonly record struct UiRectangle(float X, float Y, float Width, float Height)
{
    public float Left => X;

    public float Top => Y;

    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Position => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>Whether the point lies inside: left and top edges included, right and bottom excluded, so two
    /// rectangles that share an edge never both contain a point on it.</summary>
    public bool Contains(Vector2 point) =>
        point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;

    public UiRectangle Scaled(float factor) => new(X * factor, Y * factor, Width * factor, Height * factor);
}

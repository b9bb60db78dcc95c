using System.Numerics;

namespace RigRunner.Engine.UI;

/// <summary>Where a fixed-size UI box hangs in its parent: the anchor and pivot fraction, both the same point.</summary>
public enum Dock { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

public static class DockPoints
{
    /// <summary>The point of a rectangle a dock names, as fractions of its size (origin top-left, y down).</summary>
    public static Vector2 Fraction(this Dock dock) => dock switch
    {
        Dock.TopLeft => new(0f, 0f),
        Dock.Top => new(0.5f, 0f),
        Dock.TopRight => new(1f, 0f),
        Dock.Left => new(0f, 0.5f),
        Dock.Center => new(0.5f, 0.5f),
        Dock.Right => new(1f, 0.5f),
        Dock.BottomLeft => new(0f, 1f),
        Dock.Bottom => new(0.5f, 1f),
        _ => new(1f, 1f),
    };
}

using System.Numerics;
using RigRunner.Engine.Mathematics;

namespace RigRunner.Engine.UI;

/// <summary>
/// An image source for the UI: a name, its size in pixels, and for the host an optional texture key to load and an
/// optional flat colour to draw when there is no texture.
/// </summary>
public sealed record Sprite(string Name, int PixelWidth, int PixelHeight, string? TextureKey = null, Color? Color = null)
{
    public Vector2 PixelSize => new(PixelWidth, PixelHeight);
}

using System.Numerics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;

namespace RigRunner.Game.Scenes.Showcase;

/// <summary>Scrolls the main texture of its object's renderer, so road markings seem to flow.</summary>
public sealed class TextureScroller : Component
{
    public Vector2 UnitsPerSecond { get; set; } = new(0, -0.5f);

    protected override void OnFrame()
    {
        if (GetComponent<ShapeRenderer>() is not { } renderer) return;
        var offset = renderer.Material.TextureOffset + UnitsPerSecond * Time.Delta;
        renderer.Material.TextureOffset = new Vector2(offset.X % 1f, offset.Y % 1f);
    }
}

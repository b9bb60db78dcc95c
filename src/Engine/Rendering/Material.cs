using System.Numerics;
using RigRunner.Engine.Mathematics;

namespace RigRunner.Engine.Rendering;

/// <summary>
/// How a renderer's surface looks: a colour (its alpha below 1 makes the surface see-through, drawn after the solid
/// ones from the farthest to the nearest), an optional main texture placed by offset and scale, and an emission colour
/// that glows whatever the light. Each renderer has its own, so fading one object leaves the others alone.
/// </summary>
public sealed class Material
{
    /// <summary>Multiplies the texture and the mesh's vertex colours; alpha 1 is solid.</summary>
    public Color Color { get; set; } = Color.White;

    public PixelTexture? MainTexture { get; set; }

    /// <summary>Added to the texture coordinates after scaling, in texture widths; scrolling it moves the texture.</summary>
    public Vector2 TextureOffset { get; set; }

    /// <summary>How many times the texture repeats across the surface's texture coordinates.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Light the surface gives off itself, added after lighting; black for none.</summary>
    public Color EmissionColor { get; set; } = Color.Black;

    /// <summary>How glossy the surface is, 0 (matt, no highlight) to 1 (polished paint, glass): the strength and
    /// sharpness of the light's highlight on it.</summary>
    public float Gloss { get; set; }

    /// <summary>Whether the surface is drawn see-through: its colour's alpha is below 1.</summary>
    public bool IsTransparent => Color.A < 1f;

    /// <summary>A separate material with the same values (the texture itself is shared; it never changes).</summary>
    public Material Clone() => new()
    {
        Color = Color,
        MainTexture = MainTexture,
        TextureOffset = TextureOffset,
        TextureScale = TextureScale,
        EmissionColor = EmissionColor,
        Gloss = Gloss,
    };
}

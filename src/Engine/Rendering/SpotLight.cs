using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;

namespace RigRunner.Engine.Rendering;

/// <summary>
/// A cone of light from its object along its forward axis, like a headlight or a lamp: full inside the inner half of
/// <see cref="Angle"/>, fading to nothing at its edge and with distance out to <see cref="Range"/>. The first few
/// active ones light the scene, scaled by the world's lamp strength; they cast no shadows.
/// </summary>
public sealed class SpotLight : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Brightness multiplier, 0 or more.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>How far the light reaches, in world units.</summary>
    public float Range { get; set; } = 30f;

    /// <summary>The full opening of the cone, in degrees.</summary>
    public float Angle { get; set; } = 60f;

    protected override void OnEnabled() => RenderSystem.Of(Runtime).Add(this);

    protected override void OnDisabled() => RenderSystem.Of(Runtime).Remove(this);
}

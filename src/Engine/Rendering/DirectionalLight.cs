using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;

namespace RigRunner.Engine.Rendering;

/// <summary>
/// Light from far away, like the sun: it shines along its object's forward axis and lights surfaces by how directly
/// they face it. The first active one lights the scene.
/// </summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Brightness multiplier, 0 or more.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    protected override void OnEnabled() => RenderSystem.Of(Runtime).Add(this);

    protected override void OnDisabled() => RenderSystem.Of(Runtime).Remove(this);
}

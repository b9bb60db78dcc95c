using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;

namespace RigRunner.Game.Effects;

/// <summary>Fades its renderer's colour from one colour to another and back, <see cref="FadeDuration"/> seconds each way.</summary>
public sealed class ColorBlinker : Component
{
    public float FadeDuration = 1f;
    public Color Color1 = new(0.5f, 0.5f, 0.5f, 1f);
    public Color Color2 = Color.White;
    public Color startColor;
    public Color endColor;
    public float lastColorChangeTime;
    public Material? material;

    protected override void OnStart()
    {
        material = GetComponent<ShapeRenderer>()?.Material;
        startColor = Color1;
        endColor = Color2;
    }

    protected override void OnFrame()
    {
        float clock = (float)Time.Clock;
        // A duration of 0 (or less) switches colour at once rather than dividing by it.
        float t = FadeDuration > 0f ? Math.Clamp((clock - lastColorChangeTime) / FadeDuration, 0f, 1f) : 1f;
        if (material is not null) material.Color = Color.Lerp(startColor, endColor, t);
        if (t < 1f) return;
        lastColorChangeTime = clock;
        (startColor, endColor) = (endColor, startColor);
    }
}

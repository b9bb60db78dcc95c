using RigRunner.Engine.Mathematics;

namespace RigRunner.Engine.Rendering;

/// <summary>How fog thickens with distance.</summary>
public enum FogMode
{
    /// <summary>No fog at <see cref="WorldEnvironment.FogStart"/>, full fog at <see cref="WorldEnvironment.FogEnd"/> and beyond.</summary>
    Linear,
}

/// <summary>
/// The look of the world around the scene objects: distance fog, the ambient light that reaches every surface, and
/// the sky behind everything, shadows and how lamps show. Plain settable values; each scene starts from the defaults, so a world sets its
/// own fog when it loads.
/// </summary>
public sealed class WorldEnvironment
{
    public static readonly Color DefaultBackground = new(0.45f, 0.62f, 0.82f);
    public static readonly Color DefaultAmbient = new(0.38f, 0.40f, 0.45f);
    public static readonly Color DefaultFogColor = new(0.62f, 0.68f, 0.74f);

    public bool FogEnabled { get; set; }

    public FogMode FogMode { get; set; } = FogMode.Linear;

    /// <summary>Distance from the camera, in world units, where the fog begins.</summary>
    public float FogStart { get; set; } = 0f;

    /// <summary>Distance from the camera where the fog hides everything.</summary>
    public float FogEnd { get; set; } = 300f;

    public Color FogColor { get; set; } = DefaultFogColor;

    /// <summary>Light that reaches every surface whatever its direction, added to the directional light.</summary>
    public Color AmbientColor { get; set; } = DefaultAmbient;

    /// <summary>What is drawn behind the scene when the camera has no clear colour of its own: the sky at the horizon.</summary>
    public Color BackgroundColor { get; set; } = DefaultBackground;

    /// <summary>The sky straight overhead, shading down to <see cref="BackgroundColor"/> at the horizon; null for one flat colour.</summary>
    public Color? SkyTopColor { get; set; }

    /// <summary>Whether the sun shows as a glow in the sky, where the active light comes from.</summary>
    public bool SunVisible { get; set; }

    /// <summary>How strongly spot lights (lamps, headlights) show: 1 in the dark, small in daylight where they would wash out.</summary>
    public float LampStrength { get; set; } = 1f;

    /// <summary>Whether the active light casts shadows.</summary>
    public bool ShadowsEnabled { get; set; } = true;

    /// <summary>Turns on linear fog in <paramref name="color"/>, closing in from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public void UseLinearFog(Color color, float start, float end)
    {
        FogEnabled = true;
        FogMode = FogMode.Linear;
        FogStart = start;
        FogEnd = end;
        FogColor = color;
    }

    /// <summary>How much of a surface's own colour is left at <paramref name="distance"/>: 1 in front of the fog, 0 inside it.</summary>
    public float Visibility(float distance)
    {
        if (!FogEnabled) return 1f;
        float span = FogEnd - FogStart;
        if (span <= 0f) return distance < FogEnd ? 1f : 0f;
        return float.Clamp((FogEnd - distance) / span, 0f, 1f);
    }

    /// <summary>Back to the defaults: no fog, the default ambient light and a flat background, full-strength lamps, shadows on.</summary>
    public void Reset()
    {
        FogEnabled = false;
        FogMode = FogMode.Linear;
        FogStart = 0f;
        FogEnd = 300f;
        FogColor = DefaultFogColor;
        AmbientColor = DefaultAmbient;
        BackgroundColor = DefaultBackground;
        SkyTopColor = null;
        SunVisible = false;
        LampStrength = 1f;
        ShadowsEnabled = true;
    }
}

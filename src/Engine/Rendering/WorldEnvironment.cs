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
/// the background behind everything. Plain settable values; each scene starts from the defaults, so a world sets its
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

    /// <summary>What is drawn behind the scene when the camera has no clear colour of its own.</summary>
    public Color BackgroundColor { get; set; } = DefaultBackground;

    /// <summary>How much of a surface's own colour is left at <paramref name="distance"/>: 1 in front of the fog, 0 inside it.</summary>
    public float Visibility(float distance)
    {
        if (!FogEnabled) return 1f;
        float span = FogEnd - FogStart;
        if (span <= 0f) return distance < FogEnd ? 1f : 0f;
        return float.Clamp((FogEnd - distance) / span, 0f, 1f);
    }

    /// <summary>Back to the defaults: no fog, the default ambient light and background.</summary>
    public void Reset()
    {
        FogEnabled = false;
        FogMode = FogMode.Linear;
        FogStart = 0f;
        FogEnd = 300f;
        FogColor = DefaultFogColor;
        AmbientColor = DefaultAmbient;
        BackgroundColor = DefaultBackground;
    }
}

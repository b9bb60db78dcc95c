using RigRunner.Engine.Rendering;

namespace RigRunner.Desktop.Rendering;

/// <summary>
/// How much the 3D drawing spends on looks: shadow map size, filtering and how often it is redrawn (medium redraws it
/// every other frame, so moving shadows trail by a frame), detail (how finely round shapes are drawn, and how small on
/// screen a thing may be before it is left out), whether light is worked out per pixel (with highlights) or, on the
/// cheapest preset, per vertex, and edge smoothing. The player's graphics settings choose
/// the preset; RIGRUNNER_QUALITY=low|medium|high overrides them (for slow machines, tests and measurements).
/// </summary>
internal sealed record GraphicsQuality(string Name, int ShadowMapSize, bool SoftShadows, float ShadowReach, bool ShadowsEveryFrame,
    float Detail, bool PerPixelLighting)
{
    public static readonly GraphicsQuality Low = new("low", 0, false, 0f, false, 0.5f, false);
    public static readonly GraphicsQuality Medium = new("medium", 1024, false, 40f, false, 0.75f, true);
    public static readonly GraphicsQuality High = new("high", 2048, true, 55f, true, 1f, true);

    public bool Shadows => ShadowMapSize > 0;

    /// <summary>The preset named by <paramref name="value"/> (any case); null for a name that is none of them.</summary>
    public static GraphicsQuality? Named(string? value) => value?.Trim().ToLowerInvariant() switch
    {
        "low" => Low,
        "medium" => Medium,
        "high" => High,
        _ => null,
    };

    /// <summary>The drawing for one of the settings' presets.</summary>
    public static GraphicsQuality For(QualityPreset preset) => preset switch
    {
        QualityPreset.Low => Low,
        QualityPreset.Medium => Medium,
        _ => High,
    };

    /// <summary>The preset the environment insists on, or null to follow the settings; an unknown name is reported and ignored.</summary>
    public static GraphicsQuality? Override(Func<string, string?> environment, Action<string> report)
    {
        string? asked = environment("RIGRUNNER_QUALITY");
        if (string.IsNullOrWhiteSpace(asked)) return null;
        var preset = Named(asked);
        if (preset is null) report($"RIGRUNNER_QUALITY={asked} is not low, medium or high: the graphics settings choose");
        return preset;
    }
}

namespace RigRunner.Engine.Rendering;

/// <summary>How much detail the renderer draws: shadows, distant detail and effects scale with it.</summary>
public enum QualityPreset { Low = 0, Medium = 1, High = 2 }

/// <summary>
/// The player's graphics choices, kept in the settings file beside the save and applied by the host: window mode,
/// the scale of the 3D image, multisampling, how frames are paced, the renderer's quality preset, and whether the
/// game pauses when its window loses the focus.
/// </summary>
public sealed record GraphicsSettings
{
    public const float MinResolutionScale = 0.5f, MaxResolutionScale = 1f;
    public const int MinFrameCap = 30, MaxFrameCap = 240;

    public bool Fullscreen { get; init; }

    /// <summary>The 3D image is drawn at this share of the window's size, then stretched to fill it (0.5..1).</summary>
    public float ResolutionScale { get; init; } = 1f;

    public bool Multisampling { get; init; } = true;

    /// <summary>
    /// Frames wait for the display's refresh; off (the default, since some drivers and virtual screens stall on it),
    /// <see cref="FrameCap"/> paces them.
    /// </summary>
    public bool VSync { get; init; }

    /// <summary>Frames per second at most while V-sync is off (30..240).</summary>
    public int FrameCap { get; init; } = 60;

    public QualityPreset Quality { get; init; } = QualityPreset.High;

    public bool PauseOnFocusLoss { get; init; } = true;

    /// <summary>The same settings with every value brought into its range.</summary>
    public GraphicsSettings Sanitised() => this with
    {
        ResolutionScale = float.IsFinite(ResolutionScale) ? Math.Clamp(ResolutionScale, MinResolutionScale, MaxResolutionScale) : 1f,
        FrameCap = Math.Clamp(FrameCap, MinFrameCap, MaxFrameCap),
        Quality = Enum.IsDefined(Quality) ? Quality : QualityPreset.High,
    };
}

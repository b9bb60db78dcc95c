using RigRunner.Engine.Ads;

namespace RigRunner.Desktop;

/// <summary>What the command line asked for.</summary>
internal sealed record HostOptions
{
    /// <summary>Scene to open; null opens the game's first scene (or the benchmark scene with <see cref="Bench"/>).</summary>
    public string? Scene { get; init; }

    /// <summary>Level to play, written to the save before the first scene loads.</summary>
    public int? Level { get; init; }

    public string? SaveDir { get; init; }

    public bool Offline { get; init; }

    /// <summary>Game seconds to run before quitting.</summary>
    public double? Seconds { get; init; }

    /// <summary>Where to save the last frame as PNG before quitting.</summary>
    public string? Screenshot { get; init; }

    public bool Headless { get; init; }

    /// <summary>The game's own driver plays the missions.</summary>
    public bool Autopilot { get; init; }

    public bool Bench { get; init; }

    public bool Help { get; init; }

    /// <summary>How the stand-in ads service behaves (the <c>--ads-...</c> options); null when none was given.</summary>
    public AdsServiceOptions? Ads { get; init; }
}

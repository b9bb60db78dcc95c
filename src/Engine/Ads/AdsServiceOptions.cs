using System.Globalization;

namespace RigRunner.Engine.Ads;

/// <summary>
/// How the stand-in ads service behaves: how fast it answers, how often it has an advertisement, which steps
/// fail, and what the simulated viewer does. Tests set these directly; the host reads them from its command line
/// (see <see cref="FromArguments"/>) and installs the service with them. Every time is in real seconds.
/// </summary>
public sealed class AdsServiceOptions
{
    /// <summary>Seconds from an initialisation request to its completion.</summary>
    public double InitializationSeconds { get; set; } = 0.5;

    /// <summary>Seconds from a load request to its outcome.</summary>
    public double LoadSeconds { get; set; } = 1.0;

    /// <summary>Share of loads that find an advertisement, 0..1; the others fail with no fill.</summary>
    public double FillRate { get; set; } = 1.0;

    /// <summary>Every load fails on the service's side.</summary>
    public bool FailLoads { get; set; }

    /// <summary>Every show of a loaded full-screen advertisement fails.</summary>
    public bool FailShows { get; set; }

    /// <summary>Whether the viewer watches rewarded videos to the end; when not, the viewer closes them early.</summary>
    public bool WatchToEnd { get; set; } = true;

    /// <summary>Length of a rewarded video; the reward comes at its end.</summary>
    public double VideoSeconds { get; set; } = 10;

    /// <summary>When the viewer does not watch to the end, seconds into a video at which the viewer closes it
    /// (never later than half the video).</summary>
    public double EarlyCloseSeconds { get; set; } = 3;

    /// <summary>Seconds the viewer stays on a finished video's card before closing it.</summary>
    public double EndCardSeconds { get; set; } = 1.5;

    /// <summary>Seconds the viewer looks at an interstitial before closing it; 0 or less waits for the close button.</summary>
    public double InterstitialSeconds { get; set; } = 5;

    /// <summary>
    /// The frequency cap: real seconds after a full-screen advertisement opens during which no interstitial is shown
    /// (it reports not ready); 0 lifts the cap.
    /// </summary>
    public double MinimumInterval { get; set; } = 90;

    /// <summary>Seed of the fill-rate draws, so a run is repeatable.</summary>
    public int Seed { get; set; } = 1;

    /// <summary>
    /// Reads the service's options from command-line arguments: <c>--ads-fill=RATE</c>, <c>--ads-latency=SECONDS</c>,
    /// <c>--ads-fail-loads</c>, <c>--ads-fail-shows</c>, <c>--ads-skip-videos</c> (the viewer closes videos early),
    /// <c>--ads-video-seconds=SECONDS</c>, <c>--ads-min-interval=SECONDS</c> (the frequency cap). Other arguments are ignored; a malformed value is reported to
    /// <paramref name="onBadValue"/> and leaves the default.
    /// </summary>
    public static AdsServiceOptions FromArguments(IEnumerable<string> arguments, Action<string>? onBadValue = null)
    {
        var options = new AdsServiceOptions();
        foreach (var argument in arguments)
        {
            switch (argument)
            {
                case "--ads-fail-loads": options.FailLoads = true; continue;
                case "--ads-fail-shows": options.FailShows = true; continue;
                case "--ads-skip-videos": options.WatchToEnd = false; continue;
            }
            if (Value(argument, "--ads-fill=") is { } fill)
            {
                if (Number(fill, 0, 1) is { } rate) options.FillRate = rate;
                else onBadValue?.Invoke(argument);
            }
            else if (Value(argument, "--ads-latency=") is { } latency)
            {
                if (Number(latency, 0, 600) is { } seconds) options.LoadSeconds = seconds;
                else onBadValue?.Invoke(argument);
            }
            else if (Value(argument, "--ads-min-interval=") is { } interval)
            {
                if (Number(interval, 0, 3600) is { } seconds) options.MinimumInterval = seconds;
                else onBadValue?.Invoke(argument);
            }
            else if (Value(argument, "--ads-video-seconds=") is { } length)
            {
                if (Number(length, 1, 600) is { } seconds) options.VideoSeconds = seconds;
                else onBadValue?.Invoke(argument);
            }
        }
        return options;
    }

    /// <summary>Whether the argument is one of the service's own command-line options (its value may still be malformed).</summary>
    public static bool IsOption(string argument) =>
        argument is "--ads-fail-loads" or "--ads-fail-shows" or "--ads-skip-videos" ||
        argument.StartsWith("--ads-fill=", StringComparison.Ordinal) ||
        argument.StartsWith("--ads-latency=", StringComparison.Ordinal) ||
        argument.StartsWith("--ads-video-seconds=", StringComparison.Ordinal) ||
        argument.StartsWith("--ads-min-interval=", StringComparison.Ordinal);

    private static string? Value(string argument, string prefix) =>
        argument.StartsWith(prefix, StringComparison.Ordinal) ? argument[prefix.Length..] : null;

    private static double? Number(string text, double min, double max) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max
            ? value
            : null;
}

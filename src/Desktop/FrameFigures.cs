using System.Globalization;

namespace RigRunner.Desktop;

/// <summary>The benchmark's figures from measured frame times, and their JSON lines.</summary>
internal static class FrameFigures
{
    public readonly record struct Summary(double MedianMs, double P99Ms, double Fps);

    /// <summary>Median and 99th percentile of the frame times (nearest rank), and the frames per second they add up to.</summary>
    public static Summary Summarise(ReadOnlySpan<double> frameMs)
    {
        if (frameMs.IsEmpty) return new Summary(0, 0, 0);
        var sorted = frameMs.ToArray();
        Array.Sort(sorted);
        double total = 0;
        foreach (double ms in sorted) total += ms;
        return new Summary(Rank(sorted, 0.5), Rank(sorted, 0.99), total > 0 ? sorted.Length * 1000.0 / total : 0);
    }

    public static string FrameJson(Summary s, int width, int height, int drawnObjects, int frames, double allocatedBytesPerFrame) =>
        string.Create(CultureInfo.InvariantCulture,
            $"{{\"figure\":\"render.frame\",\"median_ms\":{s.MedianMs:0.###},\"p99_ms\":{s.P99Ms:0.###},\"fps\":{s.Fps:0.#},\"width\":{width},\"height\":{height},\"objects_drawn\":{drawnObjects},\"frames\":{frames},\"alloc_bytes_per_frame\":{allocatedBytesPerFrame:0.#}}}");

    public static string StartupJson(double ms) =>
        string.Create(CultureInfo.InvariantCulture, $"{{\"figure\":\"render.startup\",\"ms\":{ms:0.#}}}");

    private static double Rank(double[] sorted, double p) =>
        sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
}

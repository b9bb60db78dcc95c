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

    /// <summary>
    /// The frame figure beside its two floors: <paramref name="floorMs"/>, the frame's own objects drawn bare (what
    /// drawing the same objects costs without the renderer's light, shadow, fog and sky), and
    /// <paramref name="cubesFloorMs"/>, as many plain cubes as objects drawn.
    /// </summary>
    public static string FrameJson(Summary s, int width, int height, int drawnObjects, int frames, double allocatedBytesPerFrame,
        double floorMs, double cubesFloorMs) =>
        string.Create(CultureInfo.InvariantCulture,
            $"{{\"figure\":\"render.frame\",\"median_ms\":{s.MedianMs:0.###},\"p99_ms\":{s.P99Ms:0.###},\"fps\":{s.Fps:0.#},\"width\":{width},\"height\":{height},\"objects_drawn\":{drawnObjects},\"frames\":{frames},\"alloc_bytes_per_frame\":{allocatedBytesPerFrame:0.#},\"floor_ms\":{floorMs:0.###},\"ratio\":{Ratio(s.MedianMs, floorMs):0.##},\"cubes_floor_ms\":{cubesFloorMs:0.###},\"cubes_ratio\":{Ratio(s.MedianMs, cubesFloorMs):0.##}}}");

    /// <summary>The start-up figure; without a floor (the bare window could not be started) the floor fields are left out.</summary>
    public static string StartupJson(double ms, double? floorMs) => floorMs is { } floor
        ? string.Create(CultureInfo.InvariantCulture,
            $"{{\"figure\":\"render.startup\",\"ms\":{ms:0.#},\"floor_ms\":{floor:0.#},\"ratio\":{Ratio(ms, floor):0.##}}}")
        : string.Create(CultureInfo.InvariantCulture, $"{{\"figure\":\"render.startup\",\"ms\":{ms:0.#}}}");

    /// <summary>Peak resident memory beside a bare window's; without that floor its fields are left out.</summary>
    public static string MemoryJson(double peakMib, double? floorMib) => floorMib is { } floor
        ? string.Create(CultureInfo.InvariantCulture,
            $"{{\"figure\":\"render.memory\",\"peak_mib\":{peakMib:0.#},\"floor_mib\":{floor:0.#},\"ratio\":{Ratio(peakMib, floor):0.##}}}")
        : string.Create(CultureInfo.InvariantCulture, $"{{\"figure\":\"render.memory\",\"peak_mib\":{peakMib:0.#}}}");

    private static double Ratio(double value, double floor) => floor > 0 ? value / floor : 0;

    private static double Rank(double[] sorted, double p) =>
        sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
}

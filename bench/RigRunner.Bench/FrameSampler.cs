/*
 * Runs an action untimed to warm it up, collects garbage, then times each call and reduces the
 * times to a median, a 99th percentile and mean allocated bytes. Run handles one action; RunPaired
 * alternates two and summarises each separately.
 */
using System.Diagnostics;

namespace RigRunner.Bench;

/// <summary>Times a repeated action frame by frame and counts what it allocates on this thread.</summary>
public static class FrameSampler
{
    public sealed record Samples(double MedianMs, double P99Ms, double AllocatedBytesPerFrame);

    public static Samples Run(Action frame, int warmupFrames, int measuredFrames)
    {
        for (int i = 0; i < warmupFrames; i++) frame();
        // Garbage left by warm-up would otherwise be collected during the timed frames.
        Collect();
        // Allocated before Time reads its counter, so the array is not charged to the frames.
        var times = new double[measuredFrames];
        long allocated = Time(frame, times, 0, measuredFrames);
        return Summarise(times, allocated);
    }

    /// <summary>
    /// Times <paramref name="frame"/> and its floor, the least work that does the same, in turns of
    /// <paramref name="block"/> frames, so that both see the same load on a shared machine.
    /// </summary>
    public static (Samples Measured, Samples Floor) RunPaired(Action frame, Action floor, int warmupFrames, int measuredFrames,
        int block = 100)
    {
        for (int i = 0; i < warmupFrames; i++)
        {
            frame();
            floor();
        }
        Collect();
        var times = new double[measuredFrames];
        var floorTimes = new double[measuredFrames];
        long allocated = 0, floorAllocated = 0;
        // With 3000 frames and blocks of 100, each action gets 30 turns; the last block is cut
        // short if the count does not divide evenly. The block must be positive for the loop to
        // advance.
        for (int start = 0; start < measuredFrames; start += block)
        {
            int end = Math.Min(measuredFrames, start + block);
            allocated += Time(frame, times, start, end);
            floorAllocated += Time(floor, floorTimes, start, end);
        }
        return (Summarise(times, allocated), Summarise(floorTimes, floorAllocated));
    }

    private static long Time(Action frame, double[] times, int from, int to)
    {
        // Counts this thread only; work the action hands to other threads is missed.
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = from; i < to; i++)
        {
            long start = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        return GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
    }

    private static void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    private static Samples Summarise(double[] times, long allocated)
    {
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        return new Samples(Percentile(sorted, 0.5), Percentile(sorted, 0.99), (double)allocated / sorted.Length);
    }

    /// <summary>
    /// Nearest rank, without interpolation: of 3000 sorted times the median is index 1499 and the
    /// 99th percentile index 2969. Needs at least one sample.
    /// </summary>
    private static double Percentile(double[] sorted, double p) =>
        sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
}

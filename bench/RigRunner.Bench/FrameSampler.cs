using System.Diagnostics;

namespace RigRunner.Bench;

/// <summary>Times a repeated action frame by frame and counts what it allocates on this thread.</summary>
public static class FrameSampler
{
    public sealed record Samples(double MedianMs, double P99Ms, double AllocatedBytesPerFrame);

    public static Samples Run(Action frame, int warmupFrames, int measuredFrames)
    {
        for (int i = 0; i < warmupFrames; i++) frame();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var times = new double[measuredFrames];
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < measuredFrames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        Array.Sort(times);
        return new Samples(Percentile(times, 0.5), Percentile(times, 0.99), (double)allocated / measuredFrames);
    }

    private static double Percentile(double[] sorted, double p) =>
        sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
}

using System.Diagnostics;
using RigRunner.Desktop.Input;
using static Raylib_cs.Raylib;

namespace RigRunner.Desktop;

/// <summary>
/// Holds the loop to the game's frame-rate cap. While it waits it keeps polling the window's events and sampling
/// input, so short clicks and taps between frames are seen; the last stretch is spun rather than slept, since sleeps
/// overshoot. An uncapped game (cap 0 or below) is not held back.
/// </summary>
internal sealed class FramePacer(InputSampler input)
{
    private const double SpinSeconds = 0.002;
    private const double PollSeconds = 0.0005;

    private long _frameStart = Stopwatch.GetTimestamp();

    /// <summary>Waits out the rest of the frame that began at the last call, then marks a new frame's start.</summary>
    public void Wait(int cap)
    {
        if (cap > 0)
        {
            double target = 1.0 / cap;
            long lastPoll = 0;
            while (true)
            {
                double left = target - Stopwatch.GetElapsedTime(_frameStart).TotalSeconds;
                if (left <= 0) break;
                if (left > SpinSeconds) Thread.Sleep(1);
                else Thread.SpinWait(64);
                if (Stopwatch.GetElapsedTime(lastPoll).TotalSeconds < PollSeconds) continue;
                lastPoll = Stopwatch.GetTimestamp();
                PollInputEvents();
                input.Sample();
            }
        }
        _frameStart = Stopwatch.GetTimestamp();
    }
}

using System.Diagnostics;
using RigRunner.Engine.Runtime;

namespace RigRunner.Desktop;

/// <summary>
/// Runs the engine without a window. With <c>--seconds</c> it steps frames back to back at the game's frame-rate cap
/// (60 when uncapped) until that much game time has passed; without, it runs in real time until the game quits or
/// the process is interrupted.
/// </summary>
internal static class HeadlessRun
{
    public static int Run(HostOptions options, string scene)
    {
        using var runtime = RuntimeSetup.Create(options);
        using var interrupt = new InterruptFlag();
        runtime.Log.Info($"Running headless: scene '{scene}'");
        if (!runtime.LoadSceneNow(scene)) return ExitCodes.Failure;

        var limit = new RunLimit(options.Seconds);
        var clock = Stopwatch.StartNew();
        double previous = 0;
        while (!runtime.QuitRequested && !interrupt.IsSet)
        {
            double frame = 1.0 / (runtime.Time.FrameRateCap > 0 ? runtime.Time.FrameRateCap : 60);
            if (options.Seconds is null)
            {
                double now = clock.Elapsed.TotalSeconds;
                double wait = previous + frame - now;
                if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
                now = clock.Elapsed.TotalSeconds;
                runtime.StepFrame(now - previous);
                previous = now;
            }
            else
            {
                runtime.StepFrame(frame);
            }
            if (limit.IsReached(runtime.Time, out bool stalled))
            {
                if (stalled) runtime.Log.Warning($"Game time stood still; stopping after {runtime.Time.RealClock:0.#} s of run time");
                break;
            }
        }
        runtime.Log.Info($"Headless run ended after {runtime.Time.FrameCount} frames, {runtime.Time.Clock:0.###} s of game time");
        return ExitCodes.Success;
    }
}

/*
 * Builds the objects in one batch, then times whole runtime frames over them through FrameSampler.
 * As each component only increments a counter, the result mainly shows what the engine spends on
 * visiting objects and calling their frame hooks.
 */
using RigRunner.Engine.Objects;
using RigRunner.Engine.Runtime;

namespace RigRunner.Bench;

/// <summary>One runtime frame with 10,000 scene objects, each carrying one component that does almost nothing.</summary>
public sealed class EngineIdleFrameFigure : IFigure
{
    private const int ObjectCount = 10_000;

    public string Name => "engine.frame_10k_idle";

    private sealed class Idle : Component
    {
        public int Frames;

        protected override void OnFrame() => Frames++;
    }

    public FigureResult Measure()
    {
        // A fresh GUID keeps runs from sharing saved data.
        var folder = Path.Combine(Path.GetTempPath(), "rigrunner-bench", Guid.NewGuid().ToString("N"));
        using var runtime = new EngineRuntime(new RuntimeOptions { DataFolder = folder, LogToConsole = false, LogToFile = false });
        using (runtime.BeginBuild())
        {
            for (int i = 0; i < ObjectCount; i++)
                runtime.CreateObject("Idle " + i).AddComponent<Idle>();
        }

        // At 1/60 s a frame, this simulates 5 seconds of warm-up and 50 measured.
        var samples = FrameSampler.Run(() => runtime.StepFrame(1.0 / 60.0), warmupFrames: 300, measuredFrames: 3000);
        Directory.Delete(folder, recursive: true);
        return new FigureResult(Name)
            .Add("objects", ObjectCount)
            .Add("median_ms", samples.MedianMs)
            .Add("p99_ms", samples.P99Ms)
            .Add("alloc_bytes_per_frame", samples.AllocatedBytesPerFrame);
    }
}

using RigRunner.Engine.Logging;
using RigRunner.Engine.Runtime;

namespace RigRunner.Testing;

/// <summary>
/// A fresh run of the runtime for one test: its own temporary data folder, no console or file logging,
/// and every log line captured. Runs share class-wide state, so test assemblies using it turn off parallel tests.
/// </summary>
public sealed class TestRun : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    public TestRun(RuntimeOptions? options = null)
    {
        Folder = options?.DataFolder ?? Path.Combine(Path.GetTempPath(), "rigrunner-tests", Guid.NewGuid().ToString("N"));
        Runtime = new EngineRuntime(new RuntimeOptions
        {
            DataFolder = Folder,
            LogToConsole = false,
            LogToFile = false,
            LogSinks = [Logs],
            Network = options?.Network ?? RigRunner.Engine.Devices.NetworkReach.LocalNetwork,
            UrlOpener = options?.UrlOpener,
        });
        Logs.Clear(); // start-up lines (such as a fresh save folder) are not what tests look at
    }

    public string Folder { get; }

    public EngineRuntime Runtime { get; }

    public MemoryLogSink Logs { get; } = new();

    public IEnumerable<string> Lines => Logs.Lines;

    public void Dispose()
    {
        Runtime.Dispose();
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

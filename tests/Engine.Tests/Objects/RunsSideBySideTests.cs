using RigRunner.Engine.Runtime;
using Xunit;

namespace RigRunner.Engine.Tests.Objects;

/// <summary>Runs started side by side, as parallel tests start them: each is its own flow's current run.</summary>
public sealed class RunsSideBySideTests
{
    private readonly List<string> _folders = [];

    private RuntimeOptions Quiet(string name)
    {
        string folder = Path.Combine(Path.GetTempPath(), "rigrunner-tests", name + Guid.NewGuid().ToString("N"));
        lock (_folders) _folders.Add(folder);
        return new RuntimeOptions { DataFolder = folder, LogToConsole = false, LogToFile = false };
    }

    [Fact]
    public async Task A_run_started_in_another_flow_neither_ends_this_one_nor_becomes_its_current()
    {
        var first = await Task.Run(() => new EngineRuntime(Quiet("first")));
        var second = await Task.Run(() => new EngineRuntime(Quiet("second")));
        try
        {
            Assert.False(first.HasEnded);
            Assert.False(second.HasEnded);
            Assert.Null(EngineRuntime.Current); // neither was started in this test's own flow

            var own = new EngineRuntime(Quiet("own"));
            Assert.Same(own, EngineRuntime.Current);
            var replacing = new EngineRuntime(Quiet("replacing"));
            Assert.True(own.HasEnded); // in one flow a new run still ends the one before
            Assert.False(first.HasEnded);
            replacing.Dispose();
        }
        finally
        {
            first.Dispose();
            second.Dispose();
            foreach (var folder in _folders)
                try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}

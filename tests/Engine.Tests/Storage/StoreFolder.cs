using RigRunner.Engine.Logging;
using RigRunner.Engine.Storage;
using Xunit;

namespace RigRunner.Engine.Tests.Storage;

/// <summary>A fresh temporary save folder per test, with helpers to open stores on it and inspect its files.</summary>
internal sealed class StoreFolder : IDisposable
{
    public static readonly DateTime FixedWallClock = new(2031, 2, 3, 4, 5, 6);

    public string Path { get; } = Directory.CreateTempSubdirectory("rigrunner-store-").FullName;

    public string SavePath => System.IO.Path.Combine(Path, "progress.save");

    public string BackupPath => SavePath + ".bak";

    /// <summary>Where a damaged save file goes when the wall clock reads <see cref="FixedWallClock"/>.</summary>
    public string SetAsidePath => SavePath + ".damaged-20310203-040506";

    public PersistentStore Open() => Open(out _);

    public PersistentStore Open(out MemoryLogSink sink)
    {
        sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);
        return new PersistentStore(Path, log, "progress.save", () => FixedWallClock);
    }

    /// <summary>What a freshly started game would read, leaving any store already open untouched.</summary>
    public int ReadIntFromDisk(string key)
    {
        using var store = Open();
        return store.GetInt(key);
    }

    public static IReadOnlyList<string> Errors(MemoryLogSink sink) =>
        sink.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Line).ToList();

    public static void AssertValidSaveFile(string path)
    {
        bool valid = SaveFileFormat.TryDecode(File.ReadAllBytes(path), out _, out string? problem);
        Assert.True(valid, $"{path}: {problem}");
    }

    public void Dispose() => Directory.Delete(Path, recursive: true);
}

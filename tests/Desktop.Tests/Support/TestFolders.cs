using RigRunner.Engine.Logging;

namespace RigRunner.Desktop.Tests.Support;

/// <summary>Scratch folders for the saves and screenshots of the hosts that window tests start, and a log that keeps its lines to itself.</summary>
public static class TestFolders
{
    /// <summary>A new, empty folder of its own under the system's temporary folder.</summary>
    public static string New()
    {
        string folder = Path.Combine(Path.GetTempPath(), "rigrunner-window-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>Removes <paramref name="folder"/> and all in it, as far as it can: a test's result does not hang on its clean-up.</summary>
    public static void Delete(string folder)
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>A log for a test's own stores, whose lines go nowhere.</summary>
    public static Log QuietLog()
    {
        var log = new Log();
        log.AddSink(new MemoryLogSink());
        return log;
    }
}

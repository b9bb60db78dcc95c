using RigRunner.Engine.Logging;
using static Raylib_cs.Raylib;

namespace RigRunner.Desktop;

/// <summary>Saves what has been drawn this frame as a PNG file, read back before the frame is shown.</summary>
internal static class Screenshots
{
    /// <summary>Writes the frame to <paramref name="path"/>; false, logged, when it cannot.</summary>
    public static bool Save(string path, Log log)
    {
        try
        {
            string full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
            Raylib_cs.Rlgl.DrawRenderBatchActive(); // everything queued so far must reach the frame first
            var image = LoadImageFromScreen();
            bool saved;
            try { saved = ExportImage(image, full); }
            finally { UnloadImage(image); }
            if (saved) log.Info($"Screenshot saved: {full}");
            else log.Error($"Could not save the screenshot to {full}");
            return saved;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Could not save the screenshot to {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>A new file name in the data folder for a screenshot taken now.</summary>
    public static string NextInFolder(string folder, DateTime now)
    {
        string stem = $"screenshot-{now:yyyyMMdd-HHmmss}";
        string path = Path.Combine(folder, stem + ".png");
        for (int n = 2; File.Exists(path); n++)
            path = Path.Combine(folder, $"{stem}-{n}.png");
        return path;
    }
}

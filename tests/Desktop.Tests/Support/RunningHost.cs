using System.Diagnostics;
using System.Text;

namespace RigRunner.Desktop.Tests.Support;

/// <summary>
/// The built host running as a child process while a window test plays it: everything it prints is collected, and
/// disposing it ends the process. Also the waiting and reading helpers those tests share.
/// </summary>
public sealed class RunningHost : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _printed = new();

    private RunningHost(Process process) => _process = process;

    /// <summary>Starts the host with <paramref name="args"/>, multisampling off, and any further environment variables.</summary>
    public static RunningHost Start(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } dotnet ? dotnet : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(HostProcess.HostAssembly);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["RIGRUNNER_MSAA"] = "0";
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        var host = new RunningHost(new Process { StartInfo = start });
        host._process.OutputDataReceived += host.Collect;
        host._process.ErrorDataReceived += host.Collect;
        host._process.Start();
        host._process.BeginOutputReadLine();
        host._process.BeginErrorReadLine();
        return host;
    }

    private void Collect(object? sender, DataReceivedEventArgs e)
    {
        if (e.Data is null) return;
        lock (_printed) _printed.AppendLine(e.Data);
    }

    /// <summary>How many times the host has printed <paramref name="text"/> so far.</summary>
    public int Count(string text)
    {
        string all;
        lock (_printed) all = _printed.ToString();
        int count = 0;
        for (int at = all.IndexOf(text, StringComparison.Ordinal); at >= 0; at = all.IndexOf(text, at + 1, StringComparison.Ordinal))
            count++;
        return count;
    }

    /// <summary>
    /// Waits until the host has drawn its first frame. The level may start (and journal so) while the window is still
    /// opening, and input sent before the first frame can be lost.
    /// </summary>
    public bool WaitForFirstFrame(double seconds = 60) => WaitFor(() => Count("First frame drawn") > 0, seconds);

    /// <summary>An assertion message: what went wrong, whether the host is still running, and all it printed.</summary>
    public string Report(string what)
    {
        lock (_printed)
            return $"{what}; the host {(_process.HasExited ? $"exited with {_process.ExitCode}" : "is still running")}:\n{_printed}";
    }

    /// <summary>Whether the host has quit.</summary>
    public bool HasExited => _process.HasExited;

    public void Dispose()
    {
        // Waited for, so its window is gone before the next test looks for a window of the same name.
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit(TimeSpan.FromSeconds(20));
        }
        _process.Dispose();
    }

    /// <summary>Polls <paramref name="condition"/> until it holds or <paramref name="seconds"/> of real time have passed.</summary>
    public static bool WaitFor(Func<bool> condition, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (condition()) return true;
            Thread.Sleep(200);
        }
        return condition();
    }

    /// <summary>A file the host may still be writing, read whole; empty while it does not exist yet.</summary>
    public static string ReadShared(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd();
        }
        catch (IOException)
        {
            return "";
        }
    }

    /// <summary>The screenshots the host saved with F2 into its data folder, oldest first.</summary>
    public static string[] Screenshots(string folder) =>
        Directory.Exists(folder) ? Directory.GetFiles(folder, "screenshot-*.png").OrderBy(File.GetLastWriteTimeUtc).ToArray() : [];
}

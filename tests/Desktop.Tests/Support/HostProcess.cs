/*
 * Runs the desktop host's assembly under a dotnet executable, waits for it to end, and hands back
 * its exit code with both output streams. Run sets the defaults, lets the caller's variables
 * override them, and turns a timeout into an exception after killing the child and its
 * descendants. No state is kept between calls.
 */
using System.Diagnostics;

namespace RigRunner.Desktop.Tests.Support;

/// <summary>Runs the built desktop host as a child process and collects what it printed.</summary>
public static class HostProcess
{
    public sealed record Outcome(int ExitCode, string Output, string Errors)
    {
        public string All => Output + Errors;
    }

    public static string HostAssembly => Path.Combine(AppContext.BaseDirectory, "RigRunner.Desktop.dll");

    /// <summary>Runs the host with the arguments; <paramref name="environment"/> entries set (or, when null, remove) variables.</summary>
    public static Outcome Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, int timeoutSeconds = 120)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(HostAssembly);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["RIGRUNNER_MSAA"] = "0";
        // Applied after the default above, so a caller's entry of the same name replaces or
        // removes it.
        if (environment is not null)
            foreach (var (name, value) in environment)
            {
                if (value is null) start.Environment.Remove(name);
                else start.Environment[name] = value;
            }

        using var process = Process.Start(start)!;
        // The child sees end of input at once, so a read from it cannot wait.
        process.StandardInput.Close();
        // Both pipes are drained while the child runs; otherwise a full pipe buffer would block
        // its writes and keep it from exiting.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The host did not finish within {timeoutSeconds} s: {string.Join(' ', args)}");
        }
        return new Outcome(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>The dotnet executable running these tests, so the child uses the same runtime.</summary>
    private static string DotnetHost()
    {
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host)) return host;
        // Matches "dotnet" and "dotnet.exe" alike; failing that, the bare name is left to the
        // system's search path.
        if (Environment.ProcessPath is { } path && Path.GetFileNameWithoutExtension(path) == "dotnet") return path;
        return "dotnet";
    }
}

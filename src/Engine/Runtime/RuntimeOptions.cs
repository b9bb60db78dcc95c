using RigRunner.Engine.Devices;
using RigRunner.Engine.Logging;

namespace RigRunner.Engine.Runtime;

/// <summary>How a runtime is set up: where it keeps its files, where it logs, and the device's starting state.</summary>
public sealed class RuntimeOptions
{
    /// <summary>Folder for the save file, the log and the analytics journal; null means the per-user data folder.</summary>
    public string? DataFolder { get; init; }

    public bool LogToConsole { get; init; } = true;

    public bool LogToFile { get; init; } = true;

    /// <summary>Extra sinks, such as a test's memory sink.</summary>
    public IReadOnlyList<ILogSink> LogSinks { get; init; } = [];

    public NetworkReach Network { get; init; } = NetworkReach.LocalNetwork;

    /// <summary>Opens web links; null uses the operating system's default browser.</summary>
    public IUrlOpener? UrlOpener { get; init; }
}

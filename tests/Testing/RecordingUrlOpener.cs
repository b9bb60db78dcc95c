using RigRunner.Engine.Devices;

namespace RigRunner.Testing;

/// <summary>Keeps every link the game asked to open instead of starting a browser.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<Uri> Opened { get; } = [];

    public void Open(Uri url) => Opened.Add(url);
}

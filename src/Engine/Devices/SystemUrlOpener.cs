using System.Diagnostics;

namespace RigRunner.Engine.Devices;

/// <summary>
/// Opens a link in the operating system's default browser. The link is passed as a single argument to the
/// platform's opener program, never through a shell, so nothing in it can become a command.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    public void Open(Uri url)
    {
        var start = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows())
            start.FileName = "explorer.exe";
        else if (OperatingSystem.IsMacOS())
            start.FileName = "open";
        else
            start.FileName = "xdg-open";
        start.ArgumentList.Add(url.AbsoluteUri);
        using var process = Process.Start(start);
    }
}

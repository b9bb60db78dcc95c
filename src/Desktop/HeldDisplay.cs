using System.Runtime.InteropServices;

namespace RigRunner.Desktop;

/// <summary>
/// The display check's connection to the X display, held until the game's window has one of its own. An X server
/// that loses its last client resets itself, as a virtual screen with nothing else on it does when the check lets go
/// before the window connects; the window then waits out the reset (some 30 ms on a virtual screen).
/// </summary>
internal sealed partial class HeldDisplay : IDisposable
{
    private nint _connection;

    /// <summary>Opens the connection, kept until disposed; null when that works, else why not.</summary>
    public string? TryOpen(string display)
    {
        try
        {
            Dispose();
            _connection = XOpenDisplay(display);
            return _connection == 0 ? "the X server does not answer" : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X client library libX11 is not installed";
        }
    }

    public void Dispose()
    {
        if (_connection == 0) return;
        XCloseDisplay(_connection);
        _connection = 0;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}

using RigRunner.Engine.Logging;

namespace RigRunner.Engine.Devices;

/// <summary>
/// The device around the game: network reachability, vibration, web links, application identity, quitting,
/// the screen sleep timeout and the platform's name. On the desktop vibration is an event the host shows.
/// </summary>
public sealed class DeviceServices
{
    public const int NeverSleep = -1;

    private readonly Log _log;
    private readonly IUrlOpener _urlOpener;

    public DeviceServices(Log log, IUrlOpener urlOpener, NetworkReach network)
    {
        _log = log;
        _urlOpener = urlOpener;
        Network = network;
    }

    /// <summary>Current reachability; tests and the command line set it to try the offline paths.</summary>
    public NetworkReach Network { get; set; }

    public bool IsOnline => Network != NetworkReach.None;

    /// <summary>Identifier of the application, as a store knows it; a configuration value.</summary>
    public string ApplicationId { get; set; } = "com.rigrunner.game";

    /// <summary>Seconds of inactivity before the screen dims, or <see cref="NeverSleep"/>.</summary>
    public int ScreenSleepTimeout { get; set; } = 0;

    public string Platform { get; } = OperatingSystem.IsWindows() ? "Windows"
        : OperatingSystem.IsMacOS() ? "macOS"
        : OperatingSystem.IsLinux() ? "Linux"
        : "Desktop";

    /// <summary>Raised on every vibration request, for the host to shake the view.</summary>
    public event Action? Vibrated;

    /// <summary>Whether the game's window has the input focus; the host reports changes.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>Raised when the window gains (true) or loses (false) the focus.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>The host's report that the window gained or lost the focus.</summary>
    public void ReportFocus(bool focused)
    {
        if (focused == HasFocus) return;
        HasFocus = focused;
        FocusChanged?.Invoke(focused);
    }

    public int VibrationCount { get; private set; }

    public bool QuitRequested { get; private set; }

    public event Action? QuitRequestedChanged;

    public void Vibrate()
    {
        VibrationCount++;
        _log.Info("Vibrate");
        Vibrated?.Invoke();
    }

    /// <summary>Asks the host to close the game at the end of the frame.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        QuitRequestedChanged?.Invoke();
    }

    /// <summary>
    /// Opens an http or https link. Anything else (file paths, other schemes, malformed text) is refused and
    /// logged, so configuration cannot be turned into opening local programs or files.
    /// </summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _log.Warning($"Refused to open '{url}': only http and https links are opened");
            return false;
        }
        try
        {
            _urlOpener.Open(uri);
            return true;
        }
        catch (Exception e)
        {
            _log.Error($"Could not open '{uri.AbsoluteUri}': {e.Message}");
            return false;
        }
    }
}

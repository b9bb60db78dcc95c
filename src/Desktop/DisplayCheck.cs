namespace RigRunner.Desktop;

/// <summary>
/// Tells, before a window is tried, whether there is a display to open it on: the window library stops the process
/// outright when it cannot reach one, so the game checks first and explains instead. On Linux the window needs an
/// X display (a Wayland desktop provides one through XWayland).
/// </summary>
internal static class DisplayCheck
{
    public const string Advice =
        "Run the game in a desktop session, under a virtual screen (xvfb-run), or with --headless to run the engine only.";

    /// <summary>False, with the reason, when no X display is named or the named one cannot be reached.</summary>
    public static bool HasDisplay(Func<string, string?> environment, Func<string, string?> tryOpen, out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        string? display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? "No display found: neither DISPLAY nor WAYLAND_DISPLAY is set."
                : "No X display found: WAYLAND_DISPLAY is set but DISPLAY is not (the window needs XWayland).";
            return false;
        }
        if (tryOpen(display) is { } failure)
        {
            reason = $"No display found: cannot open display '{display}' ({failure}).";
            return false;
        }
        return true;
    }
}

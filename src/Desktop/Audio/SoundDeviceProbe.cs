namespace RigRunner.Desktop.Audio;

/// <summary>
/// Looks, before the sound device is opened, for something to play on: on Linux a sound server's socket or a
/// playback device under /dev/snd. Without either, opening would only fill the console with the sound library's
/// complaints, so the game skips it and runs silently.
/// </summary>
internal static class SoundDeviceProbe
{
    public static bool MayHaveDevice(Func<string, string?> environment, string soundDevices, out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux()) return true;
        if (!string.IsNullOrEmpty(environment("PULSE_SERVER"))) return true;
        if (environment("XDG_RUNTIME_DIR") is { Length: > 0 } runtimeDir &&
            (File.Exists(Path.Combine(runtimeDir, "pulse", "native")) || File.Exists(Path.Combine(runtimeDir, "pipewire-0"))))
            return true;
        try
        {
            if (Directory.Exists(soundDevices) &&
                Directory.EnumerateFileSystemEntries(soundDevices, "pcmC*p").Any())
                return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true; // cannot tell: let the device itself decide
        }
        reason = $"no sound server and no playback device under {soundDevices}";
        return false;
    }
}

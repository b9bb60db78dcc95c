using System.Runtime.InteropServices;

namespace RigRunner.Desktop.Rendering;

/// <summary>
/// The system's OpenGL library, for the few calls the drawing library does not make: the functions every desktop
/// driver exports by name (those of OpenGL 1.1), later ones through the driver's own lookup, and the context's version.
/// </summary>
internal static unsafe class OpenGlLibrary
{
    private static readonly string[] Names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];

    /// <summary>The address of a function the library exports by name; 0 when it does not.</summary>
    public static nint Export(string function)
    {
        foreach (var name in Names)
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, function, out var address))
                return address;
        return 0;
    }

    /// <summary>
    /// The address of a later function, asked of the driver (call with the window's context current); 0 when it is
    /// missing. The driver may answer for a function the context lacks, so check <see cref="ContextVersion"/> too.
    /// </summary>
    public static nint Later(string function)
    {
        if (OperatingSystem.IsMacOS()) return Export(function);
        var lookup = Export(OperatingSystem.IsWindows() ? "wglGetProcAddress" : "glXGetProcAddressARB");
        if (lookup == 0) return 0;
        var bytes = System.Text.Encoding.ASCII.GetBytes(function + "\0");
        fixed (byte* text = bytes)
        {
            nint address = ((delegate* unmanaged<byte*, nint>)lookup)(text);
            // Some drivers answer small numbers for functions they do not have.
            return address is >= -1 and <= 3 ? 0 : address;
        }
    }

    /// <summary>The current context's OpenGL version, from its version text ("4.5 (Core Profile) Mesa ..."); 0.0 when unknown.</summary>
    public static Version ContextVersion()
    {
        var getString = Export("glGetString");
        return getString == 0 ? new Version(0, 0) : Parsed(Marshal.PtrToStringAnsi(((delegate* unmanaged<int, nint>)getString)(0x1F02)));
    }

    /// <summary>The major and minor version at the start of an OpenGL version text; 0.0 when there is none.</summary>
    internal static Version Parsed(string? text)
    {
        var digits = (text ?? "").Split(' ', 2)[0].Split('.');
        return digits.Length >= 2 && int.TryParse(digits[0], out int major) && int.TryParse(digits[1], out int minor)
            ? new Version(major, minor) : new Version(0, 0);
    }
}

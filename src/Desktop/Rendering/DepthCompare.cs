using System.Runtime.InteropServices;
using Raylib_cs;

namespace RigRunner.Desktop.Rendering;

/// <summary>
/// Turns on the GPU's own depth comparison for a depth texture, with linear filtering when asked: one lookup then
/// answers how much of a 2x2 patch of the shadow map lies nearer the light than the point, smoothing shadow edges for
/// the price of a single sample. The drawing library sets filters and wrapping but not this switch, so it is set straight
/// through the system's OpenGL library (a core function since OpenGL 1.1, exported by every desktop driver).
/// </summary>
internal static unsafe class DepthCompare
{
    private const int Texture2D = 0x0DE1;
    private const int CompareMode = 0x884C, CompareFunc = 0x884D, CompareRefToTexture = 0x884E, LessOrEqual = 0x0203;
    private const int MinFilter = 0x2801, MagFilter = 0x2800, Linear = 0x2601, Nearest = 0x2600;

    private static readonly delegate* unmanaged<int, int, int, void> TexParameteri = Find();

    /// <summary>Whether the switch could be found; without it shadows are looked up by hand, with hard edges.</summary>
    public static bool Available => TexParameteri != null;

    /// <summary>Makes <paramref name="texture"/> compare on lookup; false (changing nothing) when that is not available.</summary>
    public static bool Enable(uint texture, bool filtered)
    {
        if (TexParameteri == null || texture == 0) return false;
        Rlgl.EnableTexture(texture);
        TexParameteri(Texture2D, CompareMode, CompareRefToTexture);
        TexParameteri(Texture2D, CompareFunc, LessOrEqual);
        TexParameteri(Texture2D, MinFilter, filtered ? Linear : Nearest);
        TexParameteri(Texture2D, MagFilter, filtered ? Linear : Nearest);
        Rlgl.DisableTexture();
        return true;
    }

    private static delegate* unmanaged<int, int, int, void> Find()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glTexParameteri", out var function))
                return (delegate* unmanaged<int, int, int, void>)function;
        return null;
    }
}

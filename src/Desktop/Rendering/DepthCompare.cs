using Raylib_cs;

namespace RigRunner.Desktop.Rendering;

/// <summary>
/// Turns on the GPU's own depth comparison for a depth texture, with linear filtering when asked: one lookup then
/// answers how much of a 2x2 patch of the shadow map lies nearer the light than the point, smoothing shadow edges for
/// the price of a single sample. The drawing library sets filters and wrapping but not this switch, nor a depth
/// texture's precision, so they are set straight through the system's OpenGL library.
/// </summary>
internal static unsafe class DepthCompare
{
    private const int Texture2D = 0x0DE1;
    private const int CompareMode = 0x884C, CompareFunc = 0x884D, CompareRefToTexture = 0x884E, LessOrEqual = 0x0203;
    private const int MinFilter = 0x2801, MagFilter = 0x2800, Linear = 0x2601, Nearest = 0x2600;

    private const int Depth16 = 0x81A5, DepthComponent = 0x1902, UnsignedShort = 0x1403;

    private static readonly delegate* unmanaged<int, int, int, void> TexParameteri =
        (delegate* unmanaged<int, int, int, void>)OpenGlLibrary.Export("glTexParameteri");
    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> TexImage2D =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)OpenGlLibrary.Export("glTexImage2D");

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

    /// <summary>
    /// Stores <paramref name="texture"/>'s depth in 16 bits at <paramref name="size"/> texels square, for half the
    /// memory of the usual 24 (held in 32): over a shadow map's few hundred metres that still tells depths apart by
    /// millimetres, far finer than the bias the lookup allows. Call before it is attached; false when not available.
    /// </summary>
    public static bool Narrow(uint texture, int size)
    {
        if (TexImage2D == null || texture == 0) return false;
        Rlgl.EnableTexture(texture);
        TexImage2D(Texture2D, 0, Depth16, size, size, 0, DepthComponent, UnsignedShort, null);
        Rlgl.DisableTexture();
        return true;
    }
}

namespace RigRunner.Desktop.Rendering;

/// <summary>
/// Copies a rectangle of texels from one texture to another of the same format on the GPU, without drawing: how a
/// shadow map drawn once is laid under what moves each frame. The drawing library has no such call; it is an
/// OpenGL 4.3 function, asked of the driver once the window's context is current.
/// </summary>
internal static unsafe class DepthCopy
{
    private const int Texture2D = 0x0DE1;

    private static delegate* unmanaged<uint, int, int, int, int, int, uint, int, int, int, int, int, int, int, int, void> _copy;
    private static bool _looked;

    /// <summary>Whether copies can be made; ask with the window's context current.</summary>
    public static bool Available
    {
        get
        {
            if (!_looked)
            {
                _looked = true;
                if (OpenGlLibrary.ContextVersion() >= new Version(4, 3))
                    _copy = (delegate* unmanaged<uint, int, int, int, int, int, uint, int, int, int, int, int, int, int, int, void>)
                        OpenGlLibrary.Later("glCopyImageSubData");
            }
            return _copy != null;
        }
    }

    /// <summary>Copies the texels from (x, y), <paramref name="width"/> by <paramref name="height"/>, of level 0 of one texture to the same place in another.</summary>
    public static void Rectangle(uint source, uint target, int x, int y, int width, int height)
    {
        if (!Available || width <= 0 || height <= 0) return;
        _copy(source, Texture2D, 0, x, y, 0, target, Texture2D, 0, x, y, 0, width, height, 1);
    }
}

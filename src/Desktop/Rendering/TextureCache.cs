using Raylib_cs;
using RigRunner.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace RigRunner.Desktop.Rendering;

/// <summary>
/// GPU copies of the code-made textures drawn recently, uploaded on first use with repeating edges (smooth ones
/// with mipmaps); textures not drawn for a while are released.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private const long UnusedFramesBeforeRelease = 600;

    private readonly RecentUploads<PixelTexture, Texture2D> _textures = new(Upload, static texture => UnloadTexture(texture), UnusedFramesBeforeRelease);

    /// <summary>The drawing library's 1x1 white texture, for surfaces without one.</summary>
    public static Texture2D White => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    public void BeginFrame() => _textures.BeginFrame();

    public Texture2D Get(PixelTexture texture) => _textures.Get(texture);

    private static unsafe Texture2D Upload(PixelTexture source)
    {
        Texture2D texture;
        fixed (byte* pixels = source.Rgba)
        {
            var image = new Image
            {
                Data = pixels,
                Width = source.Width,
                Height = source.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = LoadTextureFromImage(image); // copies the pixels to the GPU
        }
        if (source.Smooth)
        {
            GenTextureMipmaps(ref texture);
            SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        else
        {
            SetTextureFilter(texture, TextureFilter.Point);
        }
        SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    public void Dispose() => _textures.Dispose();
}

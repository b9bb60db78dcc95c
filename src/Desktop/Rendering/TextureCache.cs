using System.Buffers;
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
        // Smooth textures go up with their mipmaps made on the processor: the device's own take far longer on a
        // software renderer (see Mipmaps).
        const int channels = 4;
        byte[]? chain = null;
        ReadOnlySpan<byte> pixels = source.Rgba;
        int levels = 1;
        if (source.Smooth)
        {
            int length = Mipmaps.ChainBytes(source.Width, source.Height, channels);
            chain = ArrayPool<byte>.Shared.Rent(length);
            pixels.CopyTo(chain);
            Mipmaps.Fill(chain.AsSpan(0, length), source.Width, source.Height, channels);
            pixels = chain.AsSpan(0, length);
            levels = Mipmaps.Levels(source.Width, source.Height);
        }
        Texture2D texture;
        try
        {
            fixed (byte* data = pixels)
            {
                var image = new Image
                {
                    Data = data,
                    Width = source.Width,
                    Height = source.Height,
                    Mipmaps = levels,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                texture = LoadTextureFromImage(image); // copies the pixels, every level, to the GPU
            }
        }
        finally
        {
            if (chain is not null) ArrayPool<byte>.Shared.Return(chain);
        }
        SetTextureFilter(texture, source.Smooth ? TextureFilter.Trilinear : TextureFilter.Point);
        SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    public void Dispose() => _textures.Dispose();
}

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

    private sealed class Entry
    {
        public Texture2D Texture;
        public long LastUsed;
    }

    private readonly Dictionary<PixelTexture, Entry> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<PixelTexture> _stale = [];
    private long _frame;

    /// <summary>The drawing library's 1x1 white texture, for surfaces without one.</summary>
    public static Texture2D White => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    public void BeginFrame()
    {
        _frame++;
        if (_frame % UnusedFramesBeforeRelease != 0) return;
        foreach (var (texture, entry) in _textures)
            if (_frame - entry.LastUsed > UnusedFramesBeforeRelease)
                _stale.Add(texture);
        foreach (var texture in _stale)
        {
            UnloadTexture(_textures[texture].Texture);
            _textures.Remove(texture);
        }
        _stale.Clear();
    }

    public Texture2D Get(PixelTexture texture)
    {
        if (!_textures.TryGetValue(texture, out var entry))
        {
            entry = new Entry { Texture = Upload(texture) };
            _textures.Add(texture, entry);
        }
        entry.LastUsed = _frame;
        return entry.Texture;
    }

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

    public void Dispose()
    {
        foreach (var entry in _textures.Values) UnloadTexture(entry.Texture);
        _textures.Clear();
    }
}

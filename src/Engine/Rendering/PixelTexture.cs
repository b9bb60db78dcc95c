using RigRunner.Engine.Mathematics;

namespace RigRunner.Engine.Rendering;

/// <summary>
/// An image made in code: RGBA bytes, rows from the top of the image down. Texture coordinates put (0, 0) at the
/// bottom-left corner and (1, 1) at the top-right, and repeat outside that square. The pixels never change once
/// made, so the host uploads a texture once.
/// </summary>
public sealed class PixelTexture
{
    private readonly byte[] _rgba;

    /// <summary>A texture from <paramref name="rgba"/>: four bytes per pixel, top row first. The bytes are copied.</summary>
    public PixelTexture(string name, int width, int height, ReadOnlySpan<byte> rgba, bool smooth = true)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width}x{height}");
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"A {width}x{height} texture needs {width * height * 4} bytes, not {rgba.Length}", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        Smooth = smooth;
        _rgba = rgba.ToArray();
        for (int i = 3; i < _rgba.Length; i += 4)
            if (_rgba[i] < 255) { HasTransparency = true; break; }
    }

    /// <summary>A texture whose pixel at column x, row y (from the top) is <paramref name="pixel"/>(x, y).</summary>
    public static PixelTexture FromFunction(string name, int width, int height, Func<int, int, Color> pixel, bool smooth = true)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width}x{height}");
        var bytes = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var c = pixel(x, y);
                int i = (y * width + x) * 4;
                bytes[i] = ToByte(c.R);
                bytes[i + 1] = ToByte(c.G);
                bytes[i + 2] = ToByte(c.B);
                bytes[i + 3] = ToByte(c.A);
            }
        return new PixelTexture(name, width, height, bytes, smooth);
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Blend neighbouring pixels when scaled (true), or show hard pixel edges (false).</summary>
    public bool Smooth { get; }

    /// <summary>Whether any pixel is less than fully opaque.</summary>
    public bool HasTransparency { get; }

    /// <summary>Four bytes per pixel (red, green, blue, alpha), top row first.</summary>
    public ReadOnlySpan<byte> Rgba => _rgba;

    /// <summary>The pixel at column <paramref name="x"/>, row <paramref name="y"/> counted from the top.</summary>
    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside the {Width}x{Height} texture '{Name}'");
        int i = (y * Width + x) * 4;
        return Color.FromBytes(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }

    public override string ToString() => $"PixelTexture '{Name}' ({Width}x{Height})";

    private static byte ToByte(float channel) => (byte)float.Round(float.Clamp(float.IsNaN(channel) ? 0f : channel, 0f, 1f) * 255f);
}

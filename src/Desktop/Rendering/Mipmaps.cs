namespace RigRunner.Desktop.Rendering;

/// <summary>
/// Mipmap chains made on the processor: the picture followed by each half-size level down to one pixel, every
/// value the mean of the four above it, each channel on its own (as the graphics device would make them). A
/// software renderer spends tens of milliseconds on the device's own mipmapping of even a small texture, most of
/// it on the first one, which would hold up the first frame; done here it costs microseconds.
/// </summary>
internal static class Mipmaps
{
    /// <summary>How many levels a <paramref name="width"/> by <paramref name="height"/> picture has, itself included.</summary>
    public static int Levels(int width, int height)
    {
        int levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }
        return levels;
    }

    /// <summary>Bytes of the whole chain of <paramref name="channels"/> bytes a pixel.</summary>
    public static int ChainBytes(int width, int height, int channels)
    {
        int total = 0, levels = Levels(width, height);
        for (int level = 0; level < levels; level++)
        {
            total += width * height * channels;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        return total;
    }

    /// <summary>
    /// Fills the levels below the first in <paramref name="chain"/> (<see cref="ChainBytes"/> long, the full-size
    /// picture already at its start) from the one above each.
    /// </summary>
    public static void Fill(Span<byte> chain, int width, int height, int channels)
    {
        int above = 0;
        int level = width * height * channels, levels = Levels(width, height);
        for (int i = 1; i < levels; i++)
        {
            int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
            for (int y = 0; y < h; y++)
            {
                int y0 = Math.Min(2 * y, height - 1), y1 = Math.Min(2 * y + 1, height - 1);
                for (int x = 0; x < w; x++)
                {
                    int x0 = Math.Min(2 * x, width - 1), x1 = Math.Min(2 * x + 1, width - 1);
                    for (int c = 0; c < channels; c++)
                    {
                        int sum = chain[above + (y0 * width + x0) * channels + c] + chain[above + (y0 * width + x1) * channels + c] +
                                  chain[above + (y1 * width + x0) * channels + c] + chain[above + (y1 * width + x1) * channels + c];
                        chain[level + (y * w + x) * channels + c] = (byte)((sum + 2) / 4);
                    }
                }
            }
            above = level;
            level += w * h * channels;
            width = w;
            height = h;
        }
    }
}

/*
 * Decodes a PNG into a flat RGBA array and answers questions about its colours. Read walks the
 * chunks, inflates the joined image data and passes it to Unfilter, which rebuilds the rows; the
 * private constructor then stores the result, which is not changed afterwards. The measuring
 * methods read pixels through the indexer, except for the colour count, which scans the array
 * directly. Shares run from 0 to 1, and a box without pixels gives 0.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace RigRunner.Desktop.Tests.Support;

/// <summary>A decoded 8-bit RGB or RGBA PNG (not interlaced), enough to check the host's screenshots.</summary>
public sealed class PngImage
{
    /// <summary>
    /// Four bytes per pixel, rows from top to bottom without padding, so the length is Width *
    /// Height * 4.
    /// </summary>
    private readonly byte[] _rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            // At width 10, pixel (3, 2) starts at byte (2 * 10 + 3) * 4 = 92. Coordinates must lie
            // inside the image, since an x equal to Width lands on the next row.
            int i = (y * Width + x) * 4;
            return (_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
        }
    }

    /// <summary>
    /// The share of pixels in a box of the given half sizes around <paramref name="centre"/> that have about the
    /// given colour (each channel within 30 of it).
    /// </summary>
    public double Share(System.Numerics.Vector2 centre, RigRunner.Engine.Mathematics.Color color, float halfWidth = 30f,
        float halfHeight = 12f)
    {
        int r = Byte(color.R), g = Byte(color.G), b = Byte(color.B);
        int match = 0, total = 0;
        // With the default half sizes, a centre of (100, 50) covers x 70 to 129 and y 38 to 61,
        // which is 1440 pixels.
        for (int y = (int)(centre.Y - halfHeight); y < centre.Y + halfHeight; y++)
            for (int x = (int)(centre.X - halfWidth); x < centre.X + halfWidth; x++)
            {
                // Pixels beyond the edge leave the total too, so a box partly outside is judged by
                // its visible part.
                if (x < 0 || y < 0 || x >= Width || y >= Height) continue;
                total++;
                var p = this[x, y];
                if (Math.Abs(p.R - r) <= 30 && Math.Abs(p.G - g) <= 30 && Math.Abs(p.B - b) <= 30) match++;
            }
        return (double)match / Math.Max(1, total);
    }

    /// <summary>
    /// Mean colour (channels 0..1) of the part of the image between the given shares of its width and height, every
    /// second pixel of every second row.
    /// </summary>
    public System.Numerics.Vector3 Mean(float top, float bottom, float left = 0f, float right = 1f)
    {
        var sum = System.Numerics.Vector3.Zero;
        int count = 0;
        for (int y = (int)(top * Height); y < (int)(bottom * Height); y += 2)
            for (int x = (int)(left * Width); x < (int)(right * Width); x += 2)
            {
                var p = this[x, y];
                sum += new System.Numerics.Vector3(p.R, p.G, p.B);
                count++;
            }
        // One division both averages the sums and scales bytes to 0..1; an empty range gives
        // black.
        return sum / (255f * Math.Max(1, count));
    }

    /// <summary>The share of pixels in the box from (<paramref name="left"/>, <paramref name="top"/>) up to, not including, (<paramref name="right"/>, <paramref name="bottom"/>) that <paramref name="match"/> accepts.</summary>
    public double Share(Func<(byte R, byte G, byte B, byte A), bool> match, int left, int top, int right, int bottom) =>
        Matching(match, left, top, right, bottom).Share;

    /// <summary>
    /// The share of pixels in the box (as for <see cref="Share(Func{ValueTuple{byte, byte, byte, byte}, bool}, int, int, int, int)"/>)
    /// that <paramref name="match"/> accepts, and the mean position of those pixels (the box's centre when there are none).
    /// </summary>
    public (double Share, System.Numerics.Vector2 Centre) Matching(Func<(byte R, byte G, byte B, byte A), bool> match, int left, int top,
        int right, int bottom)
    {
        int hits = 0, total = 0;
        long sumX = 0, sumY = 0;
        for (int y = Math.Max(0, top); y < Math.Min(Height, bottom); y++)
            for (int x = Math.Max(0, left); x < Math.Min(Width, right); x++)
            {
                total++;
                if (!match(this[x, y])) continue;
                hits++;
                sumX += x;
                sumY += y;
            }
        // The fallback is the middle of the box as passed in, before clipping to the image.
        var centre = hits > 0 ? new System.Numerics.Vector2(sumX / (float)hits, sumY / (float)hits) : new System.Numerics.Vector2(left + right, top + bottom) / 2f;
        return ((double)hits / Math.Max(1, total), centre);
    }

    /// <summary>
    /// The cast truncates, so adding a half rounds to the nearest byte: 0.5 becomes 128.
    /// </summary>
    private static int Byte(float channel) => (int)(Math.Clamp(channel, 0f, 1f) * 255f + 0.5f);

    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        // Alpha is left out of the packed key, so pixels that differ only in opacity count as one
        // colour.
        for (int i = 0; i < _rgba.Length; i += 4)
            seen.Add(_rgba[i] << 16 | _rgba[i + 1] << 8 | _rgba[i + 2]);
        return seen.Count;
    }

    public static PngImage Read(string path)
    {
        var file = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (!file.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException($"{path} is not a PNG file");
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        // Chunks start right after the 8-byte signature, each holding a big-endian length, a
        // four-letter type, the data and a checksum. Types other than the two handled below are
        // passed over.
        for (int at = 8; at < file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("Only 8-bit, non-interlaced PNGs are read");
                    channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"Colour type {data[9]} is not read") };
                    break;
                case "IDAT":
                    // Image data may be split over several chunks at arbitrary points, so the
                    // pieces are joined in file order and inflated as one stream.
                    compressed.Write(data);
                    break;
            }
            // The 12 covers length, type and checksum: a header chunk at 8 with 13 data bytes puts
            // the next one at 33.
            at += 12 + length;
        }
        // Writing left the position at the end, where the decompressor would find nothing.
        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionMode.Decompress)) zlib.CopyTo(inflated);
        return new PngImage(width, height, Unfilter(inflated.ToArray(), width, height, channels));
    }

    /// <summary>
    /// Reverses the per-row prediction and widens RGB to RGBA. Rows must be handled from top to
    /// bottom, because each may build on the one above.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        var current = new byte[stride];
        // Starts as zeros, which is what the format prescribes for the row above the first.
        var previous = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            // Each row is preceded by its filter byte: at width 2 with 3 channels the stride is 6,
            // so row 1 begins at 7.
            int rowStart = y * (stride + 1);
            byte filter = raw[rowStart];
            for (int x = 0; x < stride; x++)
            {
                // The neighbours are already rebuilt bytes of the same channel: a to the left, b
                // above, c above and to the left. Left of the first pixel they count as 0.
                int a = x >= channels ? current[x - channels] : 0;
                int b = previous[x];
                int c = x >= channels ? previous[x - channels] : 0;
                int value = raw[rowStart + 1 + x];
                // The cast keeps the low eight bits, giving the modulo-256 sum the format needs:
                // 200 + 100 becomes 44.
                current[x] = (byte)(filter switch
                {
                    0 => value,
                    1 => value + a,
                    2 => value + b,
                    3 => value + (a + b) / 2,
                    4 => value + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"Unknown PNG filter {filter}"),
                });
            }
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4;
                rgba[o] = current[x * channels];
                rgba[o + 1] = current[x * channels + 1];
                rgba[o + 2] = current[x * channels + 2];
                rgba[o + 3] = channels == 4 ? current[x * channels + 3] : (byte)255;
            }
            (previous, current) = (current, previous);
        }
        return rgba;
    }

    /// <summary>
    /// Picks whichever neighbour is closest to a + b - c. For a = 10, b = 20, c = 12 the estimate
    /// is 18, the distances are 8, 2 and 6, and b is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Ties must go to a, then b, then c, as in the encoder; another order would corrupt the
        // bytes that follow.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}

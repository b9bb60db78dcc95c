using Raylib_cs;
using RigRunner.Desktop.Rendering;
using RigRunner.Engine.Logging;
using static Raylib_cs.Raylib;

namespace RigRunner.Desktop.Interface;

/// <summary>
/// The interface's fonts: a TrueType face found on the system (regular and bold) with every character the game
/// draws (Latin-1, typographic punctuation, arrows, hearts, stars, check marks, music notes), or the drawing
/// library's built-in font when none is found, which is logged. Rasterising the glyphs and their smaller sizes is
/// done on the processor, and can start on a background thread before the window opens (<see cref="Prepare"/>);
/// only the finished atlases are handed to the graphics device.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    /// <summary>Pixel height the glyphs are rasterised at; smaller text is drawn from mipmaps.</summary>
    public const int BaseSize = 64;

    private static readonly (string Regular, string? Bold)[] Candidates =
    [
        ("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"),
        ("/usr/share/fonts/TTF/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf"),
        ("/usr/share/fonts/dejavu/DejaVuSans.ttf", "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf"),
        ("/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf", "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf"),
        ("/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf", "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf"),
        ("/usr/share/fonts/truetype/freefont/FreeSans.ttf", "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf"),
        (@"C:\Windows\Fonts\segoeui.ttf", @"C:\Windows\Fonts\segoeuib.ttf"),
        (@"C:\Windows\Fonts\arial.ttf", @"C:\Windows\Fonts\arialbd.ttf"),
        ("/System/Library/Fonts/Supplemental/Arial Unicode.ttf", "/System/Library/Fonts/Supplemental/Arial Bold.ttf"),
        ("/Library/Fonts/Arial Unicode.ttf", "/Library/Fonts/Arial Bold.ttf"),
        ("/System/Library/Fonts/Supplemental/Arial.ttf", "/System/Library/Fonts/Supplemental/Arial Bold.ttf"),
    ];

    private FontSet(Font regular, Font bold, bool trueType)
    {
        Regular = regular;
        Bold = bold;
        IsTrueType = trueType;
    }

    public Font Regular { get; }

    public Font Bold { get; }

    /// <summary>False when the built-in font is used.</summary>
    public bool IsTrueType { get; }

    public Font For(bool bold) => bold ? Bold : Regular;

    /// <summary>Gap between characters in pixels: TrueType advances already include it; the built-in font needs one.</summary>
    public float Spacing(float size) => IsTrueType ? 0f : float.Max(1f, size / 10f);

    /// <summary>Every character the game's text uses.</summary>
    public static int[] CodePoints()
    {
        var points = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) points.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) points.Add(c);
        points.AddRange([
            0x0152, 0x0153, 0x0160, 0x0161, 0x0178, 0x017D, 0x017E, // Œ œ Š š Ÿ Ž ž
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, // dashes, quotes, bullet, ellipsis, euro, trade mark
            0x2190, 0x2191, 0x2192, 0x2193, 0x2194, 0x2195, // arrows
            0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x25A0, 0x25CF, // play-style triangles, square, dot
            0x2605, 0x2606, 0x2661, 0x2665, // stars, hearts
            0x266A, 0x266B, 0x2713, 0x2714, 0x2715, 0x2716, // music notes, check marks, crosses
        ]);
        return points.ToArray();
    }

    /// <summary>A face rasterised on the processor: its glyphs, their places in the atlas, and the atlas with its mipmaps.</summary>
    private readonly struct Rasterised(string path, GlyphInfo* glyphs, Rectangle* recs, int count, Image atlas)
    {
        public readonly string Path = path;
        public readonly GlyphInfo* Glyphs = glyphs;
        public readonly Rectangle* Recs = recs;
        public readonly int Count = count;
        public readonly Image Atlas = atlas;
    }

    private static Task<(Rasterised? Regular, Rasterised? Bold)>? _prepared;

    /// <summary>Starts rasterising the interface font on a background thread; <see cref="Load"/> takes the result.</summary>
    public static void Prepare() => _prepared ??= Task.Run(RasteriseFaces);

    /// <summary>The fonts, on the graphics device; call with the window open.</summary>
    public static FontSet Load(Log log)
    {
        var (regular, bold) = (_prepared ?? Task.Run(RasteriseFaces)).Result;
        _prepared = null;
        if (regular is { } face)
        {
            var regularFont = Upload(face);
            var boldFont = bold is { } boldFace ? Upload(boldFace) : regularFont;
            log.Info($"Interface font: {face.Path}");
            return new FontSet(regularFont, boldFont, trueType: true);
        }
        log.Warning("No TrueType font found on this system (looked for DejaVu Sans, Noto Sans, Liberation Sans, Segoe UI, Arial): " +
                    "drawing text with the built-in font, which has no accents or symbols");
        var builtIn = GetFontDefault();
        return new FontSet(builtIn, builtIn, trueType: false);
    }

    private const int GlyphPadding = 4;

    private static (Rasterised? Regular, Rasterised? Bold) RasteriseFaces()
    {
        var codePoints = CodePoints();
        foreach (var (regularPath, boldPath) in Candidates)
        {
            if (!File.Exists(regularPath) || Rasterise(regularPath, codePoints) is not { } regular) continue;
            var bold = boldPath is not null && File.Exists(boldPath) ? Rasterise(boldPath, codePoints) : null;
            return (regular, bold);
        }
        return (null, null);
    }

    /// <summary>Glyphs and a mipmapped atlas of one face, made without the graphics device; null when the file is unusable.</summary>
    private static Rasterised? Rasterise(string path, int[] codePoints)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* points = codePoints)
            glyphs = LoadFontData(file, data.Length, BaseSize, points, codePoints.Length, FontType.Default);
        if (glyphs is null) return null;
        Rectangle* recs = null;
        var atlas = GenImageFontAtlas(glyphs, &recs, codePoints.Length, BaseSize, GlyphPadding, 0);
        if (atlas.Data is null || recs is null)
        {
            UnloadFontData(glyphs, codePoints.Length);
            return null;
        }
        atlas = WithMipmaps(atlas); // smaller text samples these rather than the full-size glyphs
        return new Rasterised(path, glyphs, recs, codePoints.Length, atlas);
    }

    /// <summary>The atlas with its mipmaps made on the processor (see <see cref="Mipmaps"/>), in memory the image owns.</summary>
    private static Image WithMipmaps(Image atlas)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Mipmaps > 1) return atlas;
        const int channels = 2;
        int size = atlas.Width * atlas.Height * channels;
        int total = Mipmaps.ChainBytes(atlas.Width, atlas.Height, channels);
        var data = (byte*)MemAlloc((uint)total);
        var chain = new Span<byte>(data, total);
        new ReadOnlySpan<byte>(atlas.Data, size).CopyTo(chain);
        Mipmaps.Fill(chain, atlas.Width, atlas.Height, channels);
        MemFree(atlas.Data);
        atlas.Data = data;
        atlas.Mipmaps = Mipmaps.Levels(atlas.Width, atlas.Height);
        return atlas;
    }

    /// <summary>Hands a rasterised face to the graphics device; the font then owns its glyphs and places.</summary>
    private static Font Upload(Rasterised face)
    {
        var texture = LoadTextureFromImage(face.Atlas);
        UnloadImage(face.Atlas);
        SetTextureFilter(texture, TextureFilter.Trilinear);
        return new Font
        {
            BaseSize = BaseSize,
            GlyphCount = face.Count,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = face.Recs,
            Glyphs = face.Glyphs,
        };
    }

    public void Dispose()
    {
        if (!IsTrueType) return;
        UnloadFont(Regular);
        if (Bold.Texture.Id != Regular.Texture.Id) UnloadFont(Bold);
    }
}

using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Rendering;

namespace RigRunner.Game.Scenes.World;

/// <summary>
/// The worlds' textures, painted in code once per process: building fronts with rows of windows, station tiles,
/// asphalt with crisp lane lines, rippled water, and grainy sand and paving. Light parts of a texture take the
/// colour of the material they are drawn with.
/// </summary>
public static class WorldTextures
{
    private static readonly Lazy<PixelTexture> FacadeTexture = new(BuildFacade);
    private static readonly Lazy<PixelTexture> TileTexture = new(BuildTiles);
    private static readonly Lazy<PixelTexture> RoadTexture = new(BuildRoad);
    private static readonly Lazy<PixelTexture> WaterTexture = new(BuildWater);
    private static readonly Lazy<PixelTexture> GrainTexture = new(BuildGrain);
    private static readonly Lazy<PixelTexture> PavingTexture = new(BuildPaving);

    /// <summary>One bay of a building front, 3 m wide and 3.5 m tall: wall round a window with its frame and sill.</summary>
    public static PixelTexture Facade => FacadeTexture.Value;

    /// <summary>Square wall tiles with grout lines, 4 to a metre-wide texture.</summary>
    public static PixelTexture Tiles => TileTexture.Value;

    /// <summary>A road across its width, 12 m of it along: solid edge lines either side and a dashed centre line.</summary>
    public static PixelTexture Road => RoadTexture.Value;

    /// <summary>Rippling water, light crests on a deeper body, repeating seamlessly.</summary>
    public static PixelTexture Water => WaterTexture.Value;

    /// <summary>Fine grain for sand and dust.</summary>
    public static PixelTexture Grain => GrainTexture.Value;

    /// <summary>Paving slabs for sidewalks and platforms.</summary>
    public static PixelTexture Paving => PavingTexture.Value;

    private static float Hash(int x, int y, int seed)
    {
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
        h = (h ^ (h >> 13)) * 1274126177u;
        return (h ^ (h >> 16)) / (float)uint.MaxValue;
    }

    private static PixelTexture BuildFacade() => PixelTexture.FromFunction("Facade", 64, 64, static (x, y) =>
    {
        // Wall, then the window opening from x 14..50 and y 10..44 (rows from the top), its frame and sill.
        var wall = new Color(0.92f, 0.90f, 0.86f);
        bool inFrame = x is >= 12 and <= 52 && y is >= 8 and <= 46;
        bool inGlass = x is >= 15 and <= 49 && y is >= 11 and <= 43;
        if (y is >= 47 and <= 49 && x is >= 10 and <= 54) return new Color(0.75f, 0.74f, 0.72f);
        if (!inFrame)
        {
            float shade = 0.97f + 0.03f * Hash(x, y, 1);
            return new Color(wall.R * shade, wall.G * shade, wall.B * shade);
        }
        if (!inGlass || x is 31 or 32 || y is 24) return new Color(0.30f, 0.31f, 0.33f);
        // Glass reflects the sky: lighter at the top, with a diagonal sheen.
        float t = (y - 11) / 32f;
        float sheen = ((x + y) % 22) < 4 ? 0.12f : 0f;
        return new Color(0.30f + sheen - t * 0.12f, 0.40f + sheen - t * 0.12f, 0.52f + sheen - t * 0.10f);
    });

    private static PixelTexture BuildTiles() => PixelTexture.FromFunction("Tiles", 64, 64, static (x, y) =>
    {
        if (x % 16 == 0 || y % 16 == 0) return new Color(0.55f, 0.55f, 0.53f);
        float shade = 0.93f + 0.06f * Hash(x / 16, y / 16, 3);
        return new Color(shade, shade, shade * 0.97f);
    });

    private static PixelTexture BuildRoad() => PixelTexture.FromFunction("Road", 128, 128, static (x, y) =>
    {
        float grain = 0.9f + 0.1f * Hash(x, y, 5);
        var asphalt = new Color(0.24f * grain, 0.245f * grain, 0.26f * grain);
        if (x is 63 or 64 && y < 72) return new Color(0.92f, 0.80f, 0.25f); // the centre line's dashes
        if (x is >= 4 and <= 6 or >= 121 and <= 123) return new Color(0.90f, 0.90f, 0.88f);
        return asphalt;
    });

    private static PixelTexture BuildWater() => PixelTexture.FromFunction("Water", 64, 64, static (x, y) =>
    {
        float a = float.Sin(x * float.Pi * 2f / 32f + float.Sin(y * float.Pi * 2f / 64f) * 2f);
        float b = float.Sin(y * float.Pi * 2f / 16f + x * float.Pi * 2f / 64f);
        float crest = float.Clamp((a * 0.6f + b * 0.4f) * 0.5f + 0.5f, 0f, 1f);
        crest = crest * crest * crest;
        return new Color(0.55f + crest * 0.45f, 0.75f + crest * 0.25f, 0.85f + crest * 0.15f);
    });

    private static PixelTexture BuildGrain() => PixelTexture.FromFunction("Grain", 64, 64, static (x, y) =>
    {
        float n = 0.88f + 0.12f * Hash(x, y, 7) * (0.6f + 0.4f * Hash(x / 4, y / 4, 8));
        return new Color(n, n, n);
    });

    private static PixelTexture BuildPaving() => PixelTexture.FromFunction("Paving", 64, 64, static (x, y) =>
    {
        if (x % 32 == 0 || (y + (x / 32) * 16) % 32 == 0) return new Color(0.70f, 0.70f, 0.68f);
        float n = 0.93f + 0.07f * Hash(x / 32, (y + (x / 32) * 16) / 32, 9) + 0.03f * Hash(x, y, 10);
        return new Color(n, n, n);
    });
}

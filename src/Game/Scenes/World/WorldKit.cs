using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;
using RigRunner.Engine.Scenes;
using RigRunner.Physics;

namespace RigRunner.Game.Scenes.World;

/// <summary>
/// Builds the pieces of the worlds: drawn shapes that may be solid, flat markings, and trigger volumes. Every
/// position is the centre of the piece in its parent's axes; sizes are full sizes.
/// </summary>
public static class WorldKit
{
    /// <summary>A box drawn at <paramref name="size"/>; solid when <paramref name="solid"/> is set.</summary>
    public static SceneObject Block(SceneBuilder b, SceneObject parent, string name, Vector3 center, Vector3 size, Color color,
        bool solid = true, float heading = 0f, PixelTexture? texture = null, Vector2? textureScale = null)
    {
        var obj = b.CreateObject(name, parent);
        obj.Transform.LocalPosition = center;
        obj.Transform.LocalScale = size;
        if (heading != 0f) obj.Transform.LocalRotation = Rotations.FromEuler(0f, heading, 0f);
        obj.AddComponent<ShapeRenderer>(r =>
        {
            r.Material.Color = color;
            r.Material.MainTexture = texture;
            if (textureScale is { } scale) r.Material.TextureScale = scale;
        });
        if (solid) obj.AddComponent<BoxShapeCollider>();
        return obj;
    }

    /// <summary>An upright cylinder <paramref name="height"/> tall standing on <paramref name="foot"/>; solid when asked.</summary>
    public static SceneObject Pillar(SceneBuilder b, SceneObject parent, string name, Vector3 foot, float diameter, float height,
        Color color, bool solid = true)
    {
        var obj = b.CreateObject(name, parent);
        obj.Transform.LocalPosition = foot + new Vector3(0f, height / 2f, 0f);
        obj.Transform.LocalScale = new Vector3(diameter, height / 2f, diameter);
        obj.AddComponent<ShapeRenderer>(r =>
        {
            r.Shape = PrimitiveShape.Cylinder;
            r.Material.Color = color;
        });
        if (solid) obj.AddComponent<CylinderShapeCollider>();
        return obj;
    }

    public static SceneObject Ball(SceneBuilder b, SceneObject parent, string name, Vector3 center, float diameter, Color color)
    {
        var obj = b.CreateObject(name, parent);
        obj.Transform.LocalPosition = center;
        obj.Transform.LocalScale = new Vector3(diameter);
        obj.AddComponent<ShapeRenderer>(r =>
        {
            r.Shape = PrimitiveShape.Sphere;
            r.Material.Color = color;
        });
        return obj;
    }

    /// <summary>A flat marking lying just above the ground (a road, a line, a bay), drawn only.</summary>
    public static SceneObject Marking(SceneBuilder b, SceneObject parent, string name, Vector3 center, Vector2 size, Color color,
        float lift = 0.02f, PixelTexture? texture = null, Vector2? textureScale = null, float heading = 0f) =>
        Block(b, parent, name, center + new Vector3(0f, lift, 0f), new Vector3(size.X, 0.02f, size.Y), color, solid: false,
            heading, texture, textureScale);

    /// <summary>
    /// A strip of road from <paramref name="from"/> to <paramref name="to"/>, lying on the ground with its markings
    /// along it, the road texture (or <paramref name="texture"/>) repeating every <paramref name="tileLength"/> metres.
    /// </summary>
    public static SceneObject Road(SceneBuilder b, SceneObject parent, string name, Vector3 from, Vector3 to, float width,
        float lift = 0.03f, float tileLength = 12f, PixelTexture? texture = null)
    {
        var along = to - from;
        float length = along.Length();
        float heading = float.RadiansToDegrees(float.Atan2(along.X, along.Z));
        return Marking(b, parent, name, (from + to) / 2f, new Vector2(width, length), Color.White, lift, texture ?? WorldTextures.Road,
            new Vector2(1f, length / tileLength), heading);
    }

    /// <summary>An invisible trigger volume carrying <paramref name="tag"/>.</summary>
    public static SceneObject Volume(SceneBuilder b, SceneObject parent, string name, Vector3 center, Vector3 size, string tag)
    {
        var obj = b.CreateObject(name, parent);
        obj.Tag = tag;
        obj.Transform.LocalPosition = center;
        obj.AddComponent<BoxShapeCollider>(c =>
        {
            c.Size = size;
            c.IsTrigger = true;
        });
        return obj;
    }

    /// <summary>A solid, flat ground of <paramref name="size"/> (x by z) whose top is at height 0, its texture repeating every <paramref name="tileSize"/> units.</summary>
    public static SceneObject Ground(SceneBuilder b, SceneObject parent, string name, Vector3 center, Vector2 size, Color color,
        PixelTexture? texture = null, float tileSize = 8f) =>
        Block(b, parent, name, center - new Vector3(0f, 0.5f, 0f), new Vector3(size.X, 1f, size.Y), color,
            solid: true, texture: texture, textureScale: new Vector2(size.X / tileSize, size.Y / tileSize));

    /// <summary>A small repeating texture of two shades, for ground that should not look like one flat colour.</summary>
    public static PixelTexture Speckle(string name, Color light, Color dark, int seed)
    {
        var random = new Random(seed);
        var cells = new bool[32 * 32];
        for (int i = 0; i < cells.Length; i++) cells[i] = random.NextDouble() < 0.35;
        return PixelTexture.FromFunction(name, 32, 32, (x, y) => cells[y * 32 + x] ? dark : light, smooth: true);
    }

    /// <summary>Road surface: dark asphalt with a dashed centre line running along the texture's height.</summary>
    public static PixelTexture RoadTexture(string name, Color surface, Color line) =>
        PixelTexture.FromFunction(name, 32, 64, (x, y) => x is >= 15 and <= 16 && y < 32 ? line : surface);

    /// <summary>
    /// Diagonal stripes, two of each colour across the texture: crisp, or <paramref name="smooth"/> for surfaces seen
    /// far off and at a slant (a track's barriers), where crisp stripes shimmer into moiré. The smooth one is painted
    /// larger, so its edges stay sharp up close while the distance blends them.
    /// </summary>
    public static PixelTexture Stripes(string name, Color a, Color c, bool smooth = false)
    {
        int size = smooth ? 128 : 32, band = size / 4;
        return PixelTexture.FromFunction(name, size, size, (x, y) => (x + y) / band % 2 == 0 ? a : c, smooth);
    }

    /// <summary>
    /// A room lit from inside: the dark <paramref name="room"/> colour behind everything and in the fog that swallows
    /// the far walls from <paramref name="fogStart"/> to <paramref name="fogEnd"/>, under <paramref name="ambient"/> light.
    /// </summary>
    public static void Indoors(SceneBuilder b, Color room, Color ambient, float fogStart, float fogEnd)
    {
        var environment = RenderSystem.Of(b.Runtime).Environment;
        environment.BackgroundColor = room;
        environment.AmbientColor = ambient;
        environment.UseLinearFog(room, fogStart, fogEnd);
    }

    /// <summary>
    /// An open-air sky: the horizon and fog in <paramref name="sky"/> under a deeper blue overhead, the fog closing in from
    /// <paramref name="fogStart"/> to <paramref name="fogEnd"/>, a soft ambient and a warm sun from the upper left.
    /// </summary>
    public static void Daylight(SceneBuilder b, Color sky, float fogStart, float fogEnd)
    {
        var environment = RenderSystem.Of(b.Runtime).Environment;
        environment.BackgroundColor = sky;
        environment.SkyTopColor = new Color(sky.R * 0.45f, sky.G * 0.62f, float.Min(sky.B * 1.05f, 1f));
        environment.SunVisible = true;
        environment.LampStrength = 0.15f;
        environment.AmbientColor = new Color(0.50f, 0.53f, 0.60f);
        environment.UseLinearFog(sky, fogStart, fogEnd);

        var sun = b.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -35f, 0f);
        sun.AddComponent<DirectionalLight>(static l => { l.Color = new Color(1f, 0.96f, 0.88f); l.Intensity = 0.95f; });
    }
}

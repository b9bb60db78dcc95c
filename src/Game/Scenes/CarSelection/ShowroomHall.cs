/*
 * Lays out the fixed set of the showroom along the X axis, with stand i at i times the spacing.
 * Build sets the light, sizes the floor and wall from the stand count, then gives each stand its
 * wall panel and strips and leaves the foot to StandAt. CarSelectionScene passes the same spacing
 * it places the vehicles by and sets them at StandTop, so both must stay in step.
 */
using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;
using RigRunner.Engine.Scenes;
using RigRunner.Game.Garage;
using RigRunner.Game.Scenes.World;

namespace RigRunner.Game.Scenes.CarSelection;

/// <summary>
/// The showroom's hall: a polished floor, a back wall with light strips, a key light and a soft fill, and one lit
/// display stand per vehicle along the X axis.
/// </summary>
public static class ShowroomHall
{
    /// <summary>
    /// The showroom camera clears to this colour too, so empty space matches the colour given to
    /// WorldKit.Indoors.
    /// </summary>
    public static readonly Color Backdrop = new(0.05f, 0.06f, 0.09f);
    private static readonly Color Floor = new(0.16f, 0.17f, 0.20f);
    private static readonly Color Wall = new(0.11f, 0.12f, 0.16f);
    private static readonly Color Strip = new(0.35f, 0.80f, 1f);
    private static readonly Color Stand = new(0.22f, 0.23f, 0.27f);

    /// <summary>Height of a stand's top, where the vehicles stand.</summary>
    public const float StandTop = 0.35f;

    public static void Build(SceneBuilder b, int stands, float spacing)
    {
        WorldKit.Indoors(b, Backdrop, new Color(0.50f, 0.52f, 0.60f), fogStart: 30f, fogEnd: 90f);

        var key = b.CreateObject("Key Light");
        key.Transform.EulerAngles = new Vector3(42f, 25f, 0f);
        key.AddComponent<DirectionalLight>(static l => { l.Color = new Color(1f, 0.97f, 0.92f); l.Intensity = 1.0f; });

        var hall = b.CreateObject("Hall");
        // The hall reaches 30 m past the first and last stand: five stands 16 m apart give length
        // 124 and middle 32, so x runs from -30 to 94.
        float length = (stands - 1) * spacing + 60f, middle = (stands - 1) * spacing / 2f;
        var floor = ModelParts.Box(hall, "Floor", new Vector3(middle, -0.05f, 0f), new Vector3(length, 0.1f, 70f), Floor);
        floor.GetComponent<ShapeRenderer>()!.Material.MainTexture = Tiles();
        // Dividing both sides by 4 keeps the tiles square at any hall length; 124 by 70 gives 31
        // by 17.5.
        floor.GetComponent<ShapeRenderer>()!.Material.TextureScale = new Vector2(length / 4f, 70f / 4f);
        ModelParts.Box(hall, "Back Wall", new Vector3(middle, 7f, 16f), new Vector3(length, 14f, 0.4f), Wall);
        ModelParts.Box(hall, "Wall Band", new Vector3(middle, 1.2f, 15.75f), new Vector3(length, 0.12f, 0.1f), Strip, glow: Strip);
        ModelParts.Box(hall, "Wall Top Band", new Vector3(middle, 9.5f, 15.75f), new Vector3(length, 0.12f, 0.1f), Strip, glow: Strip);
        for (int i = 0; i < stands; i++)
        {
            float x = i * spacing;
            foreach (float side in (ReadOnlySpan<float>)[-6.5f, 6.5f])
                ModelParts.Box(hall, "Wall Strip", new Vector3(x + side, 5.35f, 15.75f), new Vector3(0.18f, 8.2f, 0.1f), Strip, glow: Strip);
            // Spans 5.5 m either side of the stand, inside the strips at 6.5 m, and lies 0.03 m
            // behind them.
            ModelParts.Box(hall, "Wall Panel", new Vector3(x, 5.35f, 15.78f), new Vector3(11f, 7.6f, 0.1f), new Color(0.15f, 0.16f, 0.21f));
            StandAt(hall, x);
        }
    }

    private static void StandAt(SceneObject hall, float x)
    {
        var foot = ModelParts.Group(hall, "Stand", new Vector3(x, 0f, 0f));
        // Wider but lower than the base (9.4 against 9, 0.12 against 0.32), so it shows as a rim
        // round the foot.
        ModelParts.Upright(foot, "Glow Ring", new Vector3(0f, 0.06f, 0f), 9.4f, 0.12f, Strip, Color.Lerp(Color.Black, Strip, 0.8f));
        ModelParts.Upright(foot, "Base", new Vector3(0f, 0.16f, 0f), 9f, 0.32f, Stand);
        ModelParts.Upright(foot, "Top", new Vector3(0f, StandTop - 0.01f, 0f), 8.6f, 0.04f, new Color(0.30f, 0.31f, 0.36f));
    }

    /// <summary>Large polished floor tiles with thin dark joints.</summary>
    private static PixelTexture Tiles() => PixelTexture.FromFunction("showroom-tiles", 32, 32,
        static (x, y) => x == 0 || y == 0 ? new Color(0.55f, 0.56f, 0.60f) : new Color(0.80f, 0.81f, 0.85f), smooth: true);
}

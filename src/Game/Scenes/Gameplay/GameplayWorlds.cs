using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Scenes;
using RigRunner.Game.Missions;
using RigRunner.Game.Scenes.World;

namespace RigRunner.Game.Scenes.Gameplay;

/// <summary>
/// The ground, roads and landmarks of the four worlds, each around its own origin far from the others. Under every
/// world lies a fail volume, so a truck that drops off the edge fails the level wherever it falls.
/// </summary>
public static class GameplayWorlds
{
    public const float Spacing = 1000f;

    /// <summary>Height of the fail volume's top below the ground.</summary>
    public const float FallDepth = 20f;

    private static readonly Color Asphalt = new(0.20f, 0.21f, 0.23f);
    private static readonly Color LaneLine = new(0.95f, 0.90f, 0.55f);
    private static readonly Color Concrete = new(0.62f, 0.62f, 0.60f);
    private static readonly Color Sand = new(0.86f, 0.74f, 0.50f);
    private static readonly Color White = new(0.95f, 0.95f, 0.95f);

    public static Vector3 Origin(GameWorld world) => new((int)world * Spacing, 0f, 0f);

    public static SceneObject Build(SceneBuilder b, SceneObject parent, GameWorld world)
    {
        var root = b.CreateObject(world + " World", parent);
        root.Transform.LocalPosition = Origin(world);
        WorldKit.Volume(b, root, "Fall Catcher", new Vector3(0f, -FallDepth - 10f, 150f), new Vector3(Spacing, 20f, Spacing),
            CheckTriggers.FailTag);
        switch (world)
        {
            case GameWorld.City: City(b, root); break;
            case GameWorld.Desert: Desert(b, root); break;
            case GameWorld.Subway: Subway(b, root); break;
            default: Beach(b, root); break;
        }
        return root;
    }

    private static SceneObject Road(SceneBuilder b, SceneObject parent, string name, Vector3 from, Vector3 to, float width)
    {
        var along = to - from;
        float length = along.Length();
        float heading = float.RadiansToDegrees(float.Atan2(along.X, along.Z));
        var texture = WorldKit.RoadTexture(name + " Surface", Asphalt, LaneLine);
        return WorldKit.Marking(b, parent, name, (from + to) / 2f, new Vector2(width, length), Color.White, 0.03f, texture,
            new Vector2(1f, length / 8f), heading);
    }

    /// <summary>Two posts and a beam across a road, high enough to drive under.</summary>
    private static void Gate(SceneBuilder b, SceneObject parent, string name, Vector3 center, float width, Color color)
    {
        var gate = b.CreateObject(name, parent);
        gate.Transform.LocalPosition = center;
        WorldKit.Block(b, gate, "Left Post", new Vector3(-width / 2f - 0.6f, 3.5f, 0f), new Vector3(1.2f, 7f, 1.2f), color);
        WorldKit.Block(b, gate, "Right Post", new Vector3(width / 2f + 0.6f, 3.5f, 0f), new Vector3(1.2f, 7f, 1.2f), color);
        WorldKit.Block(b, gate, "Beam", new Vector3(0f, 7.6f, 0f), new Vector3(width + 2.4f, 1.2f, 1.2f), color);
    }

    // City: a grid of streets with blocks of buildings, the depot gate, the workshop and the tow yard. ----------------

    private static void City(SceneBuilder b, SceneObject root)
    {
        WorldKit.Ground(b, root, "Ground", new Vector3(0f, 0f, 150f), new Vector2(360f, 440f), Color.White,
            WorldKit.Speckle("City Pavement", new Color(0.55f, 0.57f, 0.55f), new Color(0.50f, 0.52f, 0.50f), 3));
        Road(b, root, "Main Street", new Vector3(0f, 0f, -60f), new Vector3(0f, 0f, 360f), 14f);
        Road(b, root, "Cross Street", new Vector3(-170f, 0f, 150f), new Vector3(170f, 0f, 150f), 14f);
        Road(b, root, "Yard Lane", new Vector3(-40f, 0f, 262f), new Vector3(-7f, 0f, 262f), 12f);

        var random = new Random(11);
        var blocks = b.CreateObject("Buildings", root);
        Color[] facades = [new(0.72f, 0.42f, 0.32f), new(0.55f, 0.62f, 0.72f), new(0.80f, 0.76f, 0.62f), new(0.45f, 0.50f, 0.48f)];
        for (int row = 0; row < 14; row++)
        {
            float z = -40f + row * 28f;
            if (float.Abs(z - 150f) < 20f || float.Abs(z - 262f) < 18f) continue;
            foreach (int side in (ReadOnlySpan<int>)[-1, 1])
            {
                float height = 10f + (float)random.NextDouble() * 26f;
                var facade = facades[random.Next(facades.Length)];
                WorldKit.Block(b, blocks, $"Building {row}{(side < 0 ? 'W' : 'E')}", new Vector3(side * 24f, height / 2f, z),
                    new Vector3(18f, height, 20f), facade);
            }
        }

        Gate(b, root, "Depot Gate", new Vector3(0f, 0f, 140f), 14f, new Color(0.95f, 0.60f, 0.10f));
        WorldKit.Block(b, root, "Depot Sign", new Vector3(0f, 9.4f, 140f), new Vector3(8f, 2.4f, 0.4f), new Color(0.15f, 0.30f, 0.60f));

        var workshop = b.CreateObject("Workshop", root);
        WorldKit.Block(b, workshop, "Hall", new Vector3(48f, 5f, 178f), new Vector3(26f, 10f, 14f), new Color(0.30f, 0.45f, 0.70f));
        WorldKit.Block(b, workshop, "Sign", new Vector3(48f, 11f, 170.8f), new Vector3(12f, 2f, 0.4f), new Color(0.95f, 0.85f, 0.2f));

        var yard = b.CreateObject("Tow Yard", root);
        yard.Transform.LocalPosition = new Vector3(-60f, 0f, 262f);
        WorldKit.Marking(b, yard, "Yard Floor", Vector3.Zero, new Vector2(40f, 30f), Concrete, 0.025f);
        WorldKit.Block(b, yard, "North Fence", new Vector3(0f, 1f, 15f), new Vector3(40f, 2f, 0.4f), new Color(0.6f, 0.6f, 0.65f));
        WorldKit.Block(b, yard, "South Fence", new Vector3(0f, 1f, -15f), new Vector3(40f, 2f, 0.4f), new Color(0.6f, 0.6f, 0.65f));
        WorldKit.Block(b, yard, "West Fence", new Vector3(-20f, 1f, 0f), new Vector3(0.4f, 2f, 30f), new Color(0.6f, 0.6f, 0.65f));
    }

    // Desert: open sand with a straight race track, a side road to the depot, rocks and cacti. -----------------------

    private static void Desert(SceneBuilder b, SceneObject root)
    {
        WorldKit.Ground(b, root, "Sand", new Vector3(0f, 0f, 150f), new Vector2(400f, 440f), Color.White,
            WorldKit.Speckle("Desert Sand", Sand, new Color(0.80f, 0.68f, 0.45f), 5), tileSize: 12f);
        Road(b, root, "Race Track", new Vector3(0f, 0f, -30f), new Vector3(0f, 0f, 330f), 22f);
        Road(b, root, "Depot Road", new Vector3(24f, 0f, -10f), new Vector3(60f, 0f, 210f), 10f);

        var finish = b.CreateObject("Finish Arch", root);
        Gate(b, finish, "Arch", new Vector3(0f, 0f, 300f), 22f, new Color(0.85f, 0.15f, 0.15f));
        WorldKit.Marking(b, finish, "Finish Line", new Vector3(0f, 0f, 300f), new Vector2(22f, 2f),
            Color.White, 0.04f, WorldKit.Stripes("Checkered", White, new Color(0.1f, 0.1f, 0.1f)), new Vector2(8f, 1f));

        var depot = b.CreateObject("Depot", root);
        WorldKit.Block(b, depot, "Warehouse", new Vector3(82f, 6f, 228f), new Vector3(24f, 12f, 30f), new Color(0.62f, 0.42f, 0.30f));
        WorldKit.Marking(b, depot, "Loading Apron", new Vector3(60f, 0f, 226f), new Vector2(20f, 24f), Concrete, 0.025f);

        var random = new Random(17);
        var scenery = b.CreateObject("Rocks And Cacti", root);
        for (int i = 0; i < 60; i++)
        {
            float x = (random.NextDouble() < 0.5 ? -1f : 1f) * (28f + (float)random.NextDouble() * 150f);
            float z = -40f + (float)random.NextDouble() * 380f;
            if (x > 10f && x < 100f && z > -20f && z < 250f) continue; // keep the depot road and yard clear
            if (i % 3 == 0)
                WorldKit.Pillar(b, scenery, $"Cactus {i}", new Vector3(x, 0f, z), 0.9f, 3f + (float)random.NextDouble() * 3f,
                    new Color(0.25f, 0.55f, 0.25f));
            else
                WorldKit.Block(b, scenery, $"Rock {i}", new Vector3(x, 1.2f, z), new Vector3(3f + i % 4, 2.4f, 3f + i % 3),
                    new Color(0.58f, 0.44f, 0.32f), heading: i * 37f % 90f);
        }
    }

    // Subway: a station platform in front of a long lit tunnel that opens onto a yard at the far end. -----------------

    public const float TunnelWidth = 16f, TunnelHeight = 7f, TunnelEnd = 300f;

    private static void Subway(SceneBuilder b, SceneObject root)
    {
        var tiles = WorldKit.Speckle("Station Tiles", new Color(0.52f, 0.54f, 0.58f), new Color(0.46f, 0.48f, 0.52f), 7);
        WorldKit.Ground(b, root, "Station Floor", new Vector3(0f, 0f, -35f), new Vector2(80f, 70f), Color.White, tiles);
        WorldKit.Ground(b, root, "Tunnel Floor", new Vector3(0f, 0f, TunnelEnd / 2f), new Vector2(TunnelWidth, TunnelEnd), Color.White,
            WorldKit.Speckle("Track Bed", new Color(0.30f, 0.28f, 0.26f), new Color(0.24f, 0.22f, 0.20f), 9));
        WorldKit.Ground(b, root, "Exit Yard", new Vector3(0f, 0f, TunnelEnd + 30f), new Vector2(80f, 60f), Color.White, tiles);

        var tunnel = b.CreateObject("Tunnel", root);
        var wall = new Color(0.40f, 0.38f, 0.36f);
        float half = TunnelWidth / 2f;
        WorldKit.Block(b, tunnel, "West Wall", new Vector3(-half - 0.5f, TunnelHeight / 2f, TunnelEnd / 2f),
            new Vector3(1f, TunnelHeight, TunnelEnd), wall);
        WorldKit.Block(b, tunnel, "East Wall", new Vector3(half + 0.5f, TunnelHeight / 2f, TunnelEnd / 2f),
            new Vector3(1f, TunnelHeight, TunnelEnd), wall);
        WorldKit.Block(b, tunnel, "Ceiling", new Vector3(0f, TunnelHeight + 0.5f, TunnelEnd / 2f),
            new Vector3(TunnelWidth + 2f, 1f, TunnelEnd), new Color(0.30f, 0.29f, 0.28f));
        WorldKit.Block(b, tunnel, "Portal", new Vector3(0f, TunnelHeight + 3f, 0f), new Vector3(TunnelWidth + 10f, 6f, 2f),
            new Color(0.25f, 0.35f, 0.55f));
        for (int i = 0; i < 15; i++)
        {
            var lamp = WorldKit.Block(b, tunnel, $"Lamp {i}", new Vector3(0f, TunnelHeight - 0.1f, 10f + i * 20f),
                new Vector3(3f, 0.2f, 0.8f), new Color(1f, 0.95f, 0.75f), solid: false);
            lamp.GetComponent<RigRunner.Engine.Rendering.ShapeRenderer>()!.Material.EmissionColor = new Color(0.9f, 0.85f, 0.6f);
        }
        WorldKit.Block(b, root, "Platform Edge", new Vector3(-22f, 0.6f, -45f), new Vector3(3f, 1.2f, 40f), new Color(0.9f, 0.8f, 0.2f));
    }

    // Beach: a shore road between the sand and the sea, palm trees, and the beach gate. -----------------------------

    private static void Beach(SceneBuilder b, SceneObject root)
    {
        WorldKit.Ground(b, root, "Beach Sand", new Vector3(-40f, 0f, 150f), new Vector2(280f, 440f), Color.White,
            WorldKit.Speckle("Beach Sand", new Color(0.93f, 0.85f, 0.62f), new Color(0.88f, 0.80f, 0.58f), 13), tileSize: 10f);
        WorldKit.Block(b, root, "Sea", new Vector3(160f, -0.6f, 150f), new Vector3(120f, 0.2f, 440f), new Color(0.15f, 0.45f, 0.70f),
            solid: false);
        Road(b, root, "Shore Road", new Vector3(0f, 0f, -40f), new Vector3(0f, 0f, 340f), 14f);
        Road(b, root, "Boardwalk", new Vector3(7f, 0f, 200f), new Vector3(40f, 0f, 200f), 10f);

        Gate(b, root, "Beach Gate", new Vector3(0f, 0f, 250f), 14f, new Color(0.15f, 0.65f, 0.75f));

        var random = new Random(23);
        var palms = b.CreateObject("Palms", root);
        for (int i = 0; i < 40; i++)
        {
            float x = -20f - (float)random.NextDouble() * 120f;
            if (i % 4 == 0) x = 14f + (float)random.NextDouble() * 70f;
            float z = -30f + i * 9f;
            if (x > 0f && float.Abs(z - 200f) < 12f) continue; // leave the boardwalk free
            float height = 6f + (float)random.NextDouble() * 4f;
            WorldKit.Pillar(b, palms, $"Palm {i}", new Vector3(x, 0f, z), 0.7f, height, new Color(0.55f, 0.40f, 0.25f));
            WorldKit.Ball(b, palms, $"Palm Crown {i}", new Vector3(x, height + 0.8f, z), 4.5f, new Color(0.20f, 0.60f, 0.25f));
        }
        var hut = b.CreateObject("Lifeguard Hut", root);
        WorldKit.Block(b, hut, "Hut", new Vector3(50f, 3f, 210f), new Vector3(8f, 6f, 8f), new Color(0.90f, 0.30f, 0.25f));
    }
}

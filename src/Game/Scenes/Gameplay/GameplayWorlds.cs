/*
 * Lays out and builds the ground, roads and scenery of each world from coordinates written around
 * that world's own origin. A caller asks for a world at once or on first showing; both ways place
 * the root first and then furnish it, which adds the fail volume and hands over to the method for
 * that world. There, floors and roads are made directly, while static shapes go through a
 * SceneryBuilder: looks are registered by name, meshes and solids are added, and Finish comes
 * last. Scattered and varied pieces use seeded random numbers, so the order of draws decides the
 * layout.
 */
using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;
using RigRunner.Engine.Rendering.Modelling;
using RigRunner.Engine.Scenes;
using RigRunner.Game.Missions;
using RigRunner.Game.Effects;
using RigRunner.Game.Scenes.World;

namespace RigRunner.Game.Scenes.Gameplay;

/// <summary>
/// The four worlds, each around its own origin far from the others, with its own look (see <see cref="WorldLook"/>):
/// the city's streets between window-lined blocks with sidewalks, crossings, lamps, traffic lights and trees; the
/// desert's track through sand under dunes, rocks and cacti; the subway's tiled tunnel with rails and ceiling lights;
/// the beach's shore road between palms, huts and a moving sea. Static scenery merges into few meshes. Under every
/// world lies a fail volume, so a truck that drops off the edge fails the level wherever it falls. Scenery keeps
/// clear of the roads and the levels' routes.
/// </summary>
public static class GameplayWorlds
{
    /// <summary>
    /// Distance between neighbouring origins along X. It is also the width and length of each fail
    /// volume, so the volumes of neighbouring worlds meet edge to edge: the world at x 1000 is
    /// covered from 500 to 1500.
    /// </summary>
    public const float Spacing = 1000f;

    /// <summary>Height of the fail volume's top below the ground.</summary>
    public const float FallDepth = 20f;

    /// <summary>
    /// Clear measures inside a tunnel: walls and ceiling are 1 m thick and built outward from them,
    /// so the inner wall faces stand at x -8 and 8 and the ceiling's underside at 7. The old line
    /// shares the width and height but has its own end.
    /// </summary>
    public const float TunnelWidth = 16f, TunnelHeight = 7f, TunnelEnd = 300f;

    private static readonly Color Concrete = new(0.62f, 0.62f, 0.60f);
    private static readonly Color White = new(0.95f, 0.95f, 0.95f);

    /// <summary>
    /// The enum's number sets the place, so a world with value 2 stands at x 2000. Reordering the
    /// enum's members moves the worlds. The result is relative to the parent, as Root uses it for a
    /// local position.
    /// </summary>
    public static Vector3 Origin(GameWorld world) => new((int)world * Spacing, 0f, 0f);

    /// <summary>Each world's sky, fog and light: a clear blue city noon, a hazy ochre desert, the dim subway, a bright beach.</summary>
    public static WorldLook Look(GameWorld world) => world switch
    {
        GameWorld.Desert => new(new Color(0.93f, 0.80f, 0.62f), new Color(0.46f, 0.62f, 0.86f), 40f, 280f, new Color(0.62f, 0.54f, 0.46f),
            new Color(1f, 0.90f, 0.72f), 1.0f, new Vector2(42f, -60f), 0.1f),
        GameWorld.Subway => new(new Color(0.10f, 0.11f, 0.13f), new Color(0.05f, 0.05f, 0.07f), 25f, 150f, new Color(0.30f, 0.30f, 0.33f),
            new Color(0.85f, 0.85f, 0.95f), 0.25f, new Vector2(70f, -30f), 1f, SunVisible: false),
        GameWorld.Beach => new(new Color(0.74f, 0.88f, 0.96f), new Color(0.20f, 0.52f, 0.92f), 90f, 360f, new Color(0.56f, 0.60f, 0.66f),
            new Color(1f, 0.98f, 0.90f), 1.05f, new Vector2(55f, 30f), 0.1f),
        _ => new(new Color(0.70f, 0.80f, 0.90f), new Color(0.30f, 0.50f, 0.82f), 80f, 320f, new Color(0.50f, 0.53f, 0.60f),
            new Color(1f, 0.96f, 0.88f), 0.95f, new Vector2(50f, -35f), 0.15f),
    };

    /// <summary>
    /// Builds the whole world before returning. BuildWhenShown gives the same root and puts off the
    /// furnishing.
    /// </summary>
    public static SceneObject Build(SceneBuilder b, SceneObject parent, GameWorld world)
    {
        var root = Root(b, parent, world);
        Furnish(b, root, world);
        return root;
    }

    /// <summary>The world's root, left empty until it is first shown, when its scenery is built (see <see cref="BuiltWhenShown"/>).</summary>
    public static SceneObject BuildWhenShown(SceneBuilder b, SceneObject parent, GameWorld world)
    {
        // The root gets its name and place now, so it can be found and measured from before its
        // scenery exists.
        var root = Root(b, parent, world);
        // The callback works with the builder and group handed to it, and captures nothing from
        // here but the world.
        root.AddComponent<BuiltWhenShown>(c => c.Build = (builder, group) => Furnish(builder, group, world));
        return root;
    }

    /// <summary>
    /// Names the root from the enum's text, such as "City World", and shifts it to the world's
    /// origin. What is built under it can then use coordinates around zero, whichever world it is.
    /// </summary>
    private static SceneObject Root(SceneBuilder b, SceneObject parent, GameWorld world)
    {
        var root = b.CreateObject(world + " World", parent);
        root.Transform.LocalPosition = Origin(world);
        return root;
    }

    /// <summary>
    /// Fills a root that Root has already placed. Build and the deferred callback both end here, so
    /// something added here reaches each world either way.
    /// </summary>
    private static void Furnish(SceneBuilder b, SceneObject root, GameWorld world)
    {
        // The extra 10 is half the volume's height: its centre is at y -30 and it is 20 tall, so
        // its top lies at -20, which is FallDepth below the ground. Along Z it covers -350 to 650.
        WorldKit.Volume(b, root, "Fall Catcher", new Vector3(0f, -FallDepth - 10f, 150f), new Vector3(Spacing, 20f, Spacing),
            CheckTriggers.FailTag);
        // A new world needs an arm here and one in Look. The fallbacks differ: a value without an
        // arm gets the beach's scenery here and the city's sky and light there.
        switch (world)
        {
            case GameWorld.City: City(b, root); break;
            case GameWorld.Desert: Desert(b, root); break;
            case GameWorld.Subway: Subway(b, root); break;
            default: Beach(b, root); break;
        }
    }

    private static SceneObject Road(SceneBuilder b, SceneObject parent, string name, Vector3 from, Vector3 to, float width) =>
        WorldKit.Road(b, parent, name, from, to, width);

    /// <summary>Two posts and a beam across a road, high enough to drive under.</summary>
    private static void Gate(SceneBuilder b, SceneObject parent, string name, Vector3 center, float width, Color color)
    {
        // The gate is an object of its own with its own SceneryBuilder, so the shapes below are
        // placed around zero and the object's position carries them to the road.
        var gate = b.CreateObject(name, parent);
        gate.Transform.LocalPosition = center;
        var scenery = new SceneryBuilder(b, gate, name + " Model");
        scenery.Look("Paint", SceneryBuilder.Plain(color, 0.5f));
        var m = scenery.Near("Paint", Vector3.Zero);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Each post is 1.2 wide and centred 0.6 outside the road's edge, so its inner face
            // stands exactly on that edge. For a width of 14 the posts cover 7 to 8.2 on either
            // side.
            m.BevelledBox(new Vector3(side * (width / 2f + 0.6f), 3.5f, 0f), new Vector3(1.2f, 7f, 1.2f), 0.12f);
            scenery.Solid(new Vector3(side * (width / 2f + 0.6f), 3.5f, 0f), new Vector3(1.2f, 7f, 1.2f));
            // The grey foot is drawn without a solid. It is wider than the post and reaches 0.2
            // into the opening, where a solid would catch a truck's wheels.
            using (m.Colored(new Color(0.3f, 0.3f, 0.32f)))
                m.BevelledBox(new Vector3(side * (width / 2f + 0.6f), 0.2f, 0f), new Vector3(1.6f, 0.4f, 1.6f), 0.08f);
        }
        // The beam's underside is at 7.0, level with the post tops, and its ends are flush with
        // their outer faces. The solid below repeats the same box, so change both together.
        m.BevelledBox(new Vector3(0f, 7.6f, 0f), new Vector3(width + 2.4f, 1.2f, 1.2f), 0.12f);
        scenery.Solid(new Vector3(0f, 7.6f, 0f), new Vector3(width + 2.4f, 1.2f, 1.2f));
        scenery.Finish();
    }

    // City ---------------------------------------------------------------------------------------------------------

    private static void City(SceneBuilder b, SceneObject root)
    {
        // This ground covers z -70 to 370. The old town's ground further down works out to z -250
        // to -70, so the two share an edge without overlapping; moving this one's south edge means
        // changing the -70 in both of that one's expressions.
        WorldKit.Ground(b, root, "Ground", new Vector3(0f, 0f, 150f), new Vector2(360f, 440f), new Color(0.56f, 0.57f, 0.55f),
            WorldTextures.Paving, tileSize: 4f);
        Road(b, root, "Main Street", new Vector3(0f, 0f, -60f), new Vector3(0f, 0f, 360f), 14f);
        Road(b, root, "Cross Street", new Vector3(-170f, 0f, 150f), new Vector3(170f, 0f, 150f), 14f);
        // Runs from the yard's open east side at x -40 to the main street's edge at x -7, so it
        // touches both and covers neither.
        Road(b, root, "Yard Lane", new Vector3(-40f, 0f, 262f), new Vector3(-7f, 0f, 262f), 12f);
        // The old town south of the first blocks, out to South Road.
        WorldKit.Ground(b, root, "Old Town Ground", new Vector3(0f, 0f, (SouthRoadZ - 10f - 70f) / 2f), new Vector2(360f, -70f - SouthRoadZ + 10f),
            new Color(0.56f, 0.57f, 0.55f), WorldTextures.Paving, tileSize: 4f);
        // Also lays the main street's southern stretch, which joins the main street at z -60.
        RingRoads(b, root);

        // The names given to Look are the ones Near and Detail ask for below and in the helper
        // methods, so renaming a look means changing its users too.
        var scenery = new SceneryBuilder(b, root, "City Scenery");
        scenery.Look("Facade", SceneryBuilder.Plain(Color.White, 0.15f, WorldTextures.Facade, new Vector2(3f, 3.5f)));
        scenery.Look("Plain", SceneryBuilder.Plain(Color.White, 0.2f));
        scenery.Look("Kerb", SceneryBuilder.Plain(new Color(0.72f, 0.72f, 0.70f), 0f, WorldTextures.Paving, new Vector2(3f, 3f)));
        scenery.Look("Glow", SceneryBuilder.Plain(new Color(1f, 0.96f, 0.82f), 0f, emission: new Color(0.8f, 0.75f, 0.55f)));
        scenery.Look("Leaves", SceneryBuilder.Plain(Color.White, 0.05f));

        // A fixed seed gives the same city on each build. The draws follow the loop order, and
        // Building takes one more from the same sequence, so adding or dropping a draw changes the
        // buildings after it.
        var random = new Random(11);
        Color[] facades = [new(0.86f, 0.56f, 0.44f), new(0.66f, 0.72f, 0.82f), new(0.90f, 0.84f, 0.68f), new(0.62f, 0.68f, 0.64f),
            new(0.80f, 0.80f, 0.80f), new(0.76f, 0.60f, 0.52f)];
        for (int row = 0; row < 14; row++)
        {
            // Rows stand 28 apart for blocks 21 deep, which leaves gaps of 7.
            float z = -40f + row * 28f;
            // Drops the rows that would stand on a side road: z 156 on the cross street and z 268
            // on the yard lane.
            if (float.Abs(z - 150f) < 20f || float.Abs(z - 262f) < 18f) continue;
            foreach (int side in (ReadOnlySpan<int>)[-1, 1])
            {
                // Heights go from 10.5 to 35 in steps of 3.5, the facade texture's vertical
                // repeat. The shop floor takes one step, so the walls above hold a whole number of
                // repeats: a draw of 3 gives 21, with 17.5 of wall, or five rows.
                float height = 10.5f + random.Next(8) * 3.5f;
                // An 18 wide block centred 24 from the street has its front at 15, where the
                // sidewalk ends.
                Building(scenery, new Vector3(side * 24f, 0f, z), new Vector3(18f, height, 21f), facades[random.Next(facades.Length)], random);
                // A second rank behind, kept off the cross street's turning circles and the yard.
                bool clear = (z < 110f || z > 205f) && !(side < 0 && z is > 230f and < 295f);
                // The strip left empty between z 110 and 205 also holds the workshop on the east
                // side. A rejected spot takes no random numbers, so changing the test above
                // changes later buildings as well.
                if (clear)
                {
                    // The rear rank goes from 14 to 45.5, with a higher minimum and maximum than
                    // the front rank.
                    float far = 14f + random.Next(10) * 3.5f;
                    Building(scenery, new Vector3(side * 48f, 0f, z), new Vector3(21f, far, 21f), facades[random.Next(facades.Length)], random);
                }
            }
        }
        // Comes before Finish because it adds to the same scenery. It draws from its own seed, so
        // changes to the blocks above leave the avenues as they are.
        AvenueBlocks(scenery, facades);
        Sidewalks(scenery);
        StreetFurniture(scenery);

        // The depot at the top of East Avenue, where the first shift ends.
        Gate(b, root, "Depot Gate", new Vector3(AvenueX, 0f, 330f), 14f, new Color(0.95f, 0.60f, 0.10f));
        // The sign's lower edge is at 8.2, exactly the top of the gate's beam.
        WorldKit.Block(b, root, "Depot Sign", new Vector3(AvenueX, 9.4f, 330f), new Vector3(8f, 2.4f, 0.4f), new Color(0.15f, 0.30f, 0.60f));

        // The workshop: a hall with a roller door and a sign.
        var hall = scenery.Near("Plain", new Vector3(48f, 0f, 178f));
        // The hall's front wall is at z 171. The door and sign below are set just in front of that
        // plane so they show.
        using (hall.Colored(new Color(0.32f, 0.46f, 0.70f)))
            hall.BevelledBox(new Vector3(48f, 5f, 178f), new Vector3(26f, 10f, 14f), 0.2f);
        // Twelve slats, each 0.42 high at steps of 0.5, leave thin dark gaps that read as a roller
        // door about 6 high. They are drawn only; the hall's solid closes the doorway.
        using (hall.Colored(new Color(0.70f, 0.72f, 0.74f)))
            for (int i = 0; i < 12; i++)
                hall.Box(new Vector3(48f, 0.4f + i * 0.5f, 170.95f), new Vector3(8f, 0.42f, 0.08f));
        using (hall.Colored(new Color(0.95f, 0.85f, 0.2f)))
            hall.BevelledBox(new Vector3(48f, 8.2f, 170.8f), new Vector3(12f, 2f, 0.4f), 0.08f);
        scenery.Solid(new Vector3(48f, 5f, 178f), new Vector3(26f, 10f, 14f));

        // The tow yard: a concrete floor behind a chain-link fence.
        var yard = b.CreateObject("Tow Yard", root);
        // The yard object has its own origin, so its floor is placed at zero. The fence goes into
        // the scenery shared by the whole city and needs the city's coordinates instead.
        yard.Transform.LocalPosition = new Vector3(-60f, 0f, 262f);
        WorldKit.Marking(b, yard, "Yard Floor", Vector3.Zero, new Vector2(40f, 30f), Concrete, 0.025f);
        var fence = scenery.Near("Plain", new Vector3(-60f, 0f, 262f));
        using (fence.Colored(new Color(0.55f, 0.57f, 0.60f)))
        {
            // Three sides are fenced. The east side at x -40 stays open, since the yard lane comes
            // in there.
            foreach (var (from, to) in (ReadOnlySpan<(Vector3, Vector3)>)[(new(-80f, 0f, 277f), new(-40f, 0f, 277f)),
                (new(-80f, 0f, 247f), new(-40f, 0f, 247f)), (new(-80f, 0f, 247f), new(-80f, 0f, 277f))])
            {
                var along = to - from;
                // Rounds the number of gaps down and spreads the posts evenly, so the first and
                // last stand on the corners: 40 long gives 13 gaps of about 3.08 and 14 posts, 30
                // long gives 10 gaps of exactly 3.
                int posts = (int)(along.Length() / 3f);
                for (int i = 0; i <= posts; i++)
                    fence.Tube(from + along * i / posts, from + along * i / posts + new Vector3(0f, 2.2f, 0f), 0.05f, 6);
                fence.Tube(from + new Vector3(0f, 2.1f, 0f), to + new Vector3(0f, 2.1f, 0f), 0.04f, 6);
                fence.Tube(from + new Vector3(0f, 1.0f, 0f), to + new Vector3(0f, 1.0f, 0f), 0.03f, 6);
                // One box stands in for the whole side. A side has no extent across its run, so
                // the 0.4 minimum gives it thickness: the north side becomes 40 by 2 by 0.4.
                scenery.Solid((from + to) / 2f + new Vector3(0f, 1f, 0f), new Vector3(float.Max(float.Abs(along.X), 0.4f), 2f, float.Max(float.Abs(along.Z), 0.4f)));
            }
        }
        // Finish follows the last mesh and solid added by this method and its helpers; additions
        // belong above it.
        scenery.Finish();
    }

    /// <summary>Distance of the avenues from the main street, and where South Road and North Road run.</summary>
    public const float AvenueX = 120f, SouthRoadZ = -240f, NorthRoadZ = 350f;

    /// <summary>
    /// The ring round the centre: West and East Avenue, crossing the cross street, joined at their ends by South Road
    /// and North Road. The pieces meet without overlapping, so no two road surfaces fight over the same ground.
    /// </summary>
    private static void RingRoads(SceneBuilder b, SceneObject root)
    {
        // Half of a road's width. The pieces below stop this far short of a crossing road's
        // centre, or run this far past it, which is what keeps their surfaces apart.
        const float half = 7f;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            string name = side < 0f ? "West Avenue" : "East Avenue";
            float x = side * AvenueX;
            // The avenue is cut in two around the cross street, whose surface takes z 143 to 157.
            // The outer ends stop at the edges of South Road and North Road, at -233 and 343.
            Road(b, root, name + " South", new Vector3(x, 0f, SouthRoadZ + half), new Vector3(x, 0f, 150f - half), 2f * half);
            Road(b, root, name + " North", new Vector3(x, 0f, 150f + half), new Vector3(x, 0f, NorthRoadZ - half), 2f * half);
            string end = side < 0f ? " West" : " East";
            // These two run past the avenue's centre to its outer edge and so cover the corner
            // squares. They start at x 7 because the main street's own surface fills the middle.
            Road(b, root, "South Road" + end, new Vector3(side * half, 0f, SouthRoadZ), new Vector3(side * (AvenueX + half), 0f, SouthRoadZ), 2f * half);
            Road(b, root, "North Road" + end, new Vector3(side * half, 0f, NorthRoadZ), new Vector3(side * (AvenueX + half), 0f, NorthRoadZ), 2f * half);
        }
        // The main street runs on through the old town to South Road's far side.
        Road(b, root, "Main Street South", new Vector3(0f, 0f, SouthRoadZ - half), new Vector3(0f, 0f, -60f), 2f * half);
    }

    /// <summary>
    /// Blocks either side of each avenue, two ranks deep like the main street's, kept off the cross street's band (its
    /// turning circles and the tow roads beside it) and off the tow yard; in the old town, along the main street too.
    /// </summary>
    private static void AvenueBlocks(SceneryBuilder scenery, Color[] facades)
    {
        // Separate seed from the first blocks, with the same rule: the draws are shared by all the
        // buildings below, so their order fixes the layout.
        var random = new Random(29);
        // Rows keep the main street's grid, with negative ones reaching south to z -208 in the old
        // town.
        for (int row = -6; row < 14; row++)
        {
            float z = -40f + row * 28f;
            // Leaves out z 128, 156 and 184, a wider band than along the main street.
            if (float.Abs(z - 150f) < 40f) continue;
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                foreach (float offset in (ReadOnlySpan<float>)[-48f, -24f, 24f, 48f])
                {
                    // Offsets are measured from the avenue, giving blocks at 72, 96, 144 and 168
                    // on either side of the city. The innermost begins at 61.5, just behind the
                    // main street's second rank, which ends at 58.5.
                    float x = side * AvenueX + offset;
                    // Here the offset itself is used as x, which puts the block beside the main
                    // street. Testing for the east side builds these once rather than once per
                    // avenue, and the avenue's own block still follows in the same turn.
                    if (row < 0 && side > 0f) // the old town's blocks along the main street, on the east avenue's turn
                        Building(scenery, new Vector3(offset, 0f, z), new Vector3(float.Abs(offset) > 30f ? 21f : 18f, 10.5f + random.Next(6) * 3.5f, 21f),
                            facades[random.Next(facades.Length)], random);
                    // Of the grid's positions this drops the one at x -72 in the rows at z 240 and
                    // 268.
                    if (x is > -85f and < -60f && z is > 225f and < 290f) continue; // the tow yard
                    float height = 10.5f + random.Next(8) * 3.5f;
                    // The rank further from the avenue is 3 wider and one step taller, so it shows
                    // above the one in front.
                    var size = float.Abs(offset) > 30f ? new Vector3(21f, height + 3.5f, 21f) : new Vector3(18f, height, 21f);
                    Building(scenery, new Vector3(x, 0f, z), size, facades[random.Next(facades.Length)], random);
                }
        }
    }

    /// <summary>A block with window-lined walls, a cornice, a roof with its plant room, a shop band and an awning.</summary>
    private static void Building(SceneryBuilder scenery, Vector3 foot, Vector3 size, Color facade, Random random)
    {
        // The foot is the centre of the block's base. The caller's random sequence is passed in
        // and used once, for the awning's colour.
        var walls = scenery.Near("Facade", foot);
        var plain = scenery.Near("Plain", foot);
        var trimmings = scenery.Detail("Plain", foot);
        var centre = foot + new Vector3(0f, size.Y / 2f, 0f);
        // The window walls start above the shop floor: for a height of 21 their centre is at 12.25
        // and they are 17.5 tall, covering 3.5 to 21. The height must therefore be more than 3.5;
        // the callers' smallest is 10.5.
        using (walls.Colored(facade))
            Walls(walls, centre + new Vector3(0f, 1.75f, 0f), size - new Vector3(0f, 3.5f, 0f));
        var trim = new Color(facade.R * 0.7f, facade.G * 0.7f, facade.B * 0.7f);
        using (plain.Colored(trim))
        {
            // Set back 0.05 from the walls above on each side, and its top closes their open
            // bottom.
            plain.Box(foot + new Vector3(0f, 1.75f, 0f), new Vector3(size.X - 0.1f, 3.5f, size.Z - 0.1f)); // the shop floor
            // This slab starts at the top of the walls and is also the roof, because Walls draws
            // no top face.
            plain.BevelledBox(foot + new Vector3(0f, size.Y + 0.25f, 0f), new Vector3(size.X + 0.5f, 0.5f, size.Z + 0.5f), 0.1f);
        }
        // Covers the seam at 3.5 between shop floor and walls, reaching from about 3.48 to 3.73.
        using (trimmings.Colored(trim))
            trimmings.BevelledBox(foot + new Vector3(0f, 3.6f, 0f), new Vector3(size.X + 0.3f, 0.25f, size.Z + 0.3f), 0.05f);
        // The plant room's base is at the roof slab's top, 0.5 above the walls.
        using (trimmings.Colored(new Color(0.45f, 0.46f, 0.48f)))
            trimmings.BevelledBox(foot + new Vector3(size.X * 0.15f, size.Y + 1.5f, size.Z * 0.1f), new Vector3(size.X * 0.3f, 2f, size.Z * 0.3f), 0.1f);
        // Shop windows on the street side, with an awning.
        float street = -float.Sign(foot.X);
        // The street direction is the side facing x 0, for avenue blocks too: +1 for a block at
        // negative x, -1 at positive x. A foot at x 0 would give 0 and put the window and awning
        // inside the block, so callers must keep off the centre line.
        using (trimmings.Colored(new Color(0.22f, 0.30f, 0.38f)))
            trimmings.Box(foot + new Vector3(street * (size.X / 2f + 0.02f), 1.6f, 0f), new Vector3(0.04f, 2.2f, size.Z * 0.7f));
        Color[] awnings = [new(0.80f, 0.20f, 0.20f), new(0.20f, 0.45f, 0.75f), new(0.25f, 0.60f, 0.35f), new(0.90f, 0.65f, 0.15f)];
        // The awning is drawn around zero and carried to the wall by At. The tilt, about 20
        // degrees, takes its sign from the street direction, so blocks facing each other are
        // mirrored.
        using (trimmings.Colored(awnings[random.Next(awnings.Length)]))
            using (trimmings.At(foot + new Vector3(street * (size.X / 2f + 0.7f), 3.0f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, street * 0.35f)))
                trimmings.Box(Vector3.Zero, new Vector3(1.5f, 0.08f, size.Z * 0.6f));
        // The solid is the plain block. Cornice, awning, shop window and plant room reach beyond
        // it and are drawn only.
        scenery.Solid(centre, size);
    }

    /// <summary>The four side walls of a box, without top and bottom, textured in metres.</summary>
    private static void Walls(MeshBuilder m, Vector3 center, Vector3 size)
    {
        // Half extents: each corner below is the centre plus or minus these.
        var h = size / 2f;
        // Each quad lists its corners anticlockwise as seen from outside, beginning at the bottom
        // left, so the face and its outward normal agree. The texture runs from zero to the wall's
        // size, which keeps windows the same size on walls of different widths.
        m.FlatQuad(center + new Vector3(-h.X, -h.Y, h.Z), center + new Vector3(h.X, -h.Y, h.Z), center + new Vector3(h.X, h.Y, h.Z),
            center + new Vector3(-h.X, h.Y, h.Z), Vector3.UnitZ, Vector2.Zero, new Vector2(size.X, size.Y));
        m.FlatQuad(center + new Vector3(h.X, -h.Y, -h.Z), center + new Vector3(-h.X, -h.Y, -h.Z), center + new Vector3(-h.X, h.Y, -h.Z),
            center + new Vector3(h.X, h.Y, -h.Z), -Vector3.UnitZ, Vector2.Zero, new Vector2(size.X, size.Y));
        // The walls facing along X are as wide as the box is deep, so their texture uses size.Z.
        m.FlatQuad(center + new Vector3(h.X, -h.Y, h.Z), center + new Vector3(h.X, -h.Y, -h.Z), center + new Vector3(h.X, h.Y, -h.Z),
            center + new Vector3(h.X, h.Y, h.Z), Vector3.UnitX, Vector2.Zero, new Vector2(size.Z, size.Y));
        m.FlatQuad(center + new Vector3(-h.X, -h.Y, -h.Z), center + new Vector3(-h.X, -h.Y, h.Z), center + new Vector3(-h.X, h.Y, h.Z),
            center + new Vector3(-h.X, h.Y, -h.Z), -Vector3.UnitX, Vector2.Zero, new Vector2(size.Z, size.Y));
    }

    /// <summary>Raised paving strips either side of the main street (cut at the crossing) and zebra crossings.</summary>
    private static void Sidewalks(SceneryBuilder scenery)
    {
        // The cuts leave out the cross street with 2 to spare at each side, and the yard lane from
        // 255 to 269. The ends meet the edges of South Road and North Road.
        foreach (var (from, to) in (ReadOnlySpan<(float, float)>)[(SouthRoadZ + 7f, 141f), (159f, 255f), (269f, 343f)])
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                float mid = (from + to) / 2f;
                // A strip covers 7 to 15 from the centre, from the road's edge to the building
                // fronts. It has no solid, so a truck crosses it without a bump.
                scenery.Near("Kerb", new Vector3(side * 11f, 0f, mid)).BevelledBox(new Vector3(side * 11f, 0.06f, mid), new Vector3(8f, 0.12f, to - from), 0.04f);
            }
        // The east side has no yard lane: close its gap.
        scenery.Near("Kerb", new Vector3(11f, 0f, 262f)).BevelledBox(new Vector3(11f, 0.06f, 262f), new Vector3(8f, 0.12f, 14f), 0.04f);
        foreach (float z in (ReadOnlySpan<float>)[128f, 172f])
        {
            // Seven stripes, 1 wide at steps of 2, cover x -6.5 to 6.5 of the 14 wide road.
            var m = scenery.Detail("Plain", new Vector3(0f, 0f, z));
            using (m.Colored(White))
                for (int i = 0; i < 7; i++)
                    m.Box(new Vector3(-6f + i * 2f, 0.045f, z), new Vector3(1f, 0.02f, 4f));
        }
    }

    /// <summary>Lamp posts and trees along the sidewalks, and traffic lights at the crossing's corners.</summary>
    private static void StreetFurniture(SceneryBuilder scenery)
    {
        var steel = new Color(0.28f, 0.30f, 0.32f);
        // Starts a whole number of 12 steps before z -50. The lamp test below counts steps from
        // -50, so a start off that grid would upset the alternation.
        for (float z = -50f - 14 * 12f; z < 355f; z += 12f)
        {
            // Keeps posts and trees out of the side roads. On this grid it drops z 142 and 154,
            // 262 and 346.
            if (float.Abs(z - 150f) < 14f || float.Abs(z - 262f) < 12f || float.Abs(z - NorthRoadZ) < 10f) continue;
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var foot = new Vector3(side * 14f, 0f, z);
                // Lamps and trees alternate along the street and are staggered across it: at z -50
                // the lamp is on the east side and the tree on the west, at z -38 the other way
                // round. The remainder test also holds for the negative steps in the old town.
                bool lamp = ((int)((z + 50f) / 12f) % 2 == 0) == (side > 0);
                if (lamp)
                {
                    var m = scenery.Detail("Plain", foot);
                    using (m.Colored(steel))
                    {
                        m.Cylinder(foot + new Vector3(0f, 0.3f, 0f), 0.18f, 0.6f, 10);
                        m.Tube(foot, foot + new Vector3(0f, 6.5f, 0f), 0.09f, 8);
                        // The arm and lamp head go toward the road, hence the minus before side.
                        m.Tube(foot + new Vector3(0f, 6.4f, 0f), foot + new Vector3(-side * 1.6f, 6.7f, 0f), 0.06f, 6);
                        m.BevelledBox(foot + new Vector3(-side * 1.7f, 6.65f, 0f), new Vector3(0.8f, 0.18f, 0.35f), 0.05f);
                    }
                    // The glowing panel is a separate look and touches the underside of the lamp
                    // head at 6.56.
                    scenery.Detail("Glow", foot).Box(foot + new Vector3(-side * 1.7f, 6.54f, 0f), new Vector3(0.6f, 0.04f, 0.25f));
                    scenery.SolidPillar(foot, 0.3f, 6.5f);
                }
                else
                {
                    // The size comes from z instead of a random number, so it stays the same
                    // whatever else is built. The remainder takes the sign of z, which makes some
                    // old town trees smaller: z 22 gives 1.1, z -38 gives 0.85.
                    Tree(scenery, foot, 0.9f + (z * 7f % 5f) * 0.05f);
                }
            }
        }
        // The third value is the direction along Z in which the head and lenses are set off from
        // the post; at all four corners that is toward the crossing.
        foreach (var (x, z, facing) in (ReadOnlySpan<(float, float, float)>)[(-10f, 141f, 1f), (10f, 141f, 1f), (-10f, 159f, -1f), (10f, 159f, -1f)])
        {
            var foot = new Vector3(x, 0f, z);
            var m = scenery.Detail("Plain", foot);
            using (m.Colored(new Color(0.18f, 0.19f, 0.2f)))
            {
                m.Tube(foot, foot + new Vector3(0f, 4.2f, 0f), 0.1f, 8);
                m.RoundedBox(foot + new Vector3(0f, 3.6f, facing * 0.2f), new Vector3(0.45f, 1.3f, 0.35f), 0.08f, 2);
            }
            var glow = scenery.Detail("Plain", foot);
            // The colours are part of the merged mesh and stay as built: red and amber dark, green
            // bright.
            foreach (var (y, color) in (ReadOnlySpan<(float, Color)>)[(4.0f, new(0.35f, 0.06f, 0.05f)), (3.6f, new(0.35f, 0.28f, 0.05f)), (3.2f, new(0.2f, 1f, 0.35f))])
                using (glow.Colored(color))
                    glow.Cylinder(foot + new Vector3(0f, y, facing * 0.39f), 0.13f, 0.05f, 10);
            scenery.SolidPillar(foot, 0.3f, 4.2f);
        }
    }

    /// <summary>
    /// Draws a trunk and three overlapping crown spheres, with the measures multiplied by the
    /// scale. The off-centre spheres keep the crown from looking like a ball.
    /// </summary>
    private static void Tree(SceneryBuilder scenery, Vector3 foot, float scale)
    {
        var bark = scenery.Near("Plain", foot);
        // The profile pairs are radius and height, from the ground up; starting and ending at
        // radius 0 closes both ends of the trunk.
        using (bark.Colored(new Color(0.38f, 0.27f, 0.18f)))
            bark.Lathe([new(0f, 0f), new(0.28f * scale, 0f), new(0.2f * scale, 1.2f * scale), new(0.14f * scale, 3.2f * scale), new(0f, 3.2f * scale)], 8, foot);
        var leaves = scenery.Near("Leaves", foot);
        using (leaves.Colored(new Color(0.24f, 0.50f, 0.22f)))
        {
            leaves.Sphere(foot + new Vector3(0f, 3.6f * scale, 0f), 1.6f * scale, 10, 6);
            leaves.Sphere(foot + new Vector3(0.7f * scale, 3.1f * scale, 0.3f * scale), 1.1f * scale, 8, 5);
            leaves.Sphere(foot + new Vector3(-0.6f * scale, 3.3f * scale, -0.4f * scale), 1.2f * scale, 8, 5);
        }
        // The solid has the same size for each scale and covers the trunk; the crown has none.
        scenery.SolidPillar(foot, 0.4f, 3f);
    }

    // Desert -------------------------------------------------------------------------------------------------------

    private static void Desert(SceneBuilder b, SceneObject root)
    {
        var sand = new Color(0.88f, 0.72f, 0.48f);
        // Flat sand from x -200 to 200 and z -70 to 370. The dunes below are fitted to these
        // edges.
        WorldKit.Ground(b, root, "Sand", new Vector3(0f, 0f, 150f), new Vector2(400f, 440f), sand, WorldTextures.Grain, tileSize: 6f);
        // Stops at z 324, the south edge of the course's North Bend, which covers the corner.
        Road(b, root, "Race Track", new Vector3(0f, 0f, -30f), new Vector3(0f, 0f, 324f), 22f);
        foreach (var (name, from, to) in RaceCourse) Road(b, root, name, from, to, RaceCourseWidth);
        Road(b, root, "Depot Road", new Vector3(24f, 0f, -10f), new Vector3(60f, 0f, 210f), 10f);

        // This object stays at the world's origin and groups the arch with its line, so both take
        // RaceFinish as it stands.
        var finish = b.CreateObject("Finish Arch", root);
        Gate(b, finish, "Arch", RaceFinish, 22f, new Color(0.85f, 0.15f, 0.15f));
        WorldKit.Marking(b, finish, "Finish Line", RaceFinish, new Vector2(22f, 2f),
            Color.White, 0.04f, WorldKit.Stripes("Checkered", White, new Color(0.1f, 0.1f, 0.1f), smooth: true), new Vector2(8f, 1f));

        var scenery = new SceneryBuilder(b, root, "Desert Scenery", 160f);
        scenery.Look("Dunes", SceneryBuilder.Plain(sand, 0.02f, WorldTextures.Grain, new Vector2(6f, 6f)));
        scenery.Look("Plain", SceneryBuilder.Plain(Color.White, 0.05f));
        scenery.Look("Rock", SceneryBuilder.Plain(Color.White, 0.1f));

        // Dunes rise beyond the flat ground the tracks and routes use, out to the fog.
        static float Dune(float x, float z) =>
            (float.Sin(x * 0.045f + z * 0.012f) * 0.5f + 0.5f) * 9f + (float.Sin(z * 0.06f - x * 0.02f) * 0.5f + 0.5f) * 5f;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Each side field covers 140 to 380 from the centre line and so overlaps the sand's
            // outer 60.
            var centre = new Vector3(side * 260f, 0f, 150f);
            var m = scenery.Near("Dunes", centre);
            using (m.At(centre))
                m.HeightField(new Vector2(240f, 520f), 48, (x, z) =>
                {
                    // On either side, side * x is -120 at the inner edge. The factor is 0 for the
                    // first 20 and reaches 1 at 80, that is from 160 to 220 out from the centre
                    // line; at the sand's edge at 200 it is two thirds.
                    float fromEdge = float.Clamp((side * x + 120f - 20f) / 60f, 0f, 1f); // flat where it meets the ground
                    // Squaring the factor makes the slope start gently. The 0.3 sinks the flat
                    // part under the sand, so the two surfaces do not lie in one plane.
                    return Dune(x + centre.X, z) * fromEdge * fromEdge - 0.3f;
                });
        }
        // The far field begins at z 370, where the sand ends, and is 280 wide, which fills the
        // space between the side fields' inner edges. It rises to full height over its first 50.
        var end = new Vector3(0f, 0f, 430f);
        var far = scenery.Near("Dunes", end);
        using (far.At(end))
            far.HeightField(new Vector2(280f, 120f), 32, (x, z) => Dune(x, z + 430f) * float.Clamp((z + 60f) / 50f, 0f, 1f) - 0.3f);

        var depot = scenery.Near("Plain", new Vector3(82f, 0f, 228f));
        using (depot.Colored(new Color(0.66f, 0.46f, 0.32f)))
            depot.BevelledBox(new Vector3(82f, 6f, 228f), new Vector3(24f, 12f, 30f), 0.2f);
        using (depot.Colored(new Color(0.50f, 0.52f, 0.55f)))
        {
            // The gable spans 31 along Z and 25 along X, overhanging the 30 by 24 hall by half a
            // unit all round.
            depot.SideProfile([new(-15.5f, 12f), new(15.5f, 12f), new(0f, 15f)], 25f, 0.1f, new Vector3(82f, 0f, 228f));
            // The door lies just in front of the hall's west wall at x 70, facing the loading
            // apron.
            depot.Box(new Vector3(69.95f, 3.5f, 228f), new Vector3(0.1f, 7f, 10f));
        }
        scenery.Solid(new Vector3(82f, 6f, 228f), new Vector3(24f, 12f, 30f));
        // The apron reaches x 70, the foot of the depot's door.
        WorldKit.Marking(b, root, "Loading Apron", new Vector3(60f, 0f, 226f), new Vector2(20f, 24f), Concrete, 0.025f);

        var random = new Random(17);
        // Seventy tries, not seventy pieces: a position that falls on a kept area is dropped and
        // not drawn again.
        for (int i = 0; i < 70; i++)
        {
            // The distance from the centre is 28 to 178 on either side. This alone keeps the first
            // straight clear, since its edge is at 11 and OnRaceCourse does not test it.
            float x = (random.NextDouble() < 0.5 ? -1f : 1f) * (28f + (float)random.NextDouble() * 150f);
            float z = -40f + (float)random.NextDouble() * 380f;
            if (x > 10f && x < 100f && z > -30f && z < 250f) continue; // keep the depot road, the haul route and the yard clear
            var at = new Vector3(x, 0f, z);
            if (OnRaceCourse(at, 6f)) continue;
            // Every third try is a cactus. Dropped tries take three draws and placed ones more, so
            // moving a kept area also changes what comes after it.
            if (i % 3 == 0) Cactus(scenery, at, 0.8f + (float)random.NextDouble() * 0.6f, random);
            else Rock(scenery, at, 1.2f + (float)random.NextDouble() * 2.2f, random);
        }
        scenery.Finish();
    }

    /// <summary>
    /// Used both to lay the course and to keep scenery off it. The ends in RaceCourse are written
    /// for a half width of 11, so a new width needs new ends too.
    /// </summary>
    public const float RaceCourseWidth = 22f;

    /// <summary>Where the race ends: across the home straight, near its top.</summary>
    public static readonly Vector3 RaceFinish = new(-140f, 0f, 280f);

    /// <summary>
    /// The race course beyond the race track's straight: a bend west at its top, the canyon road back south, a bend
    /// west again and the home straight north to the finish arch. Each piece meets the next without overlapping.
    /// </summary>
    private static readonly (string Name, Vector3 From, Vector3 To)[] RaceCourse =
    [
        ("North Bend", new(11f, 0f, 335f), new(-81f, 0f, 335f)),
        ("Canyon Road", new(-70f, 0f, 324f), new(-70f, 0f, -24f)),
        ("South Bend", new(-59f, 0f, -35f), new(-151f, 0f, -35f)),
        ("Home Straight", new(-140f, 0f, -24f), new(-140f, 0f, 320f)),
    ];

    /// <summary>Whether <paramref name="at"/> is on a piece of the race course or within <paramref name="margin"/> of one.</summary>
    private static bool OnRaceCourse(Vector3 at, float margin)
    {
        // Grows each piece's rectangle by half the road and the margin, at its ends as well as its
        // sides. This holds because each piece runs along an axis. With a margin of 6 the Canyon
        // Road takes x -87 to -53, so x -60 is on it and x -50 is not. Height is ignored.
        float reach = RaceCourseWidth / 2f + margin;
        foreach (var (_, from, to) in RaceCourse)
        {
            var min = Vector3.Min(from, to) - new Vector3(reach, 0f, reach);
            var max = Vector3.Max(from, to) + new Vector3(reach, 0f, reach);
            if (at.X > min.X && at.X < max.X && at.Z > min.Z && at.Z < max.Z) return true;
        }
        return false;
    }

    /// <summary>
    /// Takes two draws, one for the height of each arm. The arms lie along X for each cactus, since
    /// nothing here turns them.
    /// </summary>
    private static void Cactus(SceneryBuilder scenery, Vector3 foot, float scale, Random random)
    {
        var m = scenery.Near("Plain", foot);
        using (m.Colored(new Color(0.26f, 0.52f, 0.28f)))
        {
            float h = 4f * scale, r = 0.35f * scale;
            m.Lathe([new(0f, 0f), new(r, 0f), new(r, h - r), new(r * 0.7f, h - r * 0.3f), new(0f, h)], 10, foot);
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // An arm leaves the trunk at 35 to 60 percent of its height: for scale 1, between
                // 1.4 and 2.4 on a trunk of 4.
                float at = h * (0.35f + (float)random.NextDouble() * 0.25f);
                var elbow = foot + new Vector3(side * 1.0f * scale, at, 0f);
                m.Tube(foot + new Vector3(0f, at, 0f), elbow, r * 0.6f, 8);
                m.Lathe([new(0f, 0f), new(r * 0.6f, 0f), new(r * 0.6f, 1.3f * scale), new(0f, 1.5f * scale)], 8, elbow);
            }
        }
        scenery.SolidPillar(foot, 0.7f * scale, 4f * scale);
    }

    /// <summary>
    /// Two overlapping boxes, the second higher and off centre, make an uneven shape. The draws for
    /// tint and turn, up to 6 radians, make rocks from the same two boxes look different.
    /// </summary>
    private static void Rock(SceneryBuilder scenery, Vector3 foot, float size, Random random)
    {
        var m = scenery.Near("Rock", foot);
        float tint = 0.9f + (float)random.NextDouble() * 0.2f;
        using (m.Colored(new Color(0.62f * tint, 0.46f * tint, 0.34f * tint)))
        using (m.At(foot, Quaternion.CreateFromAxisAngle(Rotations.Up, (float)random.NextDouble() * 6f)))
        {
            // The lower box reaches slightly below the foot, so no gap shows under it.
            m.BevelledBox(new Vector3(0f, size * 0.4f, 0f), new Vector3(size * 1.6f, size * 0.9f, size * 1.2f), size * 0.3f);
            m.BevelledBox(new Vector3(size * 0.5f, size * 0.8f, 0.2f * size), new Vector3(size * 0.9f, size * 0.7f, size * 0.8f), size * 0.22f);
        }
        // The solid is a single box in the world's axes. It does not follow the drawn rock's turn
        // and is a little narrower than the lower box.
        scenery.Solid(foot + new Vector3(0f, size * 0.45f, 0f), new Vector3(size * 1.4f, size * 0.9f, size * 1.1f));
    }

    // Subway -------------------------------------------------------------------------------------------------------

    /// <summary>
    /// The strip lamp over a tunnel sign; an old one flickers, flashing on and off once a second as its tube gives out.
    /// It is an object of its own, since the glow changes while the merged scenery around it stays as built.
    /// </summary>
    private static void SignLamp(SceneBuilder b, SceneObject root, Vector3 at, bool flickers)
    {
        var lamp = WorldKit.Block(b, root, flickers ? "Flickering Sign Lamp" : "Sign Lamp", at, new Vector3(0.1f, 0.08f, 2.6f),
            new Color(0.85f, 0.92f, 1f), solid: false);
        // Relies on the block having a ShapeRenderer; without one this line throws.
        var material = lamp.GetComponent<ShapeRenderer>()!.Material;
        material.EmissionColor = new Color(0.6f, 0.7f, 0.8f);
        if (flickers) lamp.AddComponent<Emission>(static e => e.meshType = MeshType.Mesh);
    }

    private static void Subway(SceneBuilder b, SceneObject root)
    {
        // The three floors meet edge to edge: station from z -70 to 0, tunnel to 300, exit yard to
        // 360.
        WorldKit.Ground(b, root, "Station Floor", new Vector3(0f, 0f, -35f), new Vector2(80f, 70f), new Color(0.70f, 0.70f, 0.68f),
            WorldTextures.Paving, tileSize: 3f);
        WorldKit.Ground(b, root, "Tunnel Floor", new Vector3(0f, 0f, TunnelEnd / 2f), new Vector2(TunnelWidth, TunnelEnd), new Color(0.36f, 0.34f, 0.32f),
            WorldTextures.Grain, tileSize: 3f);
        WorldKit.Ground(b, root, "Exit Yard", new Vector3(0f, 0f, TunnelEnd + 30f), new Vector2(80f, 60f), new Color(0.70f, 0.70f, 0.68f),
            WorldTextures.Paving, tileSize: 3f);

        var scenery = new SceneryBuilder(b, root, "Subway Scenery", 100f);
        scenery.Look("Tiles", SceneryBuilder.Plain(Color.White, 0.6f, WorldTextures.Tiles, new Vector2(1f, 1f)));
        scenery.Look("Plain", SceneryBuilder.Plain(Color.White, 0.3f));
        scenery.Look("Rails", SceneryBuilder.Plain(new Color(0.70f, 0.70f, 0.72f), 0.9f));
        scenery.Look("Glow", SceneryBuilder.Plain(new Color(1f, 0.97f, 0.88f), 0f, emission: new Color(0.95f, 0.9f, 0.75f)));

        float half = TunnelWidth / 2f;
        // Builds the tunnel in sections of 50, each adding to meshes asked for at its own middle.
        // The 300 long tunnel gives six; if the length were 320, float.Min would make the last one
        // 20.
        for (float z = 0f; z < TunnelEnd; z += 50f)
        {
            float length = float.Min(50f, TunnelEnd - z), mid = z + length / 2f;
            var at = new Vector3(0f, 0f, mid);
            var tiles = scenery.Near("Tiles", at);
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // Cream tiles above a dark band; the inner face shows, the wall's thickness stays plain.
                using (tiles.Colored(new Color(0.90f, 0.88f, 0.80f)))
                    tiles.Box(new Vector3(side * (half + 0.5f), TunnelHeight / 2f + 0.6f, mid), new Vector3(1f, TunnelHeight - 1.2f, length));
                // The dark band stands 2 cm and the yellow stripe 4 cm further into the tunnel
                // than the cream tiles, so overlapping faces do not lie in one plane.
                using (tiles.Colored(new Color(0.20f, 0.42f, 0.50f)))
                    tiles.Box(new Vector3(side * (half + 0.48f), 0.6f, mid), new Vector3(1f, 1.2f, length));
                using (tiles.Colored(new Color(0.85f, 0.62f, 0.15f)))
                    tiles.Box(new Vector3(side * (half + 0.46f), 2.2f, mid), new Vector3(1f, 0.3f, length));
            }
            var plain = scenery.Near("Plain", at);
            using (plain.Colored(new Color(0.30f, 0.29f, 0.28f)))
                plain.Box(new Vector3(0f, TunnelHeight + 0.5f, mid), new Vector3(TunnelWidth + 2f, 1f, length));
            // The row starts again 0.6 into each section, which gives 42 sleepers per track in 50,
            // the last at 49.8.
            using (plain.Colored(new Color(0.36f, 0.34f, 0.30f)))
                for (float s = z + 0.6f; s < z + length; s += 1.2f)
                    foreach (float track in (ReadOnlySpan<float>)[-4f, 4f])
                        plain.Box(new Vector3(track, 0.03f, s), new Vector3(2.6f, 0.06f, 0.3f)); // sleepers
            var rails = scenery.Near("Rails", at);
            // Two tracks, 4 either side of the centre, each with rails 1.44 apart. Rails and
            // sleepers have no solid, so wheels roll on the floor beneath them.
            foreach (float track in (ReadOnlySpan<float>)[-4f, 4f])
                foreach (float rail in (ReadOnlySpan<float>)[-0.72f, 0.72f])
                    rails.BevelledBox(new Vector3(track + rail, 0.09f, mid), new Vector3(0.1f, 0.1f, length), 0.02f);
        }
        // The solids run the tunnel's whole length, not section by section, so a truck scraping
        // along a wall meets no joints.
        scenery.Solid(new Vector3(-half - 0.5f, TunnelHeight / 2f, TunnelEnd / 2f), new Vector3(1f, TunnelHeight, TunnelEnd), solidName: "West Wall");
        scenery.Solid(new Vector3(half + 0.5f, TunnelHeight / 2f, TunnelEnd / 2f), new Vector3(1f, TunnelHeight, TunnelEnd), solidName: "East Wall");
        scenery.Solid(new Vector3(0f, TunnelHeight + 0.5f, TunnelEnd / 2f), new Vector3(TunnelWidth + 2f, 1f, TunnelEnd), solidName: "Ceiling");

        // Ceiling lights every 10 m, and signs on the walls every 60 m.
        for (int i = 0; i < 30; i++)
        {
            // Thirty lights from z 5 to 295. The count is written out, so a change of TunnelEnd
            // needs a new one, and the sign loop below needs the same.
            var at = new Vector3(0f, TunnelHeight - 0.1f, 5f + i * 10f);
            var housing = scenery.Near("Plain", at);
            using (housing.Colored(new Color(0.25f, 0.25f, 0.27f)))
                housing.BevelledBox(at + new Vector3(0f, 0.05f, 0f), new Vector3(3.4f, 0.15f, 0.9f), 0.04f);
            scenery.Near("Glow", at).Box(at - new Vector3(0f, 0.05f, 0f), new Vector3(3f, 0.06f, 0.6f));
        }
        for (int i = 0; i < 5; i++)
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // The sign is set slightly into the wall so that most of its thickness shows.
                var at = new Vector3(side * (half - 0.02f), 3.6f, 30f + i * 60f);
                var sign = scenery.Near("Plain", at);
                using (sign.Colored(new Color(0.12f, 0.30f, 0.62f)))
                    sign.BevelledBox(at, new Vector3(0.08f, 0.9f, 3.2f), 0.03f);
                using (sign.Colored(White))
                {
                    // The white strokes are moved 0.05 toward the tracks, which brings them just
                    // clear of the sign's face.
                    sign.Box(at - new Vector3(side * 0.05f, 0f, 0.5f), new Vector3(0.02f, 0.12f, 1.6f));
                    sign.Box(at - new Vector3(side * 0.05f, 0f, -1.0f), new Vector3(0.02f, 0.5f, 0.12f));
                    sign.Box(at - new Vector3(side * 0.05f, 0.15f, -0.9f), new Vector3(0.02f, 0.12f, 0.3f));
                }
                // Three of the ten lamps flicker: those at z 30 and 210 on the west wall and at z
                // 150 on the east. Adding 1 for the east side keeps facing lamps from flickering
                // as a pair.
                SignLamp(b, root, at + new Vector3(-side * 0.12f, 0.62f, 0f), flickers: (i + (side > 0f ? 1 : 0)) % 3 == 0);
            }

        // The station: the portal over the tunnel mouth, pillars and the yellow platform edge.
        var station = scenery.Near("Plain", new Vector3(0f, 0f, -30f));
        // The portal's underside is at 7, level with the tunnel's ceiling, so the opening keeps
        // its full height.
        using (station.Colored(new Color(0.25f, 0.35f, 0.55f)))
            station.BevelledBox(new Vector3(0f, TunnelHeight + 3f, 0f), new Vector3(TunnelWidth + 10f, 6f, 2f), 0.15f);
        scenery.Solid(new Vector3(0f, TunnelHeight + 3f, 0f), new Vector3(TunnelWidth + 10f, 6f, 2f));
        using (station.Colored(new Color(0.9f, 0.8f, 0.2f)))
            station.BevelledBox(new Vector3(-22f, 0.6f, -45f), new Vector3(3f, 1.2f, 40f), 0.05f);
        scenery.Solid(new Vector3(-22f, 0.6f, -45f), new Vector3(3f, 1.2f, 40f));
        // The station hall's roof and back wall, lit by rows of panels.
        using (station.Colored(new Color(0.34f, 0.33f, 0.32f)))
        {
            // The roof's underside at 10 is the height the back wall, the pillars and the light
            // panels are fitted to.
            station.Box(new Vector3(0f, 10.5f, -35f), new Vector3(80f, 1f, 70f));
            station.Box(new Vector3(0f, 5f, -70.5f), new Vector3(80f, 10f, 1f));
        }
        scenery.Solid(new Vector3(0f, 10.5f, -35f), new Vector3(80f, 1f, 70f));
        scenery.Solid(new Vector3(0f, 5f, -70.5f), new Vector3(80f, 10f, 1f));
        for (float x = -30f; x <= 30f; x += 15f)
            for (float z = -62f; z <= -8f; z += 13.5f)
                scenery.Near("Glow", new Vector3(x, 0f, z)).Box(new Vector3(x, 9.95f, z), new Vector3(4f, 0.08f, 1.2f));
        foreach (float z in (ReadOnlySpan<float>)[-60f, -45f, -30f])
        {
            var foot = new Vector3(-30f, 0f, z);
            // The profile widens at the foot and again at the top, where the pillar meets the
            // roof.
            using (station.Colored(new Color(0.85f, 0.84f, 0.80f)))
                station.Lathe([new(0f, 0f), new(0.7f, 0f), new(0.6f, 0.4f), new(0.5f, 0.6f), new(0.5f, 9.4f), new(0.8f, 10f), new(0f, 10f)], 12, foot);
            scenery.SolidPillar(foot, 1.2f, 10f);
        }
        // Adds to this same scenery, so it has to come before Finish.
        BuildOldLine(b, root, scenery);
        scenery.Finish();
    }

    /// <summary>
    /// The old line's centre: out of the station beside the main tunnel, then north and east in turns to its own exit,
    /// which no road joins to the main line's exit yard. Each leg runs along an axis.
    /// </summary>
    public static readonly Vector3[] OldLine =
    [
        new(28f, 0f, 0f), new(28f, 0f, 80f), new(100f, 0f, 80f), new(100f, 0f, 160f), new(50f, 0f, 160f), new(50f, 0f, 240f),
        new(110f, 0f, 240f), new(110f, 0f, OldLineEnd),
    ];

    /// <summary>
    /// End of the last leg and start of the exit platform. Its value equals TunnelEnd, but the two
    /// are independent.
    /// </summary>
    public const float OldLineEnd = 300f;

    /// <summary>Whether <paramref name="at"/> (in the subway's axes) is inside the old line, at least <paramref name="margin"/> from its walls.</summary>
    public static bool InsideOldLine(Vector3 at, float margin)
    {
        // The margin narrows each leg's rectangle: with 2 the first leg takes x 22 to 34.
        // Extending the ends by the same reach joins the legs across their corners. A margin of 8
        // or more leaves no width, and the answer is then false everywhere.
        float reach = TunnelWidth / 2f - margin;
        for (int i = 0; i + 1 < OldLine.Length; i++)
        {
            var min = Vector3.Min(OldLine[i], OldLine[i + 1]) - new Vector3(reach, 0f, reach);
            var max = Vector3.Max(OldLine[i], OldLine[i + 1]) + new Vector3(reach, 0f, reach);
            if (at.X > min.X && at.X < max.X && at.Z > min.Z && at.Z < max.Z) return true;
        }
        return false;
    }

    /// <summary>
    /// The old line: floor, tiled walls, ceiling and lights leg by leg, a portal over each end and the exit platform.
    /// Where two legs meet, the even one covers the corner, so no two floors or ceilings lie in the same plane.
    /// </summary>
    private static void BuildOldLine(SceneBuilder b, SceneObject root, SceneryBuilder scenery)
    {
        // Walks the legs twice: first floors, ceilings and lights per leg, then the walls per
        // side, since a wall's corners depend on two legs.
        float half = TunnelWidth / 2f;
        for (int i = 0; i + 1 < OldLine.Length; i++)
        {
            var from = OldLine[i];
            var to = OldLine[i + 1];
            var dir = Vector3.Normalize(to - from);
            // Even legs run into the corner squares at both ends and odd legs stop short of them.
            // With seven legs the first and last are even, and their outer ends stay exactly at
            // the line's ends.
            bool covers = i % 2 == 0;
            // The stretch of this leg a piece of the given half width covers: into the corner square or up to it.
            (Vector3 Mid, float Length) Stretch(float width)
            {
                // With a half width of 8, the first leg covers z 0 to 88, the second x 36 to 92,
                // and the third z 72 to 168, so the pieces touch without overlapping.
                var start = i == 0 ? from : covers ? from - dir * width : from + dir * width;
                var end = i + 2 == OldLine.Length ? to : covers ? to + dir * width : to - dir * width;
                return ((start + end) / 2f, Vector3.Distance(start, end));
            }
            bool alongX = float.Abs(dir.X) > 0.5f;
            // Turns a size given as width, height and length along the leg into world axes.
            Vector3 Across(float width, float height, float along) => alongX ? new(along, height, width) : new(width, height, along);
            var (mid, length) = Stretch(half);
            WorldKit.Ground(b, root, $"Old Line Floor {i + 1}", mid, alongX ? new Vector2(length, TunnelWidth) : new Vector2(TunnelWidth, length),
                new Color(0.34f, 0.32f, 0.30f), WorldTextures.Grain, tileSize: 3f);
            // The ceiling is 1 wider on each side to lie over the walls, so its corner squares are
            // larger than the floor's and need their own stretch.
            var (roofMid, roofLength) = Stretch(half + 1f);
            var plain = scenery.Near("Plain", roofMid);
            using (plain.Colored(new Color(0.30f, 0.29f, 0.28f)))
                plain.Box(roofMid + new Vector3(0f, TunnelHeight + 0.5f, 0f), Across(TunnelWidth + 2f, 1f, roofLength));
            scenery.Solid(roofMid + new Vector3(0f, TunnelHeight + 0.5f, 0f), Across(TunnelWidth + 2f, 1f, roofLength), solidName: "Old Line Ceiling");
            // Lights are spaced along the centre line, not the stretched floor: 5 from the corner
            // and then each 10, which gives eight on a leg of 80.
            for (float d = 5f; d < Vector3.Distance(from, to); d += 10f)
            {
                var at = from + dir * d + new Vector3(0f, TunnelHeight - 0.1f, 0f);
                var housing = scenery.Near("Plain", at);
                using (housing.Colored(new Color(0.25f, 0.25f, 0.27f)))
                    housing.BevelledBox(at + new Vector3(0f, 0.05f, 0f), Across(3.4f, 0.15f, 0.9f), 0.04f);
                scenery.Near("Glow", at).Box(at - new Vector3(0f, 0.05f, 0f), Across(3f, 0.06f, 0.6f));
            }
        }
        // The walls follow the centre at a fixed distance either side, meeting at each corner.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            for (int i = 0; i + 1 < OldLine.Length; i++)
            {
                // The wall's own centre line: half the tunnel plus half the wall's thickness.
                var from = WallPoint(i, side, half + 0.5f);
                var to = WallPoint(i + 1, side, half + 0.5f);
                var mid = (from + to) / 2f;
                // Adding one on each axis gives the wall its thickness and also carries it half a
                // unit past both ends, so walls overlap at a corner and leave no gap.
                var extent = Vector3.Abs(to - from) + Vector3.One;
                var tiles = scenery.Near("Tiles", mid);
                // The same three colours as in the main tunnel. The inset moves the coloured bands
                // 2 and 4 cm toward the tracks, so they show in front of the cream tiles.
                foreach (var (inset, y, height, color) in (ReadOnlySpan<(float, float, float, Color)>)[
                    (0f, TunnelHeight / 2f + 0.6f, TunnelHeight - 1.2f, new Color(0.90f, 0.88f, 0.80f)),
                    (0.02f, 0.6f, 1.2f, new Color(0.20f, 0.42f, 0.50f)), (0.04f, 2.2f, 0.3f, new Color(0.85f, 0.62f, 0.15f))])
                {
                    // The ends are worked out again for each inset, because at a corner the line
                    // moves along both axes.
                    var a = WallPoint(i, side, half + 0.5f - inset);
                    var c = WallPoint(i + 1, side, half + 0.5f - inset);
                    var size = Vector3.Abs(c - a) + Vector3.One;
                    using (tiles.Colored(color))
                        tiles.Box((a + c) / 2f + new Vector3(0f, y, 0f), size with { Y = height });
                }
                // One solid per wall, at the plain wall's position and up to the ceiling.
                scenery.Solid(mid + new Vector3(0f, TunnelHeight / 2f, 0f), extent with { Y = TunnelHeight }, solidName: "Old Line Wall");
            }
        }
        // A portal over each end, and the platform beyond the far one.
        var station = scenery.Near("Plain", OldLine[0]);
        // The portals are wide along X and thin along Z, which suits the first and last legs
        // because both run along Z.
        foreach (var end in (ReadOnlySpan<Vector3>)[OldLine[0], OldLine[^1]])
        {
            using (station.Colored(new Color(0.55f, 0.30f, 0.20f)))
                station.BevelledBox(end + new Vector3(0f, TunnelHeight + 3f, 0f), new Vector3(TunnelWidth + 10f, 6f, 2f), 0.15f);
            scenery.Solid(end + new Vector3(0f, TunnelHeight + 3f, 0f), new Vector3(TunnelWidth + 10f, 6f, 2f));
        }
        // The platform is 44 long and centred 22 beyond the end, so it starts where the old line's
        // floor stops.
        WorldKit.Ground(b, root, "Old Line Exit", OldLine[^1] + new Vector3(0f, 0f, 22f), new Vector2(50f, 44f), new Color(0.70f, 0.70f, 0.68f),
            WorldTextures.Paving, tileSize: 3f);
    }

    /// <summary>The point of the old line's wall on <paramref name="side"/> (+1 right of travel) at its <paramref name="index"/>th corner.</summary>
    private static Vector3 WallPoint(int index, float side, float offset)
    {
        // For travel along +Z this gives +X, and for travel along +X it gives -Z.
        static Vector3 Right(Vector3 from, Vector3 to)
        {
            var d = Vector3.Normalize(to - from);
            return new Vector3(d.Z, 0f, -d.X);
        }
        var line = OldLine;
        // An end has one leg and takes its normal. At a corner the two unit normals are added and
        // left unscaled, which keeps the full distance from both legs: at (28, 80) they sum to (1,
        // -1), so with offset 8.5 the points are (36.5, 71.5) and (19.5, 88.5). This needs
        // right-angled corners; a straight joint would double the distance.
        var normal = index == 0 ? Right(line[0], line[1])
            : index == line.Length - 1 ? Right(line[^2], line[^1])
            : Right(line[index - 1], line[index]) + Right(line[index], line[index + 1]);
        return line[index] + normal * side * offset;
    }

    // Beach --------------------------------------------------------------------------------------------------------

    private static void Beach(SceneBuilder b, SceneObject root)
    {
        // The sand covers x -180 to 100 and ends short of the water line at 110.
        WorldKit.Ground(b, root, "Beach Sand", new Vector3(-40f, 0f, 150f), new Vector2(280f, 440f), new Color(0.86f, 0.76f, 0.55f),
            WorldTextures.Grain, tileSize: 5f);
        Road(b, root, "Shore Road", new Vector3(0f, 0f, -40f), new Vector3(0f, 0f, 340f), 14f);
        // Starts at the shore road's east edge, so the two surfaces touch without overlapping.
        Road(b, root, "Boardwalk", new Vector3(7f, 0f, 200f), new Vector3(40f, 0f, 200f), 10f);
        Gate(b, root, "Beach Gate", new Vector3(0f, 0f, 250f), 14f, new Color(0.15f, 0.65f, 0.75f));

        // The wet sand along the water line and the sea that moves.
        WorldKit.Marking(b, root, "Wet Sand", new Vector3(104f, 0f, 150f), new Vector2(12f, 440f), new Color(0.78f, 0.70f, 0.52f), 0.01f,
            WorldTextures.Grain, new Vector2(2f, 60f));
        // Sea and surf are objects of their own and not part of the merged scenery, because their
        // components go on changing them. The sea is not solid, so it does not hold up a truck
        // that drives in.
        var sea = WorldKit.Block(b, root, "Sea", new Vector3(170f, -0.35f, 150f), new Vector3(120f, 0.4f, 440f), new Color(0.10f, 0.42f, 0.62f),
            solid: false, texture: WorldTextures.Water, textureScale: new Vector2(12f, 44f));
        // The renderer must exist, since the gloss and the ripple layer are both set through it.
        var seaSurface = sea.GetComponent<ShapeRenderer>()!;
        seaSurface.Material.Gloss = 1f;
        // A pale layer of ripples over the water, drifting across the swell the other way.
        seaSurface.AddLayer(new Material
        {
            Color = new Color(0.85f, 0.95f, 1f, 0.22f),
            MainTexture = WorldTextures.Water,
            TextureScale = new Vector2(7f, 26f),
        });
        sea.AddComponent<WaterMotion>();
        sea.AddComponent<OffsetMaterial>(static o => { o.offsetAxis = OffsetAxis.y; o.Speed = 0.001f; });
        sea.AddComponent<OffsetMaterials>();
        // The surf lies across the water line, from x 109 to 113, with its top higher than the
        // sea's, so it covers the joint between sand and water.
        var surf = WorldKit.Block(b, root, "Surf", new Vector3(111f, -0.1f, 150f), new Vector3(4f, 0.3f, 440f), new Color(0.92f, 0.96f, 0.98f),
            solid: false, texture: WorldTextures.Water, textureScale: new Vector2(1f, 40f));
        surf.AddComponent<WaterMotion>(static w => w.Swell = 0.08f);
        surf.AddComponent<OffsetMaterial>(static o => o.Speed = 0.004f); // the surf runs up the beach

        var scenery = new SceneryBuilder(b, root, "Beach Scenery", 120f);
        scenery.Look("Plain", SceneryBuilder.Plain(Color.White, 0.1f));
        scenery.Look("Leaves", SceneryBuilder.Plain(Color.White, 0.1f));

        // Fixed seed, so the palms stand in the same places on each build.
        var random = new Random(23);
        for (int i = 0; i < 44; i++)
        {
            float x = -20f - (float)random.NextDouble() * 120f;
            // Every fourth palm is moved to the sea side of the road, at x 14 to 84. The others
            // stand inland, at x -20 to -140.
            if (i % 4 == 0) x = 14f + (float)random.NextDouble() * 70f;
            // Palms are evenly spaced along Z from -30 to 335.5; only their distance from the road
            // is random.
            float z = -30f + i * 8.5f;
            if (x > 0f && float.Abs(z - 200f) < 14f) continue; // leave the boardwalk and the drop-off free
            if (x > 0f && x < 52f && z is > 110f and < 205f) continue; // and the beach cars' turning room
            // Height is 7 to 11. The last value, in radians, turns the lean and the fronds
            // together.
            Palm(scenery, new Vector3(x, 0f, z), 7f + (float)random.NextDouble() * 4f, (float)random.NextDouble() * 6f);
        }
        Hut(scenery, new Vector3(50f, 0f, 222f), new Color(0.90f, 0.30f, 0.25f));
        Hut(scenery, new Vector3(-30f, 0f, 60f), new Color(0.25f, 0.55f, 0.80f));
        Hut(scenery, new Vector3(-34f, 0f, 180f), new Color(0.95f, 0.75f, 0.20f));
        // Eight umbrellas in two staggered rows, at x 70 and 84, one each 40 along the beach.
        for (int i = 0; i < 8; i++) Umbrella(scenery, new Vector3(70f + (i % 2) * 14f, 0f, 20f + i * 40f), i);
        scenery.Finish();
    }

    /// <summary>
    /// An even number of fronds keeps old and young ones alternating all the way round the crown.
    /// </summary>
    private const int PalmFronds = 8, TrunkRings = 8;

    private static void Palm(SceneryBuilder scenery, Vector3 foot, float height, float turn)
    {
        // A leaning trunk tapering to the crown, ringed where old fronds fell: each ring a little wider than the bark between.
        var trunk = scenery.Near("Plain", foot);
        // The lean is a share of the height: a palm of 10 has its crown 1.2 to the side.
        var lean = new Vector3(float.Cos(turn), 0f, float.Sin(turn)) * 0.12f;
        // Two points for each ring, one wide and one narrow, and one more to close the top: 17 for
        // 8 rings. The radii must match the path in number.
        Span<Vector3> path = stackalloc Vector3[TrunkRings * 2 + 1];
        Span<float> radii = stackalloc float[path.Length];
        for (int i = 0; i < path.Length; i++)
        {
            float t = (float)i / (path.Length - 1);
            // Height grows with t but the lean with its square, so the trunk leaves the ground
            // upright and bends more toward the top.
            path[i] = foot + new Vector3(0f, height * t, 0f) + lean * height * t * t;
            // Tapers from 0.28 to 0.18, with even points 8 percent wider and odd ones 6 percent
            // narrower.
            radii[i] = (0.28f - 0.1f * t) * (i % 2 == 0 ? 1.08f : 0.94f);
        }
        // The fronds start from the trunk's last point, so they follow its lean.
        var crown = path[^1];
        using (trunk.Colored(new Color(0.55f, 0.42f, 0.28f)))
            trunk.Pipe(path, radii, 8);
        var leaves = scenery.Near("Leaves", foot);
        // Arched fronds all round the crown, drooping to their tips; every other one younger, standing higher and shorter.
        using (leaves.Colored(new Color(0.24f, 0.60f, 0.22f)))
            for (int f = 0; f < PalmFronds; f++)
            {
                float a = turn + f * float.Tau / PalmFronds;
                bool young = f % 2 == 1;
                // The larger upward part makes the young fronds stand steeper.
                var outward = new Vector3(float.Cos(a), young ? 0.9f : 0.45f, float.Sin(a));
                leaves.FeatheredLeaf(crown, outward, young ? 2.8f : 3.6f, young ? 0.9f : 1.1f, young ? 0.45f : 0.8f, young ? 7 : 9);
            }
        using (leaves.Colored(new Color(0.45f, 0.32f, 0.18f)))
            leaves.Sphere(crown - new Vector3(0f, 0.25f, 0f), 0.45f, 8, 5);
        // The solid stands upright over the foot and does not follow the trunk's lean.
        scenery.SolidPillar(foot, 0.6f, height);
    }

    /// <summary>
    /// Stacked from the ground: posts to 2, deck to 2.2, cabin to 5.6, then the roof. A change to
    /// one height moves the ones above it.
    /// </summary>
    private static void Hut(SceneryBuilder scenery, Vector3 foot, Color paint)
    {
        var m = scenery.Near("Plain", foot);
        using (m.Colored(new Color(0.55f, 0.40f, 0.26f)))
        {
            foreach (float x in (ReadOnlySpan<float>)[-3.5f, 3.5f])
                foreach (float z in (ReadOnlySpan<float>)[-3.5f, 3.5f])
                    m.Tube(foot + new Vector3(x, 0f, z), foot + new Vector3(x, 2f, z), 0.15f, 6);
            m.BevelledBox(foot + new Vector3(0f, 2.1f, 0f), new Vector3(8f, 0.2f, 8f), 0.05f);
            for (int i = 0; i < 6; i++)
                m.Box(foot + new Vector3(-4.8f - i * 0.05f, 1.0f - i * 0.34f, 0f), new Vector3(1.6f, 0.08f, 1.6f)); // steps
        }
        using (m.Colored(paint))
            m.BevelledBox(foot + new Vector3(0f, 3.9f, 0f), new Vector3(6.5f, 3.4f, 6.5f), 0.08f);
        // The window lies against the outside of the cabin's wall at x -3.25, on the same side as
        // the steps.
        using (m.Colored(new Color(0.22f, 0.28f, 0.34f)))
            m.Box(foot + new Vector3(-3.27f, 4.2f, 0f), new Vector3(0.04f, 1.2f, 3.5f));
        // A lathe with four sides makes a pyramid. The turn of 45 degrees brings its edges
        // parallel to the walls, and the radius of 5.8 to the corners gives sides about 4.1 from
        // the centre, just past the deck.
        using (m.Colored(new Color(0.80f, 0.68f, 0.40f)))
        using (m.At(foot + new Vector3(0f, 5.6f, 0f), Quaternion.CreateFromAxisAngle(Rotations.Up, float.Pi / 4f)))
            m.Lathe([new(0f, 0f), new(5.8f, 0f), new(0f, 2.6f)], 4); // a thatched pyramid roof
        // One box over the deck's whole area from the ground up, so a truck cannot drive in under
        // the deck between the posts.
        scenery.Solid(foot + new Vector3(0f, 3f, 0f), new Vector3(8f, 6f, 8f));
    }

    /// <summary>
    /// The index picks the canopy's colour and wraps round, so the eight umbrellas use the four
    /// colours twice. Canopy, pole and lounger have no solid, so trucks pass through them.
    /// </summary>
    private static void Umbrella(SceneryBuilder scenery, Vector3 foot, int index)
    {
        var m = scenery.Detail("Plain", foot);
        Color[] canopies = [new(0.90f, 0.25f, 0.25f), new(0.20f, 0.50f, 0.85f), new(0.95f, 0.80f, 0.20f), new(0.25f, 0.70f, 0.45f)];
        using (m.Colored(new Color(0.9f, 0.9f, 0.88f)))
            m.Tube(foot, foot + new Vector3(0f, 2.6f, 0f), 0.05f, 6);
        using (m.Colored(canopies[index % canopies.Length]))
            m.Lathe([new(0f, 2.2f), new(1.6f, 2.2f), new(0f, 2.9f)], 8, foot);
        using (m.Colored(new Color(0.95f, 0.95f, 0.95f)))
            m.BevelledBox(foot + new Vector3(1.2f, 0.15f, 0f), new Vector3(0.8f, 0.1f, 1.9f), 0.04f);
    }
}

/*
 * Builds the yard from code alone, with one method for each group of objects. One ShowcaseState is
 * made first and handed to the spinning props, the controller and the interface, which is how a
 * control reaches the props. The controller must exist before the interface, which stores its
 * labels on it. The number of props is whatever the fixed total leaves after the other renderers,
 * so a renderer added or removed elsewhere has to be counted in the constants.
 */
using System.Numerics;
using RigRunner.Engine.Audio;
using RigRunner.Engine.Input;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;
using RigRunner.Engine.Scenes;
using RigRunner.Game.Effects;

namespace RigRunner.Game.Scenes.Showcase;

/// <summary>
/// A demonstration yard: a textured ground and road, rows of props in every built-in shape (some spinning, some
/// see-through, some glowing), ramps built in code, a truck made of rigid parts driving the road, fog, a sun, a
/// camera and a full interface. It has exactly <see cref="DrawnObjects"/> renderers.
/// </summary>
public static class ShowcaseScene
{
    public const int DrawnObjects = 300;

    private const int Ramps = 4;
    /// <summary>
    /// The body, the cab and four wheels; BuildTruck makes TruckParts - 2 wheels.
    /// </summary>
    private const int TruckParts = 6;
    /// <summary>
    /// 300 - 2 - 4 - 6 = 288 props, where the 2 stands for the ground and the road.
    /// </summary>
    private const int Props = DrawnObjects - 2 - Ramps - TruckParts;

    private static readonly Color[] Palette =
    [
        new(0.91f, 0.30f, 0.24f), new(0.95f, 0.61f, 0.07f), new(0.18f, 0.80f, 0.44f), new(0.20f, 0.60f, 0.86f),
        new(0.61f, 0.35f, 0.71f), new(0.10f, 0.74f, 0.61f), new(0.93f, 0.94f, 0.95f), new(0.83f, 0.33f, 0.00f),
    ];

    public static void Build(SceneBuilder b)
    {
        var runtime = b.Runtime;
        runtime.Time.FrameRateCap = 60;
        var state = new ShowcaseState();

        var environment = RenderSystem.Of(runtime).Environment;
        environment.BackgroundColor = new Color(0.66f, 0.76f, 0.86f);
        // The fog takes the background's colour, so distant props fade into the sky instead of
        // ending at a visible edge.
        environment.UseLinearFog(environment.BackgroundColor, 30f, 130f);
        environment.AmbientColor = new Color(0.40f, 0.42f, 0.48f);

        var camera = b.CreateObject("Main Camera");
        // Placed 35 units behind the point it looks at, the same distance at which
        // ShowcaseController circles that point.
        camera.Transform.Position = new Vector3(0, 9, -21);
        camera.Transform.LookAt(new Vector3(0, 1, 14));
        camera.AddComponent<Camera>(c => { c.FieldOfView = 55f; c.FarClip = 400f; });

        var sun = b.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50, -35, 0);
        sun.AddComponent<DirectionalLight>(l => { l.Color = new Color(1f, 0.96f, 0.88f); l.Intensity = 0.9f; });

        BuildGround(b);
        BuildProps(b, state);
        BuildRamps(b);
        BuildTruck(b);

        var sound = b.CreateObject("Sound");
        var effects = sound.AddComponent<AudioSource>();
        // Given its clip but not started; the music toggle plays it. The other source needs no
        // clip, as its sounds are passed to PlayOneShot.
        var music = sound.AddComponent<AudioSource>(s => { s.Clip = ShowcaseSounds.MusicLoop(); s.Loop = true; s.Volume = 0.5f; });

        var controller = b.CreateObject("Showcase").AddComponent<ShowcaseController>(c =>
        {
            c.State = state;
            c.CameraRig = camera.Transform;
        });
        controller.Owner.AddBackAction(controller.Quit);
        ShowcaseInterface.Build(b, state, controller, effects, music);
    }

    private static void BuildGround(SceneBuilder b)
    {
        var ground = b.CreateObject("Ground");
        ground.Transform.LocalScale = new Vector3(14, 1, 14);
        // The texture holds two by two squares of 32 pixels, so 35 repeats give 70 squares along
        // each side. Smoothing is off to keep their edges sharp.
        var checker = PixelTexture.FromFunction("Ground checker", 64, 64, static (x, y) =>
            ((x / 32 + y / 32) % 2 == 0 ? new Color(0.42f, 0.58f, 0.32f) : new Color(0.36f, 0.52f, 0.28f)) with { A = 1f },
            smooth: false);
        ground.AddComponent<ShapeRenderer>(r =>
        {
            r.Shape = PrimitiveShape.Plane;
            r.Material.MainTexture = checker;
            r.Material.TextureScale = new Vector2(35, 35);
        });

        var road = b.CreateObject("Road");
        // Raised by half its thickness of 0.04, so the road rests on the ground and its top does
        // not flicker against it.
        road.Transform.LocalPosition = new Vector3(0, 0.02f, 20);
        road.Transform.LocalScale = new Vector3(7, 0.04f, 140);
        // A line two pixels wide down the middle, drawn in only half of the 64 rows, so each
        // repeat makes one dash and one gap.
        var markings = PixelTexture.FromFunction("Road markings", 32, 64, static (x, y) =>
            x is >= 15 and <= 16 && y < 32 ? new Color(0.95f, 0.9f, 0.6f) : new Color(0.22f, 0.23f, 0.25f));
        road.AddComponent<ShapeRenderer>(r =>
        {
            r.Material.MainTexture = markings;
            r.Material.TextureScale = new Vector2(1, 28); // a dash and a gap every 5 units
        });
        // The markings flow towards the viewer at half a texture length a second.
        road.AddComponent<OffsetMaterial>(static o => { o.offsetAxis = OffsetAxis.y; o.Speed = 0.01f; });
    }

    private static void BuildProps(SceneBuilder b, ShowcaseState state)
    {
        // The fixed seed gives the same yard on every build. The draws form one sequence, so
        // adding, removing or moving one changes the props after it.
        var random = new Random(7);
        var shapes = new[] { PrimitiveShape.Box, PrimitiveShape.Sphere, PrimitiveShape.Cylinder, PrimitiveShape.Capsule };
        var yard = b.CreateObject("Props");
        for (int i = 0; i < Props; i++)
        {
            // Twelve props make a row, six on each side of the road, and 288 props fill 24 rows.
            // For i = 29 the side is right, the column 2 and the row 2, which puts it at x = 12.9,
            // z = 3.
            int side = i % 2 == 0 ? -1 : 1;
            int column = i / 2 % 6;
            int row = i / 12;
            // Adding the row lets a column run through all four shapes from front to back; without
            // it each column would alternate between two.
            var shape = shapes[(i / 2 + row) % shapes.Length];
            float size = 0.8f + (float)random.NextDouble() * 1.4f;
            // Boxes are stretched to between one and three times their width; the other shapes
            // keep equal scales. Only a box draws this extra random number.
            float height = shape == PrimitiveShape.Box ? size * (1f + (float)random.NextDouble() * 2f) : size;
            var prop = b.CreateObject($"Prop {i}", yard);
            // The centre is lifted by half the prop's real height, so it stands on the ground: a
            // cylinder scaled by 1.5 is 3 tall and is centred at 1.5.
            prop.Transform.LocalPosition = new Vector3(side * (6.5f + column * 3.2f), ShapeHalfHeight(shape) * height, -8 + row * 5.5f);
            prop.Transform.LocalScale = new Vector3(size, height, size);
            prop.Transform.LocalEulerAngles = new Vector3(0, random.Next(0, 90), 0);
            var colour = Palette[random.Next(Palette.Length)];
            // One prop in four, always an odd i and so on the right side of the road.
            bool spins = i % 4 == 1;
            prop.AddComponent<ShapeRenderer>(r =>
            {
                r.Shape = shape;
                r.Stationary = !spins; // its shadow is kept from frame to frame, as the game's scenery's is
                // These patterns overlap with spinning, as in prop 13, which is see-through and
                // spins. No prop is both see-through and glowing, since the two remainders never
                // meet.
                r.Material.Color = i % 10 == 3 ? colour.WithAlpha(0.45f) : colour;
                if (i % 15 == 7) r.Material.EmissionColor = new Color(colour.R * 0.6f, colour.G * 0.6f, colour.B * 0.6f);
            });
            if (spins)
                prop.AddComponent<Spinner>(s => { s.State = state; s.DegreesPerSecond = 30f + random.Next(60); });
        }
    }

    /// <summary>How far above the ground the centre of a shape of height 1 sits.</summary>
    private static float ShapeHalfHeight(PrimitiveShape shape) =>
        shape is PrimitiveShape.Cylinder or PrimitiveShape.Capsule ? 1f : 0.5f;

    private static void BuildRamps(SceneBuilder b)
    {
        // One mesh serves all the ramps; each sets its own size through its scale.
        var wedge = Wedge();
        for (int i = 0; i < Ramps; i++)
        {
            var ramp = b.CreateObject($"Ramp {i}");
            // Alternates left and right of the middle at z = 8, 22, 36 and 50, within the road's
            // width of 7.
            ramp.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -2.2f : 2.2f, 0, 8 + i * 14);
            ramp.Transform.LocalScale = new Vector3(2.2f, 1.2f, 4f);
            ramp.AddComponent<ShapeRenderer>(r =>
            {
                r.Mesh = wedge;
                r.Material.Color = new Color(0.95f, 0.8f, 0.2f);
                r.Stationary = true;
            });
        }
    }

    /// <summary>A ramp rising towards +Z, 1 wide, 1 tall and 1 long, its low edge at the origin's -Z side.</summary>
    private static MeshGeometry Wedge()
    {
        Vector3 a = new(-0.5f, 0, -0.5f), b = new(0.5f, 0, -0.5f), c = new(0.5f, 0, 0.5f), d = new(-0.5f, 0, 0.5f);
        Vector3 e = new(-0.5f, 1, 0.5f), f = new(0.5f, 1, 0.5f);
        // Flat faces keep their own vertices, so each gets a sharp normal worked out from its triangles.
        Vector3[] positions = [a, e, f, b, d, c, f, e, a, d, e, b, f, c, a, b, c, d];
        // In order: the slope, the tall back, the left and right triangles and the base. The
        // corners of each triangle are wound the same way as seen from outside; swapping two of
        // them would turn that face's normal inwards.
        int[] indices = [0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 14, 16, 17];
        var colours = new Color[positions.Length];
        // The first four vertices belong to the slope and stay white; the other faces are greyer,
        // so the ramp's form shows.
        for (int i = 0; i < colours.Length; i++) colours[i] = i < 4 ? Color.White : new Color(0.8f, 0.8f, 0.8f);
        return new MeshGeometry("Ramp", positions, indices, colors: colours);
    }

    private static void BuildTruck(SceneBuilder b)
    {
        var truck = b.CreateObject("Truck");
        // The first run starts here at z = -10; later ones start from PatrolLoop's StartZ of -20.
        truck.Transform.LocalPosition = new Vector3(0, 0, -10);
        truck.AddComponent<PatrolLoop>();

        var body = b.CreateObject("Body", truck);
        body.Transform.LocalPosition = new Vector3(0, 1.1f, -0.6f);
        body.Transform.LocalScale = new Vector3(2.2f, 1.2f, 3.6f);
        body.AddComponent<ShapeRenderer>(r => r.Material.Color = new Color(0.85f, 0.15f, 0.12f));

        var cab = b.CreateObject("Cab", truck);
        // The cab's back and the body's front meet at z = 1.2, and both undersides are 0.5 above
        // the ground.
        cab.Transform.LocalPosition = new Vector3(0, 1.4f, 1.9f);
        cab.Transform.LocalScale = new Vector3(2.1f, 1.8f, 1.4f);
        cab.AddComponent<ShapeRenderer>(r => r.Material.Color = new Color(0.95f, 0.95f, 0.92f));

        // PatrolLoop rolls every child of this group, so it should hold nothing but wheels.
        var wheels = b.CreateObject("Wheels", truck);
        for (int i = 0; i < TruckParts - 2; i++)
        {
            var wheel = b.CreateObject($"Wheel {i}", wheels);
            // Even wheels go left and odd ones right, the first two in front. The height of 0.5
            // equals the radius, so they touch the road's level.
            wheel.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -1.15f : 1.15f, 0.5f, i < 2 ? 1.8f : -1.6f);
            // Lays the upright cylinder on its side, so its axis runs across the truck.
            wheel.Transform.LocalRotation = Rotations.FromEuler(0, 0, 90);
            wheel.Transform.LocalScale = new Vector3(1f, 0.2f, 1f);
            wheel.AddComponent<ShapeRenderer>(r =>
            {
                r.Shape = PrimitiveShape.Cylinder;
                r.Material.Color = new Color(0.12f, 0.12f, 0.13f);
            });
        }
        // Set once the group exists; until then PatrolLoop finds null and moves the truck without
        // rolling anything.
        truck.GetComponent<PatrolLoop>()!.Wheels = wheels.Transform;
    }
}

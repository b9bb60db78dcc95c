using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;
using RigRunner.Engine.Scenes;
using RigRunner.Engine.UI;
using RigRunner.Game.Cameras;
using RigRunner.Game.Core;
using RigRunner.Game.Scenes.Gameplay;
using RigRunner.Game.Scenes.World;
using RigRunner.Vehicles;
using RigRunner.Vehicles.Models;

namespace RigRunner.Game.Scenes.TestDrive;

/// <summary>
/// An open practice yard: the truck, a trailer parked behind it, a slalom of cones and a ramp, the vehicle camera,
/// and a panel to switch between the keyboard and each on-screen control mode and to hook or unhook the trailer.
/// </summary>
public static class TestDriveScene
{
    public const string Name = "TestDrive";

    /// <summary>Layer of the trailer's parts, left out of the camera's occlusion test.</summary>
    public const int TrailerLayer = VehicleFactory.TowedLayer;

    /// <summary>How far behind the truck's hitch the trailer's coupling waits at the start, in metres.</summary>
    public const float TrailerGap = 12f;

    private static readonly Color Asphalt = new(0.33f, 0.35f, 0.38f);
    private static readonly Color Cone = new(0.96f, 0.45f, 0.10f);

    public static void Build(SceneBuilder b)
    {
        var runtime = b.Runtime;
        runtime.Time.FrameRateCap = 60;
        WorldKit.Daylight(b, new Color(0.64f, 0.77f, 0.90f), fogStart: 90f, fogEnd: 300f);

        var yard = b.CreateObject("Yard");
        WorldKit.Ground(b, yard, "Ground", Vector3.Zero, new Vector2(260f, 260f), Asphalt,
            WorldKit.Speckle("yard-asphalt", Asphalt, new Color(0.27f, 0.29f, 0.31f), seed: 7));
        for (int i = 0; i < 8; i++)
            WorldKit.Pillar(b, yard, "Cone " + i, new Vector3(i % 2 == 0 ? -3f : 3f, 0f, 20f + i * 14f), 0.8f, 1.1f, Cone, solid: true);
        TableTop(b, yard, new Vector3(30f, 0f, 36f));
        Fence(b, yard);

        var truck = VehicleFactory.CreateTruck(runtime, "Truck", new Vector3(0f, 0f, 0f));
        truck.Owner.AddComponent<FallRecovery>(static f => f.Start = Vector3.Zero);
        truck.Owner.AddComponent<Audio.VehicleSounds>();
        Paint(truck.Owner, new Color(0.98f, 0.78f, 0.10f));
        // The trailer's coupling point sits 4.6 m ahead of it; park it a straight reverse behind the truck's hitch.
        var trailer = VehicleFactory.CreateTrailer(runtime, "Trailer", new Vector3(0f, 0f, -3.75f - 4.6f - TrailerGap));
        Paint(trailer.Owner, new Color(0.25f, 0.45f, 0.80f));

        b.CreateObject(VehicleCameraRig.SceneManagerName).AddComponent<VehicleSceneManager>();
        DrivingSettings.Instance.DefineOrbitAxes(runtime.Input);
        var camera = VehicleCameraRig.Create(runtime, truck);
        VehicleCameraRig.FrameForDriving(camera);

        var canvas = UiKit.Canvas(b, "Interface", sortOrder: 5);
        GameplayControls.Build(b, canvas);
        TestDrivePanel.Build(b, canvas, truck, trailer);
    }

    /// <summary>Half the yard's size: the fence stands just inside its edge.</summary>
    public const float YardHalfSize = 128f;

    private static readonly Color RampColor = new(0.55f, 0.5f, 0.42f);

    /// <summary>
    /// A jump: a 10-degree ramp up to a deck 1.4 m high, the deck, and a ramp down again, so a truck that leaves the
    /// ramp slowly rolls over the deck instead of dropping off a ledge onto its nose.
    /// </summary>
    private static void TableTop(SceneBuilder b, SceneObject yard, Vector3 foot)
    {
        var jump = b.CreateObject("Jump", yard);
        jump.Transform.LocalPosition = foot;
        var up = WorldKit.Block(b, jump, "Ramp Up", new Vector3(0f, 0.5f, 0f), new Vector3(8f, 0.4f, 8.1f), RampColor);
        up.Transform.LocalRotation = Rotations.FromEuler(-10f, 0f, 0f);
        WorldKit.Block(b, jump, "Deck", new Vector3(0f, 0.7f, 6.99f), new Vector3(8f, 1.4f, 6f), RampColor);
        var down = WorldKit.Block(b, jump, "Ramp Down", new Vector3(0f, 0.5f, 13.98f), new Vector3(8f, 0.4f, 8.1f), RampColor);
        down.Transform.LocalRotation = Rotations.FromEuler(10f, 0f, 0f);
    }

    /// <summary>A striped concrete wall round the yard, too high for the truck to climb.</summary>
    private static void Fence(SceneBuilder b, SceneObject yard)
    {
        var stripes = WorldKit.Stripes("yard-fence", new Color(0.92f, 0.92f, 0.90f), new Color(0.85f, 0.20f, 0.15f), smooth: true);
        const float height = 2.5f, length = YardHalfSize * 2f + 1f;
        (string Name, Vector3 Centre, Vector3 Size)[] walls =
        [
            ("North Fence", new(0f, height / 2f, YardHalfSize + 0.5f), new(length, height, 1f)),
            ("South Fence", new(0f, height / 2f, -YardHalfSize - 0.5f), new(length, height, 1f)),
            ("East Fence", new(YardHalfSize + 0.5f, height / 2f, 0f), new(1f, height, length)),
            ("West Fence", new(-YardHalfSize - 0.5f, height / 2f, 0f), new(1f, height, length)),
        ];
        foreach (var (name, centre, size) in walls)
            WorldKit.Block(b, yard, name, centre, size, Color.White, texture: stripes,
                textureScale: new Vector2(float.Max(size.X, size.Z) / 4f, 1f));
    }

    private static void Paint(SceneObject vehicle, Color color)
    {
        var renderers = new List<ShapeRenderer>();
        vehicle.GetComponentsInChildren(renderers);
        foreach (var renderer in renderers)
            if (renderer.Owner.Name == ModelSurfaces.Paint)
                renderer.Material.Color = color;
    }
}

using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;
using RigRunner.Engine.Scenes;
using RigRunner.Engine.UI;
using RigRunner.Game.Cameras;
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
    public const int TrailerLayer = 9;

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
        var ramp = WorldKit.Block(b, yard, "Ramp", new Vector3(30f, 0.6f, 40f), new Vector3(8f, 0.4f, 14f), new Color(0.55f, 0.5f, 0.42f));
        ramp.Transform.LocalRotation = Rotations.FromEuler(-8f, 0f, 0f);

        var truck = VehicleFactory.CreateTruck(runtime, "Truck", new Vector3(0f, 0f, 0f));
        Paint(truck.Owner, new Color(0.98f, 0.78f, 0.10f));
        // The trailer's coupling point sits 4.6 m ahead of it; park it a straight reverse behind the truck's hitch.
        var trailer = VehicleFactory.CreateTrailer(runtime, "Trailer", new Vector3(0f, 0f, -3.75f - 4.6f - TrailerGap));
        Paint(trailer.Owner, new Color(0.25f, 0.45f, 0.80f));
        SetLayer(trailer.Owner, TrailerLayer);

        b.CreateObject(VehicleCameraRig.SceneManagerName).AddComponent<VehicleSceneManager>();
        DrivingSettings.Instance.DefineOrbitAxes(runtime.Input);
        var camera = VehicleCameraRig.Create(runtime, truck);
        VehicleCameraRig.FrameForDriving(camera);
        // The trailer stands right behind the truck; the view looks past it instead of pulling in front of it.
        camera.occlusionLayerMask &= ~(1 << TrailerLayer);

        var canvas = UiKit.Canvas(b, "Interface", sortOrder: 5);
        GameplayControls.Build(b, canvas);
        TestDrivePanel.Build(b, canvas, truck, trailer);
    }

    private static void Paint(SceneObject vehicle, Color color)
    {
        var renderers = new List<ShapeRenderer>();
        vehicle.GetComponentsInChildren(renderers);
        foreach (var renderer in renderers)
            if (renderer.Owner.Name == ModelSurfaces.Paint)
                renderer.Material.Color = color;
    }

    private static void SetLayer(SceneObject obj, int layer)
    {
        obj.Layer = layer;
        foreach (var child in obj.Children)
            SetLayer(child, layer);
    }
}

using System.Numerics;
using RigRunner.Engine.Input;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;
using RigRunner.Engine.Scenes;
using RigRunner.Engine.UI;
using RigRunner.Game.Cameras;
using RigRunner.Game.Core;
using RigRunner.Game.Effects;
using RigRunner.Game.Interface;
using RigRunner.Game.Scenes.Gameplay;
using RigRunner.Game.Scenes.World;
using RigRunner.Game.Tutorials;
using RigRunner.Vehicles;

namespace RigRunner.Game.Scenes.Demo;

/// <summary>
/// The demo level a new player drives first: a fenced yard with a lane of cones curving to a glowing pad, the tow
/// truck and its camera, instruction pages stepped with Continue, and at the pad a panel to go on to the missions or
/// drive the yard again. Everything hangs under one root, so the scene can show it or the regular game.
/// </summary>
public static class DemoYard
{
    public const string RootName = "Demo Game";

    /// <summary>Where the pad waits, in the yard's axes; the lane of cones leads there from the truck.</summary>
    public static readonly Vector3 PadCenter = new(18f, 0f, 92f);

    /// <summary>The lane the cones mark, from the truck to the pad.</summary>
    public static readonly Vector3[] Lane =
    [
        new(0f, 0f, 6f), new(0f, 0f, 30f), new(3f, 0f, 48f), new(10f, 0f, 62f), new(16f, 0f, 76f), PadCenter,
    ];

    private static readonly Color Concrete = new(0.62f, 0.63f, 0.64f);
    private static readonly Color ConeOrange = new(0.96f, 0.45f, 0.10f);
    private static readonly Color Fence = new(0.72f, 0.74f, 0.78f);
    private static readonly Color PadGreen = new(0.20f, 0.95f, 0.45f, 0.45f);
    private static readonly Vector2 YardSize = new(90f, 140f);

    public static SceneObject Build(SceneBuilder b)
    {
        var runtime = b.Runtime;
        var root = b.CreateObject(RootName);
        if (runtime.Store.GetInt(SaveKeys.Demo) == 0)
            WorldKit.Daylight(b, new Color(0.62f, 0.76f, 0.92f), fogStart: 80f, fogEnd: 260f);

        var yard = b.CreateObject("Yard", root);
        yard.Transform.LocalPosition = new Vector3(0f, 0f, 40f);
        WorldKit.Ground(b, yard, "Ground", Vector3.Zero, YardSize, Concrete,
            WorldKit.Speckle("demo-concrete", Concrete, new Color(0.58f, 0.59f, 0.60f), seed: 11));
        LaneSurface(b, root);
        FenceAround(b, yard);
        Cones(b, root);
        var pad = Pad(b, root);

        var truck = VehicleFactory.CreateTruck(runtime, "Demo Truck", Vector3.Zero);
        truck.Owner.SetParent(root, keepWorldPose: true);

        if (runtime.FindFirst<VehicleSceneManager>() is null)
            b.CreateObject(VehicleCameraRig.SceneManagerName, root).AddComponent<VehicleSceneManager>();
        SwitchableViews(b, root, truck);

        var canvas = UiKit.Canvas(b, "Demo Interface", sortOrder: 5, root);
        GameplayControls.Build(b, canvas);
        var complete = CompletePanel(b, canvas);
        pad.AddComponent<DemoFinish>(f => { f.Vehicle = truck; f.CompletePanel = complete; });
        var controller = b.CreateObject("Demo Controller", root);
        var hud = Hud(b, canvas, out var pages, out var panel, out var tap);
        var demo = b.CreateObject("Demo Pages", root).AddComponent<Tutorials.Demo>(d => { d.DemoList = pages; d.DemoObj = panel; });
        WireContinue(tap, demo);
        controller.AddComponent<DemoController>(c => { c.Hud = hud; c.TapBtn = tap.Owner; c.DemoConmpletePop = complete; });
        // Escape leaves the demo for the regular game, as its Next button does.
        root.AddBackAction(() => { if (DemoController.instance.Exists()) DemoController.instance.NextBtn(); });
        return root;
    }

    /// <summary>
    /// The yard's views, cycled with C: a chase view behind the truck looking down the lane ahead of it, a high view
    /// that swings in behind the truck's heading, and a tower over the pad that watches the truck come.
    /// </summary>
    private static void SwitchableViews(SceneBuilder b, SceneObject root, CarController truck)
    {
        var chase = b.CreateObject("Chase View", root);
        chase.Transform.Position = new Vector3(0f, 4.5f, -11f);
        var chaseView = chase.AddComponent<Camera>(static c => c.FieldOfView = 60f);
        chase.AddComponent<CameraController>(c =>
        {
            c.target = truck.Owner;
            c.followPosition = new Vector3(0f, 4.5f, -11f);
            c.lookAtOffset = new Vector3(0f, 1.5f, 9f);
        });

        var high = b.CreateObject("High View", root);
        high.Transform.Position = new Vector3(0f, 9f, -16f);
        var highView = high.AddComponent<Camera>(static c => c.FieldOfView = 55f);
        high.AddComponent<SmoothFollowCamera>(c => { c.target = truck.Transform; c.distance = 16f; c.height = 9f; });

        var tower = b.CreateObject("Tower View", root);
        tower.Transform.Position = PadCenter + new Vector3(-14f, 16f, 14f);
        var towerView = tower.AddComponent<Camera>(static c => c.FieldOfView = 50f);
        tower.AddComponent<SmoothLookAt>(c => c.target = truck.Owner);

        b.CreateObject("View Switch", root).AddComponent<CameraIndexChange>(c => c.cameras = [chaseView, highView, towerView]);
    }

    private static void FenceAround(SceneBuilder b, SceneObject yard)
    {
        float x = YardSize.X / 2f, z = YardSize.Y / 2f;
        WorldKit.Block(b, yard, "Fence North", new Vector3(0f, 0.9f, z), new Vector3(YardSize.X, 1.8f, 0.4f), Fence);
        WorldKit.Block(b, yard, "Fence South", new Vector3(0f, 0.9f, -z), new Vector3(YardSize.X, 1.8f, 0.4f), Fence);
        WorldKit.Block(b, yard, "Fence West", new Vector3(-x, 0.9f, 0f), new Vector3(0.4f, 1.8f, YardSize.Y), Fence);
        WorldKit.Block(b, yard, "Fence East", new Vector3(x, 0.9f, 0f), new Vector3(0.4f, 1.8f, YardSize.Y), Fence);
        for (int i = -4; i <= 4; i++)
        {
            WorldKit.Pillar(b, yard, "Post W" + i, new Vector3(-x, 0f, i * 15f), 0.35f, 2.4f, Fence, solid: false);
            WorldKit.Pillar(b, yard, "Post E" + i, new Vector3(x, 0f, i * 15f), 0.35f, 2.4f, Fence, solid: false);
        }
    }

    /// <summary>A strip of road along the lane, so the way to the pad reads from afar.</summary>
    private static void LaneSurface(SceneBuilder b, SceneObject root)
    {
        var lane = b.CreateObject("Lane", root);
        // Yard asphalt with a dashed yellow middle line, unlike the white-edged public roads.
        var surface = WorldKit.RoadTexture("demo-lane", new Color(0.24f, 0.25f, 0.27f), new Color(0.95f, 0.78f, 0.15f));
        for (int i = 0; i + 1 < Lane.Length; i++)
        {
            var from = Lane[i] - (i == 0 ? Vector3.Normalize(Lane[1] - Lane[0]) * 8f : Vector3.Zero);
            var to = Lane[i + 1];
            // Each piece runs a metre past the bend and lies a little higher than the last, so the strip has no gaps.
            var past = Vector3.Normalize(to - from);
            WorldKit.Road(b, lane, "Lane " + i, from - past, to + past, 8f, lift: 0.03f + i * 0.002f, tileLength: 6f, surface);
        }
    }

    /// <summary>Cones on both sides of the lane, 4.5 m out from its middle, every few metres.</summary>
    private static void Cones(SceneBuilder b, SceneObject root)
    {
        var cones = b.CreateObject("Cones", root);
        int n = 0;
        for (int i = 1; i < Lane.Length - 1; i++)
        {
            var along = Vector3.Normalize(Lane[i + 1] - Lane[i - 1]);
            var side = new Vector3(along.Z, 0f, -along.X) * 4.5f;
            WorldKit.Pillar(b, cones, "Cone " + n++, Lane[i] + side, 0.7f, 1f, ConeOrange, solid: false);
            WorldKit.Pillar(b, cones, "Cone " + n++, Lane[i] - side, 0.7f, 1f, ConeOrange, solid: false);
        }
    }

    /// <summary>The finish pad: a glowing marking that pulses and a volume the truck rolls into.</summary>
    private static SceneObject Pad(SceneBuilder b, SceneObject root)
    {
        var marking = WorldKit.Marking(b, root, "Pad Marking", PadCenter + new Vector3(0f, 0.02f, 0f), new Vector2(8f, 9f), PadGreen);
        marking.AddComponent<ColorBlinker>(c => { c.Color1 = PadGreen; c.Color2 = PadGreen.WithAlpha(0.15f); c.FadeDuration = 0.8f; });
        var column = WorldKit.Pillar(b, root, "Pad Glow", PadCenter, 6f, 4f, PadGreen.WithAlpha(0.18f), solid: false);
        column.AddComponent<ColorBlinker>(c => { c.Color1 = PadGreen.WithAlpha(0.22f); c.Color2 = PadGreen.WithAlpha(0.05f); });
        return WorldKit.Volume(b, root, "Pad", PadCenter + new Vector3(0f, 1.5f, 0f), new Vector3(7f, 3f, 8f), "Untagged");
    }

    /// <summary>The instruction pages in a panel across the top of the screen, with Continue under them.</summary>
    private static SceneObject Hud(SceneBuilder b, SceneObject canvas, out SceneObject[] pages, out SceneObject panel,
        out Button tap)
    {
        var hud = UiKit.Fill(canvas, "Demo Hud");
        hud.SetActive(false);
        // Across the top, under the banner strip, leaving the truck in the middle of the view clear.
        panel = UiKit.Panel(hud, "Instructions", Dock.Top, new Vector2(0f, 76f), new Vector2(820f, 236f));
        panel.SetActive(false);
        pages =
        [
            Page(panel, "Welcome", "Welcome to the yard",
                "Before your first mission, take the tow truck for a short spin round the yard."),
            HintPage(panel),
            Page(panel, "Goal", "Reach the pad",
                "Follow the cones and roll onto the glowing green pad at the far end of the yard.\nPress C to look from another camera."),
        ];
        // Continue sits in the panel's bottom right corner.
        tap = UiKit.Button(hud, "Continue", "Continue", Dock.Top, new Vector2(290f, 250f), new Vector2(200f, 48f),
            UiKit.ActionColor, static () => { });
        tap.Owner.SetActive(false);
        return hud;
    }

    private static SceneObject Page(SceneObject panel, string name, string title, string body)
    {
        var page = UiKit.Fill(panel, name);
        UiKit.Title(page, title, top: 14f, fontSize: 34f);
        UiKit.Text(page, "Body", body, Dock.Top, new Vector2(0f, 78f), new Vector2(770f, 100f), 28f, bold: true);
        page.SetActive(false);
        return page;
    }

    private static SceneObject HintPage(SceneObject panel)
    {
        var page = Page(panel, "Controls", "Your controls", "");
        page.Find("Body")!.AddComponent<ControlHintLabel>();
        var body = page.Find("Body")!.GetComponent<Label>()!;
        body.FontSize = 20f;
        body.Alignment = LabelAlignment.MiddleLeft;
        return page;
    }

    /// <summary>Continue steps to the next page; after the last it hides with the pages.</summary>
    private static void WireContinue(Button tap, Tutorials.Demo demo)
    {
        tap.OnClick.RemoveAllListeners();
        tap.OnClick.AddListener(() =>
        {
            demo.OnDemo();
            if (demo.DemoNum >= demo.DemoList.Length && demo.DemoObj is { ActiveSelf: false }) tap.Owner.SetActive(false);
        });
    }

    private static SceneObject CompletePanel(SceneBuilder b, SceneObject canvas)
    {
        var layer = UiKit.Dialog(canvas, "Demo Complete", new Vector2(720f, 380f), out var panel);
        UiKit.Title(panel, "Yard cleared!");
        UiKit.Text(panel, "Body", "You are ready for your first mission.", Dock.Top, new Vector2(0f, 120f), new Vector2(640f, 80f), 30f);
        UiKit.Button(panel, "Next", "Play missions", Dock.Bottom, new Vector2(150f, -40f), new Vector2(260f, 70f), UiKit.ActionColor,
            static () => DemoController.instance?.NextBtn());
        UiKit.Button(panel, "Retry", "Drive again", Dock.Bottom, new Vector2(-150f, -40f), new Vector2(260f, 70f), UiKit.NeutralColor,
            static () => DemoController.instance?.RetryBtn());
        layer.AddBackAction(static () => DemoController.instance?.NextBtn());
        layer.SetActive(false);
        return layer;
    }
}

using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Scenes;
using RigRunner.Engine.UI;
using RigRunner.Vehicles.Controls;

namespace RigRunner.Game.Scenes.Gameplay;

/// <summary>
/// The on-screen driving controls: a group for touch buttons (left, right, gas, brake, handbrake), one for the
/// steering wheel and one for tilt steering, the last two with the same pedals. The vehicle package shows the group
/// of the chosen control mode.
/// </summary>
public static class GameplayControls
{
    private static readonly Color PedalColor = new(0.15f, 0.18f, 0.24f, 0.75f);
    private static readonly Vector2 Pad = new(120f, 120f);

    public static void Build(SceneBuilder b, SceneObject canvas)
    {
        var area = UiKit.Fill(b, canvas, "Controls");
        var layout = area.AddComponent<MobileControlsLayout>();

        var touch = UiKit.Fill(b, area, "Touch Buttons");
        Control(b, touch, "Left", "<", Dock.BottomLeft, new Vector2(30f, -30f), DrivingButtonKind.Left);
        Control(b, touch, "Right", ">", Dock.BottomLeft, new Vector2(170f, -30f), DrivingButtonKind.Right);
        Pedals(b, touch);
        layout.TouchButtons = touch;

        var wheelGroup = UiKit.Fill(b, area, "Steering Wheel");
        var wheel = UiKit.Box(b, wheelGroup, "Wheel", Dock.BottomLeft, new Vector2(30f, -30f), new Vector2(240f, 240f));
        wheel.AddComponent<Image>(static i => i.Color = Color.Clear); // the whole square takes the drag; the look draws the wheel
        wheel.AddComponent<SteeringWheelControl>();
        wheel.AddComponent<SteeringWheelLook>();
        Pedals(b, wheelGroup);
        layout.SteeringWheel = wheelGroup;

        var tiltGroup = UiKit.Fill(b, area, "Tilt");
        tiltGroup.AddComponent<TiltControl>();
        Pedals(b, tiltGroup);
        layout.Tilt = tiltGroup;
    }

    private static void Pedals(SceneBuilder b, SceneObject group)
    {
        Control(b, group, "Gas", "Gas", Dock.BottomRight, new Vector2(-30f, -30f), DrivingButtonKind.Gas);
        Control(b, group, "Brake", "Brake", Dock.BottomRight, new Vector2(-170f, -30f), DrivingButtonKind.Brake);
        Control(b, group, "Handbrake", "Hand\nbrake", Dock.BottomRight, new Vector2(-310f, -30f), DrivingButtonKind.Handbrake);
    }

    private static void Control(SceneBuilder b, SceneObject group, string name, string caption, Dock dock, Vector2 offset,
        DrivingButtonKind kind)
    {
        var pad = UiKit.Box(b, group, name, dock, offset, Pad);
        pad.AddComponent<Image>(static i => i.Color = PedalColor);
        UiKit.Text(b, pad, "Caption", caption, Dock.Center, Vector2.Zero, Pad, 30f, UiKit.Ink, bold: true);
        pad.AddComponent<DrivingButton>(c => c.Kind = kind);
    }
}

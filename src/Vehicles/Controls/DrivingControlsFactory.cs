using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Runtime;
using RigRunner.Engine.UI;

namespace RigRunner.Vehicles.Controls;

/// <summary>
/// Builds the standard on-screen driving controls: a canvas whose layout shows one group per mobile control mode.
/// Touch buttons: left and right at the bottom left, gas and brake at the bottom right, the handbrake above them.
/// Tilt: gas, brake and handbrake, steering from the tilt. Steering wheel: the wheel at the bottom left with gas,
/// brake and handbrake. Also a drag area over the upper screen for the camera, hidden until the game shows it.
/// The images are flat, half-transparent colours until the game gives them sprites.
/// </summary>
public static class DrivingControlsFactory
{
    private static readonly Color Fill = new(1f, 1f, 1f, 0.35f);

    public static MobileControlsLayout Create(EngineRuntime runtime, string name = "DrivingControls", int sortOrder = 10)
    {
        var root = runtime.CreateObject(name);
        root.AddComponent<Canvas>(c => c.SortOrder = sortOrder);

        var touch = Group(root, "TouchButtons");
        Button(touch, "Left", DrivingButtonKind.Left, new Vector2(0, 1), new Vector2(130, -110));
        Button(touch, "Right", DrivingButtonKind.Right, new Vector2(0, 1), new Vector2(300, -110));
        PedalsAndHandbrake(touch);

        var tilt = Group(root, "Tilt");
        tilt.AddComponent<TiltControl>();
        PedalsAndHandbrake(tilt);

        var wheelGroup = Group(root, "SteeringWheel");
        var wheel = wheelGroup.CreateCentred("Wheel", new Vector2(0, 1), new Vector2(190, -190), new Vector2(300, 300));
        wheel.AddFlat(Color.Clear);
        wheel.AddComponent<SteeringWheelControl>();
        wheel.AddComponent<SteeringWheelLook>();
        PedalsAndHandbrake(wheelGroup);

        var drag = root.CreateCentred("DragArea", new Vector2(0.5f, 0.35f), Vector2.Zero, new Vector2(900, 420));
        drag.AddFlat(Color.Clear);
        drag.AddComponent<DrivingDragArea>();
        drag.SetActive(false);

        return root.AddComponent<MobileControlsLayout>(layout =>
        {
            layout.TouchButtons = touch;
            layout.Tilt = tilt;
            layout.SteeringWheel = wheelGroup;
            layout.DragArea = drag;
        });
    }

    private static void PedalsAndHandbrake(SceneObject group)
    {
        Button(group, "Brake", DrivingButtonKind.Brake, new Vector2(1, 1), new Vector2(-300, -110));
        Button(group, "Gas", DrivingButtonKind.Gas, new Vector2(1, 1), new Vector2(-130, -110));
        Button(group, "Handbrake", DrivingButtonKind.Handbrake, new Vector2(1, 1), new Vector2(-215, -270));
    }

    private static SceneObject Group(SceneObject root, string name)
    {
        return root.CreateFill(name);
    }

    private static void Button(SceneObject parent, string name, DrivingButtonKind kind, Vector2 anchor, Vector2 position)
    {
        var button = parent.CreateCentred(name, anchor, position, new Vector2(150, 150));
        button.AddFlat(Fill);
        button.AddComponent<DrivingButton>(b => b.Kind = kind);
    }
}

using RigRunner.Engine.Objects;

namespace RigRunner.Vehicles.Controls;

/// <summary>
/// Shows the group of on-screen controls that matches the driving settings (touch buttons, tilt, steering wheel or
/// joystick) while the controller type is mobile, and none otherwise. Hidden groups feed no input.
/// </summary>
public sealed class MobileControlsLayout : Component
{
    public SceneObject? TouchButtons { get; set; }

    public SceneObject? Tilt { get; set; }

    public SceneObject? SteeringWheel { get; set; }

    public SceneObject? Joystick { get; set; }

    /// <summary>The camera's drag area; the game shows and hides it with the camera's drag mode.</summary>
    public SceneObject? DragArea { get; set; }

    protected override void OnEnabled() => Apply();

    protected override void OnFrame() => Apply();

    /// <summary>Shows the group for the current settings and hides the others.</summary>
    public void Apply()
    {
        var settings = DrivingSettings.Instance;
        var shown = settings.ControllerType != ControllerType.Mobile ? null : settings.MobileControlMode switch
        {
            MobileControlMode.TouchButtons => TouchButtons,
            MobileControlMode.Tilt => Tilt,
            MobileControlMode.SteeringWheel => SteeringWheel,
            MobileControlMode.Joystick => Joystick,
            _ => null,
        };
        Show(TouchButtons, shown);
        Show(Tilt, shown);
        Show(SteeringWheel, shown);
        Show(Joystick, shown);
    }

    private static void Show(SceneObject? group, SceneObject? shown)
    {
        if (group is not null && group.ActiveSelf != (group == shown)) group.SetActive(group == shown);
    }
}

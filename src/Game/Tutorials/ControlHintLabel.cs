using RigRunner.Engine.Objects;
using RigRunner.Engine.UI;
using RigRunner.Vehicles;

namespace RigRunner.Game.Tutorials;

/// <summary>
/// Fills its label with the driving controls the player has: written when shown and again whenever the player moves
/// to another device or control mode, so the words always match the controls in hand.
/// </summary>
public sealed class ControlHintLabel : Component
{
    /// <summary>Teach the robot on foot instead of driving.</summary>
    public bool Robot;

    private ControllerType _type;
    private MobileControlMode _mode;

    protected override void OnEnabled() => Write();

    protected override void OnFrame()
    {
        var settings = DrivingSettings.Instance;
        if (settings.ControllerType != _type || settings.MobileControlMode != _mode) Write();
    }

    private void Write()
    {
        var settings = DrivingSettings.Instance;
        _type = settings.ControllerType;
        _mode = settings.MobileControlMode;
        if (GetComponent<Label>() is { } label) label.Text = Robot ? ControlHints.Robot(Runtime.Input) : ControlHints.Driving(Runtime.Input, settings);
    }
}

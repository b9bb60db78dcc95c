using System.Text;
using RigRunner.Engine.Input;
using RigRunner.Vehicles;

namespace RigRunner.Game.Tutorials;

/// <summary>
/// Words for the controls the player really has: the keys and gamepad inputs the driving settings and the input's
/// axes name right now (so a rebound key is what the hint shows), or the on-screen controls of the chosen mode.
/// </summary>
public static class ControlHints
{
    /// <summary>Lines that teach driving with the device the player is using.</summary>
    public static string Driving(InputState input, DrivingSettings settings)
    {
        if (settings.ControllerType == ControllerType.Mobile) return OnScreen(settings.MobileControlMode);
        var text = new StringBuilder();
        var throttle = input.FindAxis(settings.ThrottleAxis);
        var steer = input.FindAxis(settings.SteerAxis);
        if (throttle is not null)
            text.Append("Drive ").Append(Keys(throttle.Positive, throttle.AltPositive))
                .Append(", brake and reverse ").Append(Keys(throttle.Negative, throttle.AltNegative));
        else text.Append("Drive with the throttle and brake");
        text.Append("   |   pad: ").Append(Name(settings.GamepadThrottle)).Append(" and ").Append(Name(settings.GamepadBrake)).Append('\n');
        if (steer is not null)
            text.Append("Steer ").Append(Keys(steer.Negative, steer.AltNegative)).Append(" and ").Append(Keys(steer.Positive, steer.AltPositive));
        else text.Append("Steer left and right");
        text.Append("   |   pad: ").Append(steer?.Gamepad is { } stick ? Name(stick) : "left stick").Append('\n');
        text.Append("Handbrake ").Append(Name(settings.HandbrakeKey))
            .Append("   |   pad: ").Append(Name(settings.HandbrakeButton)).Append('\n');
        text.Append("Look back ").Append(Name(settings.LookBackKey))
            .Append("   |   change camera on the pad: ").Append(Name(settings.ChangeCameraButton));
        return text.ToString();
    }

    /// <summary>How the on-screen controls of a mode are used.</summary>
    public static string OnScreen(MobileControlMode mode) => mode switch
    {
        MobileControlMode.Tilt => "Tilt to steer: move the pointer left or right of the centre\nHold Gas to drive, Brake to slow down and reverse\nHandbrake for tight turns",
        MobileControlMode.SteeringWheel => "Drag the wheel round to steer\nHold Gas to drive, Brake to slow down and reverse\nHandbrake for tight turns",
        _ => "Hold < and > to steer\nHold Gas to drive, Brake to slow down and reverse\nHandbrake for tight turns",
    };

    /// <summary>A key pair as the player reads it: "W (or Up)".</summary>
    public static string Keys(Key main, Key alternative) =>
        alternative == Key.None || alternative == main ? Name(main) : $"{Name(main)} (or {Name(alternative)})";

    public static string Name(Key key) => key switch
    {
        Key.None => "-",
        Key.Up => "Up arrow",
        Key.Down => "Down arrow",
        Key.Left => "Left arrow",
        Key.Right => "Right arrow",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        _ => key.ToString(),
    };

    public static string Name(GamepadButton button) => button switch
    {
        GamepadButton.South => "A (bottom)",
        GamepadButton.East => "B (right)",
        GamepadButton.West => "X (left)",
        GamepadButton.North => "Y (top)",
        GamepadButton.LeftBumper => "left bumper",
        GamepadButton.RightBumper => "right bumper",
        GamepadButton.LeftStick => "left stick press",
        GamepadButton.RightStick => "right stick press",
        GamepadButton.DPadUp => "d-pad up",
        GamepadButton.DPadDown => "d-pad down",
        GamepadButton.DPadLeft => "d-pad left",
        GamepadButton.DPadRight => "d-pad right",
        _ => button.ToString(),
    };

    public static string Name(GamepadAxis axis) => axis switch
    {
        GamepadAxis.LeftX or GamepadAxis.LeftY => "left stick",
        GamepadAxis.RightX or GamepadAxis.RightY => "right stick",
        GamepadAxis.LeftTrigger => "left trigger",
        GamepadAxis.RightTrigger => "right trigger",
        _ => axis.ToString(),
    };
}

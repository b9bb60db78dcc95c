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
        Line(text, "Throttle", throttle is null ? "-" : Keys(throttle.Positive, throttle.AltPositive), Name(settings.GamepadThrottle));
        Line(text, "Brake and reverse", throttle is null ? "-" : Keys(throttle.Negative, throttle.AltNegative), Name(settings.GamepadBrake));
        Line(text, "Steer", steer is null ? "-" : Pair(steer), steer?.Gamepad is { } stick ? Name(stick) : "left stick");
        Line(text, "Handbrake", Name(settings.HandbrakeKey), Name(settings.HandbrakeButton));
        Line(text, "Look back", Name(settings.LookBackKey), Name(settings.LookBackButton));
        text.Append("Change camera: ").Append(Name(settings.ChangeCameraButton)).Append(" on the pad");
        return text.ToString();
    }

    /// <summary>Lines that teach the robot on foot: walking and turning on the input's axes, aiming and firing.</summary>
    public static string Robot(InputState input)
    {
        var text = new StringBuilder();
        var walk = input.FindAxis(InputState.Vertical);
        var turn = input.FindAxis(InputState.Horizontal);
        Line(text, "Walk", walk is null ? "-" : Pair(walk), "left stick");
        Line(text, "Turn", turn is null ? "-" : Pair(turn), "left stick");
        Line(text, "Aim", "move the mouse (R / F raise and lower), hold the right button or Shift", "right stick, hold left trigger");
        Line(text, "Fire", "left mouse button or Space", "right trigger");
        text.Append("The crosshair turns red over a drone");
        return text.ToString();
    }

    private static void Line(StringBuilder text, string action, string keys, string pad) =>
        text.Append(action).Append(": ").Append(keys).Append("   \u00b7   pad: ").Append(pad).Append('\n');

    /// <summary>Both ends of an axis: "A / D (or Left arrow / Right arrow)".</summary>
    private static string Pair(AxisDefinition axis)
    {
        string main = $"{Name(axis.Negative)} / {Name(axis.Positive)}";
        return axis.AltNegative == Key.None && axis.AltPositive == Key.None
            ? main
            : $"{main} (or {Name(axis.AltNegative)} / {Name(axis.AltPositive)})";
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

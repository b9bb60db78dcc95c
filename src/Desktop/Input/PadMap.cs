using RigRunner.Engine.Input;
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;

namespace RigRunner.Desktop.Input;

/// <summary>Which gamepad button and axis stand for each of the engine's, by position on the pad.</summary>
internal static class PadMap
{
    private static readonly RlButton[] Buttons =
    [
        RlButton.RightFaceDown, RlButton.RightFaceRight, RlButton.RightFaceLeft, RlButton.RightFaceUp,
        RlButton.LeftTrigger1, RlButton.RightTrigger1, RlButton.MiddleLeft, RlButton.MiddleRight,
        RlButton.LeftThumb, RlButton.RightThumb,
        RlButton.LeftFaceUp, RlButton.LeftFaceDown, RlButton.LeftFaceLeft, RlButton.LeftFaceRight,
    ];

    private static readonly RlAxis[] Axes =
    [
        RlAxis.LeftX, RlAxis.LeftY, RlAxis.RightX, RlAxis.RightY, RlAxis.LeftTrigger, RlAxis.RightTrigger,
    ];

    public static RlButton For(GamepadButton button) => Buttons[(int)button];

    public static RlAxis For(GamepadAxis axis) => Axes[(int)axis];

    /// <summary>
    /// The engine's value for a raw axis reading: sticks keep -1..1 with up made positive (the pad reports down as
    /// positive); triggers, which rest at -1, become 0 at rest and 1 fully pressed.
    /// </summary>
    public static float Value(GamepadAxis axis, float raw) => axis switch
    {
        GamepadAxis.LeftY or GamepadAxis.RightY => -raw,
        GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger => float.Clamp((raw + 1f) * 0.5f, 0f, 1f),
        _ => raw,
    };
}

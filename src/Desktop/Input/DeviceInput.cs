/*
 * Runs once per frame from InputSampler.Feed, reading pad 0 through Raylib and translating it with
 * PadMap.
 */
using RigRunner.Engine.Input;
using static Raylib_cs.Raylib;

namespace RigRunner.Desktop.Input;

/// <summary>Copies the first gamepad into the engine's input state before each frame.</summary>
internal static class DeviceInput
{
    private const int Pad = 0;

    public static void FeedGamepad(InputState input)
    {
        bool connected = IsGamepadAvailable(Pad);
        input.GamepadConnected = connected;
        if (!connected) return;
        // Enum values index PadMap's arrays directly, so both must keep the same order and length.
        for (var button = (GamepadButton)0; button < GamepadButton.Count; button++)
            input.SetGamepadButton(button, IsGamepadButtonDown(Pad, PadMap.For(button)));
        // Value adjusts range and sign: a resting trigger's -1 arrives as 0.
        for (var axis = (GamepadAxis)0; axis < GamepadAxis.Count; axis++)
            input.SetGamepadAxis(axis, PadMap.Value(axis, GetGamepadAxisMovement(Pad, PadMap.For(axis))));
    }
}

/*
 * Translates engine keys to Raylib keys through a table built once and indexed by the engine key's
 * number; InputSampler looks keys up here both when sampling and when feeding a frame.
 */
using Raylib_cs;
using RigRunner.Engine.Input;

namespace RigRunner.Desktop.Input;

/// <summary>Which keyboard key stands for each of the engine's keys.</summary>
internal static class KeyMap
{
    private static readonly KeyboardKey[] Keys = Build();

    public static KeyboardKey For(Key key) => Keys[(int)key];

    private static KeyboardKey[] Build()
    {
        // Slots not filled below stay 0, Raylib's value for no key, so a new engine key needs its
        // own entry here.
        var keys = new KeyboardKey[(int)Key.Count];
        // These runs need consecutive numbering in both enums: i = 2 pairs Key.A + 2 with
        // KeyboardKey.A + 2, the C key.
        for (int i = 0; i < 26; i++) keys[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) keys[(int)Key.Digit0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) keys[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        keys[(int)Key.Space] = KeyboardKey.Space;
        keys[(int)Key.Enter] = KeyboardKey.Enter;
        keys[(int)Key.Escape] = KeyboardKey.Escape;
        keys[(int)Key.Backspace] = KeyboardKey.Backspace;
        keys[(int)Key.Tab] = KeyboardKey.Tab;
        keys[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        keys[(int)Key.RightShift] = KeyboardKey.RightShift;
        keys[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        keys[(int)Key.RightControl] = KeyboardKey.RightControl;
        keys[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        keys[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        keys[(int)Key.Up] = KeyboardKey.Up;
        keys[(int)Key.Down] = KeyboardKey.Down;
        keys[(int)Key.Left] = KeyboardKey.Left;
        keys[(int)Key.Right] = KeyboardKey.Right;
        return keys;
    }
}

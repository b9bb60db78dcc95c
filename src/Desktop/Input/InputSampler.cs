using System.Numerics;
using RigRunner.Engine.Input;
using RigRunner.Engine.Runtime;
using static Raylib_cs.Raylib;
using KeyboardKey = Raylib_cs.KeyboardKey;
using MouseButton = Raylib_cs.MouseButton;

namespace RigRunner.Desktop.Input;

/// <summary>
/// Samples the keyboard and mouse each time the window's events are polled, which happens several times a frame
/// while the loop waits for the frame-rate cap, so that a click or key tap shorter than a frame is not lost (the
/// window library only reports button and key states, not the events between two polls). Before each frame it hands
/// the engine what was held, plus any key that went down since the last frame (it then counts as held for that
/// frame), and replays the mouse's presses and releases in order. Allocation-free.
/// </summary>
internal sealed class InputSampler
{
    private const int MaxPointerSamples = 32;

    private readonly bool[] _wentDown = new bool[(int)Key.Count];
    private readonly (Vector2 Position, bool Held)[] _pointer = new (Vector2, bool)[MaxPointerSamples];
    private readonly PointerFeed _feed = new();
    private readonly KeyboardKey[] _hostKeys;
    private readonly bool[] _hostHeld;
    private readonly bool[] _hostPressed;
    private int _pointerCount;
    private bool _mouseHeld;
    private float _wheel;

    /// <param name="hostKeys">Keys whose presses the host itself acts on.</param>
    public InputSampler(params KeyboardKey[] hostKeys)
    {
        _hostKeys = hostKeys;
        _hostHeld = new bool[hostKeys.Length];
        _hostPressed = new bool[hostKeys.Length];
    }

    /// <summary>Reads the devices after a poll of the window's events.</summary>
    public void Sample()
    {
        for (var key = Key.None + 1; key < Key.Count; key++)
            if (IsKeyDown(KeyMap.For(key))) _wentDown[(int)key] = true;
        for (int i = 0; i < _hostKeys.Length; i++)
        {
            bool held = IsKeyDown(_hostKeys[i]);
            if (held && !_hostHeld[i]) _hostPressed[i] = true;
            _hostHeld[i] = held;
        }
        bool mouseHeld = IsMouseButtonDown(MouseButton.Left);
        if (mouseHeld != _mouseHeld && _pointerCount < MaxPointerSamples)
            _pointer[_pointerCount++] = (GetMousePosition(), mouseHeld);
        _mouseHeld = mouseHeld;
        _wheel += GetMouseWheelMove();
    }

    /// <summary>Whether the host key at <paramref name="index"/> was pressed since the last frame; asking clears it.</summary>
    public bool TakeHostPress(int index)
    {
        bool pressed = _hostPressed[index];
        _hostPressed[index] = false;
        return pressed;
    }

    /// <summary>Writes keys, gamepad and pointer into the engine for the coming frame and starts collecting again.</summary>
    public void Feed(EngineRuntime runtime, bool focused)
    {
        var input = runtime.Input;
        for (var key = Key.None + 1; key < Key.Count; key++)
        {
            int i = (int)key;
            input.SetKey(key, _wentDown[i] || IsKeyDown(KeyMap.For(key)));
            _wentDown[i] = false;
        }
        DeviceInput.FeedGamepad(input);

        // Presses and releases in the order they happened, then where the pointer is now.
        for (int i = 0; i < _pointerCount; i++)
            _feed.Feed(runtime, _pointer[i].Position, _pointer[i].Held, wheel: 0f, focused);
        _pointerCount = 0;
        _feed.Feed(runtime, GetMousePosition(), IsMouseButtonDown(MouseButton.Left), _wheel, focused);
        input.SecondaryPointerHeld = focused && IsMouseButtonDown(MouseButton.Right);
        _wheel = 0f;
    }
}

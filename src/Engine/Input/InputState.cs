using System.Numerics;

namespace RigRunner.Engine.Input;

/// <summary>
/// What the player is pressing, as the game sees it. The host writes device state before each frame; components
/// read held keys, this frame's presses and releases, named axes, the gamepad and the pointer. Presses and
/// releases last exactly one frame.
/// </summary>
public sealed class InputState
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";

    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly bool[] _previousKeys = new bool[(int)Key.Count];
    private readonly bool[] _buttons = new bool[(int)GamepadButton.Count];
    private readonly bool[] _previousButtons = new bool[(int)GamepadButton.Count];
    private readonly float[] _gamepadAxes = new float[(int)GamepadAxis.Count];
    private readonly List<AxisDefinition> _axes = [];
    private readonly List<float> _smoothed = [];
    private readonly List<float> _fed = [];
    private readonly List<IInputFeed> _feeds = [];
    private bool _pointerHeld;
    private bool _previousPointerHeld;

    public InputState()
    {
        DefineAxis(new AxisDefinition(Horizontal, Key.A, Key.D, Key.Left, Key.Right, GamepadAxis.LeftX));
        DefineAxis(new AxisDefinition(Vertical, Key.S, Key.W, Key.Down, Key.Up, GamepadAxis.LeftY));
    }

    // Written by the host ---------------------------------------------------------------------------------------

    public void SetKey(Key key, bool held) => _keys[(int)key] = held;

    public void SetGamepadButton(GamepadButton button, bool held) => _buttons[(int)button] = held;

    public void SetGamepadAxis(GamepadAxis axis, float value) => _gamepadAxes[(int)axis] = Math.Clamp(value, -1f, 1f);

    public bool GamepadConnected { get; set; }

    /// <summary>Pointer position in window pixels, origin top-left.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since the previous frame, in pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    public float ScrollDelta { get; set; }

    /// <summary>Whether the pointer's second button (the right mouse button) is held.</summary>
    public bool SecondaryPointerHeld { get; set; }

    /// <summary>
    /// Holds a named axis at <paramref name="value"/> for this frame, as an analog control with no dead zone would:
    /// it wins over keys and gamepad and is eased like them. Meant for <see cref="IInputFeed"/>s.
    /// </summary>
    public void FeedAxis(string name, float value)
    {
        int index = IndexOf(name);
        if (index >= 0) _fed[index] = Math.Clamp(value, -1f, 1f);
    }

    /// <summary>Adds a feed that writes input at the start of every frame (once, however often it is added).</summary>
    public void AddFeed(IInputFeed feed)
    {
        if (!_feeds.Contains(feed)) _feeds.Add(feed);
    }

    public void RemoveFeed(IInputFeed feed) => _feeds.Remove(feed);

    public void SetPointer(Vector2 position, bool held)
    {
        PointerDelta += position - PointerPosition;
        PointerPosition = position;
        _pointerHeld = held;
    }

    // Read by the game ------------------------------------------------------------------------------------------

    public bool IsHeld(Key key) => key != Key.None && _keys[(int)key];

    public bool WasPressed(Key key) => _keys[(int)key] && !_previousKeys[(int)key];

    public bool WasReleased(Key key) => !_keys[(int)key] && _previousKeys[(int)key];

    public bool IsHeld(GamepadButton button) => GamepadConnected && _buttons[(int)button];

    public bool WasPressed(GamepadButton button) => GamepadConnected && _buttons[(int)button] && !_previousButtons[(int)button];

    public float GetGamepadAxis(GamepadAxis axis) => GamepadConnected ? _gamepadAxes[(int)axis] : 0f;

    public bool PointerHeld => _pointerHeld;

    public bool PointerPressed => _pointerHeld && !_previousPointerHeld;

    public bool PointerReleased => !_pointerHeld && _previousPointerHeld;

    /// <summary>The device's back action, pressed this frame: Escape, or the gamepad's Start or Select.</summary>
    public bool BackPressed =>
        WasPressed(Key.Escape) || WasPressed(GamepadButton.Start) || WasPressed(GamepadButton.Select);

    /// <summary>The named axis as defined now, or null when there is none by that name.</summary>
    public AxisDefinition? FindAxis(string name)
    {
        int index = IndexOf(name);
        return index >= 0 ? _axes[index] : null;
    }

    /// <summary>Adds or replaces a named axis.</summary>
    public void DefineAxis(AxisDefinition axis)
    {
        int index = IndexOf(axis.Name);
        if (index >= 0)
        {
            _axes[index] = axis;
            return;
        }
        _axes.Add(axis);
        _smoothed.Add(0f);
        _fed.Add(float.NaN);
    }

    /// <summary>Whether any key of the named axis is held.</summary>
    public bool AnyKeyHeld(string name) => FindAxis(name) is { } axis &&
        (IsHeld(axis.Negative) || IsHeld(axis.Positive) || IsHeld(axis.AltNegative) || IsHeld(axis.AltPositive));

    /// <summary>Whether the named axis's gamepad axis is pushed past its dead zone.</summary>
    public bool GamepadAxisPushed(string name) => FindAxis(name) is { Gamepad: { } pad } axis &&
        float.Abs(GetGamepadAxis(pad)) > axis.DeadZone;

    /// <summary>The smoothed value of a named axis, -1..1; 0 for an unknown name.</summary>
    public float GetAxis(string name)
    {
        int index = IndexOf(name);
        return index < 0 ? 0f : _smoothed[index];
    }

    /// <summary>The unsmoothed value of a named axis: keys give -1, 0 or 1; a gamepad stick outside its dead zone wins.</summary>
    public float GetAxisRaw(string name)
    {
        int index = IndexOf(name);
        if (index < 0) return 0f;
        return float.IsNaN(_fed[index]) ? Raw(_axes[index]) : _fed[index];
    }

    // Driven by the runtime -------------------------------------------------------------------------------------

    /// <summary>Eases the named axes towards their targets; called at the start of each frame with real seconds.</summary>
    internal void Update(float realSeconds)
    {
        for (int i = 0; i < _feeds.Count; i++) _feeds[i].Feed(this);
        for (int i = 0; i < _axes.Count; i++)
        {
            float target = float.IsNaN(_fed[i]) ? Raw(_axes[i]) : _fed[i];
            float current = _smoothed[i];
            if (target != 0 && float.Sign(target) != float.Sign(current) && current != 0)
                current = 0; // snap on reversal so steering answers at once
            float step = _axes[i].Sensitivity * realSeconds;
            current = float.Abs(target - current) <= step ? target : current + float.Sign(target - current) * step;
            _smoothed[i] = current;
        }
    }

    /// <summary>Ends the frame: this frame's presses and releases become history and the pointer delta resets.</summary>
    internal void EndFrame()
    {
        Array.Copy(_keys, _previousKeys, _keys.Length);
        Array.Copy(_buttons, _previousButtons, _buttons.Length);
        _previousPointerHeld = _pointerHeld;
        PointerDelta = Vector2.Zero;
        ScrollDelta = 0;
        for (int i = 0; i < _fed.Count; i++) _fed[i] = float.NaN;
    }

    private float Raw(AxisDefinition axis)
    {
        if (axis.Gamepad is { } pad && GamepadConnected)
        {
            float value = _gamepadAxes[(int)pad];
            if (float.Abs(value) > axis.DeadZone)
                return value;
        }
        float raw = 0;
        if (IsHeld(axis.Positive) || (axis.AltPositive != Key.None && IsHeld(axis.AltPositive))) raw += 1;
        if (IsHeld(axis.Negative) || (axis.AltNegative != Key.None && IsHeld(axis.AltNegative))) raw -= 1;
        return raw;
    }

    private int IndexOf(string name)
    {
        for (int i = 0; i < _axes.Count; i++)
            if (_axes[i].Name == name)
                return i;
        return -1;
    }
}

using System.Numerics;
using RigRunner.Engine.Input;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.UI;

namespace RigRunner.Game.Interface;

/// <summary>
/// Keyboard and gamepad navigation over one panel's controls, in the order given: Up/Down, Tab/Shift+Tab, the
/// d-pad and the left stick move the focus (skipping controls that take no input), Enter, Space or the gamepad's
/// South button presses the focused button or flips the focused switch, Left/Right move a focused slider, and the
/// back action runs <see cref="Back"/> (through the run's back stack). The focus shows as a gold frame (and a button's highlight) once a
/// navigation key is used, and hides again when the pointer is pressed. Only the navigator on top of the run's
/// <see cref="FocusStack"/> listens, so a dialog takes the keys from the menu under it.
/// </summary>
public sealed class FocusNavigator : Component
{
    public static readonly Color FrameColor = new(1f, 0.80f, 0.15f);

    private const float FrameWidth = 4f;
    private const float StickThreshold = 0.5f;
    private const int SliderSteps = 20;

    private readonly List<UiComponent> _controls = [];
    private SceneObject? _frame;
    private int _index = -1;
    private bool _shown;
    private int _stickDirection;

    private BackAction? _back;

    /// <summary>Run by the back action (Escape, the gamepad's back buttons) while this panel is the one on top.</summary>
    public Action? Back
    {
        get => _back?.OnBack;
        set
        {
            if (_back is null) _back = Owner.AddBackAction(value ?? (static () => { }));
            else _back.OnBack = value;
        }
    }

    /// <summary>The focused control, or null before any control could take the focus.</summary>
    public UiComponent? Focused => _index >= 0 && _index < _controls.Count ? _controls[_index] : null;

    /// <summary>Whether the focus is visible (a navigation key was used since the last pointer press).</summary>
    public bool FocusShown => _shown;

    /// <summary>Adds buttons, switches and sliders to the navigation order.</summary>
    public FocusNavigator Add(params UiComponent[] controls)
    {
        _controls.AddRange(controls);
        return this;
    }

    /// <summary>Empties the navigation order, for a panel that rebuilds its controls.</summary>
    public void Clear()
    {
        SetFocus(-1);
        _controls.Clear();
    }

    /// <summary>Moves the focus to <paramref name="control"/>, shown as if navigated to.</summary>
    public void Focus(UiComponent control)
    {
        int index = _controls.IndexOf(control);
        if (index < 0) return;
        _shown = true;
        SetFocus(index);
    }

    protected override void OnCreate() => _frame = BuildFrame();

    protected override void OnEnabled()
    {
        var stack = FocusStack.Of(Runtime);
        stack.Push(this);
        _shown = stack.KeyboardMode; // opened from the keys: no extra press to find the focus
        if (_shown && (Focused is not { } focused || !TakesInput(focused))) Move(+1);
        ShowFocus();
    }

    protected override void OnDisabled()
    {
        FocusStack.Of(Runtime).Remove(this);
        if (Focused is Button button) button.Focused = false;
        _frame?.SetActive(false);
    }

    protected override void OnFrame()
    {
        var stack = FocusStack.Of(Runtime);
        if (stack.Top != this) return;
        // A panel shown from the keys may have woken before its controls; its focus lands once they are live.
        if (_shown && Focused is null) Move(+1);
        var input = Runtime.Input;
        if (input.PointerPressed)
        {
            stack.KeyboardMode = false;
            if (_shown)
            {
                _shown = false;
                ShowFocus();
            }
        }

        bool shift = input.IsHeld(Key.LeftShift) || input.IsHeld(Key.RightShift);
        int stick = StickEdge(input);
        if (input.WasPressed(Key.Down) || input.WasPressed(GamepadButton.DPadDown) || stick == -2 ||
            (input.WasPressed(Key.Tab) && !shift))
            Navigate(+1);
        else if (input.WasPressed(Key.Up) || input.WasPressed(GamepadButton.DPadUp) || stick == 2 ||
                 (input.WasPressed(Key.Tab) && shift))
            Navigate(-1);
        else if (input.WasPressed(Key.Left) || input.WasPressed(GamepadButton.DPadLeft) || stick == -1)
            Sideways(-1);
        else if (input.WasPressed(Key.Right) || input.WasPressed(GamepadButton.DPadRight) || stick == 1)
            Sideways(+1);
        else if (input.WasPressed(Key.Enter) || input.WasPressed(Key.Space) || input.WasPressed(GamepadButton.South))
            Submit();
    }

    /// <summary>The first frame the left stick leaves the centre: ±1 sideways, ±2 up (+) or down (−); else 0.</summary>
    private int StickEdge(InputState input)
    {
        float x = input.GetGamepadAxis(GamepadAxis.LeftX), y = input.GetGamepadAxis(GamepadAxis.LeftY);
        int direction = float.Abs(y) >= StickThreshold && float.Abs(y) >= float.Abs(x) ? 2 * float.Sign(y)
            : float.Abs(x) >= StickThreshold ? float.Sign(x)
            : 0;
        if (direction == _stickDirection) return 0;
        _stickDirection = direction;
        return direction;
    }

    private void Navigate(int step)
    {
        FocusStack.Of(Runtime).KeyboardMode = true;
        if (!_shown && Focused is { } current && TakesInput(current))
        {
            _shown = true; // the first key shows where the focus is before moving it
            ShowFocus();
            return;
        }
        _shown = true;
        Move(step);
    }

    private void Sideways(int step)
    {
        if (Focused is Slider slider && _shown && TakesInput(slider))
        {
            slider.Value += step * (slider.Max - slider.Min) / SliderSteps;
            return;
        }
        Navigate(step);
    }

    private void Submit()
    {
        if (!_shown)
        {
            Navigate(+1);
            return;
        }
        switch (Focused)
        {
            case Button button: button.Submit(); break;
            case Toggle toggle: toggle.Submit(); break;
        }
    }

    /// <summary>Moves to the next control along <paramref name="step"/> that takes input, wrapping round.</summary>
    private void Move(int step)
    {
        int count = _controls.Count;
        if (count == 0) return;
        int start = _index < 0 ? (step > 0 ? -1 : 0) : _index;
        for (int i = 1; i <= count; i++)
        {
            int candidate = ((start + i * step) % count + count) % count;
            if (!TakesInput(_controls[candidate])) continue;
            SetFocus(candidate);
            return;
        }
        SetFocus(-1);
    }

    private static bool TakesInput(UiComponent control) => control switch
    {
        Button b => b.IsInteractable,
        Toggle t => t.IsInteractable,
        Slider s => s.IsInteractable,
        _ => control.IsActiveAndEnabled,
    };

    private void SetFocus(int index)
    {
        if (Focused is Button old) old.Focused = false;
        _index = index;
        ShowFocus();
    }

    private void ShowFocus()
    {
        var focused = Focused;
        bool visible = _shown && focused is not null && IsActiveAndEnabled;
        if (focused is Button button) button.Focused = visible;
        if (_frame is null) return;
        if (visible)
        {
            _frame.SetParent(focused!.Owner, keepWorldPose: false);
            _frame.SetAsLastSibling();
        }
        _frame.SetActive(visible);
    }

    /// <summary>A gold outline just outside whatever control it is moved onto.</summary>
    private SceneObject BuildFrame()
    {
        var frame = Owner.CreateChild("Focus Frame");
        frame.AddRect(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(4f * FrameWidth));
        Edge(frame, "Top", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, FrameWidth));
        Edge(frame, "Bottom", new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, FrameWidth));
        Edge(frame, "Left", Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(FrameWidth, 0f));
        Edge(frame, "Right", new Vector2(1f, 0f), Vector2.One, new Vector2(1f, 0.5f), new Vector2(FrameWidth, 0f));
        frame.SetActive(false);
        return frame;
    }

    private static void Edge(SceneObject frame, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size) =>
        frame.CreateChild(name).AddRect(anchorMin, anchorMax, pivot, Vector2.Zero, size).Owner.AddFlat(FrameColor, takesPointer: false);
}

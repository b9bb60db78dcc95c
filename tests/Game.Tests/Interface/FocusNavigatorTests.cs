/*
 * Checks how keyboard, gamepad and pointer input move and show the focus of a navigator made by
 * UiKit.Navigate. Tests build controls on a canvas, hand them to a navigator in walking order, and
 * send input through the Press helpers, which step the frames in which it is read. Clicks are
 * judged by the names the buttons add to a shared list, and focus by the navigator's Focused and
 * FocusShown. When two canvases are active, the tests also check which navigator receives the
 * keys.
 */
using System.Numerics;
using RigRunner.Engine.Input;
using RigRunner.Engine.Objects;
using RigRunner.Engine.UI;
using RigRunner.Game.Interface;

namespace RigRunner.Game.Tests.Interface;

/// <summary>
/// The test framework creates a new instance for each test, so the run, canvas and click list start
/// empty every time, and Dispose ends the run afterwards.
/// </summary>
public class FocusNavigatorTests : IDisposable
{
    private readonly TestRun _run = new();
    private readonly SceneObject _canvas;
    /// <summary>
    /// Names are added in the order of the clicks, so comparing the whole list also catches extra
    /// or misplaced presses.
    /// </summary>
    private readonly List<string> _clicked = [];

    public FocusNavigatorTests() => _canvas = UiKit.Canvas(_run.Runtime.CreateObject("Canvas"), 0);

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The name doubles as object name and caption. Buttons are 50 high, so the y steps of 60 used
    /// below leave a gap of 10.
    /// </summary>
    private Button MakeButton(SceneObject parent, string name, float y) =>
        UiKit.Button(parent, name, name, Dock.Top, new Vector2(0, y), new Vector2(200, 50), UiKit.NeutralColor, () => _clicked.Add(name));

    /// <summary>
    /// Takes two frames, one with the key down and one with it up; without the second, a repeated
    /// key would look like one long press.
    /// </summary>
    private void Press(Key key)
    {
        _run.Runtime.Input.SetKey(key, true);
        _run.Runtime.StepFrame(TestRun.Frame);
        _run.Runtime.Input.SetKey(key, false);
        _run.Runtime.StepFrame(TestRun.Frame);
    }

    /// <summary>
    /// Also marks the gamepad as connected, so a test does not have to do that first.
    /// </summary>
    private void Press(GamepadButton button)
    {
        _run.Runtime.Input.GamepadConnected = true;
        _run.Runtime.Input.SetGamepadButton(button, true);
        _run.Runtime.StepFrame(TestRun.Frame);
        _run.Runtime.Input.SetGamepadButton(button, false);
        _run.Runtime.StepFrame(TestRun.Frame);
    }

    [Fact]
    public void Arrows_and_tab_move_over_the_controls_skipping_locked_ones_and_enter_presses()
    {
        var a = MakeButton(_canvas, "A", 0);
        var b = MakeButton(_canvas, "B", 60);
        var c = MakeButton(_canvas, "C", 120);
        b.Interactable = false;
        var navigator = UiKit.Navigate(_canvas, a, b, c);
        _run.Runtime.StepFrame(TestRun.Frame);

        // Nothing is highlighted yet, so the first Down lands on A and does not move past it.
        Press(Key.Down);
        Assert.Same(a, navigator.Focused);
        Assert.Equal(ButtonVisualState.Highlighted, a.VisualState);
        // B is locked, so Tab goes from A directly to C.
        Press(Key.Tab);
        Assert.Same(c, navigator.Focused);
        Press(Key.Down); // wraps round
        Assert.Same(a, navigator.Focused);
        // Up from A wraps back to C, which is why Enter clicks C and A has lost its highlight.
        Press(Key.Up);
        Press(Key.Enter);

        Assert.Equal(["C"], _clicked);
        Assert.Equal(ButtonVisualState.Normal, a.VisualState);
    }

    [Fact]
    public void The_gamepad_walks_with_the_d_pad_and_presses_with_south()
    {
        var a = MakeButton(_canvas, "A", 0);
        var b = MakeButton(_canvas, "B", 60);
        UiKit.Navigate(_canvas, a, b);
        _run.Runtime.StepFrame(TestRun.Frame);

        // The first press lands on A and the second moves on to B.
        Press(GamepadButton.DPadDown);
        Press(GamepadButton.DPadDown);
        Press(GamepadButton.South);

        Assert.Equal(["B"], _clicked);
    }

    [Fact]
    public void A_dialog_opened_over_a_panel_takes_the_keys_until_it_closes_and_back_runs_its_back_action()
    {
        var menuButton = MakeButton(_canvas, "Menu", 0);
        var menu = UiKit.Navigate(_canvas, menuButton);
        // Sort order 10 puts the dialog above the menu canvas, which has 0.
        var dialog = UiKit.Canvas(_run.Runtime.CreateObject("Dialog"), 10);
        var yes = MakeButton(dialog, "Yes", 300);
        int backs = 0;
        UiKit.Navigate(dialog, yes).Back = () => { backs++; dialog.SetActive(false); };
        dialog.SetActive(false);
        _run.Runtime.StepFrame(TestRun.Frame);

        // Opened from code and not by a key, so the focus is still hidden and the first Enter only
        // reveals it.
        dialog.SetActive(true);
        Press(Key.Enter); // shows the dialog's focus
        Press(Key.Enter);
        Assert.Equal(["Yes"], _clicked);
        Press(Key.Escape);
        Assert.Equal(1, backs);
        // With the dialog gone the menu gets the keys again, and here too the first Enter shows
        // the focus and the second one clicks.
        Press(Key.Enter);
        Press(Key.Enter);

        Assert.Equal(["Yes", "Menu"], _clicked);
        Assert.Same(menuButton, menu.Focused);
    }

    [Fact]
    public void A_dialog_opened_from_the_keys_shows_its_focus_at_once_and_one_from_the_pointer_waits_for_a_key()
    {
        var open = MakeButton(_canvas, "Open", 0);
        var dialog = UiKit.Canvas(_run.Runtime.CreateObject("Dialog"), 10);
        var yes = MakeButton(dialog, "Yes", 300);
        var inDialog = UiKit.Navigate(dialog, yes);
        dialog.SetActive(false);
        // Added beside the recording action from MakeButton, so one press both logs "Open" and
        // opens the dialog.
        open.OnClick.AddListener(() => dialog.SetActive(true));
        UiKit.Navigate(_canvas, open);
        _run.Runtime.StepFrame(TestRun.Frame);

        Press(Key.Down);
        Press(Key.Enter); // opens the dialog
        Assert.True(inDialog.FocusShown);
        // One Enter is enough because the focus is already shown; it would take two if the dialog
        // had opened without it.
        Press(Key.Enter);
        Assert.Equal(["Open", "Yes"], _clicked);

        dialog.SetActive(false);
        // The pointer is now the last device used, so the dialog opened next must keep its focus
        // hidden.
        _run.Runtime.Input.SetPointer(new Vector2(5, 700), held: true);
        _run.Runtime.StepFrame(TestRun.Frame);
        _run.Runtime.Input.SetPointer(new Vector2(5, 700), held: false);
        dialog.SetActive(true);
        _run.Runtime.StepFrame(TestRun.Frame);
        Assert.False(inDialog.FocusShown);
    }

    [Fact]
    public void Left_and_right_move_a_focused_slider_and_enter_flips_a_focused_switch()
    {
        var slider = UiKit.Slider(_canvas, "Level", Dock.Top, Vector2.Zero, new Vector2(300, 20), 0f, 10f, 5f);
        var toggle = UiKit.Toggle(_canvas, "Music", "Music", Dock.Top, new Vector2(0, 60), 300, on: true);
        UiKit.Navigate(_canvas, slider, toggle);
        _run.Runtime.StepFrame(TestRun.Frame);

        Press(Key.Down);
        Press(Key.Right);
        Press(Key.Right);
        // Starting from 5, two presses reach 6, so one press moves the slider by 0.5 on its range
        // of 0 to 10.
        Assert.Equal(6f, slider.Value, 0.001f);
        Press(Key.Down);
        Press(Key.Space);

        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void A_pointer_press_hides_the_focus_frame_until_a_key_is_used_again()
    {
        var a = MakeButton(_canvas, "A", 0);
        var navigator = UiKit.Navigate(_canvas, a);
        _run.Runtime.StepFrame(TestRun.Frame);
        Press(Key.Down);
        Assert.True(navigator.FocusShown);

        _run.Runtime.Input.SetPointer(new Vector2(5, 600), held: true);
        _run.Runtime.StepFrame(TestRun.Frame);

        // Both sides are checked: the navigator hides its frame, and the button no longer reports
        // itself as focused.
        Assert.False(navigator.FocusShown);
        Assert.False(a.Focused);
    }
}

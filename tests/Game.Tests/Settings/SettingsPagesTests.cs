using RigRunner.Engine.Input;
using RigRunner.Engine.Rendering;
using RigRunner.Engine.UI;
using RigRunner.Game.Audio;
using RigRunner.Game.Core;
using RigRunner.Game.Interface;
using RigRunner.Game.Settings;
using RigRunner.Game.Tests.Scenes;
using RigRunner.Vehicles;

namespace RigRunner.Game.Tests.Settings;

/// <summary>The Controls and Graphics pages opened from the gameplay's settings panel, worked with the pointer and keys.</summary>
public sealed class SettingsPagesTests : IDisposable
{
    /// <summary>
    /// Created before the constructor's body runs, and anew for each test, as xUnit builds one
    /// instance of the class per test.
    /// </summary>
    private readonly GameplayRun _run = new(levelNumber: 1);

    /// <summary>
    /// Brings each test to the same starting point: the mission is being played, the settings panel
    /// is open, and one frame has passed since it opened.
    /// </summary>
    public SettingsPagesTests()
    {
        _run.Play();
        _run.Game.Setting();
        _run.Runtime.StepFrame(TestRun.Frame);
    }

    public void Dispose() => _run.Dispose();

    private ControlsPage Controls => SoundsManager.instance!.ControlsPage!;

    private GraphicsPage Graphics => SoundsManager.instance!.GraphicsPage!;

    /// <summary>
    /// Presses and releases at the control's centre on the screen, then steps a frame so the page
    /// has reacted before the test reads it. Whatever lies on top at that point receives the click,
    /// so the control's page has to be open.
    /// </summary>
    private void Click(UiComponent control)
    {
        var centre = control.ScreenRect.Center;
        _run.Runtime.Ui.PointerDown(centre);
        _run.Runtime.Ui.PointerUp(centre);
        _run.Runtime.StepFrame(TestRun.Frame);
    }

    /// <summary>
    /// Uses one frame with the key down and one with it up. The second frame lets a later tap of
    /// the same key count as a new press, which the three Escape taps in a row depend on.
    /// </summary>
    private void Tap(Key key)
    {
        _run.Runtime.Input.SetKey(key, true);
        _run.Runtime.StepFrame(TestRun.Frame);
        _run.Runtime.Input.SetKey(key, false);
        _run.Runtime.StepFrame(TestRun.Frame);
    }

    /// <summary>
    /// Builds the path from the caption, so "Controls" looks for "Panel/Controls Button" under the
    /// settings dialog.
    /// </summary>
    private Button SettingsButton(string caption) =>
        _run.Dialog(gameManager.SettingsDialog).Find($"Panel/{caption} Button")!.GetComponent<Button>()!;

    private static string Caption(Button button) => button.Owner.Find("Caption")!.GetComponent<Label>()!.Text;

    [Fact]
    public void A_clicked_slot_takes_the_next_key_and_a_key_two_actions_share_is_shown_as_a_conflict()
    {
        Click(SettingsButton("Controls"));
        // The second argument picks the column: 0 and 1 are the two keys of an action and 2 is its
        // gamepad button.
        var throttle = Controls.Slot(DrivingBindings.Throttle, 0)!;
        Assert.Equal("W", Caption(throttle));

        Click(throttle);
        Assert.Equal(ControlsPage.WaitingForKey, Caption(throttle));
        Tap(Key.T);

        Assert.Equal("T", Caption(throttle));
        // Only the clicked slot changes: T replaces W while the second key, Up, stays. An empty
        // binding is given as the fallback, so a change that was not stored would show up here.
        Assert.Equal(new ActionBinding(Key.T, Key.Up), _run.Runtime.Bindings.Get(DrivingBindings.Throttle, default));
        Assert.DoesNotContain("Conflict", Controls.Status);

        // Puts T in the second slot of Brake while Throttle has it in the first, so a conflict has
        // to be found across columns as well as actions.
        Click(Controls.Slot(DrivingBindings.Brake, 1)!);
        Tap(Key.T);

        Assert.Equal(UiKit.WarningColor, throttle.NormalColor);
        Assert.Equal(UiKit.WarningColor, Controls.Slot(DrivingBindings.Brake, 1)!.NormalColor);
        // The other Brake slot shares nothing and keeps the ordinary colour: the warning marks
        // single slots, not the whole action.
        Assert.Equal(UiKit.TrackColor, Controls.Slot(DrivingBindings.Brake, 0)!.NormalColor);
        Assert.StartsWith("Conflict: Throttle shares a key or button with Brake / reverse", Controls.Status);
    }

    [Fact]
    public void Escape_cancels_a_wait_then_closes_the_page_then_the_settings_panel()
    {
        Click(SettingsButton("Controls"));
        var steer = Controls.Slot(DrivingBindings.SteerLeft, 0)!;
        Click(steer);

        // Each Escape may undo only one layer. The checks after it show that the layer beneath is
        // still open, so a key press that closed two at once would fail.
        Tap(Key.Escape);
        Assert.Equal("A", Caption(steer)); // nothing bound, the wait is over
        Assert.True(Controls.Owner.ActiveSelf);

        Tap(Key.Escape);
        Assert.False(Controls.Owner.ActiveSelf);
        Assert.True(_run.Dialog(gameManager.SettingsDialog).ActiveSelf);

        Tap(Key.Escape);
        Assert.False(_run.Dialog(gameManager.SettingsDialog).ActiveSelf);
        // With the last panel closed the game has to run at normal speed again.
        Assert.Equal(1f, _run.Runtime.Time.Speed);
    }

    [Fact]
    public void Backspace_empties_a_slot_a_gamepad_slot_takes_a_button_and_Defaults_restores_everything()
    {
        // Set before the page opens, as the test goes on to bind a gamepad button.
        _run.Runtime.Input.GamepadConnected = true;
        Click(SettingsButton("Controls"));
        Click(Controls.Slot(DrivingBindings.Throttle, 1)!);
        Tap(Key.Backspace);
        Click(Controls.Slot(DrivingBindings.Handbrake, 2)!);
        _run.Runtime.Input.SetGamepadButton(GamepadButton.West, true);
        _run.Runtime.StepFrame(TestRun.Frame);
        _run.Runtime.Input.SetGamepadButton(GamepadButton.West, false);

        // Backspace leaves the first key alone and empties only the second, so the binding equals
        // one made from W alone.
        Assert.Equal(new ActionBinding(Key.W), _run.Runtime.Bindings.Get(DrivingBindings.Throttle, default));
        Assert.Equal(GamepadButton.West, DrivingSettings.Instance.HandbrakeButton);
        Assert.Null(Controls.Slot(DrivingBindings.Throttle, 2)); // the triggers drive: no button to bind

        Click(Controls.Owner.Find("Panel/Defaults Button")!.GetComponent<Button>()!);

        // Defaults clears the stored bindings instead of storing the default keys, so the list is
        // empty and the slot shows "Up" again from the default.
        Assert.Empty(_run.Runtime.Bindings.All);
        Assert.Equal(GamepadButton.East, DrivingSettings.Instance.HandbrakeButton);
        Assert.Equal("Up", Caption(Controls.Slot(DrivingBindings.Throttle, 1)!));
    }

    [Fact]
    public void The_graphics_page_changes_the_runs_graphics_settings()
    {
        Click(SettingsButton("Graphics"));
        Click(Graphics.Fullscreen);
        Click(Graphics.VSync);
        Click(Graphics.QualityButtons[0]);
        Click(Graphics.PauseOnFocusLoss);

        // Compared as a whole, so a setting that was not clicked and changed anyway also fails the
        // test.
        Assert.Equal(new GraphicsSettings { Fullscreen = true, VSync = true, Quality = QualityPreset.Low, PauseOnFocusLoss = false },
            _run.Runtime.Graphics);
        Assert.False(Graphics.FrameCap.Interactable); // the display's refresh paces the frames
        Assert.Equal(UiKit.ActionColor, Graphics.QualityButtons[0].NormalColor);
        // Reads the file from disk, which shows that the click saved the choice and did not only
        // change it in memory.
        Assert.Contains("\"quality\": \"Low\"", File.ReadAllText(_run.Runtime.Settings.Path));
    }

    [Fact]
    public void The_resolution_slider_sets_the_worlds_drawing_scale_in_round_steps_and_saves_it()
    {
        Click(SettingsButton("Graphics"));
        Graphics.ResolutionScale.Value = 0.72f;

        // The value 0.72 is rounded to the step 0.7, and the slider itself has to move there too,
        // so that it shows what is really in use. The 3 compares to three decimals, which allows
        // for float rounding.
        Assert.Equal(0.7f, _run.Runtime.Graphics.ResolutionScale, 3);
        Assert.Equal(0.7f, Graphics.ResolutionScale.Value, 3);
        Assert.Contains("\"resolutionScale\": 0.7", File.ReadAllText(_run.Runtime.Settings.Path));
    }
}

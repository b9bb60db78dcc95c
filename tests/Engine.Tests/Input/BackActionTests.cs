/*
 * Checks that a back press goes to the entry shown last, whether it comes from the keyboard or a
 * gamepad. Entries are scene objects with a back action that writes their name to a shared list,
 * so the list gives the order in which actions ran. Input is set between frames and acted on when
 * the runtime steps.
 */
using RigRunner.Engine.Input;
using RigRunner.Testing;
using Xunit;

namespace RigRunner.Engine.Tests.Input;

public sealed class BackActionTests : IDisposable
{
    private readonly TestRun _run = new();
    private readonly List<string> _ran = [];

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The object is active when its action is added, and an entry not wanted yet is hidden
    /// straight after.
    /// </summary>
    private RigRunner.Engine.Objects.SceneObject Entry(string name, bool shown = true)
    {
        var obj = _run.Runtime.CreateObject(name);
        obj.AddBackAction(() => _ran.Add(name));
        obj.SetActive(shown);
        return obj;
    }

    /// <summary>
    /// Steps one frame with the input down and one with it up. Without the second, the next call
    /// would look like a held key and run nothing.
    /// </summary>
    private void Press(Key key = Key.Escape, GamepadButton? button = null)
    {
        var input = _run.Runtime.Input;
        if (button is { } b) input.SetGamepadButton(b, true);
        else input.SetKey(key, true);
        _run.Runtime.StepFrame(TestRun.Frame);
        if (button is { } released) input.SetGamepadButton(released, false);
        else input.SetKey(key, false);
        _run.Runtime.StepFrame(TestRun.Frame);
    }

    [Fact]
    public void A_press_runs_only_the_most_recently_shown_entry_and_closing_it_hands_back_to_the_one_below()
    {
        Entry("screen");
        var dialog = Entry("dialog", shown: false);
        var other = Entry("other dialog", shown: false);

        dialog.SetActive(true);
        other.SetActive(true);
        Press();
        other.SetActive(false);
        Press();
        dialog.SetActive(false);
        Press();
        dialog.SetActive(true); // shown again: on top again
        Press();

        Assert.Equal(["other dialog", "dialog", "screen", "dialog"], _ran);
    }

    /// <summary>
    /// Five held frames run the dialog's action once. After the dialog is destroyed the next press
    /// falls through to the screen.
    /// </summary>
    [Fact]
    public void Held_keys_do_not_repeat_and_a_destroyed_or_unloaded_entry_never_runs()
    {
        Entry("screen");
        var dialog = Entry("dialog");
        _run.Runtime.Input.SetKey(Key.Escape, true);
        _run.Runtime.RunFrames(5);
        _run.Runtime.Input.SetKey(Key.Escape, false);
        _run.Runtime.StepFrame(TestRun.Frame);
        _run.Runtime.Destroy(dialog);
        // Destroying takes effect at the end of a frame, so one has to pass before the press.
        _run.Runtime.StepFrame(TestRun.Frame);
        Press();

        Assert.Equal(["dialog", "screen"], _ran);
    }

    [Theory]
    [InlineData(GamepadButton.Start)]
    [InlineData(GamepadButton.Select)]
    public void The_gamepads_start_and_select_buttons_are_the_back_action_too(GamepadButton button)
    {
        _run.Runtime.Input.GamepadConnected = true;
        Entry("screen");

        Press(button: button);

        Assert.Equal(["screen"], _ran);
    }

    [Fact]
    public void Without_any_entry_a_press_does_nothing()
    {
        Press();
        Assert.Null(_run.Runtime.Back.Top);
    }
}

/*
 * Checks the tables that turn engine keys, gamepad buttons and axes into the drawing library's
 * own, and the conversion of raw axis readings. The tables are walked by enum value up to Count,
 * so a newly added member is covered without changing the tests.
 */
using RigRunner.Desktop.Input;
using RigRunner.Engine.Input;
using RlKey = Raylib_cs.KeyboardKey;

namespace RigRunner.Desktop.Tests.Input;

public class DeviceMapTests
{
    [Fact]
    public void Every_engine_key_has_its_own_keyboard_key()
    {
        // Starts at 1 to leave out the key with value 0; buttons and axes below start at 0.
        var keys = Enumerable.Range(1, (int)Key.Count - 1).Select(k => KeyMap.For((Key)k)).ToList();

        Assert.DoesNotContain(RlKey.Null, keys);
        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.Equal(RlKey.Escape, KeyMap.For(Key.Escape));
        Assert.Equal(RlKey.Z, KeyMap.For(Key.Z));
        Assert.Equal(RlKey.Nine, KeyMap.For(Key.Digit9));
        Assert.Equal(RlKey.F12, KeyMap.For(Key.F12));
    }

    [Fact]
    public void Every_gamepad_button_and_axis_has_its_own_counterpart()
    {
        var buttons = Enumerable.Range(0, (int)GamepadButton.Count).Select(b => PadMap.For((GamepadButton)b)).ToList();
        var axes = Enumerable.Range(0, (int)GamepadAxis.Count).Select(a => PadMap.For((GamepadAxis)a)).ToList();

        Assert.Equal(buttons.Count, buttons.Distinct().Count());
        Assert.Equal(axes.Count, axes.Distinct().Count());
        Assert.Equal(Raylib_cs.GamepadButton.RightFaceDown, PadMap.For(GamepadButton.South));
    }

    [Theory]
    [InlineData(GamepadAxis.LeftX, 0.5f, 0.5f)]
    [InlineData(GamepadAxis.LeftY, -1f, 1f)]    // stick pushed up
    [InlineData(GamepadAxis.RightY, 0.25f, -0.25f)]
    [InlineData(GamepadAxis.LeftTrigger, -1f, 0f)] // at rest
    [InlineData(GamepadAxis.RightTrigger, 1f, 1f)]
    [InlineData(GamepadAxis.RightTrigger, 0f, 0.5f)]
    public void Axes_read_up_as_positive_and_triggers_from_0_at_rest(GamepadAxis axis, float raw, float expected)
    {
        // Vertical stick axes change sign, while triggers go from -1..1 to 0..1 as (raw + 1) / 2,
        // so a raw 0 is half pressed, 0.5.
        Assert.Equal(expected, PadMap.Value(axis, raw), 5);
    }
}

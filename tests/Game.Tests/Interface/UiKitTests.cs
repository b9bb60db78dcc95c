/*
 * Checks the controls that UiKit builds by sending pointer events straight to the run's UiSystem
 * and reading back colours, values and callbacks. Controls are placed on one canvas made for the
 * test, and click points are either worked out from a control's ScreenRect or given as fixed
 * screen positions. No frames are stepped between building a control and using it, so layout and
 * pointer handling must work at once.
 */
using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.UI;
using RigRunner.Game.Interface;

namespace RigRunner.Game.Tests.Interface;

public class UiKitTests : IDisposable
{
    private readonly TestRun _run = new();
    private readonly SceneObject _canvas;

    public UiKitTests()
    {
        _canvas = UiKit.Canvas(_run.Runtime.CreateObject("Canvas"), sortOrder: 0);
    }

    public void Dispose() => _run.Dispose();

    private UiSystem Ui => _run.Runtime.Ui;

    /// <summary>
    /// Presses and releases at one point, halfway down the control and at the given fraction of its
    /// width: on a control 400 wide, 0.1 is 40 from the left edge.
    /// </summary>
    private void Click(UiComponent control, float along = 0.5f)
    {
        var r = control.ScreenRect;
        var at = new Vector2(r.X + r.Width * along, r.Y + r.Height / 2);
        Ui.PointerDown(at);
        Ui.PointerUp(at);
    }

    [Fact]
    public void A_kit_button_lights_up_when_hovered_darkens_when_pressed_and_keeps_its_colour_otherwise()
    {
        int clicks = 0;
        var button = UiKit.Button(_canvas, "Play", "PLAY", Dock.Center, Vector2.Zero, new Vector2(300, 80), UiKit.ActionColor,
            () => clicks++);
        // A centre dock with no offset puts the middle of the button at this point.
        var centre = new Vector2(640, 360);

        Assert.Equal(UiKit.ActionColor, button.CurrentColor);
        Ui.PointerHover(centre);
        // The colour is saved at each stage because the next pointer event changes it.
        var hovered = button.CurrentColor;
        Ui.PointerDown(centre);
        var pressed = button.CurrentColor;
        Ui.PointerUp(centre);

        Assert.True(Brightness(hovered) > Brightness(UiKit.ActionColor));
        Assert.True(Brightness(pressed) < Brightness(UiKit.ActionColor));
        Assert.Equal(1, clicks);
        Assert.Equal("PLAY", button.Owner.GetComponentInChildren<Label>()!.Text);
    }

    /// <summary>
    /// The sum of the three colour channels is enough to tell lighter from darker; alpha is left
    /// out.
    /// </summary>
    private static float Brightness(Color c) => c.R + c.G + c.B;

    [Fact]
    public void A_switch_row_flips_from_a_click_on_its_caption_and_shows_its_check_only_while_on()
    {
        var changes = new List<bool>();
        var toggle = UiKit.Toggle(_canvas, "Music", "Music", Dock.Center, Vector2.Zero, 400, on: true, changes.Add);

        Click(toggle, along: 0.1f); // on the caption, far from the box

        // The switch starts on, so a single click must report one change, to false.
        Assert.Equal([false], changes);
        Assert.False(toggle.Graphic!.Enabled);
    }

    [Theory]
    [InlineData(0.0f, -80f)]
    [InlineData(0.5f, -40f)]
    [InlineData(1.0f, 0f)]
    public void A_kit_slider_runs_over_its_range_from_left_to_right(float along, float expected)
    {
        var slider = UiKit.Slider(_canvas, "Level", Dock.Center, Vector2.Zero, new Vector2(400, 20), -80f, 0f, -20f);
        Assert.Equal(-20f, slider.Value);

        var r = slider.ScreenRect;
        // The press at the far right is pulled in by 0.001 to stay inside the slider's rectangle.
        // Halfway along, 0.5 of the 80-wide range added to -80 gives -40.
        Ui.PointerDown(new Vector2(r.X + r.Width * along - (along == 1f ? 0.001f : 0f), r.Y + 10));
        Ui.PointerUp(new Vector2(r.X + r.Width * along, r.Y + 10));

        Assert.Equal(expected, slider.Value, 0.1f);
    }

    [Fact]
    public void A_dialog_dims_the_screen_and_takes_every_click_off_what_is_under_it()
    {
        int below = 0;
        UiKit.Button(_canvas, "Under", "Under", Dock.TopLeft, Vector2.Zero, new Vector2(200, 60), UiKit.NeutralColor, () => below++);
        UiKit.Dialog(_canvas, "Question", new Vector2(500, 300), out var panel);
        UiKit.Title(panel, "Quit?");

        // The point (20, 20) lies within the 200 by 60 button in the top left corner but outside
        // the centred panel, so only the dimmed area can stop the click.
        Ui.PointerDown(new Vector2(20, 20));
        Ui.PointerUp(new Vector2(20, 20));

        Assert.Equal(0, below);
        Assert.Equal("Quit?", panel.Find("Title")!.GetComponent<Label>()!.Text);
    }
}

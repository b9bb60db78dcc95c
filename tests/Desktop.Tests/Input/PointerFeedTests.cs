/*
 * Plays mouse samples through the feed into a real runtime and checks what buttons, a drag handler
 * and the game's input see. Each simulated frame feeds one sample and then steps the runtime, and
 * the feed remembers the button and focus from one frame to the next, so the order of frames is
 * what each test is about. The test framework builds a new instance for every case, which gives
 * each its own runtime, feed and canvas.
 */
using System.Numerics;
using RigRunner.Desktop.Input;
using RigRunner.Engine.Objects;
using RigRunner.Engine.UI;

namespace RigRunner.Desktop.Tests.Input;

/// <summary>The mouse as the host samples it each frame, through the engine's interface.</summary>
public class PointerFeedTests : IDisposable
{
    private readonly TestRun _run = new();
    private readonly PointerFeed _feed = new();
    private readonly SceneObject _canvas;

    public PointerFeedTests()
    {
        _run.Runtime.Ui.Screen.SetWindowSize(1280, 720);
        _canvas = _run.Runtime.CreateObject("Canvas");
        _canvas.AddComponent<Canvas>();
    }

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Keeps the movement of each drag event in order, so a test can check both the values and how
    /// many events came.
    /// </summary>
    private sealed class DragProbe : UiComponent, IDragHandler
    {
        public List<Vector2> Deltas { get; } = [];

        void IDragHandler.OnDrag(PointerEvent e) => Deltas.Add(e.Delta);
    }

    private SceneObject Box(string name, float x, float y, float width, float height)
    {
        var obj = _canvas.CreateChild(name);
        obj.AddComponent<UiRect>(r =>
        {
            // With anchors and pivot at zero, position and size are plain offsets from one corner
            // of the canvas: a box at 100, 100 sized 200 by 80 spans x 100 to 300 and y 100 to
            // 180.
            r.AnchorMin = r.AnchorMax = r.Pivot = Vector2.Zero;
            r.AnchoredPosition = new Vector2(x, y);
            r.SizeDelta = new Vector2(width, height);
        });
        obj.AddComponent<Image>();
        return obj;
    }

    /// <summary>One frame with the mouse at (x, y), its button held or not.</summary>
    private void Frame(float x, float y, bool held, bool focused = true)
    {
        // The sample must go in before the step, so that the interface handles it in this same
        // frame.
        _feed.Feed(_run.Runtime, new Vector2(x, y), held, wheel: 0, focused);
        _run.Runtime.StepFrame(TestRun.Frame);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Pressing_and_releasing_on_a_button_clicks_it_unless_it_is_disabled(bool interactable, int clicks)
    {
        int clicked = 0;
        var button = Box("OK", 100, 100, 200, 80).AddComponent<Button>(b => b.Interactable = interactable);
        button.OnClick.AddListener(() => clicked++);

        Frame(150, 130, held: false);
        Frame(150, 130, held: true);
        // A slight slip of 2 by 1 while held stays on the button and must still count as a click.
        Frame(152, 131, held: true);
        Frame(152, 131, held: false);

        Assert.Equal(clicks, clicked);
    }

    [Fact]
    public void Releasing_away_from_the_button_does_not_click_it()
    {
        int clicked = 0;
        Box("OK", 100, 100, 200, 80).AddComponent<Button>().OnClick.AddListener(() => clicked++);

        Frame(150, 130, held: true);
        // The pointer leaves the box while held, so the release lands outside it.
        Frame(600, 500, held: true);
        Frame(600, 500, held: false);

        Assert.Equal(0, clicked);
    }

    [Fact]
    public void Dragging_reports_the_movement_between_frames()
    {
        var probe = Box("Pad", 0, 0, 400, 400).AddComponent<DragProbe>();

        // The press only sets the starting point. The moves that follow are (130 - 100, 90 - 100)
        // = (30, -10) and (125 - 130, 150 - 90) = (-5, 60).
        Frame(100, 100, held: true);
        Frame(130, 90, held: true);
        Frame(130, 90, held: true); // no movement, no drag event
        Frame(125, 150, held: true);
        Frame(125, 150, held: false);

        Assert.Equal([new Vector2(30, -10), new Vector2(-5, 60)], probe.Deltas);
    }

    [Fact]
    public void Losing_focus_lets_go_of_the_pointer_without_a_click_until_it_is_pressed_again()
    {
        int clicked = 0;
        var button = Box("OK", 100, 100, 200, 80).AddComponent<Button>();
        button.OnClick.AddListener(() => clicked++);

        Frame(150, 130, held: true);
        Assert.Equal(ButtonVisualState.Pressed, button.VisualState);
        // The mouse button is still down, but losing focus makes the feed report the pointer as
        // let go, and this must not count as a release on the button.
        Frame(150, 130, held: true, focused: false);
        Assert.Equal(ButtonVisualState.Normal, button.VisualState);
        Assert.False(_run.Runtime.Input.PointerHeld);
        Frame(150, 130, held: true); // still held from before: not a new press
        Frame(150, 130, held: false);
        Assert.Equal(0, clicked);

        // The frame before showed the mouse button up, so this one is a new press and clicks as
        // usual.
        Frame(150, 130, held: true);
        Frame(150, 130, held: false);
        Assert.Equal(1, clicked);
    }

    [Fact]
    public void An_unfocused_window_still_takes_a_click()
    {
        int clicked = 0;
        Box("OK", 100, 100, 200, 80).AddComponent<Button>().OnClick.AddListener(() => clicked++);

        // The window has no focus from the start, so no focus is lost during the press. It is the
        // loss that lets go of the pointer, not the lack of focus.
        Frame(150, 130, held: false, focused: false);
        Frame(150, 130, held: true, focused: false);
        Frame(150, 130, held: false, focused: false);

        Assert.Equal(1, clicked);
    }

    [Fact]
    public void The_game_sees_the_pointer_position_press_and_wheel()
    {
        var input = _run.Runtime.Input;

        // No frame is stepped here: position, press and wheel can be read as soon as the sample is
        // fed.
        _feed.Feed(_run.Runtime, new Vector2(40, 50), held: true, wheel: 1.5f, focused: true);
        Assert.Equal(new Vector2(40, 50), input.PointerPosition);
        Assert.True(input.PointerPressed);
        Assert.Equal(1.5f, input.ScrollDelta);
    }
}

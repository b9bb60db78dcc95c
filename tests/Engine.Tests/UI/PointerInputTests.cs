/*
 * Drives pointer presses, moves and releases through the UI system of a fresh UiScene and checks
 * which control reacts and how. The tests start from where a point lands, go on to what lies on
 * top or lets a click through, and end with whole gestures: drags, two pointers at once and
 * handlers that throw. Controls are placed by their top-left corner, so the expected hits can be
 * worked out from the numbers. Two private components at the end stand in as targets: one writes
 * down the events it gets, in order, and one throws on a press.
 */
using Xunit;
using System.Numerics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.UI;

namespace RigRunner.Engine.Tests.UI;

public class PointerInputTests
{
    /// <summary>
    /// The button covers x 100 to 300 and y 100 to 160 in reference units. At scale 1.5 a pixel is
    /// divided by 1.5 before the test: (449, 195) becomes (299.3, 130), just inside, while (150,
    /// 130) becomes (100, 86.7), above the top edge.
    /// </summary>
    [Theory]
    [InlineData(150, 130, 1, 1)] // inside
    [InlineData(100, 100, 1, 1)] // top-left corner belongs to the button
    [InlineData(300, 130, 0, 1)] // right edge belongs to what is beyond
    [InlineData(50, 50, 0, 1)]   // outside
    [InlineData(449, 195, 1, 1.5)] // inside, on a 1920x1080 window
    [InlineData(150, 130, 0, 1.5)] // the same pixel is outside once scaled
    public void A_click_runs_the_button_only_inside_its_rect(float x, float y, int expectedClicks, float scale)
    {
        using var scene = new UiScene();
        scene.Ui.Screen.SetWindowSize(1280 * scale, 720 * scale);
        int clicks = 0;
        UiScene.Button(scene.Canvas("Canvas"), "OK", 100, 100, 200, 60, () => clicks++);

        scene.Click(x, y);

        Assert.Equal(expectedClicks, clicks);
    }

    /// <summary>
    /// A click needs both the press and the release on the button. The first gesture presses on it
    /// and lets go elsewhere, the second does the reverse, and neither may count.
    /// </summary>
    [Fact]
    public void A_release_away_from_the_button_does_not_click_but_still_releases_it()
    {
        using var scene = new UiScene();
        int clicks = 0;
        var button = UiScene.Button(scene.Canvas("Canvas"), "OK", 100, 100, 200, 60, () => clicks++);

        scene.Ui.PointerDown(new Vector2(150, 130));
        Assert.Equal(ButtonVisualState.Pressed, button.VisualState);
        scene.Ui.PointerUp(new Vector2(600, 400));
        scene.Ui.PointerDown(new Vector2(600, 400));
        scene.Ui.PointerUp(new Vector2(150, 130)); // pressed elsewhere, released on the button

        Assert.Equal(0, clicks);
        // Read after both gestures, so it also shows that a release over the button leaves no
        // pressed look behind.
        Assert.Equal(ButtonVisualState.Normal, button.VisualState);
    }

    [Fact]
    public void A_non_interactable_button_does_nothing_and_blocks_the_one_below()
    {
        using var scene = new UiScene();
        var canvas = scene.Canvas("Canvas");
        int below = 0, above = 0;
        UiScene.Button(canvas, "Below", 0, 0, 400, 400, () => below++);
        var locked = UiScene.Button(canvas, "Locked", 100, 100, 100, 100, () => above++);
        // Locked covers 100 to 200 both ways and lies inside Below, so (150, 150) is over both.
        // The locked button still takes the hit, which is why Below stays at 0 too.
        locked.Interactable = false;

        scene.Click(150, 150);
        // This press is left held, so the state is read while a pointer is down: Disabled must win
        // over Pressed.
        scene.Ui.PointerDown(new Vector2(150, 150));

        Assert.Equal((0, 0), (below, above));
        Assert.Equal(ButtonVisualState.Disabled, locked.VisualState);
    }

    [Fact]
    public void A_canvas_group_that_is_not_interactable_locks_the_buttons_below_it()
    {
        using var scene = new UiScene();
        var canvas = scene.Canvas("Canvas");
        // The group sits on the canvas object and the button's own Interactable is left alone, so
        // the lock can only come from above.
        var group = canvas.AddComponent<CanvasGroup>(g => g.Interactable = false);
        int clicks = 0;
        var button = UiScene.Button(canvas, "OK", 0, 0, 100, 100, () => clicks++);

        scene.Click(50, 50);
        Assert.Equal((0, ButtonVisualState.Disabled), (clicks, button.VisualState));
        // Unlocking the group is enough for the next click to count; nothing on the button is
        // touched or rebuilt.
        group.Interactable = true;
        scene.Click(50, 50);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// First covers 0 to 200 and Second 100 to 300, so the click at (150, 150) is over both and the
    /// order alone decides.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, "Second")] // same sort order: the later root in the hierarchy is on top
    [InlineData(0, 0, true, "First")]   // ... by hierarchy position, not by creation
    [InlineData(1, 0, false, "First")]  // a higher sort order is on top wherever it sits
    [InlineData(0, 1, true, "Second")]
    public void The_topmost_overlapping_button_takes_the_click(int firstOrder, int secondOrder, bool secondMovedFirst,
        string expected)
    {
        using var scene = new UiScene();
        var clicked = new List<string>();
        UiScene.Button(scene.Canvas("A", firstOrder), "First", 0, 0, 200, 200, () => clicked.Add("First"));
        var second = scene.Canvas("B", secondOrder);
        UiScene.Button(second, "Second", 100, 100, 200, 200, () => clicked.Add("Second"));
        // Moves canvas B in front of A among the roots. With equal sort orders this hands the
        // click to First; with orders 0 and 1 Second keeps it, because sort order is compared
        // before position.
        if (secondMovedFirst) second.SetSiblingIndex(0);

        scene.Click(150, 150);

        Assert.Equal([expected], clicked);
    }

    [Fact]
    public void Children_are_above_their_parent_and_later_siblings_above_earlier_ones()
    {
        using var scene = new UiScene();
        var canvas = scene.Canvas("Canvas");
        var parent = UiScene.ImageBox(canvas, "Parent", 0, 0, 300, 300);
        var child = UiScene.ImageBox(parent.Owner, "Child", 0, 0, 100, 100);
        var later = UiScene.ImageBox(canvas, "Later", 50, 50, 100, 100);

        // Parent spans 0 to 300, Child 0 to 100 and Later 50 to 150, so (60, 60) is in all three,
        // (20, 20) in Parent and Child, and (200, 200) in Parent alone.
        Assert.Same(later, scene.Ui.HitTest(new Vector2(60, 60)));
        Assert.Same(child, scene.Ui.HitTest(new Vector2(20, 20)));
        Assert.Same(parent, scene.Ui.HitTest(new Vector2(200, 200)));
        // As first sibling, Later falls below Parent and so below Parent's child as well, though
        // its own rect has not moved.
        later.Owner.SetSiblingIndex(0);
        Assert.Same(child, scene.Ui.HitTest(new Vector2(60, 60)));
    }

    [Theory]
    [InlineData("object inactive")]
    [InlineData("canvas disabled")]
    [InlineData("nested canvas disabled")]
    [InlineData("group alpha 0")]
    [InlineData("group not blocking")]
    [InlineData("image disabled")]
    [InlineData("image not a target")]
    [InlineData("squashed to zero scale")]
    public void Hidden_things_let_the_click_through(string hiddenBy)
    {
        using var scene = new UiScene();
        var clicked = new List<string>();
        UiScene.Button(scene.Canvas("Back"), "Below", 0, 0, 400, 400, () => clicked.Add("Below"));
        // The higher sort order puts Top over Below across the same area, so Top would take the
        // click if the chosen case hid nothing.
        var front = scene.Canvas("Front", sortOrder: 1);
        var panel = front.CreateChild("Panel");
        var top = UiScene.Button(panel, "Top", 0, 0, 400, 400, () => clicked.Add("Top"));
        switch (hiddenBy)
        {
            case "object inactive": panel.SetActive(false); break;
            case "canvas disabled": front.GetComponent<Canvas>()!.Enabled = false; break;
            // The nested canvas is given a high sort order and then disabled: its order must not
            // bring the panel back into play.
            case "nested canvas disabled": panel.AddComponent<Canvas>(c => c.SortOrder = 9).Enabled = false; break;
            case "group alpha 0": panel.AddComponent<CanvasGroup>(g => g.Alpha = 0); break;
            case "group not blocking": panel.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false); break;
            case "image disabled": top.TargetImage!.Enabled = false; break;
            case "image not a target": top.TargetImage!.RaycastTarget = false; break;
            // A zero Y scale leaves the panel's content with no height, so no point can fall
            // inside it.
            case "squashed to zero scale": panel.Transform.LocalScale = new System.Numerics.Vector3(1, 0, 1); break;
        }

        scene.Click(200, 200);

        // Comparing the whole list also proves that Top was not called in addition to Below.
        Assert.Equal(["Below"], clicked);
    }

    [Fact]
    public void A_drag_reports_its_movement_to_the_nearest_handler_above_the_hit()
    {
        using var scene = new UiScene();
        var area = UiScene.Box(scene.Canvas("Canvas"), "DragArea", 0, 0, 640, 720);
        var recorder = area.AddComponent<PointerRecorder>();
        UiScene.ImageBox(area, "Surface", 0, 0, 640, 720); // the hit; its parent handles

        scene.Ui.PointerDown(new Vector2(100, 100));
        // The first move past the threshold raises begin and drag together, both with the same
        // movement of (10, 5).
        scene.Ui.PointerMove(new Vector2(110, 105));
        scene.Ui.PointerMove(new Vector2(110, 105)); // no movement, no drag event
        scene.Ui.PointerMove(new Vector2(900, 80));  // outside the area, still the same drag
        // The release is 10 below the last move, so a final drag of (0, 10) is reported before up.
        // There is no click, because x = 900 is outside the 640-wide area.
        scene.Ui.PointerUp(new Vector2(900, 90));

        Assert.Equal(
            ["down", "begin (10, 5)", "drag (10, 5) at (110, 105)", "drag (790, -25) at (900, 80)",
             "drag (0, 10) at (900, 90)", "up", "end"],
            recorder.Events);
    }

    [Fact]
    public void Below_the_drag_threshold_nothing_drags_and_the_first_drag_carries_the_movement_since_the_press()
    {
        using var scene = new UiScene();
        // The move to (110, 105) is about 11.2 from the press and stays below 15; the one to (130,
        // 100) is 30 away and starts the drag. Its delta is (30, 0), counted from the press, not
        // the (20, -5) since the last move.
        scene.Ui.DragThreshold = 15;
        var area = UiScene.Box(scene.Canvas("Canvas"), "DragArea", 0, 0, 640, 720);
        area.AddComponent<Image>();
        var recorder = area.AddComponent<PointerRecorder>();

        scene.Ui.PointerDown(new Vector2(100, 100));
        scene.Ui.PointerMove(new Vector2(110, 105));
        scene.Ui.PointerMove(new Vector2(130, 100));
        scene.Ui.PointerUp(new Vector2(130, 100));

        // Up, click, end is the order on release. The click still comes after a drag, since the
        // pointer is let go over the object it pressed.
        Assert.Equal(["down", "begin (30, 0)", "drag (30, 0) at (130, 100)", "up", "click", "end"], recorder.Events);
    }

    [Fact]
    public void Two_pointers_hold_two_controls_independently()
    {
        using var scene = new UiScene();
        var canvas = scene.Canvas("Canvas");
        var gas = UiScene.Button(canvas, "Gas", 1000, 500, 100, 100);
        var brake = UiScene.Button(canvas, "Brake", 100, 500, 100, 100);

        scene.Ui.PointerDown(new Vector2(1050, 550), pointerId: 1);
        scene.Ui.PointerDown(new Vector2(150, 550), pointerId: 2);
        // Releasing pointer 2 frees the brake only; the gas stays pressed until its own pointer
        // ends.
        scene.Ui.PointerUp(new Vector2(150, 550), pointerId: 2);

        Assert.Equal(ButtonVisualState.Pressed, gas.VisualState);
        Assert.Equal(ButtonVisualState.Normal, brake.VisualState);
        // Cancelling lets go of the gas without a PointerUp for pointer 1.
        scene.Ui.CancelPointers();
        Assert.Equal(ButtonVisualState.Normal, gas.VisualState);
    }

    [Fact]
    public void A_failing_handler_or_listener_is_logged_with_its_object_and_input_goes_on()
    {
        using var scene = new UiScene();
        var canvas = scene.Canvas("Canvas");
        int clicks = 0;
        var button = UiScene.Button(canvas, "Faulty", 0, 0, 100, 100);
        // The throwing listener is added first, so the count can only rise if the listeners after
        // it still run.
        button.OnClick.AddListener(() => throw new InvalidOperationException("listener broke"));
        button.OnClick.AddListener(() => clicks++);
        var thrower = UiScene.ImageBox(canvas, "Thrower", 200, 0, 100, 100).Owner.AddComponent<ThrowingHandler>();

        scene.Click(50, 50);
        scene.Click(250, 50);
        // A second click on the faulty button, after both failures, shows that neither stopped
        // later input; hence two clicks.
        scene.Click(50, 50);

        Assert.Equal(2, clicks);
        Assert.Contains(scene.Run.Lines, l => l.Contains("'Faulty'") && l.Contains("listener broke"));
        Assert.Contains(scene.Run.Lines, l => l.Contains("ThrowingHandler on 'Thrower'") && l.Contains("handler broke"));
        // The failing component is not switched off as a result of its exception.
        Assert.True(thrower.IsActiveAndEnabled);
    }

    /// <summary>
    /// Writes one line per event in the order of the calls, so a test can compare a whole gesture
    /// with a list. Whole-number coordinates print without decimals, as in "(10, 5)".
    /// </summary>
    private sealed class PointerRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Events { get; } = [];

        public void OnPointerDown(PointerEvent e) => Events.Add("down");

        public void OnPointerUp(PointerEvent e) => Events.Add("up");

        public void OnPointerClick(PointerEvent e) => Events.Add("click");

        public void OnBeginDrag(PointerEvent e) => Events.Add($"begin {Format(e.Delta)}");

        public void OnDrag(PointerEvent e) => Events.Add($"drag {Format(e.Delta)} at {Format(e.Position)}");

        public void OnEndDrag(PointerEvent e) => Events.Add("end");

        private static string Format(Vector2 v) => $"({v.X}, {v.Y})";
    }

    private sealed class ThrowingHandler : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEvent e) => throw new InvalidOperationException("handler broke");
    }
}

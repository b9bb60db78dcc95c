/*
 * Checks which visual state a button shows as the pointer hovers, presses, releases or leaves, and
 * as focus, locking and covering dialogs come into play. Pointer events go to the scene's UI,
 * which finds the button under the point; the tests then read the state from the button itself.
 */
using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.UI;

namespace RigRunner.Engine.Tests.UI;

public class HoverTests
{
    /// <summary>
    /// The button covers x 100 to 300 and y 100 to 160, so (150, 130) is on it and (600, 400) is
    /// not.
    /// </summary>
    [Theory]
    [InlineData(150, 130, false, ButtonVisualState.Highlighted)] // resting on the button
    [InlineData(600, 400, false, ButtonVisualState.Normal)]      // elsewhere
    [InlineData(600, 400, true, ButtonVisualState.Highlighted)]  // elsewhere, but focused from the keyboard
    public void A_button_is_highlighted_while_hovered_or_focused(float x, float y, bool focused, ButtonVisualState expected)
    {
        using var scene = new UiScene();
        var button = UiScene.Button(scene.Canvas("Canvas"), "OK", 100, 100, 200, 60);
        button.HighlightedColor = new Color(0.5f, 0.5f, 0.5f);
        // Set before the pointer event, so the third case also shows that hovering elsewhere does
        // not take the highlight from a focused button.
        button.Focused = focused;

        scene.Ui.PointerHover(new Vector2(x, y));

        Assert.Equal(expected, button.VisualState);
        Assert.Equal(expected == ButtonVisualState.Highlighted ? button.HighlightedColor : button.NormalColor, button.CurrentColor);
    }

    [Fact]
    public void Pressing_and_locking_outrank_the_hover_and_leaving_the_window_ends_it()
    {
        using var scene = new UiScene();
        var button = UiScene.Button(scene.Canvas("Canvas"), "OK", 100, 100, 200, 60);
        var at = new Vector2(150, 130);

        scene.Ui.PointerHover(at);
        scene.Ui.PointerDown(at);
        Assert.Equal(ButtonVisualState.Pressed, button.VisualState);
        // The pointer still rests on the button after the release, so the state falls back to
        // Highlighted and not to Normal.
        scene.Ui.PointerUp(at);
        Assert.Equal(ButtonVisualState.Highlighted, button.VisualState);
        button.Interactable = false;
        Assert.Equal(ButtonVisualState.Disabled, button.VisualState);
        button.Interactable = true;
        scene.Ui.PointerLeft();
        Assert.Equal(ButtonVisualState.Normal, button.VisualState);
    }

    [Fact]
    public void A_dialog_over_the_button_takes_the_hover_and_hiding_the_button_drops_it()
    {
        using var scene = new UiScene();
        var below = UiScene.Button(scene.Canvas("Menu"), "Play", 100, 100, 200, 60);
        var dialog = scene.Canvas("Dialog", sortOrder: 5);
        // The shade is a plain image that covers the button. It has no click action of its own,
        // yet it must keep the hover from reaching what lies below.
        UiScene.ImageBox(dialog, "Shade", 0, 0, 1280, 720);
        var at = new Vector2(150, 130);

        scene.Ui.PointerHover(at);
        Assert.Equal(ButtonVisualState.Normal, below.VisualState);

        dialog.SetActive(false);
        scene.Ui.PointerHover(at);
        Assert.Equal(ButtonVisualState.Highlighted, below.VisualState);
        below.Owner.SetActive(false);
        // No pointer event follows the hiding, so the hover target has to drop out without one.
        Assert.Null(scene.Ui.HoveredClickTarget);
    }
}

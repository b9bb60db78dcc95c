/*
 * Checks where anchored rects end up for given window sizes. Layout is worked out in reference
 * units against a 1280x720 design and then scaled to window pixels; the tests read ReferenceRect
 * for the first and ScreenRect for the second. Y grows downwards, and AssertNear does the
 * comparison with a small tolerance.
 */
using Xunit;
using System.Numerics;
using RigRunner.Engine.UI;

namespace RigRunner.Engine.Tests.UI;

public class UiLayoutTests
{
    /// <summary>
    /// Three rects on one canvas: "inset" stretches to the window with a 10-unit margin, "corner" is 200x80 held 20
    /// units in from the top-right corner, "footer" is 400x50 centred 10 units above the bottom edge.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, "inset", 10, 10, 1260, 700)]
    [InlineData(1280, 720, "corner", 1060, 20, 200, 80)]
    [InlineData(1280, 720, "footer", 440, 660, 400, 50)]
    // Scale 1.5: the same layout, every pixel value times 1.5.
    [InlineData(1920, 1080, "inset", 15, 15, 1890, 1050)]
    [InlineData(1920, 1080, "corner", 1590, 30, 300, 120)]
    [InlineData(1920, 1080, "footer", 660, 990, 600, 75)]
    // Narrow window: scale 1000/1280 = 0.78125 and the canvas is 1280x921.6 units, so stretched and bottom-anchored
    // rects follow the taller canvas.
    [InlineData(1000, 720, "inset", 7.8125, 7.8125, 984.375, 704.375)]
    [InlineData(1000, 720, "corner", 828.125, 15.625, 156.25, 62.5)]
    [InlineData(1000, 720, "footer", 343.75, 673.125, 312.5, 39.0625)]
    public void Anchored_rects_follow_the_window(float windowWidth, float windowHeight, string name,
        float x, float y, float width, float height)
    {
        using var scene = new UiScene();
        var canvas = scene.Canvas("Canvas");
        canvas.CreateChild("inset").AddComponent<UiRect>(r =>
        {
            // With stretched anchors SizeDelta is added to the span between them: 1280 - 20 = 1260
            // wide. The pivot is left at the centre, so the missing 20 units split into 10 on each
            // side.
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.One;
            r.SizeDelta = new Vector2(-20, -20);
        });
        canvas.CreateChild("corner").AddComponent<UiRect>(r =>
        {
            // Anchor and pivot share the top-right corner, so the offset moves that corner: the
            // right edge is at 1280 - 20 = 1260 and the left at 1260 - 200 = 1060.
            r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(1, 0);
            r.AnchoredPosition = new Vector2(-20, 20);
            r.SizeDelta = new Vector2(200, 80);
        });
        canvas.CreateChild("footer").AddComponent<UiRect>(r =>
        {
            // The pivot is the middle of the bottom edge, so x = 640 - 200 = 440 and y = 720 - 10
            // - 50 = 660.
            r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(0.5f, 1);
            r.AnchoredPosition = new Vector2(0, -10);
            r.SizeDelta = new Vector2(400, 50);
        });
        // The window is resized after the rects are built, so they must follow the change and not
        // keep a layout from their creation.
        scene.Ui.Screen.SetWindowSize(windowWidth, windowHeight);

        var rect = canvas.Find(name)!.GetComponent<UiRect>()!.ScreenRect;

        AssertNear(new UiRectangle(x, y, width, height), rect);
    }

    [Fact]
    public void Children_lay_out_in_the_nearest_rect_above_them()
    {
        using var scene = new UiScene();
        scene.Ui.Screen.SetWindowSize(1920, 1080);
        var panel = UiScene.Box(scene.Canvas("Canvas"), "Panel", 100, 50, 400, 200);
        var group = panel.CreateChild("Group"); // no rect: passes the panel's area through
        var fill = group.CreateChild("Fill").AddComponent<UiRect>(r => r.FillParent());
        // Position and anchors are left at their defaults, which centre the rect in the panel: 300
        // - 20 = 280 and 150 - 10 = 140. On screen each number is multiplied by 1.5.
        var centre = group.CreateChild("Centre").AddComponent<UiRect>(r => r.SizeDelta = new Vector2(40, 20));

        AssertNear(new UiRectangle(100, 50, 400, 200), fill.ReferenceRect);
        AssertNear(new UiRectangle(280, 140, 40, 20), centre.ReferenceRect);
        AssertNear(new UiRectangle(420, 210, 60, 30), centre.ScreenRect);
    }

    [Fact]
    public void Native_size_takes_the_sprite_pixels_and_keeps_the_pivot()
    {
        using var scene = new UiScene();
        var image = scene.Canvas("Canvas").CreateChild("Title").AddComponent<Image>(i => i.Sprite = new Sprite("title", 300, 90));
        // The anchors span 1280x360 units with their middle at (640, 180), where the pivot is
        // held. SizeDelta is relative to that span, so a 300x90 result takes (-980, -270) and not
        // the sprite's size itself.
        image.Owner.AddComponent<UiRect>(r =>
        {
            r.AnchorMin = new Vector2(0, 0);
            r.AnchorMax = new Vector2(1, 0.5f);
            r.SizeDelta = new Vector2(-100, 0);
        });

        image.SetNativeSize();

        AssertNear(new UiRectangle(640 - 150, 180 - 45, 300, 90), image.ReferenceRect);
    }

    [Fact]
    public void A_minimised_window_keeps_a_usable_scale()
    {
        using var scene = new UiScene();
        scene.Ui.Screen.SetWindowSize(0, float.NaN);

        // NaN fails this comparison as well, so the check covers both the zero width and the NaN
        // height.
        Assert.True(scene.Ui.Screen.Scale > 0);
        Assert.True(float.IsFinite(scene.Ui.Screen.CanvasRect.Width));
    }

    /// <summary>
    /// Compares position and size within 0.01 to allow for float rounding. A NaN in any of the four
    /// fails, since comparisons with NaN are false.
    /// </summary>
    private static void AssertNear(UiRectangle expected, UiRectangle actual)
    {
        const float tolerance = 0.01f;
        Assert.True(
            float.Abs(expected.X - actual.X) < tolerance && float.Abs(expected.Y - actual.Y) < tolerance &&
            float.Abs(expected.Width - actual.Width) < tolerance && float.Abs(expected.Height - actual.Height) < tolerance,
            $"expected {expected}, got {actual}");
    }
}

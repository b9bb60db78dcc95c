/*
 * Builds small UI scenes and checks the list of draw items that FillDrawList produces: which
 * visuals are in it, in what order, and with which rectangle, opacity and colour. The list belongs
 * to the caller and is passed in to be filled, so it can be reused from frame to frame. The last
 * test depends on that, as it demands a frame without allocations.
 */
using Xunit;
using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.UI;

namespace RigRunner.Engine.Tests.UI;

public class DrawListTests
{
    [Fact]
    public void Visible_visuals_come_in_draw_order_with_their_rects_and_alpha()
    {
        using var scene = new UiScene();
        scene.Ui.Screen.SetWindowSize(1920, 1080);
        // Created before the HUD but with a higher sort order, so the expected order cannot come
        // from creation order alone.
        var popup = scene.Canvas("Popup", sortOrder: 5);
        var hud = scene.Canvas("Hud");
        hud.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        var panel = UiScene.ImageBox(hud, "Panel", 0, 0, 200, 100);
        panel.Owner.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        panel.Owner.AddComponent<Canvas>(c => c.SortOrder = 9); // nested: drawn with its tree, once, in place
        panel.Owner.CreateChild("Caption").AddComponent<Label>(l => l.Text = "Coins");
        UiScene.ImageBox(hud, "Disabled", 0, 0, 10, 10).Enabled = false;
        UiScene.ImageBox(hud, "Hidden", 0, 0, 10, 10).Owner.SetActive(false);
        // Zero opacity drops a visual from the list, just as disabling it or its owner does.
        UiScene.ImageBox(hud, "Faded", 0, 0, 10, 10).Owner.AddComponent<CanvasGroup>(g => g.Alpha = 0);
        UiScene.ImageBox(popup, "Dialog", 340, 160, 600, 400);

        var items = new List<UiDrawItem>();
        scene.Ui.FillDrawList(items);

        Assert.Equal(["Panel", "Caption", "Dialog"], items.Select(i => i.Visual.Name));
        // Nested groups multiply: 0.5 for the HUD times 0.5 for the panel gives 0.25, and the
        // caption inherits it. The popup is outside both groups and keeps 1.
        Assert.Equal([0.25f, 0.25f, 1f], items.Select(i => i.Alpha));
        Assert.Equal(new UiRectangle(0, 0, 300, 150), items[1].ScreenRect); // the label covers its parent
        // Layout units are scaled by 1.5 in this window: 340, 160, 600 and 400 become 510, 240,
        // 900 and 600.
        Assert.Equal(new UiRectangle(510, 240, 900, 600), items[2].ScreenRect);
        Assert.Equal(0.25f, items[0].Color.A);
    }

    [Fact]
    public void A_button_tints_its_image_by_state()
    {
        using var scene = new UiScene();
        var button = UiScene.Button(scene.Canvas("Canvas"), "OK", 0, 0, 100, 100);
        button.PressedColor = new Color(0.5f, 0.5f, 0.5f);
        button.TargetImage!.Color = new Color(1, 0, 0);
        var items = new List<UiDrawItem>();

        scene.Ui.PointerDown(new Vector2(50, 50));
        scene.Ui.FillDrawList(items);

        // The state colour multiplies the image's own colour: (1, 0, 0) times 0.5 gives (0.5, 0,
        // 0).
        Assert.Equal(new Color(0.5f, 0, 0), items[0].Color);
    }

    [Fact]
    public void Filling_the_draw_list_and_routing_input_allocate_nothing()
    {
        using var scene = new UiScene();
        var canvas = scene.Canvas("Canvas");
        for (int i = 0; i < 10; i++)
        {
            var button = UiScene.Button(canvas, $"Button {i}", i * 100, 0, 90, 90);
            button.Owner.CreateChild("Text").AddComponent<Label>();
        }
        scene.Canvas("Overlay", sortOrder: 1).AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        var items = new List<UiDrawItem>();
        void Frame()
        {
            scene.Ui.FillDrawList(items);
            // x = 950 lies on the last button, which spans 900 to 990. The move to (960, 60) stays
            // on it, so the release completes a press on one button.
            scene.Ui.PointerDown(new Vector2(950, 50));
            scene.Ui.PointerMove(new Vector2(960, 60));
            scene.Ui.PointerUp(new Vector2(960, 60));
        }
        Frame(); // warm up: list capacity, caches

        long before = GC.GetAllocatedBytesForCurrentThread();
        Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}

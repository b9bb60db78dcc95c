/*
 * Checks how toggles change by click and from code, alone and in a group, and when their change
 * event fires. AddToggle builds each toggle and writes its changes as text such as "A on" into a
 * list shared with the test, so the order of events across toggles can be compared too.
 */
using Xunit;
using RigRunner.Engine.Objects;
using RigRunner.Engine.UI;

namespace RigRunner.Engine.Tests.UI;

public class ToggleTests
{
    private static Toggle AddToggle(SceneObject canvas, string name, float x, List<string> changes)
    {
        var obj = UiScene.Box(canvas, name, x, 0, 100, 100);
        obj.AddComponent<Image>();
        var check = UiScene.ImageBox(obj, name + " check", 0, 0, 100, 100);
        // The check mark covers the toggle's whole area and lies above it, so it must let the
        // pointer through to the toggle's own image.
        check.RaycastTarget = false;
        var toggle = obj.AddComponent<Toggle>(t => t.Graphic = check);
        toggle.OnValueChanged.AddListener(on => changes.Add($"{name} {(on ? "on" : "off")}"));
        return toggle;
    }

    [Fact]
    public void A_group_keeps_one_toggle_on_and_a_click_cannot_turn_it_off()
    {
        using var scene = new UiScene();
        var canvas = scene.Canvas("Canvas");
        var group = canvas.AddComponent<ToggleGroup>();
        var changes = new List<string>();
        var music = AddToggle(canvas, "A", 0, changes);
        var sound = AddToggle(canvas, "B", 200, changes);
        // The group is assigned before A is switched on, so A is already a member when B's click
        // has to turn it off.
        music.Group = sound.Group = group;
        music.IsOn = true;

        scene.Click(250, 50); // B
        scene.Click(250, 50); // B again: stays on

        // A's off comes before B's on, and the second click on B adds no entry.
        Assert.Equal(["A on", "A off", "B on"], changes);
        Assert.Same(sound, group.ActiveToggle);
        Assert.False(music.Graphic!.Enabled);
        Assert.True(sound.Graphic!.Enabled);

        // With switching off allowed, the same click that did nothing before turns B off and
        // leaves the group with no active toggle.
        group.AllowSwitchOff = true;
        scene.Click(250, 50);
        Assert.Null(group.ActiveToggle);
    }

    [Fact]
    public void Change_events_fire_only_on_a_change_and_not_when_set_without_notifying()
    {
        using var scene = new UiScene();
        var changes = new List<string>();
        var toggle = AddToggle(scene.Canvas("Canvas"), "T", 0, changes);

        toggle.IsOn = false;             // unchanged
        toggle.IsOn = true;
        toggle.IsOn = true;              // unchanged
        // Turns the toggle off with no entry in the list. The click then turns it on again, giving
        // the second "T on"; had the silent change not taken hold, the click would have logged "T
        // off".
        toggle.SetIsOnWithoutNotify(false);
        scene.Click(50, 50);             // the graphic is not a target; the toggle's image is

        Assert.Equal(["T on", "T on"], changes);
        Assert.True(toggle.Graphic!.Enabled);
    }

    [Fact]
    public void A_non_interactable_toggle_ignores_clicks()
    {
        using var scene = new UiScene();
        var changes = new List<string>();
        var toggle = AddToggle(scene.Canvas("Canvas"), "T", 0, changes);
        toggle.Interactable = false;

        scene.Click(50, 50);

        Assert.Empty(changes);
        Assert.False(toggle.IsOn);
    }
}

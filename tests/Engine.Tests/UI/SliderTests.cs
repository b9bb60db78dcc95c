using Xunit;
using System.Numerics;
using RigRunner.Engine.UI;

namespace RigRunner.Engine.Tests.UI;

public class SliderTests
{
    /// <summary>A 0..10 slider 400 units wide from x = 100, with a fill child.</summary>
    private static Slider AddSlider(UiScene scene, List<float> changes, bool wholeNumbers = false)
    {
        var obj = UiScene.Box(scene.Canvas("Canvas"), "Volume", 100, 100, 400, 40);
        obj.AddComponent<Image>();
        var fill = obj.CreateChild("Fill").AddComponent<UiRect>(r => r.FillParent());
        var slider = obj.AddComponent<Slider>(s =>
        {
            s.Max = 10;
            s.WholeNumbers = wholeNumbers;
            s.FillRect = fill;
        });
        slider.OnValueChanged.AddListener(changes.Add);
        return slider;
    }

    [Theory]
    [InlineData(false, 1, 200, 2.5f)]
    [InlineData(true, 1, 200, 3f)]   // halves round away from zero
    [InlineData(true, 1, 170, 2f)]
    [InlineData(false, 1, 20, 0f)]   // dragged past the ends: clamped
    [InlineData(false, 1, 900, 10f)]
    [InlineData(false, 1.5f, 300, 2.5f)] // a quarter of the scaled width on a 1920x1080 window
    public void Dragging_along_the_width_sets_the_value(bool wholeNumbers, float scale, float x, float expected)
    {
        using var scene = new UiScene();
        scene.Ui.Screen.SetWindowSize(1280 * scale, 720 * scale);
        var slider = AddSlider(scene, [], wholeNumbers);

        scene.Ui.PointerDown(new Vector2(300, 120) * scale);
        Assert.Equal(5f, slider.Value); // a press alone sets the value under it
        scene.Ui.PointerMove(new Vector2(x, 120 * scale));

        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void Dragging_moves_the_value_and_the_fill_follows()
    {
        using var scene = new UiScene();
        var changes = new List<float>();
        var slider = AddSlider(scene, changes, wholeNumbers: true);

        scene.Ui.PointerDown(new Vector2(140, 120));
        scene.Ui.PointerMove(new Vector2(141, 300)); // off the slider vertically, still dragging; same whole value
        scene.Ui.PointerMove(new Vector2(400, 300));
        scene.Ui.PointerUp(new Vector2(400, 300));

        Assert.Equal([1f, 8f], changes);
        Assert.Equal(new UiRectangle(100, 100, 320, 40), slider.FillRect!.ReferenceRect);
    }

    [Fact]
    public void Values_from_code_clamp_and_notify_only_on_change()
    {
        using var scene = new UiScene();
        var changes = new List<float>();
        var slider = AddSlider(scene, changes);

        slider.Value = 4;
        slider.Value = 4;
        slider.Value = 50;
        slider.Value = float.NaN;
        slider.SetValueWithoutNotify(1);
        slider.Max = 0.5f;  // re-clamps the value
        slider.Min = 2;     // ends the wrong way round: the value stays between them
        slider.Interactable = false;
        scene.Ui.PointerDown(new Vector2(450, 120));

        Assert.Equal([4f, 10f, 0.5f], changes);
        Assert.Equal(0.5f, slider.Value);
    }
}

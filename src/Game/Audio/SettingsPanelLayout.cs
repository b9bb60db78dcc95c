using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.UI;

namespace RigRunner.Game.Audio;

/// <summary>
/// Builds the settings panel under the object carrying its canvas and binds it to a sound manager: the music,
/// sound and vibration toggles call their handlers on every change, the effects and music sliders pass their new
/// value to the level handlers, and OK closes the panel. The sliders run over the mixer's decibel range, from
/// silence at the left to the unchanged level at the right, which is where they start. The panel starts hidden.
/// </summary>
public static class SettingsPanelLayout
{
    public const float SliderMinimum = -80f;
    public const float SliderMaximum = 0f;

    private static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    private static readonly Color Window = new(0.13f, 0.15f, 0.22f);
    private static readonly Color Box = new(0.85f, 0.87f, 0.9f);
    private static readonly Color On = new(0.25f, 0.78f, 0.35f);
    private static readonly Color Accent = new(0.96f, 0.55f, 0.12f);
    private static readonly Color Light = new(0.95f, 0.95f, 0.95f);

    public static void Build(SceneObject canvas, SoundsManager manager)
    {
        var settings = canvas.CreateChild("Settings");
        settings.AddComponent<UiRect>(r => r.FillParent());
        settings.AddComponent<Image>(i => i.Color = Dim); // keeps clicks off the screen underneath

        var window = Place(settings, "Window", new Vector2(0.5f), Vector2.Zero, new Vector2(620, 540));
        window.AddComponent<Image>(i => i.Color = Window);
        Place(window, "Title", new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(400, 60)).AddLabel("SETTINGS", 40, Light, bold: true);

        manager.MusicToggle = Toggle(window, "Music", 120, manager.MusicController);
        manager.SoundToggle = Toggle(window, "Sound", 190, manager.SoundController);
        manager.VibrationToggle = Toggle(window, "Vibration", 260, manager.VibrationController);
        manager.SoundsSlider = Slider(window, "Effects level", 330, manager.SetSoundsLevel);
        manager.MusicSlider = Slider(window, "Music level", 390, manager.SetMusicLevel);

        var ok = Place(window, "OK", new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(200, 60));
        ok.AddComponent<Image>(i => i.Color = Accent);
        ok.AddComponent<Button>().OnClick.AddListener(manager.SettingsPanelOk);
        ok.AddLabel("OK", 30, Light, bold: true);

        manager.Settings = settings;
        settings.SetActive(false);
    }

    private static Toggle Toggle(SceneObject window, string name, float y, Action onChanged)
    {
        var row = Row(window, name, y);
        var box = Place(row, "Toggle", new Vector2(1, 0.5f), new Vector2(-60, 0), new Vector2(56, 44));
        box.AddComponent<Image>(i => i.Color = Box);
        var mark = Place(box, "Checkmark", new Vector2(0.5f), Vector2.Zero, new Vector2(36, 28))
            .AddComponent<Image>(i => { i.Color = On; i.RaycastTarget = false; });
        var toggle = box.AddComponent<Toggle>(t =>
        {
            t.Graphic = mark;
            t.SetIsOnWithoutNotify(true);
        });
        toggle.OnValueChanged.AddListener(_ => onChanged());
        return toggle;
    }

    private static Slider Slider(SceneObject window, string name, float y, Action<float> onChanged)
    {
        var row = Row(window, name, y);
        var track = Place(row, "Slider", new Vector2(1, 0.5f), new Vector2(-170, 0), new Vector2(260, 20));
        track.AddComponent<Image>(i => i.Color = Box);
        var fill = track.CreateChild("Fill").AddComponent<UiRect>(r => r.FillParent());
        fill.Owner.AddComponent<Image>(i => { i.Color = Accent; i.RaycastTarget = false; });
        var handle = track.CreateChild("Handle").AddComponent<UiRect>(r =>
        {
            r.AnchorMin = new Vector2(0, 0.5f);
            r.AnchorMax = new Vector2(0, 0.5f);
            r.SizeDelta = new Vector2(22, 38);
        });
        handle.Owner.AddComponent<Image>(i => { i.Color = Light; i.RaycastTarget = false; });
        var slider = track.AddComponent<Slider>(s =>
        {
            s.Min = SliderMinimum;
            s.Max = SliderMaximum;
            s.Value = SliderMaximum;
            s.FillRect = fill;
            s.HandleRect = handle;
        });
        slider.OnValueChanged.AddListener(onChanged);
        return slider;
    }

    /// <summary>A full-width row at <paramref name="y"/> from the window's top, labelled on its left.</summary>
    private static SceneObject Row(SceneObject window, string name, float y)
    {
        var row = window.CreateChild(name);
        row.AddComponent<UiRect>(r =>
        {
            r.AnchorMin = new Vector2(0, 0);
            r.AnchorMax = new Vector2(1, 0);
            r.Pivot = new Vector2(0.5f, 0);
            r.AnchoredPosition = new Vector2(0, y);
            r.SizeDelta = new Vector2(-60, 50);
        });
        var label = Place(row, "Label", new Vector2(0, 0.5f), new Vector2(130, 0), new Vector2(260, 50));
        label.AddLabel(name, 28, Light, alignment: LabelAlignment.MiddleLeft);
        return row;
    }

    /// <summary>A child of fixed size whose centre sits at <paramref name="position"/> from the anchor point.</summary>
    private static SceneObject Place(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<UiRect>(r =>
        {
            r.AnchorMin = anchor;
            r.AnchorMax = anchor;
            r.AnchoredPosition = position;
            r.SizeDelta = size;
        });
        return obj;
    }
}

using System.Numerics;
using RigRunner.Engine.Audio;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;
using RigRunner.Engine.Scenes;
using RigRunner.Engine.UI;

namespace RigRunner.Game.Scenes.Showcase;

/// <summary>
/// The showcase's interface: a title bar with hearts and coins, and a panel of controls (buttons, a disabled button,
/// toggles for fog and music, a slider for the spin speed) with a status line, all drawn over the 3D view.
/// </summary>
public static class ShowcaseInterface
{
    public const string TitleText = "RIGRUNNER · SHOWCASE";

    public static readonly Color TitleColor = new(1f, 0.84f, 0.1f);

    private static readonly Color PanelColor = new(0.07f, 0.09f, 0.13f, 0.82f);
    private static readonly Color ButtonColor = new(0.20f, 0.47f, 0.85f);
    private static readonly Color TextColor = new(0.96f, 0.97f, 1f);

    public static void Build(SceneBuilder b, ShowcaseState state, ShowcaseController controller, AudioSource effects, AudioSource music)
    {
        var click = ShowcaseSounds.Click();
        var jingle = ShowcaseSounds.Jingle();
        var environment = RenderSystem.Of(b.Runtime).Environment;

        var canvas = b.CreateObject("Interface");
        canvas.AddComponent<Canvas>();

        // Title bar across the top.
        var bar = Panel(b, canvas, "Title Bar", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, 84));
        Text(b, bar, "Title", TitleText, 40, TitleColor, LabelAlignment.MiddleLeft, bold: true,
            Vector2.Zero, new Vector2(0.55f, 1), new Vector2(0, 0.5f), new Vector2(32, 0), new Vector2(-32, 0));
        Text(b, bar, "Hearts", "♥ ♥ ♥", 40, new Color(0.95f, 0.2f, 0.3f), LabelAlignment.MiddleRight, bold: false,
            new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(-372, 0), new Vector2(150, 0));
        Text(b, bar, "Coins", "Coins: 1 250 · Ünïcödé ✓", 26, TextColor, LabelAlignment.MiddleRight, bold: false,
            new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(-32, 0), new Vector2(330, 0));

        // Control panel at the bottom left.
        var panel = Panel(b, canvas, "Controls", new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1),
            new Vector2(24, -24), new Vector2(560, 300));

        void Clicked()
        {
            state.Clicks++;
            effects.PlayOneShot(click);
        }

        var faster = MakeButton(b, panel, "Spin Faster", "Spin faster", 20, 20, () =>
        {
            Clicked();
            state.SpinSpeed = float.Min(3f, state.SpinSpeed + 0.5f);
        });
        MakeButton(b, panel, "Shake", "Shake", 200, 20, () =>
        {
            Clicked();
            b.Runtime.Device.Vibrate();
        });
        MakeButton(b, panel, "Jingle", "Jingle ♪", 380, 20, () =>
        {
            state.Clicks++;
            effects.PlayOneShot(jingle);
        });
        var locked = MakeButton(b, panel, "Locked", "Locked", 20, 90, () => state.Clicks += 1000);
        locked.Interactable = false;

        MakeToggle(b, panel, "Fog Toggle", "Fog", 200, 90, on: true, value =>
        {
            Clicked();
            environment.FogEnabled = value;
        });
        MakeToggle(b, panel, "Music Toggle", "Music", 380, 90, on: false, value =>
        {
            Clicked();
            if (value) music.Play(); else music.Stop();
        });

        var slider = MakeSlider(b, panel, "Spin Slider", 20, 168, 360);
        slider.Value = state.SpinSpeed;
        slider.OnValueChanged.AddListener(value => state.SpinSpeed = value);
        controller.SpeedLabel = Text(b, panel, "Spin Label", "", 24, TextColor, LabelAlignment.MiddleLeft, bold: false,
            Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(400, 158), new Vector2(150, 44));
        faster.OnClick.AddListener(() => slider.SetValueWithoutNotify(state.SpinSpeed));

        controller.Status = Text(b, panel, "Status", "", 20, new Color(0.78f, 0.82f, 0.9f), LabelAlignment.MiddleLeft,
            bold: false, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(20, 236), new Vector2(520, 44));
    }

    private static SceneObject Panel(SceneBuilder b, SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 pivot, Vector2 position, Vector2 size)
    {
        var obj = b.CreateObject(name, parent);
        obj.AddComponent<UiRect>(r => Place(r, anchorMin, anchorMax, pivot, position, size));
        obj.AddComponent<Image>(i => i.Color = PanelColor);
        return obj;
    }

    private static Label Text(SceneBuilder b, SceneObject parent, string name, string text, float size, Color color,
        LabelAlignment alignment, bool bold, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta)
    {
        var obj = b.CreateObject(name, parent);
        obj.AddComponent<UiRect>(r => Place(r, anchorMin, anchorMax, pivot, position, sizeDelta));
        return obj.AddLabel(text, size, color, bold, alignment);
    }

    /// <summary>A control box at (x, y) from its parent's top-left, in reference units.</summary>
    private static SceneObject Box(SceneBuilder b, SceneObject parent, string name, float x, float y, float width, float height)
    {
        var obj = b.CreateObject(name, parent);
        obj.AddComponent<UiRect>(r => Place(r, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(width, height)));
        return obj;
    }

    private static Button MakeButton(SceneBuilder b, SceneObject parent, string name, string caption, float x, float y, Action onClick)
    {
        var obj = Box(b, parent, name, x, y, 160, 54);
        obj.AddComponent<Image>(i => i.Color = ButtonColor);
        var button = obj.AddComponent<Button>(bt =>
        {
            bt.PressedColor = new Color(0.65f, 0.65f, 0.7f);
            bt.DisabledColor = new Color(0.45f, 0.45f, 0.5f, 0.6f);
        });
        button.OnClick.AddListener(onClick);
        var label = b.CreateObject("Caption", obj);
        label.AddComponent<Label>(l => { l.Text = caption; l.FontSize = 24; l.Color = TextColor; l.Bold = true; });
        return button;
    }

    private static Toggle MakeToggle(SceneBuilder b, SceneObject parent, string name, string caption, float x, float y, bool on,
        Action<bool> changed)
    {
        var obj = Box(b, parent, name, x, y, 160, 54);
        obj.AddComponent<Image>(i => i.Color = new Color(0.16f, 0.19f, 0.25f));
        var box = Box(b, obj, "Box", 10, 11, 32, 32);
        box.AddComponent<Image>(i => i.Color = new Color(0.9f, 0.92f, 0.95f));
        var check = Box(b, box, "Checkmark", 6, 6, 20, 20);
        var graphic = check.AddComponent<Image>(i => i.Color = new Color(0.15f, 0.75f, 0.35f));
        var label = Box(b, obj, "Caption", 52, 0, 100, 54);
        label.AddComponent<Label>(l => { l.Text = caption; l.FontSize = 24; l.Color = TextColor; l.Alignment = LabelAlignment.MiddleLeft; });
        var toggle = obj.AddComponent<Toggle>();
        toggle.Graphic = graphic;
        toggle.SetIsOnWithoutNotify(on);
        toggle.OnValueChanged.AddListener(changed);
        return toggle;
    }

    private static Slider MakeSlider(SceneBuilder b, SceneObject parent, string name, float x, float y, float width)
    {
        var obj = Box(b, parent, name, x, y, width, 24);
        obj.AddComponent<Image>(i => i.Color = new Color(0.25f, 0.28f, 0.34f));
        var fill = b.CreateObject("Fill", obj);
        var fillRect = fill.AddComponent<UiRect>(r => { r.AnchorMin = Vector2.Zero; r.AnchorMax = new Vector2(0, 1); r.SizeDelta = Vector2.Zero; });
        fill.AddComponent<Image>(i => { i.Color = new Color(0.95f, 0.7f, 0.15f); i.RaycastTarget = false; });
        var handle = b.CreateObject("Handle", obj);
        var handleRect = handle.AddComponent<UiRect>(r => { r.AnchorMin = Vector2.Zero; r.AnchorMax = new Vector2(0, 1); r.SizeDelta = new Vector2(22, 16); });
        handle.AddComponent<Image>(i => { i.Color = Color.White; i.RaycastTarget = false; });
        return obj.AddComponent<Slider>(s =>
        {
            s.Min = 0f;
            s.Max = 3f;
            s.FillRect = fillRect;
            s.HandleRect = handleRect;
        });
    }

    private static void Place(UiRect r, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        r.AnchorMin = anchorMin;
        r.AnchorMax = anchorMax;
        r.Pivot = pivot;
        r.AnchoredPosition = position;
        r.SizeDelta = size;
    }
}

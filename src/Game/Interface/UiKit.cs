using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Scenes;
using RigRunner.Engine.UI;

namespace RigRunner.Game.Interface;

/// <summary>
/// The game's one panel kit, used by every scene: canvases, boxes docked to a side of their parent, framed panels
/// with a title, text, buttons that light up when hovered or focused and darken when pressed, switches, sliders
/// and dimmed dialogs, all in the same palette. Positions are offsets from the docking point in reference units
/// (y grows downwards).
/// </summary>
public static partial class UiKit
{
    public static readonly Color Ink = new(0.97f, 0.97f, 1f);
    public static readonly Color DimInk = new(0.78f, 0.82f, 0.9f);
    public static readonly Color PanelColor = new(0.07f, 0.09f, 0.13f, 0.92f);
    public static readonly Color PanelEdgeColor = new(0.30f, 0.36f, 0.48f, 0.95f);
    public static readonly Color ShadeColor = new(0f, 0f, 0f, 0.55f);
    public static readonly Color ActionColor = new(0.16f, 0.62f, 0.30f);
    public static readonly Color NeutralColor = new(0.20f, 0.47f, 0.85f);
    public static readonly Color WarningColor = new(0.85f, 0.25f, 0.20f);
    public static readonly Color GoldColor = new(1f, 0.80f, 0.15f);
    public static readonly Color TrackColor = new(0.25f, 0.28f, 0.35f);
    public static readonly Color HandleColor = new(0.95f, 0.96f, 0.98f);

    private const float EdgeWidth = 3f;
    private const float ButtonLip = 6f;

    /// <summary>A root object of the scene being built carrying a canvas (or a nested one under <paramref name="parent"/>).</summary>
    public static SceneObject Canvas(SceneBuilder b, string name, int sortOrder, SceneObject? parent = null) =>
        Canvas(b.CreateObject(name, parent), sortOrder);

    /// <summary>Puts a canvas drawn at <paramref name="sortOrder"/> on <paramref name="obj"/>.</summary>
    public static SceneObject Canvas(SceneObject obj, int sortOrder)
    {
        obj.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        return obj;
    }

    public static Vector2 Fraction(Dock dock) => dock.Fraction();

    /// <summary>A box of fixed size docked to a point of its parent and moved by <paramref name="offset"/>.</summary>
    public static SceneObject Box(SceneObject parent, string name, Dock dock, Vector2 offset, Vector2 size) =>
        parent.CreateBox(name, dock, offset, size);

    /// <summary>A box covering its parent.</summary>
    public static SceneObject Fill(SceneObject parent, string name) => parent.CreateFill(name);

    /// <summary>A framed panel: a light edge around a dark face. What is built into it draws over the face.</summary>
    public static SceneObject Panel(SceneObject parent, string name, Dock dock, Vector2 offset, Vector2 size,
        Color? face = null)
    {
        var panel = parent.CreateBox(name, dock, offset, size);
        panel.AddFlat(PanelEdgeColor);
        var inner = panel.CreateChild("Face");
        inner.AddRect(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-2f * EdgeWidth));
        inner.AddFlat(face ?? PanelColor, takesPointer: false);
        return panel;
    }

    /// <summary>A panel's heading across its top, in gold, with a thin rule under it.</summary>
    public static Label Title(SceneObject panel, string text, float top = 22f, float fontSize = 40f)
    {
        float height = fontSize * 1.5f;
        var title = panel.CreateChild("Title");
        title.AddRect(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, top), new Vector2(-40f, height));
        var rule = panel.CreateChild("Title Rule");
        rule.AddRect(new Vector2(0.15f, 0f), new Vector2(0.85f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, top + height + 4f),
            new Vector2(0f, 2f));
        rule.AddFlat(GoldColor.WithAlpha(0.6f), takesPointer: false);
        return title.AddLabel(text, fontSize, GoldColor, bold: true);
    }

    /// <summary>A full-screen dimming layer that takes the pointer, with a centred panel on it; returns the layer.</summary>
    public static SceneObject Dialog(SceneObject parent, string name, Vector2 size, out SceneObject panel)
    {
        var layer = parent.CreateFill(name);
        layer.AddFlat(ShadeColor);
        panel = Panel(layer, "Panel", Dock.Center, Vector2.Zero, size);
        return layer;
    }

    public static Label Text(SceneObject parent, string name, string text, Dock dock, Vector2 offset,
        Vector2 size, float fontSize = 26f, Color? color = null, bool bold = false,
        LabelAlignment alignment = LabelAlignment.MiddleCenter)
    {
        return parent.CreateBox(name, dock, offset, size).AddLabel(text, fontSize, color ?? Ink, bold, alignment);
    }

    /// <summary>
    /// A coloured button with a centred caption, calling <paramref name="onClick"/> when clicked: lighter while
    /// hovered or focused, darker while pressed, greyed while it takes no input.
    /// </summary>
    public static Button Button(SceneObject parent, string name, string caption, Dock dock, Vector2 offset,
        Vector2 size, Color color, Action onClick, float fontSize = 26f)
    {
        var obj = parent.CreateBox(name, dock, offset, size);
        obj.AddFlat(Color.White);
        var button = obj.AddComponent<Button>();
        Colour(button, color);
        button.OnClick.AddListener(onClick);
        var lip = obj.CreateChild("Lip");
        lip.AddRect(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, ButtonLip));
        lip.AddFlat(new Color(0f, 0f, 0f, 0.28f), takesPointer: false);
        obj.CreateFill("Caption").AddLabel(caption, fontSize, Ink, bold: true);
        return button;
    }

    /// <summary>Gives a button the kit's state colours around <paramref name="color"/>.</summary>
    public static void Colour(Button button, Color color)
    {
        button.NormalColor = color;
        button.HighlightedColor = Color.Lerp(color, Color.White, 0.22f);
        button.PressedColor = Color.Lerp(color, Color.Black, 0.30f);
        button.DisabledColor = Color.Lerp(color, new Color(0.45f, 0.45f, 0.5f), 0.75f).WithAlpha(0.75f);
    }

    /// <summary>
    /// A switch row <paramref name="width"/> wide: the caption on the left, the box on the right with its check
    /// shown while on. The whole row takes the click.
    /// </summary>
    public static Toggle Toggle(SceneObject parent, string name, string caption, Dock dock, Vector2 offset,
        float width, bool on, Action<bool>? onChanged = null, float height = 56f, float fontSize = 28f)
    {
        var row = parent.CreateBox(name, dock, offset, new Vector2(width, height));
        row.AddFlat(Color.Clear); // the row's area takes the click, not only the box
        row.CreateBox("Caption", Dock.Left, Vector2.Zero, new Vector2(width - height - 12f, height))
            .AddLabel(caption, fontSize, Ink, alignment: LabelAlignment.MiddleLeft);
        var box = row.CreateBox("Box", Dock.Right, Vector2.Zero, new Vector2(height, height));
        box.AddFlat(TrackColor, takesPointer: false);
        var check = box.CreateBox("Checkmark", Dock.Center, Vector2.Zero, new Vector2(height * 0.64f, height * 0.64f))
            .AddFlat(ActionColor, takesPointer: false);
        var toggle = row.AddComponent<Toggle>(t => t.Graphic = check);
        toggle.SetIsOnWithoutNotify(on);
        if (onChanged is not null) toggle.OnValueChanged.AddListener(onChanged);
        return toggle;
    }

    /// <summary>A slider over <paramref name="min"/>..<paramref name="max"/>: a track, a gold fill up to the value and a handle on it.</summary>
    public static Slider Slider(SceneObject parent, string name, Dock dock, Vector2 offset, Vector2 size,
        float min, float max, float value, Action<float>? onChanged = null)
    {
        var track = parent.CreateBox(name, dock, offset, size);
        track.AddFlat(TrackColor);
        var fill = track.CreateChild("Fill").AddRect(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
        fill.Owner.AddFlat(GoldColor, takesPointer: false);
        var handle = track.CreateChild("Handle").AddRect(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f),
            Vector2.Zero, new Vector2(22f, size.Y + 16f));
        handle.Owner.AddFlat(HandleColor, takesPointer: false);
        var slider = track.AddComponent<Slider>(s =>
        {
            s.Min = min;
            s.Max = max;
            s.Value = value;
            s.FillRect = fill;
            s.HandleRect = handle;
        });
        if (onChanged is not null) slider.OnValueChanged.AddListener(onChanged);
        return slider;
    }
}

using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Scenes;
using RigRunner.Engine.UI;

namespace RigRunner.Game.Scenes.Gameplay;

/// <summary>Where a fixed-size UI box hangs in its parent: the anchor and pivot fraction, both the same point.</summary>
public enum Dock { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>
/// Builds the gameplay interface's pieces: canvases, boxes docked to a side of their parent, panels, text and
/// buttons with a caption. Positions are offsets from the docking point in reference units (y grows downwards).
/// </summary>
public static class UiKit
{
    public static readonly Color Ink = new(0.97f, 0.97f, 1f);
    public static readonly Color DimInk = new(0.78f, 0.82f, 0.9f);
    public static readonly Color PanelColor = new(0.07f, 0.09f, 0.13f, 0.92f);
    public static readonly Color ShadeColor = new(0f, 0f, 0f, 0.55f);
    public static readonly Color ActionColor = new(0.16f, 0.62f, 0.30f);
    public static readonly Color NeutralColor = new(0.20f, 0.47f, 0.85f);
    public static readonly Color WarningColor = new(0.85f, 0.25f, 0.20f);
    public static readonly Color GoldColor = new(1f, 0.80f, 0.15f);

    public static SceneObject Canvas(SceneBuilder b, string name, int sortOrder, SceneObject? parent = null)
    {
        var obj = b.CreateObject(name, parent);
        obj.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        return obj;
    }

    public static Vector2 Fraction(Dock dock) => dock switch
    {
        Dock.TopLeft => new(0f, 0f),
        Dock.Top => new(0.5f, 0f),
        Dock.TopRight => new(1f, 0f),
        Dock.Left => new(0f, 0.5f),
        Dock.Center => new(0.5f, 0.5f),
        Dock.Right => new(1f, 0.5f),
        Dock.BottomLeft => new(0f, 1f),
        Dock.Bottom => new(0.5f, 1f),
        _ => new(1f, 1f),
    };

    /// <summary>A box of fixed size docked to a point of its parent and moved by <paramref name="offset"/>.</summary>
    public static SceneObject Box(SceneBuilder b, SceneObject parent, string name, Dock dock, Vector2 offset, Vector2 size)
    {
        var obj = b.CreateObject(name, parent);
        var point = Fraction(dock);
        obj.AddFixedRect(point, offset, size, pivot: point);
        return obj;
    }

    /// <summary>A box covering its parent.</summary>
    public static SceneObject Fill(SceneBuilder b, SceneObject parent, string name)
    {
        var obj = b.CreateObject(name, parent);
        obj.AddComponent<UiRect>(static r => r.FillParent());
        return obj;
    }

    /// <summary>A full-screen dimming layer that takes the pointer, with a centred panel on it; returns the layer.</summary>
    public static SceneObject Dialog(SceneBuilder b, SceneObject parent, string name, Vector2 size, out SceneObject panel)
    {
        var layer = Fill(b, parent, name);
        layer.AddComponent<Image>(static i => i.Color = ShadeColor);
        panel = Box(b, layer, "Panel", Dock.Center, Vector2.Zero, size);
        panel.AddComponent<Image>(static i => i.Color = PanelColor);
        return layer;
    }

    public static Label Text(SceneBuilder b, SceneObject parent, string name, string text, Dock dock, Vector2 offset,
        Vector2 size, float fontSize = 26f, Color? color = null, bool bold = false,
        LabelAlignment alignment = LabelAlignment.MiddleCenter)
    {
        return Box(b, parent, name, dock, offset, size).AddLabel(text, fontSize, color ?? Ink, bold, alignment);
    }

    /// <summary>A coloured button with a centred caption, calling <paramref name="onClick"/> when clicked.</summary>
    public static Button Button(SceneBuilder b, SceneObject parent, string name, string caption, Dock dock, Vector2 offset,
        Vector2 size, Color color, Action onClick, float fontSize = 26f)
    {
        var obj = Box(b, parent, name, dock, offset, size);
        obj.AddComponent<Image>(i => i.Color = color);
        var button = obj.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        Fill(b, obj, "Caption").AddLabel(caption, fontSize, Ink, bold: true);
        return button;
    }
}

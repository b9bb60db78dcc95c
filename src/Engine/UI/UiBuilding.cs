using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;

namespace RigRunner.Engine.UI;

/// <summary>
/// Short forms for the interface parts that scene, overlay and control code builds over and over: rectangles
/// fixed, docked, stretched or covering their parent, flat images and labels. The game's panel kit builds on these.
/// </summary>
public static class UiBuilding
{
    /// <summary>
    /// A rectangle of fixed <paramref name="size"/> hung from one point of its parent (both anchors at
    /// <paramref name="anchor"/>), moved by <paramref name="position"/>; <paramref name="pivot"/> keeps the centre when not given.
    /// </summary>
    public static UiRect AddFixedRect(this SceneObject obj, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        obj.AddComponent<UiRect>(r =>
        {
            r.AnchorMin = r.AnchorMax = anchor;
            if (pivot is { } p) r.Pivot = p;
            r.AnchoredPosition = position;
            r.SizeDelta = size;
        });

    /// <summary>A rectangle with every layout value given: anchors, pivot, position and size delta.</summary>
    public static UiRect AddRect(this SceneObject obj, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position,
        Vector2 sizeDelta) =>
        obj.AddComponent<UiRect>(r =>
        {
            r.AnchorMin = anchorMin;
            r.AnchorMax = anchorMax;
            r.Pivot = pivot;
            r.AnchoredPosition = position;
            r.SizeDelta = sizeDelta;
        });

    /// <summary>A rectangle covering the parent's exactly.</summary>
    public static UiRect AddFillRect(this SceneObject obj) => obj.AddComponent<UiRect>(static r => r.FillParent());

    /// <summary>A child of fixed size docked to a point of this object and moved by <paramref name="offset"/> from it.</summary>
    public static SceneObject CreateBox(this SceneObject parent, string name, Dock dock, Vector2 offset, Vector2 size)
    {
        var obj = parent.CreateChild(name);
        var point = dock.Fraction();
        obj.AddFixedRect(point, offset, size, pivot: point);
        return obj;
    }

    /// <summary>A child of fixed size whose centre sits at <paramref name="position"/> from <paramref name="anchor"/>.</summary>
    public static SceneObject CreateCentred(this SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = parent.CreateChild(name);
        obj.AddFixedRect(anchor, position, size);
        return obj;
    }

    /// <summary>A child covering this object.</summary>
    public static SceneObject CreateFill(this SceneObject parent, string name)
    {
        var obj = parent.CreateChild(name);
        obj.AddFillRect();
        return obj;
    }

    /// <summary>A flat-coloured image; <paramref name="takesPointer"/> off lets clicks through to what is below.</summary>
    public static Image AddFlat(this SceneObject obj, Color color, bool takesPointer = true) =>
        obj.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.RaycastTarget = takesPointer;
        });

    /// <summary>A text label with its size, colour, weight and alignment.</summary>
    public static Label AddLabel(this SceneObject obj, string text, float size, Color color, bool bold = false,
        LabelAlignment alignment = LabelAlignment.MiddleCenter) =>
        obj.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = size;
            l.Color = color;
            l.Bold = bold;
            l.Alignment = alignment;
        });
}

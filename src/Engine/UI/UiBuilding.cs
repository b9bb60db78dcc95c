using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;

namespace RigRunner.Engine.UI;

/// <summary>Short forms for the interface parts that scene and overlay code builds over and over.</summary>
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

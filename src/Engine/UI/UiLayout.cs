using System.Numerics;
using RigRunner.Engine.Objects;

namespace RigRunner.Engine.UI;

/// <summary>
/// Resolves the rectangle an object of a UI tree covers, walking up to the canvas. An object with a
/// <see cref="UiRect"/> is laid out in its parent's area; an object without one covers its parent's area; the
/// object carrying a top-level <see cref="Canvas"/> (and anything outside every canvas) covers the whole window.
/// </summary>
internal static class UiLayout
{
    /// <summary>The area <paramref name="obj"/> covers, in reference units. Recursive, allocation-free.</summary>
    public static UiRectangle AreaOf(SceneObject obj, UiScreen screen)
    {
        if (IsCanvasRoot(obj)) return screen.CanvasRect;
        var parentArea = obj.Parent is { } parent ? AreaOf(parent, screen) : screen.CanvasRect;
        return obj.GetComponent<UiRect>() is { } rect ? rect.Layout(parentArea) : parentArea;
    }

    /// <summary>Whether the object carries a canvas that has no canvas above it: the root of a UI tree.</summary>
    public static bool IsCanvasRoot(SceneObject obj) => obj.GetComponent<Canvas>() is not null && !HasCanvasAbove(obj);

    public static bool HasCanvasAbove(SceneObject obj)
    {
        for (var p = obj.Parent; p is not null; p = p.Parent)
            if (p.GetComponent<Canvas>() is not null)
                return true;
        return false;
    }

    /// <summary>
    /// Lays out one axis-aligned rectangle in <paramref name="parent"/>. Per axis the anchors mark two points of
    /// the parent, the size is their distance plus the size delta (never below zero), and the pivot sits at the
    /// point between the anchors given by the pivot fraction, moved by the anchored position.
    /// </summary>
    public static UiRectangle Layout(in UiRectangle parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var origin = parent.Position;
        var extent = parent.Size;
        var low = origin + anchorMin * extent;
        var high = origin + anchorMax * extent;
        var size = Vector2.Max(high - low + sizeDelta, Vector2.Zero);
        var pivotAt = low + (high - low) * pivot + anchoredPosition;
        var min = pivotAt - size * pivot;
        return new UiRectangle(min.X, min.Y, size.X, size.Y);
    }
}

using System.Numerics;
using RigRunner.Engine.Objects;

namespace RigRunner.Engine.UI;

/// <summary>
/// Walks a UI tree in draw order (a parent's visuals before its children's, earlier siblings first) to list what to
/// draw, or in reverse to find what the pointer hits first. Both walks skip the same things: inactive objects,
/// disabled nested canvases, parts squashed to zero scale, parts whose canvas-group alpha is 0 and disabled visuals; hits also skip parts under a
/// group that does not block the pointer and visuals that are not pointer targets. Allocation-free.
/// </summary>
internal static class UiTraversal
{
    /// <summary>What a walk knows on entering an object.</summary>
    private readonly struct Entry(UiRectangle area, float alpha, bool blocks)
    {
        public readonly UiRectangle Area = area;
        public readonly float Alpha = alpha;
        public readonly bool Blocks = blocks;
    }

    public static void Draw(SceneObject root, UiRectangle canvasArea, float scale, List<UiDrawItem> items) =>
        Draw(root, isRoot: true, new Entry(canvasArea, 1f, true), scale, items);

    public static UiVisual? Hit(SceneObject root, UiRectangle canvasArea, float scale, Vector2 pixels) =>
        Hit(root, isRoot: true, new Entry(canvasArea, 1f, true), scale, pixels);

    private static void Draw(SceneObject obj, bool isRoot, Entry parent, float scale, List<UiDrawItem> items)
    {
        if (!TryEnter(obj, isRoot, parent, out var entry)) return;
        var screenRect = entry.Area.Scaled(scale);
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UiVisual { Enabled: true } visual)
                items.Add(new UiDrawItem(visual, screenRect, visual.DrawColor(entry.Alpha), entry.Alpha));
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf)
                Draw(children[i], isRoot: false, entry, scale, items);
    }

    private static UiVisual? Hit(SceneObject obj, bool isRoot, Entry parent, float scale, Vector2 pixels)
    {
        if (!TryEnter(obj, isRoot, parent, out var entry) || !entry.Blocks) return null;
        var children = obj.Children;
        for (int i = children.Count - 1; i >= 0; i--)
            if (children[i].ActiveSelf && Hit(children[i], isRoot: false, entry, scale, pixels) is { } hit)
                return hit;
        if (!entry.Area.Scaled(scale).Contains(pixels)) return null;
        var components = obj.Components;
        for (int i = components.Count - 1; i >= 0; i--)
            if (components[i] is UiVisual { Enabled: true, RaycastTarget: true } visual)
                return visual;
        return null;
    }

    private static bool TryEnter(SceneObject obj, bool isRoot, Entry parent, out Entry entry)
    {
        // Interface parts are laid out by their rectangles, not scaled; a part squashed to zero scale on either
        // axis is how a scene hides it for a moment, so it and its children are neither drawn nor hit.
        var scale = obj.Transform.LocalScale;
        if (scale.X == 0f || scale.Y == 0f)
        {
            entry = default;
            return false;
        }
        UiRect? rect = null;
        float alpha = parent.Alpha;
        bool blocks = parent.Blocks;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas { Enabled: false } when !isRoot:
                    entry = default;
                    return false;
                case CanvasGroup { Enabled: true } group:
                    alpha *= group.Alpha;
                    blocks &= group.BlocksRaycasts;
                    break;
                case UiRect layout when rect is null:
                    rect = layout;
                    break;
            }
        }
        var area = rect is not null && !isRoot ? rect.Layout(parent.Area) : parent.Area;
        entry = new Entry(area, alpha, blocks);
        return alpha > 0f;
    }
}

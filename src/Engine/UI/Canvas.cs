using RigRunner.Engine.Objects;

namespace RigRunner.Engine.UI;

/// <summary>
/// Makes its object the root of a UI tree that covers the whole window. Top-level canvases are drawn in ascending
/// <see cref="SortOrder"/> (ties in hierarchy order), so a higher order is drawn on top and takes the pointer
/// first. A canvas inside another canvas's tree is drawn in hierarchy order with it; disabling any canvas hides its
/// whole tree and stops its input.
/// </summary>
public sealed class Canvas : Component
{
    public int SortOrder { get; set; }

    /// <summary>Whether no canvas sits above this one, so it starts a UI tree of its own.</summary>
    public bool IsTopLevel => !UiLayout.HasCanvasAbove(Owner);

    protected override void OnEnabled() => UiSystem.Of(Runtime).AddCanvas(this);

    protected override void OnDisabled() => UiSystem.Of(Runtime).RemoveCanvas(this);
}

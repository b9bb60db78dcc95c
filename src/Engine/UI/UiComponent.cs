using RigRunner.Engine.Objects;

namespace RigRunner.Engine.UI;

/// <summary>
/// A component of a UI tree. It is laid out by the <see cref="UiRect"/> on its object; without one it covers its
/// parent's area.
/// </summary>
public abstract class UiComponent : Component
{
    /// <summary>The layout on this object, if it has one.</summary>
    public UiRect? Rect => GetComponent<UiRect>();

    /// <summary>The area this component covers, in reference units (origin top-left, y down).</summary>
    public UiRectangle ReferenceRect => UiLayout.AreaOf(Owner, Ui.Screen);

    /// <summary>The area this component covers, in screen pixels (origin top-left, y down).</summary>
    public UiRectangle ScreenRect => Ui.Screen.ToPixels(ReferenceRect);

    /// <summary>The UI system of this component's run.</summary>
    protected UiSystem Ui => UiSystem.Of(Runtime);

    /// <summary>
    /// Whether a control with its own interactable flag set takes input: it must be active and enabled, and no
    /// enabled canvas group on its object or above may switch interaction off.
    /// </summary>
    protected bool TakesInput(bool interactable) =>
        interactable && IsActiveAndEnabled && UiHierarchy.GroupsAllowInteraction(Owner);
}

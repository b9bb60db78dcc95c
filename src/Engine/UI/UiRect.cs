using System.Numerics;
using RigRunner.Engine.Objects;

namespace RigRunner.Engine.UI;

/// <summary>
/// The 2D layout of a UI object, anchored in its parent's rectangle. All coordinates have their origin at the
/// top-left and y growing downwards, in reference units (the 1280x720 layout space, see <see cref="UiScreen"/>) and
/// in screen pixels: anchor (0, 0) is the parent's top-left corner, (1, 1) its bottom-right, and a positive anchored
/// y moves the rectangle down.
/// <para>Per axis, <see cref="AnchorMin"/> and <see cref="AnchorMax"/> mark two points of the parent as fractions of
/// its size; the rectangle's size is their distance plus <see cref="SizeDelta"/>; its <see cref="Pivot"/> point sits
/// between the anchors at the pivot fraction, moved by <see cref="AnchoredPosition"/>. Equal anchors give a fixed
/// size; anchors 0 and 1 stretch with the parent.</para>
/// <para>The parent rectangle is the nearest ancestor with a UiRect (objects in between without one pass their
/// parent's area through); on the object of a top-level canvas the rectangle is always the whole window.</para>
/// </summary>
public sealed class UiRect : Component
{
    private static readonly Vector2 Half = new(0.5f);

    public Vector2 AnchorMin { get; set; } = Half;

    public Vector2 AnchorMax { get; set; } = Half;

    public Vector2 Pivot { get; set; } = Half;

    /// <summary>Offset of the pivot from its anchor point, in reference units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the distance between the anchors, in reference units; the size itself for equal anchors.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f);

    /// <summary>The rectangle in reference units. Computed on each query through the parent chain, without allocating.</summary>
    public UiRectangle ReferenceRect => UiLayout.AreaOf(Owner, Screen);

    /// <summary>The rectangle in screen pixels, origin top-left, y down.</summary>
    public UiRectangle ScreenRect => Screen.ToPixels(ReferenceRect);

    public bool ContainsScreenPoint(Vector2 pixels) => ScreenRect.Contains(pixels);

    /// <summary>Covers the parent's rectangle exactly.</summary>
    public void FillParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }

    /// <summary>Sets a fixed size, keeping the pivot where it is: the anchors close onto the pivot's anchor point.</summary>
    public void SetFixedSize(Vector2 size)
    {
        var anchor = AnchorMin + (AnchorMax - AnchorMin) * Pivot;
        AnchorMin = anchor;
        AnchorMax = anchor;
        SizeDelta = size;
    }

    internal UiRectangle Layout(in UiRectangle parent) =>
        UiLayout.Layout(parent, AnchorMin, AnchorMax, Pivot, AnchoredPosition, SizeDelta);

    private UiScreen Screen => UiSystem.Of(Runtime).Screen;
}

using RigRunner.Engine.Mathematics;

namespace RigRunner.Engine.UI;

/// <summary>What a button looks like right now, for the host and for tinting its target image.</summary>
public enum ButtonVisualState { Normal, Highlighted, Pressed, Disabled }

/// <summary>
/// A clickable control: a press and release over it runs <see cref="OnClick"/>. It is hit through the visuals on
/// its object and below, usually its <see cref="TargetImage"/>. A non-interactable button still blocks the pointer
/// but does nothing and shows <see cref="DisabledColor"/>. It shows <see cref="HighlightedColor"/> while the
/// pointer hovers over it (see <see cref="UiSystem.PointerHover"/>) or while it has the keyboard's focus.
/// </summary>
public sealed class Button : UiComponent, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private Image? _chosenTarget;
    private bool _pressed;

    public bool Interactable { get; set; } = true;

    public UiEvent OnClick { get; } = new();

    /// <summary>The image tinted with the state colour: the one chosen here, or else the image on the button's own object.</summary>
    public Image? TargetImage
    {
        get => _chosenTarget is { IsDestroyed: false } chosen ? chosen : GetComponent<Image>();
        set
        {
            _chosenTarget = value;
            if (value is not null) value.TintingButton = this;
        }
    }

    public Color NormalColor { get; set; } = Color.White;

    /// <summary>The tint while hovered or focused; the same as the normal tint unless chosen.</summary>
    public Color HighlightedColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Whether the button takes input: interactable, active and enabled, and not locked by a canvas group.</summary>
    public bool IsInteractable => TakesInput(Interactable);

    /// <summary>Whether keyboard or gamepad navigation has put its focus on this button.</summary>
    public bool Focused { get; set; }

    /// <summary>Whether the pointer hovers over this button, with nothing above it taking the pointer.</summary>
    public bool Hovered => Ui.HoveredClickTarget == Owner;

    /// <summary>
    /// Pressed while a pointer that went down on it is held; highlighted while hovered or focused; disabled when it
    /// does not take input.
    /// </summary>
    public ButtonVisualState VisualState =>
        !IsInteractable ? ButtonVisualState.Disabled
        : _pressed ? ButtonVisualState.Pressed
        : Focused || Hovered ? ButtonVisualState.Highlighted
        : ButtonVisualState.Normal;

    public Color CurrentColor => VisualState switch
    {
        ButtonVisualState.Highlighted => HighlightedColor,
        ButtonVisualState.Pressed => PressedColor,
        ButtonVisualState.Disabled => DisabledColor,
        _ => NormalColor,
    };

    internal bool HasChosenTarget => _chosenTarget is { IsDestroyed: false };

    void IPointerDownHandler.OnPointerDown(PointerEvent e)
    {
        if (IsInteractable) _pressed = true;
    }

    void IPointerUpHandler.OnPointerUp(PointerEvent e) => _pressed = false;

    void IPointerClickHandler.OnPointerClick(PointerEvent e) => Submit();

    /// <summary>Clicks the button as a confirm key or gamepad button does; nothing while it takes no input.</summary>
    public void Submit()
    {
        if (IsInteractable) OnClick.Invoke(this);
    }

    protected override void OnDisabled() => _pressed = false;
}

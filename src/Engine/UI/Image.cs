using RigRunner.Engine.Mathematics;

namespace RigRunner.Engine.UI;

/// <summary>How much of an image is drawn, by <see cref="Image.FillAmount"/>.</summary>
public enum ImageFill
{
    /// <summary>The whole image.</summary>
    None,

    /// <summary>From the left edge to the right.</summary>
    Horizontal,

    /// <summary>From the bottom edge up.</summary>
    Vertical,

    /// <summary>Clockwise from the top, around the centre.</summary>
    Radial,
}

/// <summary>A sprite (or a flat colour when there is none) drawn over the object's rectangle. Takes pointer input by default.</summary>
public sealed class Image : UiVisual
{
    private float _fillAmount = 1f;

    public Image() : base(raycastTarget: true) { }

    public Sprite? Sprite { get; set; }

    public ImageFill Fill { get; set; }

    /// <summary>The drawn fraction for <see cref="Fill"/>, clamped to 0..1; values that are not numbers are ignored.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            if (!float.IsNaN(value)) _fillAmount = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>
    /// Sizes the rectangle to the sprite's pixels, one reference unit per pixel, keeping the pivot in place. An
    /// object without a <see cref="UiRect"/> gets one that first covers its parent, so the image stays centred
    /// where it was. Does nothing without a sprite.
    /// </summary>
    public void SetNativeSize()
    {
        if (Sprite is not { } sprite) return;
        var rect = Rect ?? Owner.AddComponent<UiRect>(static r => r.FillParent());
        rect.SetFixedSize(sprite.PixelSize);
    }

    /// <summary>The button that tints this image when it is that button's target, set by <see cref="Button.TargetImage"/>.</summary>
    internal Button? TintingButton;

    internal override Color StateTint
    {
        get
        {
            var button = TintingButton is { IsDestroyed: false } chosen && chosen.TargetImage == this ? chosen : null;
            button ??= GetComponent<Button>() is { HasChosenTarget: false } own ? own : null;
            return button is { IsActiveAndEnabled: true } ? button.CurrentColor : Color.White;
        }
    }
}

namespace RigRunner.Engine.UI;

/// <summary>Where a label's text sits in its rectangle.</summary>
public enum LabelAlignment
{
    TopLeft,
    TopCenter,
    TopRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    BottomLeft,
    BottomCenter,
    BottomRight,
}

/// <summary>A line or block of text drawn in the object's rectangle. Lets the pointer through by default.</summary>
public sealed class Label : UiVisual
{
    private string _text = "";

    public Label() : base(raycastTarget: false) { }

    /// <summary>The text; null reads back as empty.</summary>
    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Font size in reference units; the host multiplies by <see cref="UiScreen.Scale"/> for pixels.</summary>
    public float FontSize { get; set; } = 24f;

    public LabelAlignment Alignment { get; set; } = LabelAlignment.MiddleCenter;

    public bool Bold { get; set; }
}

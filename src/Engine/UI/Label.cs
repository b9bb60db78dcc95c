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

/// <summary>
/// A line or block of text drawn in the object's rectangle. Lets the pointer through by default. Text that changes
/// as the game runs (a clock, a counter, a story typed letter by letter) can be shown without a new string for each
/// change: see <see cref="SetText"/> and <see cref="ShowFirst"/>.
/// </summary>
public sealed class Label : UiVisual
{
    private string _text = "";
    private int _shownLength = -1; // -1: the whole of _text is shown
    private char[]? _written; // characters given to SetText, shown while _showsWritten
    private bool _showsWritten;
    private string? _shownCopy; // Text of a shown part or of written characters, made when it is read

    public Label() : base(raycastTarget: false) { }

    /// <summary>
    /// The text shown; null reads back as empty. While only the first part of a text is shown (<see cref="ShowFirst"/>)
    /// or characters were written (<see cref="SetText"/>), it reads back as those characters.
    /// </summary>
    public string Text
    {
        get => !_showsWritten && _shownLength < 0 ? _text : _shownCopy ??= new string(ShownText);
        set
        {
            _text = value ?? "";
            _shownLength = -1;
            _showsWritten = false;
            _shownCopy = null;
        }
    }

    /// <summary>What is drawn: <see cref="Text"/>, without making a string of it.</summary>
    public ReadOnlySpan<char> ShownText =>
        _showsWritten ? _written.AsSpan(0, _shownLength) : _shownLength < 0 ? _text : _text.AsSpan(0, _shownLength);

    /// <summary>
    /// Shows a copy of <paramref name="text"/>, kept in the label's own buffer: a clock or counter formatted into a
    /// span each time its number changes makes no string. Showing the characters already shown changes nothing.
    /// </summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(ShownText)) return;
        if (_written is null || _written.Length < text.Length) _written = new char[int.Max(text.Length, 16)];
        text.CopyTo(_written);
        _shownLength = text.Length;
        _showsWritten = true;
        _text = "";
        _shownCopy = null;
    }

    /// <summary>
    /// Shows only the first <paramref name="characters"/> of <paramref name="text"/> (all of it from its length on),
    /// as a typewriter does, without a new string for each step.
    /// </summary>
    public void ShowFirst(string text, int characters)
    {
        _text = text ?? "";
        _shownLength = characters >= _text.Length ? -1 : int.Max(characters, 0);
        _showsWritten = false;
        _shownCopy = null;
    }

    /// <summary>Font size in reference units; the host multiplies by <see cref="UiScreen.Scale"/> for pixels.</summary>
    public float FontSize { get; set; } = 24f;

    public LabelAlignment Alignment { get; set; } = LabelAlignment.MiddleCenter;

    public bool Bold { get; set; }
}

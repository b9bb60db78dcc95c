using System.Numerics;
using System.Text;
using Raylib_cs;
using RigRunner.Engine.UI;
using static Raylib_cs.Raylib;

namespace RigRunner.Desktop.Interface;

/// <summary>
/// Draws a label's text in its rectangle: lines break at line feeds and, when a line is wider than the rectangle,
/// between words; each line is placed by the label's alignment. Works on one reused UTF-8 buffer, so drawing text
/// allocates nothing once the buffer has grown.
/// </summary>
internal sealed unsafe class TextDrawer(FontSet fonts)
{
    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public const float LineHeight = 1.2f;

    private byte[] _utf8 = new byte[4096]; // room for the longest story, so it is not grown while one is typed
    private (int Start, int End)[] _lines = new (int, int)[16];
    private int _lineCount;

    public void Draw(ReadOnlySpan<char> text, UiRectangle rect, float size, bool bold, LabelAlignment alignment, Color color)
    {
        if (text.Length == 0 || size < 1f || color.A == 0) return;
        var font = fonts.For(bold);
        float spacing = fonts.Spacing(size);
        int length = Encode(text);
        fixed (byte* bytes = _utf8)
        {
            BreakLines(bytes, length, font, size, spacing, rect.Width);
            float lineStep = size * LineHeight;
            float blockHeight = size + (_lineCount - 1) * lineStep;
            float top = Vertical(alignment) switch
            {
                0 => rect.Y,
                1 => rect.Y + (rect.Height - blockHeight) * 0.5f,
                _ => rect.Bottom - blockHeight,
            };
            for (int i = 0; i < _lineCount; i++)
            {
                var (start, end) = _lines[i];
                if (end == start) continue;
                float width = Measure(bytes, start, end, font, size, spacing);
                float left = Horizontal(alignment) switch
                {
                    0 => rect.X,
                    1 => rect.X + (rect.Width - width) * 0.5f,
                    _ => rect.Right - width,
                };
                byte saved = bytes[end];
                bytes[end] = 0;
                // Whole pixels keep the glyphs sharp.
                DrawTextEx(font, (sbyte*)(bytes + start), new Vector2(float.Round(left), float.Round(top + i * lineStep)), size, spacing, color);
                bytes[end] = saved;
            }
        }
    }

    private int Encode(ReadOnlySpan<char> text)
    {
        int needed = Encoding.UTF8.GetByteCount(text) + 1;
        if (_utf8.Length < needed) _utf8 = new byte[int.Max(needed, _utf8.Length * 2)];
        int length = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[length] = 0;
        return length;
    }

    /// <summary>Splits the text into lines no wider than <paramref name="maxWidth"/> where there is a space to break at.</summary>
    private void BreakLines(byte* bytes, int length, Font font, float size, float spacing, float maxWidth)
    {
        _lineCount = 0;
        int lineStart = 0;
        while (lineStart <= length)
        {
            int lineEnd = lineStart;
            while (lineEnd < length && bytes[lineEnd] != (byte)'\n') lineEnd++;
            WrapParagraph(bytes, lineStart, lineEnd, font, size, spacing, maxWidth);
            if (lineEnd >= length) break;
            lineStart = lineEnd + 1;
        }
    }

    private void WrapParagraph(byte* bytes, int start, int end, Font font, float size, float spacing, float maxWidth)
    {
        while (true)
        {
            if (Measure(bytes, start, end, font, size, spacing) <= maxWidth + 0.5f)
            {
                AddLine(start, end);
                return;
            }
            // The longest run of whole words that fits; a single word too long for the line stands alone.
            int breakAt = -1;
            for (int i = start + 1; i < end; i++)
            {
                if (bytes[i] != (byte)' ') continue;
                if (Measure(bytes, start, i, font, size, spacing) > maxWidth + 0.5f) break;
                breakAt = i;
            }
            if (breakAt < 0)
            {
                breakAt = start + 1;
                while (breakAt < end && bytes[breakAt] != (byte)' ') breakAt++;
                if (breakAt >= end)
                {
                    AddLine(start, end);
                    return;
                }
            }
            AddLine(start, breakAt);
            start = breakAt;
            while (start < end && bytes[start] == (byte)' ') start++;
            if (start >= end) return;
        }
    }

    private void AddLine(int start, int end)
    {
        if (_lineCount == _lines.Length) Array.Resize(ref _lines, _lines.Length * 2);
        _lines[_lineCount++] = (start, end);
    }

    private static float Measure(byte* bytes, int start, int end, Font font, float size, float spacing)
    {
        if (end <= start) return 0f;
        byte saved = bytes[end];
        bytes[end] = 0;
        float width = MeasureTextEx(font, (sbyte*)(bytes + start), size, spacing).X;
        bytes[end] = saved;
        return width;
    }

    private static int Horizontal(LabelAlignment alignment) => (int)alignment % 3;

    private static int Vertical(LabelAlignment alignment) => (int)alignment / 3;
}

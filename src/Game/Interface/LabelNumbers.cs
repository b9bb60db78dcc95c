using System.Globalization;
using RigRunner.Engine.UI;

namespace RigRunner.Game.Interface;

/// <summary>
/// Counters and clocks shown on labels without a new string each time the number changes. The digits are written
/// with each number's own formatting, not through an interpolated string, whose generic steps box the numbers until
/// the runtime has optimised them.
/// </summary>
public static class LabelNumbers
{
    /// <summary>Shows <paramref name="value"/> in digits.</summary>
    public static void ShowNumber(this Label label, int value)
    {
        Span<char> text = stackalloc char[11];
        label.SetText(text[..Digits(text, value)]);
    }

    /// <summary>Shows "<paramref name="first"/> / <paramref name="second"/>".</summary>
    public static void ShowPair(this Label label, int first, int second)
    {
        Span<char> text = stackalloc char[25];
        int length = Digits(text, first);
        " / ".CopyTo(text[length..]);
        length += 3;
        length += Digits(text[length..], second);
        label.SetText(text[..length]);
    }

    /// <summary>Shows a clock as mm:ss, each part at least two digits.</summary>
    public static void ShowMinutesSeconds(this Label label, int minutes, int seconds)
    {
        Span<char> text = stackalloc char[23];
        int length = Digits(text, minutes, "00");
        text[length++] = ':';
        length += Digits(text[length..], seconds, "00");
        label.SetText(text[..length]);
    }

    private static int Digits(Span<char> into, int value, ReadOnlySpan<char> format = default)
    {
        value.TryFormat(into, out int written, format, CultureInfo.InvariantCulture);
        return written;
    }
}

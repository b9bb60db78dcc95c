using System.Globalization;
using RigRunner.Game.Interface;

namespace RigRunner.Game.Missions;

/// <summary>
/// How the parking and race countdowns show the seconds left: the nearest whole number, an exact half going to the
/// even neighbour. The label is written only when the number changes, into its own buffer, so counting makes no garbage.
/// </summary>
public static class CountdownText
{
    public static int Seconds(float seconds) => (int)float.Round(seconds, MidpointRounding.ToEven);

    public static string Of(float seconds) => Seconds(seconds).ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows <paramref name="seconds"/> on the label unless it already shows that number.</summary>
    public static void Show(Engine.UI.Label? label, float seconds, ref int shown)
    {
        int whole = Seconds(seconds);
        if (label is null || whole == shown) return;
        shown = whole;
        label.ShowNumber(whole);
    }
}

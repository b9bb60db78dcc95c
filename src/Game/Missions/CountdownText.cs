using System.Globalization;

namespace RigRunner.Game.Missions;

/// <summary>How the parking and race countdowns show the seconds left: the nearest whole number, halves to even.</summary>
public static class CountdownText
{
    public static string Of(float seconds) =>
        ((int)MathF.Round(seconds, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture);
}

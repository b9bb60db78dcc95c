namespace RigRunner.Game.Effects;

/// <summary>Shapes over time shared by the pulsing effects.</summary>
public static class Waves
{
    /// <summary>The triangle wave that rises from 0 to <paramref name="length"/> and falls back, period 2 × length.</summary>
    public static float PingPong(double t, float length)
    {
        if (length <= 0f) return 0f;
        double period = 2.0 * length;
        double phase = t - Math.Floor(t / period) * period;
        return (float)(length - Math.Abs(phase - length));
    }
}

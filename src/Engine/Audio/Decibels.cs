namespace RigRunner.Engine.Audio;

/// <summary>Converts mixer levels in decibels to linear gain.</summary>
public static class Decibels
{
    /// <summary>At or below this level a group is silent.</summary>
    public const float Silence = -80f;

    /// <summary>The loudest level a group takes; higher values are held here.</summary>
    public const float Maximum = 20f;

    /// <summary>Gain = 10^(dB / 20); -80 dB and below (and NaN) give 0.</summary>
    public static float ToGain(float decibels)
    {
        if (float.IsNaN(decibels) || decibels <= Silence) return 0f;
        return float.Pow(10f, float.Min(decibels, Maximum) / 20f);
    }
}

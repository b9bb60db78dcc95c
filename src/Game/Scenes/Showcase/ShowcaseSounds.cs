using RigRunner.Engine.Audio;

namespace RigRunner.Game.Scenes.Showcase;

/// <summary>The showcase's sounds, made in code: a button click, a short jingle and a music loop.</summary>
public static class ShowcaseSounds
{
    private const int Rate = 22050;

    public static AudioClip Click() => Make("Click", 0.05, static t => Tone(t, 1800, 0.5f) * float.Exp(-t * 90f));

    /// <summary>Three rising notes.</summary>
    public static AudioClip Jingle() => Make("Jingle", 0.6, static t =>
    {
        int note = int.Min((int)(t / 0.2f), 2);
        float local = t - note * 0.2f;
        float frequency = note switch { 0 => 523.25f, 1 => 659.25f, _ => 783.99f };
        return Tone(local, frequency, 0.4f) * float.Exp(-local * 9f);
    });

    /// <summary>Two seconds of a soft bass line and chord that loops without a seam (every note ends before the loop does).</summary>
    public static AudioClip MusicLoop() => Make("Showcase loop", 2.0, static t =>
    {
        float beat = t % 0.5f;
        int bar = (int)(t / 0.5f);
        float bass = bar switch { 0 => 110f, 1 => 130.81f, 2 => 146.83f, _ => 98f };
        float envelope = float.Exp(-beat * 5f) * float.Min(1f, (0.5f - beat) * 40f);
        float chord = Tone(t, 440f, 0.05f) + Tone(t, 554.37f, 0.04f);
        return Tone(beat, bass, 0.25f) * envelope + chord * (0.6f + 0.4f * float.Sin(t * float.Pi));
    });

    private static AudioClip Make(string name, double seconds, Func<float, float> sample)
    {
        var samples = new float[(int)(seconds * Rate)];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = float.Clamp(sample((float)i / Rate), -1f, 1f);
        return new AudioClip(name, samples, Rate);
    }

    private static float Tone(float t, float frequency, float amplitude) => float.Sin(2f * float.Pi * frequency * t) * amplitude;
}

using RigRunner.Engine.Audio;
namespace RigRunner.Game.Audio;

/// <summary>The oscillator shapes of <see cref="Synth"/>.</summary>
public enum Waveform { Sine, Triangle, Square, Saw }

/// <summary>
/// The shape of one note's loudness: a linear rise over <see cref="Attack"/> seconds, an exponential fall of
/// <see cref="Decay"/> per second (0 holds the level), and a linear fade over the last <see cref="Release"/> seconds.
/// </summary>
public readonly record struct Envelope(double Attack, double Decay, double Release)
{
    public static readonly Envelope Pluck = new(0.004, 6, 0.03);
    public static readonly Envelope Pad = new(0.25, 0, 0.3);
    public static readonly Envelope Lead = new(0.01, 1.5, 0.06);
    public static readonly Envelope Blip = new(0.002, 18, 0.01);
}

/// <summary>
/// A small mono synthesiser that mixes notes and drum hits into a sample buffer. A buffer made for looping wraps
/// note tails round to its start, so the loop point is seamless.
/// </summary>
public static class Synth
{
    public const int SampleRate = 22050;

    public static float[] Buffer(double seconds) => new float[(int)Math.Round(seconds * SampleRate)];

    /// <summary>
    /// A clip of <paramref name="seconds"/> (as long as <see cref="Buffer"/> makes it) that <paramref name="compose"/>
    /// mixes into its buffer on a background thread, then scaled to <paramref name="peak"/> like every clip. The clip
    /// and its length are there at once, so nothing waits for the mixing: a voice plays once the samples are ready.
    /// </summary>
    public static AudioClip Rendered(string name, double seconds, Action<float[]> compose, float peak = 0.8f) =>
        AudioClip.Rendered(name, Math.Round(seconds * SampleRate) / SampleRate, () =>
        {
            var mix = Buffer(seconds);
            compose(mix);
            return Normalize(mix, peak);
        }, SampleRate);

    /// <summary>Frequency of a note by its number in the usual twelve-tone numbering (69 is A at 440 Hz).</summary>
    public static float Pitch(int note) => 440f * float.Pow(2f, (note - 69) / 12f);

    /// <summary>
    /// Adds a note from <paramref name="start"/> for <paramref name="length"/> seconds, gliding from
    /// <paramref name="frequency"/> to <paramref name="glideTo"/> when given, with an optional vibrato depth in
    /// semitones at 5.5 Hz.
    /// </summary>
    public static void Note(float[] mix, double start, double length, float frequency, float amplitude, Waveform wave,
        Envelope envelope, bool wrap = false, float glideTo = 0, float vibrato = 0)
    {
        int first = (int)(start * SampleRate);
        int count = (int)(length * SampleRate);
        double phase = 0;
        for (int n = 0; n < count; n++)
        {
            double t = (double)n / SampleRate;
            double f = glideTo > 0 ? frequency + (glideTo - frequency) * (t / length) : frequency;
            if (vibrato > 0) f *= Math.Pow(2, vibrato * Math.Sin(2 * Math.PI * 5.5 * t) / 12);
            phase += f / SampleRate;
            phase -= Math.Floor(phase);
            float sample = Oscillate(wave, phase) * amplitude * (float)Level(envelope, t, length);
            Add(mix, first + n, sample, wrap);
        }
    }

    /// <summary>A bass drum: a sine falling quickly from 150 Hz to 45 Hz.</summary>
    public static void Kick(float[] mix, double start, float amplitude, bool wrap = false)
    {
        int first = (int)(start * SampleRate);
        int count = (int)(0.28 * SampleRate);
        double phase = 0;
        for (int n = 0; n < count; n++)
        {
            double t = (double)n / SampleRate;
            phase += (45 + 105 * Math.Exp(-t * 30)) / SampleRate;
            Add(mix, first + n, (float)(Math.Sin(2 * Math.PI * phase) * Math.Exp(-t * 11)) * amplitude, wrap);
        }
    }

    /// <summary>A burst of noise: a hi-hat when short and bright, a snare when longer and mixed with a low tone.</summary>
    public static void Noise(float[] mix, double start, double length, float amplitude, Random random, bool wrap = false,
        float body = 0)
    {
        int first = (int)(start * SampleRate);
        int count = (int)(length * SampleRate);
        float previous = 0;
        for (int n = 0; n < count; n++)
        {
            double t = (double)n / SampleRate;
            float white = (float)(random.NextDouble() * 2 - 1);
            float bright = white - previous; // a first difference keeps the hiss and drops the rumble
            previous = white;
            double fall = Math.Exp(-t * 6 / length);
            float tone = body > 0 ? body * (float)Math.Sin(2 * Math.PI * 185 * t) : 0;
            Add(mix, first + n, (bright * 0.5f + tone) * amplitude * (float)fall, wrap);
        }
    }

    /// <summary>Scales the buffer so its loudest sample reaches <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] mix, float peak)
    {
        float loudest = 0;
        foreach (var sample in mix) loudest = float.Max(loudest, float.Abs(sample));
        if (loudest <= 0) return mix;
        float gain = peak / loudest;
        for (int i = 0; i < mix.Length; i++) mix[i] *= gain;
        return mix;
    }

    private static float Oscillate(Waveform wave, double phase) => wave switch
    {
        Waveform.Sine => (float)Math.Sin(2 * Math.PI * phase),
        Waveform.Triangle => (float)(phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase),
        // Soft-edged square and a few-harmonic saw: bright enough to read as retro, without harsh aliasing.
        Waveform.Square => float.Clamp(3f * (float)Math.Sin(2 * Math.PI * phase), -1f, 1f) * 0.8f,
        _ => (float)((Math.Sin(2 * Math.PI * phase) + Math.Sin(4 * Math.PI * phase) / 2 + Math.Sin(6 * Math.PI * phase) / 3
            + Math.Sin(8 * Math.PI * phase) / 4) * 0.55),
    };

    private static double Level(Envelope envelope, double t, double length)
    {
        double level = envelope.Attack > 0 && t < envelope.Attack ? t / envelope.Attack : 1;
        if (envelope.Decay > 0) level *= Math.Exp(-envelope.Decay * t);
        double left = length - t;
        if (envelope.Release > 0 && left < envelope.Release) level *= left / envelope.Release;
        return level;
    }

    private static void Add(float[] mix, int index, float sample, bool wrap)
    {
        if (wrap) index %= mix.Length;
        else if (index >= mix.Length) return;
        mix[index] += sample;
    }
}

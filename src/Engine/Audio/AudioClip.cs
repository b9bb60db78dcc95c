namespace RigRunner.Engine.Audio;

/// <summary>
/// A sound made by the game in code: interleaved float samples (-1..1) at a sample rate, or only a length when no
/// sample data is needed (a backend plays such a clip as silence of that length).
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    private readonly float[] _samples;

    /// <summary>A clip from interleaved samples: frame after frame, one sample per channel.</summary>
    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        Validate(sampleRate, channels);
        if (samples.Length % channels != 0)
            throw new ArgumentException($"{samples.Length} samples do not make whole frames of {channels} channels", nameof(samples));
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        _samples = samples;
        Length = (double)(samples.Length / channels) / sampleRate;
    }

    /// <summary>A clip with a length and no sample data.</summary>
    public AudioClip(string name, double lengthSeconds, int sampleRate = DefaultSampleRate, int channels = 1)
    {
        Validate(sampleRate, channels);
        if (!double.IsFinite(lengthSeconds) || lengthSeconds < 0)
            throw new ArgumentOutOfRangeException(nameof(lengthSeconds), lengthSeconds, "A clip's length is a finite number of seconds, 0 or more");
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        _samples = [];
        Length = lengthSeconds;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Seconds of sound at pitch 1.</summary>
    public double Length { get; }

    /// <summary>Interleaved samples; empty for a length-only clip.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    public bool HasSamples => _samples.Length > 0;

    public override string ToString() => $"AudioClip '{Name}' ({Length:0.###} s)";

    private static void Validate(int sampleRate, int channels)
    {
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive");
        if (channels <= 0)
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip needs at least one channel");
    }
}

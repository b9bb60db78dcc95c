namespace RigRunner.Engine.Audio;

/// <summary>
/// A sound made by the game in code: interleaved float samples (-1..1) at a sample rate, or only a length when no
/// sample data is needed (a backend plays such a clip as silence of that length). Samples that take long to make
/// can be made in the background (<see cref="Rendered"/>): the clip's length is known at once, and a backend starts
/// its voices once <see cref="IsReady"/>.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    private float[] _samples;
    private readonly Task<float[]>? _rendering;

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

    private AudioClip(string name, double lengthSeconds, Func<float[]> render, int sampleRate, int channels)
        : this(name, lengthSeconds, sampleRate, channels)
    {
        _rendering = Task.Run(() =>
        {
            try
            {
                var samples = render();
                return samples.Length % channels == 0 ? samples : [];
            }
            catch (Exception)
            {
                return []; // a clip that cannot be made plays as silence rather than taking the game down
            }
        });
    }

    /// <summary>
    /// A clip of <paramref name="lengthSeconds"/> whose samples <paramref name="render"/> makes on a background
    /// thread, started now; reading <see cref="Samples"/> before it is done waits for it.
    /// </summary>
    public static AudioClip Rendered(string name, double lengthSeconds, Func<float[]> render, int sampleRate = DefaultSampleRate,
        int channels = 1) => new(name, lengthSeconds, render, sampleRate, channels);

    public string Name { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Seconds of sound at pitch 1.</summary>
    public double Length { get; }

    /// <summary>Interleaved samples; empty for a length-only clip (or one whose making failed).</summary>
    public ReadOnlySpan<float> Samples
    {
        get
        {
            if (_rendering is not null && _samples.Length == 0) _samples = _rendering.Result;
            return _samples;
        }
    }

    /// <summary>Whether the samples are there to read without waiting.</summary>
    public bool IsReady => _rendering is null || _rendering.IsCompleted;

    /// <summary>Whether the clip has sound to play (a clip still being made counts as having it).</summary>
    public bool HasSamples => _rendering is not null ? !_rendering.IsCompleted || Samples.Length > 0 : _samples.Length > 0;

    public override string ToString() => $"AudioClip '{Name}' ({Length:0.###} s)";

    private static void Validate(int sampleRate, int channels)
    {
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive");
        if (channels <= 0)
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip needs at least one channel");
    }
}

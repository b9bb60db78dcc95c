using RigRunner.Engine.Objects;

namespace RigRunner.Engine.Audio;

/// <summary>
/// Plays a clip on its scene object, and one-shot clips over it. Hiding or destroying the object, or disabling
/// the source, stops everything it plays. Volume, pitch, loop and mute changes reach the sound after the frame.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>Highest playback rate a source takes.</summary>
    public const float MaximumPitch = 3f;

    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private AudioVoice? _voice;
    private int _oneShots;

    /// <summary>The clip <see cref="Play"/> plays; changing it stops the one playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (value == _clip) return;
            if (_voice is not null) Sound.Stop(_voice);
            _clip = value;
        }
    }

    /// <summary>0..1; values outside are held at the nearest end.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Clamp01(value);
    }

    /// <summary>Playback rate, 0..<see cref="MaximumPitch"/>: 2 plays twice as fast and an octave higher; 0 holds the sound.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, MaximumPitch);
    }

    public bool Loop { get; set; }

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute { get; set; }

    /// <summary>Plays the clip each time the source is enabled with its object active.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Keeps playing while the listener pause is on.</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>Plays at its own volume whatever the listener volume.</summary>
    public bool IgnoreListenerVolume { get; set; }

    /// <summary>The mixer group the source is heard through; null for none.</summary>
    public AudioMixerGroup? OutputGroup { get; set; }

    /// <summary>Playing its clip (also while the listener pause holds it), and not paused by <see cref="Pause"/>.</summary>
    public bool IsPlaying => _voice is { PausedBySource: false };

    /// <summary>Paused by <see cref="Pause"/>; <see cref="UnPause"/> resumes it.</summary>
    public bool IsPaused => _voice is { PausedBySource: true };

    /// <summary>Playing, but held silent by the listener pause.</summary>
    public bool IsHeldByListenerPause => IsPlaying && Sound.Holds(this);

    /// <summary>Seconds into the clip; 0 when stopped.</summary>
    public double Position => _voice?.Position ?? 0;

    /// <summary>One-shots still sounding.</summary>
    public int OneShotsPlaying => _oneShots;

    /// <summary>The volume the clip is heard at now: volume, listener volume and mixer gain together; 0 when muted.</summary>
    public float EffectiveVolume => Sound.EffectiveVolume(this);

    private AudioSystem Sound => Runtime.Audio;

    /// <summary>Plays the clip from its start, restarting it if it is playing or paused.</summary>
    public void Play()
    {
        if (!CanPlay(_clip, "Play")) return;
        if (_voice is not null) Sound.Stop(_voice);
        _voice = Sound.Start(this, _clip!, oneShot: false, volumeScale: 1f);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever the source plays, at <paramref name="volumeScale"/> of its volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay(clip, "PlayOneShot")) return;
        _oneShots++;
        Sound.Start(this, clip!, oneShot: true, volumeScale: float.IsNaN(volumeScale) ? 0f : Math.Max(volumeScale, 0f));
    }

    /// <summary>Pauses the clip and the one-shots where they are.</summary>
    public void Pause() => Sound.SetPausedBySource(this, true);

    public void UnPause() => Sound.SetPausedBySource(this, false);

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop() => Sound.StopAll(this);

    protected override void OnEnabled()
    {
        if (PlayOnEnable) Play();
    }

    protected override void OnDisabled() => Stop();

    internal void VoiceEnded(AudioVoice voice)
    {
        if (voice == _voice) _voice = null;
        else if (voice.IsOneShot) _oneShots--;
    }

    internal static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    private bool CanPlay(AudioClip? clip, string operation)
    {
        if (clip is null)
        {
            Runtime.Log.Warning($"{operation} on {this} ignored: no clip");
            return false;
        }
        if (!IsActiveAndEnabled)
        {
            Runtime.Log.Warning($"{operation} on {this} ignored: the source is disabled or its object hidden");
            return false;
        }
        return true;
    }
}

using RigRunner.Engine.Runtime;

namespace RigRunner.Engine.Audio;

/// <summary>
/// The audio model of a run: the global listener volume and pause, and every voice in progress. After the
/// frame's updates it advances voices in real time (game speed does not slow sound), ends finished ones and tells
/// the backend what changed. Frames without changes make no backend calls and allocate nothing.
/// </summary>
public sealed class AudioSystem : IRuntimeSystem
{
    // Voices whose clip has this little left count as finished, so float frame lengths end them on time.
    private const double EndTolerance = 1e-6;

    private readonly EngineRuntime _runtime;
    private readonly List<AudioVoice> _voices = new(32);
    private readonly Stack<AudioVoice> _spareVoices = new(32);
    private IAudioBackend _backend = SilentAudioBackend.Instance;
    private IAudioBackend? _reportedBackend;
    private long _nextVoiceId = 1;
    private float _volume = 1f;

    public AudioSystem(EngineRuntime runtime) => _runtime = runtime;

    /// <summary>Listener volume, 0..1: scales every source that does not ignore it.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = AudioSource.Clamp01(value);
    }

    /// <summary>Listener pause: holds every source that does not ignore it, which resumes where it was when cleared.</summary>
    public bool Paused { get; set; }

    /// <summary>
    /// Where voices are played; the silent backend until the host sets its device. Swapping moves the voices in
    /// progress: the old backend stops them and the new one starts them where they are.
    /// </summary>
    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            value ??= SilentAudioBackend.Instance;
            if (value == _backend) return;
            var old = _backend;
            foreach (var voice in _voices) Notify(old, AudioEventKind.Stopped, voice);
            _backend = value;
            foreach (var voice in _voices) Notify(value, AudioEventKind.Started, voice);
        }
    }

    /// <summary>Voices in progress, in no particular order.</summary>
    public IReadOnlyList<AudioVoice> Voices => _voices;

    /// <summary>What a source at volume scale <paramref name="scale"/> would be heard at now.</summary>
    public float EffectiveVolume(AudioSource source, float scale = 1f)
    {
        if (source.Mute) return 0f;
        float volume = source.Volume * scale;
        if (!source.IgnoreListenerVolume) volume *= _volume;
        if (source.OutputGroup is { } group) volume *= group.EffectiveGain;
        return volume;
    }

    /// <summary>Whether the listener pause holds the source now.</summary>
    public bool Holds(AudioSource source) => Paused && !source.IgnoreListenerPause;

    // Voices of sources -----------------------------------------------------------------------------------------

    internal AudioVoice Start(AudioSource source, AudioClip clip, bool oneShot, float volumeScale)
    {
        var voice = _spareVoices.Count > 0 ? _spareVoices.Pop() : new AudioVoice();
        voice.Id = _nextVoiceId++;
        voice.Source = source;
        voice.Clip = clip;
        voice.IsOneShot = oneShot;
        voice.Loop = !oneShot && source.Loop;
        voice.Pitch = source.Pitch;
        voice.VolumeScale = volumeScale;
        voice.Volume = EffectiveVolume(source, volumeScale);
        voice.Position = 0;
        voice.PausedBySource = false;
        voice.IsPaused = Holds(source);
        // The frame it starts in was over before it began; it advances from the next one.
        voice.StartFrame = _runtime.Time.FrameCount;
        _voices.Add(voice);
        Notify(_backend, AudioEventKind.Started, voice);
        return voice;
    }

    internal void Stop(AudioVoice voice)
    {
        int index = _voices.IndexOf(voice);
        if (index >= 0) EndAt(index);
    }

    internal void StopAll(AudioSource source)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (i < _voices.Count && _voices[i].Source == source)
                EndAt(i);
    }

    internal void SetPausedBySource(AudioSource source, bool paused)
    {
        foreach (var voice in _voices)
        {
            if (voice.Source != source) continue;
            voice.PausedBySource = paused;
            Refresh(voice);
        }
    }

    // Stepping ----------------------------------------------------------------------------------------------------

    public void LateFrame()
    {
        long frame = _runtime.Time.FrameCount;
        double delta = _runtime.Time.RealDelta;
        // Backwards, so ending a voice (swapped with the last) never skips one.
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            if (i >= _voices.Count) continue;
            var voice = _voices[i];
            var source = voice.Source;
            if (!source.IsActiveAndEnabled)
            {
                EndAt(i);
                continue;
            }
            SyncPlayback(voice, source);
            bool paused = voice.PausedBySource || Holds(source);
            if (!paused && voice.StartFrame != frame && !Advance(voice, delta))
            {
                EndAt(i);
                continue;
            }
            Refresh(voice);
        }
    }

    public void Shutdown()
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
            EndAt(i);
    }

    /// <summary>Moves the voice on by <paramref name="delta"/> real seconds; false once a non-looping voice has finished.</summary>
    private static bool Advance(AudioVoice voice, double delta)
    {
        double length = voice.Clip.Length;
        voice.Position += delta * voice.Pitch;
        if (voice.Position + EndTolerance < length) return true;
        if (!voice.Loop) return false;
        voice.Position = length > 0 ? voice.Position % length : 0;
        return true;
    }

    /// <summary>Takes the source's current loop flag and pitch.</summary>
    private void SyncPlayback(AudioVoice voice, AudioSource source)
    {
        bool loop = !voice.IsOneShot && source.Loop;
        if (voice.Loop != loop)
        {
            voice.Loop = loop;
            Notify(_backend, AudioEventKind.LoopChanged, voice);
        }
        if (voice.Pitch != source.Pitch)
        {
            voice.Pitch = source.Pitch;
            Notify(_backend, AudioEventKind.PitchChanged, voice);
        }
    }

    /// <summary>Takes the current pause state and effective volume, telling the backend what changed.</summary>
    private void Refresh(AudioVoice voice)
    {
        bool paused = voice.PausedBySource || Holds(voice.Source);
        if (voice.IsPaused != paused)
        {
            voice.IsPaused = paused;
            Notify(_backend, paused ? AudioEventKind.Paused : AudioEventKind.Resumed, voice);
        }
        float volume = EffectiveVolume(voice.Source, voice.VolumeScale);
        if (voice.Volume != volume)
        {
            voice.Volume = volume;
            Notify(_backend, AudioEventKind.VolumeChanged, voice);
        }
    }

    private void EndAt(int index)
    {
        var voice = _voices[index];
        int last = _voices.Count - 1;
        _voices[index] = _voices[last];
        _voices.RemoveAt(last);
        Notify(_backend, AudioEventKind.Stopped, voice);
        voice.Source.VoiceEnded(voice);
        voice.Source = null!;
        voice.Clip = null!;
        _spareVoices.Push(voice);
    }

    /// <summary>Calls the backend; a failing device is logged once and never breaks the frame.</summary>
    private void Notify(IAudioBackend backend, AudioEventKind kind, AudioVoice voice)
    {
        try
        {
            switch (kind)
            {
                case AudioEventKind.Started: backend.VoiceStarted(voice); break;
                case AudioEventKind.Stopped: backend.VoiceStopped(voice); break;
                case AudioEventKind.Paused: backend.VoicePaused(voice); break;
                case AudioEventKind.Resumed: backend.VoiceResumed(voice); break;
                case AudioEventKind.VolumeChanged: backend.VolumeChanged(voice); break;
                case AudioEventKind.PitchChanged: backend.PitchChanged(voice); break;
                case AudioEventKind.LoopChanged: backend.LoopChanged(voice); break;
            }
        }
        catch (Exception e)
        {
            if (_reportedBackend == backend) return;
            _reportedBackend = backend;
            _runtime.Log.Error($"Audio backend {backend.GetType().Name} failed ({kind}, {voice}); its further failures are not logged: {e}");
        }
    }
}

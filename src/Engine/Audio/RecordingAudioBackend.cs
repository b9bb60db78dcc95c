namespace RigRunner.Engine.Audio;

/// <summary>One call the audio system made to a backend, with the voice's values at that moment.</summary>
public readonly record struct AudioEvent(
    AudioEventKind Kind, long VoiceId, AudioSource Source, AudioClip Clip, bool IsOneShot, bool Loop, float Pitch,
    float Volume, double Position, bool IsPaused);

/// <summary>
/// A backend that keeps every call as an <see cref="AudioEvent"/> and tracks the voices it was told about, so tests
/// can check what a sound device would have played.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<AudioEvent> _events = [];
    private readonly Dictionary<long, AudioEvent> _voices = [];

    public IReadOnlyList<AudioEvent> Events => _events;

    /// <summary>Voices started and not yet stopped, with their latest values, in start order.</summary>
    public IEnumerable<AudioEvent> Voices => _voices.Values.OrderBy(v => v.VoiceId);

    /// <summary>Voices that can be heard now: started, not stopped, not paused.</summary>
    public IEnumerable<AudioEvent> Sounding => Voices.Where(v => !v.IsPaused);

    public IEnumerable<AudioEvent> EventsOf(AudioEventKind kind) => _events.Where(e => e.Kind == kind);

    public bool IsSounding(AudioClip clip) => Sounding.Any(v => v.Clip == clip);

    /// <summary>Forgets the recorded calls; the tracked voices stay.</summary>
    public void ClearEvents() => _events.Clear();

    public void VoiceStarted(AudioVoice voice)
    {
        var e = Record(AudioEventKind.Started, voice);
        if (!_voices.TryAdd(voice.Id, e))
            throw new InvalidOperationException($"Voice {voice.Id} started twice on this backend");
    }

    public void VoiceStopped(AudioVoice voice)
    {
        Record(AudioEventKind.Stopped, voice);
        if (!_voices.Remove(voice.Id))
            throw new InvalidOperationException($"Voice {voice.Id} stopped without being started on this backend");
    }

    public void VoicePaused(AudioVoice voice) => Update(AudioEventKind.Paused, voice);

    public void VoiceResumed(AudioVoice voice) => Update(AudioEventKind.Resumed, voice);

    public void VolumeChanged(AudioVoice voice) => Update(AudioEventKind.VolumeChanged, voice);

    public void PitchChanged(AudioVoice voice) => Update(AudioEventKind.PitchChanged, voice);

    public void LoopChanged(AudioVoice voice) => Update(AudioEventKind.LoopChanged, voice);

    private void Update(AudioEventKind kind, AudioVoice voice)
    {
        var e = Record(kind, voice);
        if (!_voices.ContainsKey(voice.Id))
            throw new InvalidOperationException($"{kind} for voice {voice.Id}, which is not playing on this backend");
        _voices[voice.Id] = e;
    }

    private AudioEvent Record(AudioEventKind kind, AudioVoice voice)
    {
        var e = new AudioEvent(kind, voice.Id, voice.Source, voice.Clip, voice.IsOneShot, voice.Loop, voice.Pitch,
            voice.Volume, voice.Position, voice.IsPaused);
        _events.Add(e);
        return e;
    }
}

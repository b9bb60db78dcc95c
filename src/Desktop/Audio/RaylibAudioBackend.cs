using System.Runtime.InteropServices;
using Raylib_cs;
using RigRunner.Engine.Audio;
using RigRunner.Engine.Logging;
using static Raylib_cs.Raylib;

namespace RigRunner.Desktop.Audio;

/// <summary>
/// Plays the engine's voices through the sound device. A clip is loaded once; each voice that does not loop plays
/// its own alias of the clip's sound, and each looping voice streams the clip with seamless looping. Position,
/// pause, volume and pitch follow the voice (pitch 0 holds it). Clips without samples play as silence. A voice
/// whose clip is still being made waits and begins once it is ready, that much further on (a looping voice), or
/// not at all once it would have ended. A device that fails is logged once and then left alone.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private static readonly byte[] WavType = ".wav\0"u8.ToArray();

    private sealed class LoadedClip : IDisposable
    {
        public Sound Sound;
        public byte* Wav;
        public int WavLength;

        public void Dispose()
        {
            UnloadSound(Sound);
            NativeMemory.Free(Wav);
        }
    }

    private sealed class Playback
    {
        public bool Streams;
        public Sound Alias;
        public Music Music;
        public bool Paused;
        public bool Held; // by pitch 0
        public bool RestartAtEnd;

        public Playback Reset(bool streams)
        {
            Streams = streams;
            Alias = default;
            Music = default;
            Paused = Held = RestartAtEnd = false;
            return this;
        }
    }

    // Ended playbacks, taken again by the next voices: starting a sound (a shot, a letter's click) allocates nothing.
    private readonly Stack<Playback> _sparePlaybacks = new();

    private readonly Dictionary<AudioClip, LoadedClip> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<long, Playback> _voices = [];
    private readonly PendingVoices _waiting = new();
    private readonly Log _log;
    private bool _failed;

    private RaylibAudioBackend(Log log) => _log = log;

    /// <summary>Opens the sound device; null, after one log line, when there is none.</summary>
    public static RaylibAudioBackend? TryOpen(Log log)
    {
        if (!SoundDeviceProbe.MayHaveDevice(Environment.GetEnvironmentVariable, "/dev/snd", out string reason))
        {
            log.Warning($"No sound device ({reason}): the game runs silently");
            return null;
        }
        try
        {
            InitAudioDevice();
            if (IsAudioDeviceReady()) return new RaylibAudioBackend(log);
            log.Warning("No sound device: the game runs silently");
        }
        catch (Exception e)
        {
            log.Warning($"No sound device ({e.Message}): the game runs silently");
        }
        return null;
    }

    public void VoiceStarted(AudioVoice voice)
    {
        if (_failed || !voice.Clip.HasSamples) return;
        if (!voice.Clip.IsReady)
        {
            _waiting.Add(voice, System.Diagnostics.Stopwatch.GetTimestamp());
            return;
        }
        Begin(voice, 0.0);
    }

    /// <summary>Starts the device's playback of a voice, <paramref name="late"/> seconds after it was asked for.</summary>
    private void Begin(AudioVoice voice, double late)
    {
        var clip = Load(voice.Clip);
        var playback = (_sparePlaybacks.Count > 0 ? _sparePlaybacks.Pop() : new Playback()).Reset(voice.Loop);
        if (playback.Streams)
        {
            fixed (byte* type = WavType)
                playback.Music = LoadMusicStreamFromMemory((sbyte*)type, clip.Wav, clip.WavLength);
            playback.Music.Looping = true;
            PlayMusicStream(playback.Music);
            double position = voice.Clip.Length > 0 ? (voice.Position + late) % voice.Clip.Length : 0.0;
            if (position > 0) SeekMusicStream(playback.Music, (float)position);
        }
        else
        {
            playback.Alias = LoadSoundAlias(clip.Sound);
            PlaySound(playback.Alias);
        }
        _voices[voice.Id] = playback;
        Apply(playback, voice);
    }

    public void VoiceStopped(AudioVoice voice)
    {
        _waiting.Remove(voice);
        if (!_voices.Remove(voice.Id, out var playback)) return;
        Release(playback);
        _sparePlaybacks.Push(playback);
    }

    public void VoicePaused(AudioVoice voice) => Update(voice);

    public void VoiceResumed(AudioVoice voice) => Update(voice);

    public void VolumeChanged(AudioVoice voice) => Update(voice);

    public void PitchChanged(AudioVoice voice) => Update(voice);

    public void LoopChanged(AudioVoice voice)
    {
        if (!_voices.TryGetValue(voice.Id, out var playback)) return;
        if (playback.Streams)
            playback.Music.Looping = voice.Loop;
        else
            playback.RestartAtEnd = voice.Loop;
    }

    /// <summary>Once a frame: refills the streams and restarts sounds that were told to loop after they began.</summary>
    public void Tick()
    {
        if (_failed) return;
        try
        {
            BeginReadyVoices();
            foreach (var playback in _voices.Values)
            {
                if (playback.Streams)
                    UpdateMusicStream(playback.Music);
                else if (playback.RestartAtEnd && !playback.Paused && !playback.Held && !IsSoundPlaying(playback.Alias))
                    PlaySound(playback.Alias);
            }
        }
        catch (Exception e)
        {
            _failed = true;
            _log.Error($"The sound device failed; the game goes on silently: {e.Message}");
        }
    }

    private void BeginReadyVoices()
    {
        if (_waiting.Count == 0) return;
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        while (_waiting.TryTakeReady(now, out var voice, out double late)) Begin(voice, late);
    }

    private void Update(AudioVoice voice)
    {
        if (_voices.TryGetValue(voice.Id, out var playback)) Apply(playback, voice);
    }

    private static void Apply(Playback playback, AudioVoice voice)
    {
        bool hold = voice.IsPaused || voice.Pitch <= 0f;
        bool wasHeld = playback.Paused || playback.Held;
        playback.Paused = voice.IsPaused;
        playback.Held = voice.Pitch <= 0f;
        float pitch = float.Max(voice.Pitch, 0.01f);
        if (playback.Streams)
        {
            SetMusicVolume(playback.Music, voice.Volume);
            SetMusicPitch(playback.Music, pitch);
            if (hold && !wasHeld) PauseMusicStream(playback.Music);
            else if (!hold && wasHeld) ResumeMusicStream(playback.Music);
        }
        else
        {
            SetSoundVolume(playback.Alias, voice.Volume);
            SetSoundPitch(playback.Alias, pitch);
            if (hold && !wasHeld) PauseSound(playback.Alias);
            else if (!hold && wasHeld) ResumeSound(playback.Alias);
        }
    }

    private LoadedClip Load(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var loaded)) return loaded;
        var bytes = WavEncoding.Encode(clip);
        // Streams read the file as they play, so it lives in native memory for as long as the clip is loaded.
        var wav = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(wav, bytes.Length));
        Wave wave;
        fixed (byte* type = WavType)
            wave = LoadWaveFromMemory((sbyte*)type, wav, bytes.Length);
        loaded = new LoadedClip { Sound = LoadSoundFromWave(wave), Wav = wav, WavLength = bytes.Length };
        UnloadWave(wave);
        _clips[clip] = loaded;
        return loaded;
    }

    private static void Release(Playback playback)
    {
        if (playback.Streams)
        {
            StopMusicStream(playback.Music);
            UnloadMusicStream(playback.Music);
        }
        else
        {
            StopSound(playback.Alias);
            UnloadSoundAlias(playback.Alias);
        }
    }

    public void Dispose()
    {
        try
        {
            foreach (var playback in _voices.Values) Release(playback);
            _voices.Clear();
            foreach (var clip in _clips.Values) clip.Dispose();
            _clips.Clear();
            CloseAudioDevice();
        }
        catch (Exception e)
        {
            _log.Warning($"Closing the sound device failed: {e.Message}");
        }
    }
}

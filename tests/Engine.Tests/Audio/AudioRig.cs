using RigRunner.Engine.Audio;
using RigRunner.Engine.Logging;
using RigRunner.Engine.Objects;

namespace RigRunner.Engine.Tests.Audio;

/// <summary>A fresh run whose audio plays into a recording backend, with helpers to make sources.</summary>
public sealed class AudioRig : IDisposable
{
    public AudioRig()
    {
        Audio.Backend = Backend;
    }

    public TestRun Run { get; } = new();

    public RecordingAudioBackend Backend { get; } = new();

    public AudioSystem Audio => Run.Runtime.Audio;

    public AudioSource AddSource(string name, AudioClip? clip, Action<AudioSource>? configure = null) =>
        Run.Runtime.CreateObject(name).AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            configure?.Invoke(s);
        });

    public void Frames(int count) => Run.Runtime.RunFrames(count, TestRun.Frame);

    /// <summary>The backend's view of the source's main clip, if it is sounding or held.</summary>
    public AudioEvent? VoiceOf(AudioSource source) =>
        Backend.Voices.Where(v => v.Source == source && !v.IsOneShot).Cast<AudioEvent?>().FirstOrDefault();

    public IEnumerable<string> Errors => Run.Logs.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Line);

    public void Dispose() => Run.Dispose();
}

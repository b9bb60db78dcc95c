namespace RigRunner.Engine.Audio;

/// <summary>
/// One sound in progress: a source's clip or one of its one-shots. The audio system owns voices and reuses them
/// once they stop, so a backend keys what it keeps by <see cref="Id"/> and copies what it needs.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice() { }

    /// <summary>Unique for the run; a reused voice gets a new one.</summary>
    public long Id { get; internal set; }

    public AudioSource Source { get; internal set; } = null!;

    public AudioClip Clip { get; internal set; } = null!;

    public bool IsOneShot { get; internal set; }

    public bool Loop { get; internal set; }

    /// <summary>Playback rate: 1 is the clip's own speed and pitch.</summary>
    public float Pitch { get; internal set; }

    /// <summary>Effective volume: source volume, listener volume and mixer gain together; 0 when muted.</summary>
    public float Volume { get; internal set; }

    /// <summary>Seconds into the clip.</summary>
    public double Position { get; internal set; }

    /// <summary>Held silent: paused by its source or by the listener pause.</summary>
    public bool IsPaused { get; internal set; }

    // Bookkeeping of the audio system.
    internal float VolumeScale;
    internal bool PausedBySource;
    internal long StartFrame;

    public override string ToString() =>
        $"AudioVoice {Id} ({(IsOneShot ? "one-shot " : "")}{Clip?.Name} on '{Source?.Owner?.Name}')";
}

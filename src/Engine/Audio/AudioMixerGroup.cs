namespace RigRunner.Engine.Audio;

/// <summary>
/// A named bus of an <see cref="AudioMixer"/>: sources sent to it are scaled by its level and by the levels of the
/// groups above it.
/// </summary>
public sealed class AudioMixerGroup
{
    private float _volumeDb;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    public AudioMixerGroup? Parent { get; }

    /// <summary>Level in decibels; 0 leaves the sound unchanged, -80 and below silence it.</summary>
    public float VolumeDb
    {
        get => _volumeDb;
        set
        {
            _volumeDb = value;
            Gain = Decibels.ToGain(value);
        }
    }

    /// <summary>This group's own linear gain.</summary>
    public float Gain { get; private set; } = 1f;

    /// <summary>The gain of this group times that of every group above it.</summary>
    public float EffectiveGain
    {
        get
        {
            float gain = 1f;
            for (var group = this; group is not null; group = group.Parent)
                gain *= group.Gain;
            return gain;
        }
    }

    public override string ToString() => $"AudioMixerGroup '{Mixer.Name}/{Name}'";
}

namespace RigRunner.Engine.Audio;

/// <summary>
/// Named groups under a master group, and exposed float parameters that settings screens drive by name. A
/// parameter can be bound to a group's level in decibels; an unbound one only keeps its value.
/// </summary>
public sealed class AudioMixer
{
    public const string MasterGroupName = "Master";

    private readonly List<AudioMixerGroup> _groups = [];
    private readonly Dictionary<string, Parameter> _parameters = [];

    public AudioMixer(string name)
    {
        Name = name;
        Master = new AudioMixerGroup(this, MasterGroupName, null);
        _groups.Add(Master);
    }

    public string Name { get; }

    public AudioMixerGroup Master { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    public IEnumerable<string> ParameterNames => _parameters.Keys;

    /// <summary>Adds a group under <paramref name="parent"/>, or under the master group.</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        if (FindGroup(name) is not null)
            throw new ArgumentException($"Mixer '{Name}' already has a group '{name}'", nameof(name));
        if (parent is not null && parent.Mixer != this)
            throw new ArgumentException($"Group '{parent.Name}' belongs to another mixer", nameof(parent));
        var group = new AudioMixerGroup(this, name, parent ?? Master);
        _groups.Add(group);
        return group;
    }

    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var group in _groups)
            if (group.Name == name)
                return group;
        return null;
    }

    /// <summary>Exposes a parameter that only keeps its value.</summary>
    public void ExposeParameter(string name, float initialValue = 0f) =>
        Expose(name, new Parameter(initialValue, null));

    /// <summary>Exposes a parameter that sets <paramref name="group"/>'s level in decibels; it starts at the group's current level.</summary>
    public void ExposeVolumeParameter(string name, AudioMixerGroup group)
    {
        if (group.Mixer != this)
            throw new ArgumentException($"Group '{group.Name}' belongs to another mixer", nameof(group));
        Expose(name, new Parameter(group.VolumeDb, group));
    }

    /// <summary>Sets an exposed parameter; false (and no change) for an unknown name or NaN.</summary>
    public bool SetFloat(string name, float value)
    {
        if (float.IsNaN(value) || !_parameters.TryGetValue(name, out var parameter)) return false;
        _parameters[name] = parameter with { Value = value };
        if (parameter.Group is { } group) group.VolumeDb = value;
        return true;
    }

    public bool TryGetFloat(string name, out float value)
    {
        bool found = _parameters.TryGetValue(name, out var parameter);
        // A bound parameter reads the group's level, which may also have been set on the group itself.
        value = parameter.Group?.VolumeDb ?? parameter.Value;
        return found;
    }

    public override string ToString() => $"AudioMixer '{Name}'";

    private void Expose(string name, Parameter parameter)
    {
        if (!_parameters.TryAdd(name, parameter))
            throw new ArgumentException($"Mixer '{Name}' already exposes '{name}'", nameof(name));
    }

    private readonly record struct Parameter(float Value, AudioMixerGroup? Group);
}

using RigRunner.Engine.Objects;

namespace RigRunner.Engine.Animation;

/// <summary>
/// A simple clip player for props and drones: named clips that play, loop and cross-fade in game time. While its
/// object is hidden (or the component disabled) the clips hold where they are.
/// </summary>
public sealed class ClipAnimation : Component
{
    private readonly List<ClipState> _clips = [];

    /// <summary>Clip played when the component starts; null plays nothing.</summary>
    public string? StartClip { get; set; }

    public IReadOnlyList<ClipState> Clips => _clips;

    /// <summary>The clip last played or faded to; null after <see cref="Stop()"/>.</summary>
    public ClipState? CurrentClip { get; private set; }

    /// <summary>Seconds into the current clip.</summary>
    public float CurrentTime => CurrentClip?.Time ?? 0f;

    public bool AnyPlaying
    {
        get
        {
            foreach (var clip in _clips)
                if (clip.IsPlaying)
                    return true;
            return false;
        }
    }

    public ClipState AddClip(string name, float length, bool loop = false)
    {
        if (GetClip(name) is not null)
            throw new ArgumentException($"{this} already has a clip '{name}'", nameof(name));
        if (!(length >= 0))
            throw new ArgumentOutOfRangeException(nameof(length), length, "A clip's length is 0 or more seconds");
        var clip = new ClipState(name, length, loop);
        _clips.Add(clip);
        return clip;
    }

    public ClipState? GetClip(string name)
    {
        foreach (var clip in _clips)
            if (clip.Name == name)
                return clip;
        return null;
    }

    public bool IsPlaying(string name) => GetClip(name) is { IsPlaying: true };

    /// <summary>
    /// Plays the named clip alone at full weight, stopping the others. A clip already playing carries on where it
    /// is, so calling this every frame is harmless; a finished or stopped one starts again.
    /// </summary>
    public bool Play(string name)
    {
        if (Find(name, "play") is not { } target) return false;
        foreach (var clip in _clips)
            if (clip != target && clip.IsPlaying)
                clip.Stop();
        if (!target.IsPlaying) target.Start(1f);
        target.Weight = 1f;
        target.TargetWeight = 1f;
        target.FadeRate = 0f;
        CurrentClip = target;
        return true;
    }

    /// <summary>
    /// Fades the named clip in, and every other playing clip out, over <paramref name="seconds"/> of game time.
    /// Clips that fade out keep playing until their weight reaches 0.
    /// </summary>
    public bool CrossFade(string name, float seconds)
    {
        if (!(seconds > 0)) return Play(name);
        if (Find(name, "cross-fade to") is not { } target) return false;
        float rate = 1f / seconds;
        foreach (var clip in _clips)
        {
            if (clip == target || !clip.IsPlaying) continue;
            clip.TargetWeight = 0f;
            clip.FadeRate = rate;
        }
        if (!target.IsPlaying) target.Start(0f);
        target.TargetWeight = 1f;
        target.FadeRate = target.Weight < 1f ? rate : 0f;
        CurrentClip = target;
        return true;
    }

    /// <summary>Stops every clip and rewinds it.</summary>
    public void Stop()
    {
        foreach (var clip in _clips) clip.Stop();
        CurrentClip = null;
    }

    public void Stop(string name)
    {
        if (GetClip(name) is not { } clip) return;
        clip.Stop();
        if (clip == CurrentClip) CurrentClip = null;
    }

    /// <summary>A copy has the template's clips, each at rest.</summary>
    protected override void OnCopied(Component template, ObjectCopy copy)
    {
        foreach (var clip in ((ClipAnimation)template)._clips)
            AddClip(clip.Name, clip.Length, clip.Loop);
    }

    protected override void OnStart()
    {
        if (StartClip is not null) Play(StartClip);
    }

    protected override void OnFrame()
    {
        float delta = Time.FrameDelta;
        foreach (var clip in _clips) clip.Advance(delta);
    }

    private ClipState? Find(string name, string action)
    {
        var clip = GetClip(name);
        if (clip is null) Runtime.Log.Warning($"{this} has no clip '{name}' to {action}");
        return clip;
    }
}

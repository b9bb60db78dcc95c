namespace RigRunner.Engine.Animation;

/// <summary>A named clip of a <see cref="ClipAnimation"/>: its length and loop flag, and how far it has played.</summary>
public sealed class ClipState
{
    // Clips this close to their end count as finished, so float frame lengths end them on time.
    private const float EndTolerance = 1e-5f;

    internal ClipState(string name, float length, bool loop)
    {
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds of game time one pass takes.</summary>
    public float Length { get; }

    public bool Loop { get; set; }

    /// <summary>Seconds into the clip; a finished clip holds its length, a stopped one is back at 0.</summary>
    public float Time { get; internal set; }

    /// <summary>Blend weight, 0..1: fades during a cross-fade.</summary>
    public float Weight { get; internal set; }

    public bool IsPlaying { get; internal set; }

    internal float TargetWeight;
    internal float FadeRate;

    internal void Start(float weight)
    {
        IsPlaying = true;
        Time = 0f;
        Weight = weight;
    }

    internal void Stop()
    {
        IsPlaying = false;
        Time = 0f;
        Weight = 0f;
        TargetWeight = 0f;
        FadeRate = 0f;
    }

    internal void Advance(float delta)
    {
        if (!IsPlaying) return;
        if (FadeRate > 0f)
        {
            float step = FadeRate * delta;
            Weight = Weight < TargetWeight ? float.Min(Weight + step, TargetWeight) : float.Max(Weight - step, TargetWeight);
            if (Weight == TargetWeight)
            {
                FadeRate = 0f;
                if (TargetWeight == 0f)
                {
                    Stop();
                    return;
                }
            }
        }
        Time += delta;
        if (Time + EndTolerance < Length) return;
        if (Loop)
            Time = Length > 0f ? Time % Length : 0f;
        else
        {
            Time = Length;
            IsPlaying = false;
        }
    }
}

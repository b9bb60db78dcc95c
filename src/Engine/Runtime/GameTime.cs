namespace RigRunner.Engine.Runtime;

/// <summary>
/// The runtime's clocks. Game time is real time scaled by <see cref="Speed"/> (0 stops it, 1 is normal);
/// physics advances in fixed steps of game time; real time is never scaled.
/// </summary>
public sealed class GameTime
{
    /// <summary>Length of one physics step in game seconds (50 steps per second).</summary>
    public const double PhysicsStep = 0.02;

    /// <summary>Longest frame the game clock will take in one go, so a stall does not fast-forward the world.</summary>
    public const double MaximumFrameDelta = 1.0 / 3.0;

    private float _speed = 1f;

    /// <summary>Game speed: 0 stops game time, 1 is normal. Negative values are treated as 0.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value > 0f ? value : 0f;
    }

    /// <summary>Game seconds since the run started.</summary>
    public double Clock { get; internal set; }

    /// <summary>Real seconds since the run started, as given by the runtime's clock.</summary>
    public double RealClock { get; internal set; }

    /// <summary>Game seconds of the current frame, or of one physics step while physics steps run.</summary>
    public float Delta => InPhysicsStep ? (float)PhysicsStep : FrameDelta;

    /// <summary>Game seconds of the current frame.</summary>
    public float FrameDelta { get; internal set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float RealDelta { get; internal set; }

    public float FixedDelta => (float)PhysicsStep;

    /// <summary>Frames stepped so far; the first frame is 1.</summary>
    public long FrameCount { get; internal set; }

    /// <summary>Frame-rate cap the host should hold to; -1 means uncapped.</summary>
    public int FrameRateCap { get; set; } = -1;

    public bool InPhysicsStep { get; internal set; }
}

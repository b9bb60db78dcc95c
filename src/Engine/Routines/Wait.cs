namespace RigRunner.Engine.Routines;

public enum WaitKind { NextFrame, GameSeconds, RealSeconds, Routine, Condition, EndOfFrame }

/// <summary>
/// What a timed routine waits for before it resumes. Routines are iterators of <see cref="Wait"/>;
/// being a struct, yielding one allocates nothing.
/// </summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, double seconds = 0, Routine? routine = null, IEnumerator<Wait>? body = null, Func<bool>? condition = null)
    {
        Kind = kind;
        Seconds = seconds;
        Routine = routine;
        Body = body;
        Condition = condition;
    }

    public WaitKind Kind { get; }
    public double Seconds { get; }
    public Routine? Routine { get; }
    internal IEnumerator<Wait>? Body { get; }
    public Func<bool>? Condition { get; }

    /// <summary>Resume on the next frame.</summary>
    public static Wait NextFrame => default;

    /// <summary>Resume once this many game seconds have passed (never while the game speed is 0).</summary>
    public static Wait GameSeconds(double seconds) => new(WaitKind.GameSeconds, seconds);

    /// <summary>Resume once this many real seconds have passed, whatever the game speed.</summary>
    public static Wait RealSeconds(double seconds) => new(WaitKind.RealSeconds, seconds);

    /// <summary>Resume when the given routine has finished or been stopped.</summary>
    public static Wait For(Routine routine) => new(WaitKind.Routine, routine: routine);

    /// <summary>Start a nested routine on the same owner and resume when it has finished.</summary>
    public static Wait For(IEnumerator<Wait> nested) => new(WaitKind.Routine, body: nested);

    /// <summary>Resume on the first frame on which the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Condition, condition: condition);

    /// <summary>Resume at the end of this frame, after every other update.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame);
}

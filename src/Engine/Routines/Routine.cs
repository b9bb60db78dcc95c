using RigRunner.Engine.Objects;

namespace RigRunner.Engine.Routines;

/// <summary>
/// A timed routine: a sequence of steps separated by waits, owned by a component. It stops when it finishes,
/// when it is stopped, or when its owner's scene object is hidden or destroyed.
/// </summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        Body = body;
    }

    public Component Owner { get; }

    internal IEnumerator<Wait> Body { get; }

    public bool IsRunning { get; private set; } = true;

    internal Wait Current;

    /// <summary>Game or real clock value at which a seconds wait is over.</summary>
    internal double ResumeAt;

    /// <summary>Frame on which the routine last ran a step, so it runs at most one step per frame.</summary>
    internal long LastStepFrame;

    internal void Finish()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Body.Dispose();
    }
}

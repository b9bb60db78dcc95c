/*
 * Keeps a list of timed routines and moves each iterator on when the wait it last yielded is over.
 * Start runs the first step at once through Advance, which stores the next wait; Step later puts
 * that wait to IsDue and calls Advance again. Step serves an ordinary pass and an end-of-frame
 * pass, told apart by its argument. An exception from a step or a condition ends that routine and
 * is logged.
 */
using RigRunner.Engine.Logging;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Runtime;

namespace RigRunner.Engine.Routines;

/// <summary>Steps every running routine once per frame when what it waits for has come.</summary>
internal sealed class RoutineRunner
{
    /// <summary>
    /// Slack in seconds for rounding in the clocks: with ResumeAt at 10.5, a clock of 10.4999995
    /// already counts as due.
    /// </summary>
    private const double Epsilon = 1e-6;

    private readonly List<Routine> _routines = [];
    private readonly GameTime _time;
    private readonly Log _log;

    public RoutineRunner(GameTime time, Log log)
    {
        _time = time;
        _log = log;
    }

    public int Count => _routines.Count;

    /// <summary>Runs the routine's first step at once, then keeps it until it ends.</summary>
    public Routine Start(Component owner, IEnumerator<Wait> body)
    {
        var routine = new Routine(owner, body);
        owner.TrackRoutine(routine);
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    /// <summary>Resumes routines whose wait is over; end-of-frame waits only when <paramref name="endOfFrame"/>.</summary>
    public void Step(bool endOfFrame)
    {
        // Routines started during this pass are appended and were already stepped by Start.
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (routine.IsRunning && routine.LastStepFrame != _time.FrameCount && IsDue(routine, endOfFrame))
                Advance(routine);
        }
        // Ended routines are swept only after the loop, so indexes stay valid while steps start or
        // stop routines.
        _routines.RemoveAll(static r => !r.IsRunning);
    }

    public void StopAll()
    {
        foreach (var routine in _routines)
            routine.Finish();
        _routines.Clear();
    }

    private bool IsDue(Routine routine, bool endOfFrame)
    {
        var wait = routine.Current;
        // End-of-frame waits come due only in the end-of-frame pass, and the other kinds only in
        // the ordinary one.
        if (wait.Kind == WaitKind.EndOfFrame) return endOfFrame;
        if (endOfFrame) return false;
        return wait.Kind switch
        {
            WaitKind.NextFrame => true,
            WaitKind.GameSeconds => _time.Clock + Epsilon >= routine.ResumeAt,
            WaitKind.RealSeconds => _time.RealClock + Epsilon >= routine.ResumeAt,
            WaitKind.Routine => wait.Routine is not { IsRunning: true },
            WaitKind.Condition => Evaluate(routine, wait.Condition),
            _ => true,
        };
    }

    private bool Evaluate(Routine routine, Func<bool>? condition)
    {
        try
        {
            return condition is null || condition();
        }
        catch (Exception e)
        {
            Fail(routine, e);
            return false;
        }
    }

    private void Advance(Routine routine)
    {
        routine.LastStepFrame = _time.FrameCount;
        bool more;
        try
        {
            more = routine.Body.MoveNext();
        }
        catch (Exception e)
        {
            Fail(routine, e);
            return;
        }
        // A step may stop its own routine, so IsRunning is checked even when the body yielded
        // another wait.
        if (!more || !routine.IsRunning)
        {
            routine.Finish();
            return;
        }
        var wait = routine.Body.Current;
        // The nested body takes its first step right here, and the wait is rewritten to watch the
        // new routine. The parent stands before it in the list, so when the child ends in a later
        // pass the parent resumes on the following frame.
        if (wait.Kind == WaitKind.Routine && wait.Body is not null)
            wait = Wait.For(Start(routine.Owner, wait.Body));
        routine.Current = wait;
        routine.ResumeAt = wait.Kind switch
        {
            WaitKind.GameSeconds => _time.Clock + wait.Seconds,
            WaitKind.RealSeconds => _time.RealClock + wait.Seconds,
            _ => 0,
        };
    }

    private void Fail(Routine routine, Exception e)
    {
        routine.Finish();
        _log.Error($"Timed routine of {routine.Owner.GetType().Name} on '{routine.Owner.Owner.Name}' failed: {e}");
    }
}

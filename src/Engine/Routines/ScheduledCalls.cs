/*
 * Runs parameterless methods of components by name once the game clock reaches their due time.
 * Schedule resolves the name to a delegate and queues a call; Step runs what is due, each call at
 * most once per pass. Cancelling, a destroyed target and a spent one-shot only mark the call, and
 * the sweep that ends Step removes it, so actions may schedule or cancel while the list is being
 * walked.
 */
using System.Collections.Concurrent;
using System.Reflection;
using RigRunner.Engine.Logging;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Runtime;

namespace RigRunner.Engine.Routines;

/// <summary>
/// Calls of a component's operation by name after a delay, once or repeating, in game time.
/// Pending calls survive the object being hidden and end with the component.
/// </summary>
internal sealed class ScheduledCalls
{
    private const double Epsilon = 1e-6;
    /// <summary>
    /// Shared by all instances; a failed lookup is kept as null, so a missing name is not searched
    /// for again.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Operations = new();

    private readonly List<Call> _calls = [];
    private readonly GameTime _time;
    private readonly Log _log;

    private sealed class Call
    {
        public required Component Target;
        public required string Operation;
        public required Action Action;
        public double DueAt;
        public double Interval; // 0 for a one-shot call
        public bool Cancelled;
    }

    public ScheduledCalls(GameTime time, Log log)
    {
        _time = time;
        _log = log;
    }

    public void Schedule(Component target, string operation, double delay, double interval)
    {
        var method = Operations.GetOrAdd((target.GetType(), operation), static key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
        if (method is null)
        {
            _log.Error($"{target.GetType().Name} has no operation '{operation}' to call");
            return;
        }
        // The operation must return void: CreateDelegate throws for a method that returns a value.
        var action = method.CreateDelegate<Action>(target);
        // A negative delay becomes 0, due at the next Step, and a negative interval becomes 0, a
        // one-shot.
        _calls.Add(new Call
        {
            Target = target,
            Operation = operation,
            Action = action,
            DueAt = _time.Clock + Math.Max(0, delay),
            Interval = Math.Max(0, interval),
        });
    }

    public void Cancel(Component target, string? operation)
    {
        foreach (var call in _calls)
            if (call.Target == target && (operation is null || call.Operation == operation))
                call.Cancelled = true;
    }

    public bool IsPending(Component target, string? operation)
    {
        foreach (var call in _calls)
            if (!call.Cancelled && call.Target == target && (operation is null || call.Operation == operation))
                return true;
        return false;
    }

    public void Step()
    {
        // Calls added by actions fall beyond this count and wait for the next Step.
        int count = _calls.Count;
        for (int i = 0; i < count; i++)
        {
            var call = _calls[i];
            if (call.Cancelled) continue;
            if (call.Target.IsDestroyed)
            {
                call.Cancelled = true;
                continue;
            }
            if (_time.Clock + Epsilon < call.DueAt) continue;
            // Settled before the action runs, so a repeating call that throws stays scheduled. The
            // next time builds on the old due time, not the clock: due at 2 with interval 0.5, a
            // pass at 3.1 runs it once and leaves 2.5, and later passes catch up one run at a
            // time.
            if (call.Interval > 0)
                call.DueAt += call.Interval;
            else
                call.Cancelled = true;
            try
            {
                call.Action();
            }
            catch (Exception e)
            {
                _log.Error($"Scheduled call {call.Operation} of {call.Target.GetType().Name} on '{call.Target.Owner.Name}' failed: {e}");
            }
        }
        _calls.RemoveAll(static c => c.Cancelled);
    }

    public void Clear() => _calls.Clear();
}

/*
 * Takes components from attachment to destruction and runs their physics, frame and after-frame
 * steps. Wake runs the creation and enable callbacks and queues the start; BeginFrame then sorts
 * newcomers into the step lists by their hooks and runs the queued starts, so it has to come
 * before the frame's step passes. The created, enabled and started flags on the component are set
 * before the matching callback, so a re-entrant call does not repeat it. Destroyed components stay
 * in the step lists until Compact, and exceptions from callbacks are logged rather than passed on.
 */
using RigRunner.Engine.Logging;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Routines;

namespace RigRunner.Engine.Runtime;

/// <summary>
/// Drives every component through its lifecycle and keeps the per-step lists. Components that join during a
/// frame take part from the next one; destroyed ones leave the lists at the end of the frame.
/// </summary>
internal sealed class ComponentLifecycle
{
    private readonly Log _log;
    private readonly List<Component> _pending = [];
    private readonly List<Component> _startQueue = [];
    private readonly List<Component> _physics = [];
    private readonly List<Component> _frame = [];
    private readonly List<Component> _afterFrame = [];
    /// <summary>
    /// Only filled and emptied here, never stepped; entries may be hidden or not yet started, so
    /// whoever reads the list has to check.
    /// </summary>
    private readonly List<Component> _inverseKinematics = [];
    private readonly List<Component> _batched = [];
    private int _batchDepth;
    private bool _listsHaveDestroyed;

    public ComponentLifecycle(Log log) => _log = log;

    public bool IsBatching => _batchDepth > 0;

    /// <summary>Components that have an inverse-kinematics step, for the animation pass.</summary>
    public IReadOnlyList<Component> InverseKinematics => _inverseKinematics;

    // Attaching, activation, enabling -------------------------------------------------------------------------

    public void OnAttached(Component component)
    {
        component.Hooks = LifecycleHookScanner.For(component.GetType());
        if (IsBatching)
            _batched.Add(component);
        else
            Wake(component);
    }

    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        // Only the outermost end wakes anything. The loop below reads Count anew on each turn
        // because a woken component may open and close a batch of its own, which wakes and clears
        // this same list.
        if (--_batchDepth > 0) return;
        // Wake in creation order; waking may create more components, which wake at once.
        for (int i = 0; i < _batched.Count; i++)
            Wake(_batched[i]);
        _batched.Clear();
    }

    public void OnObjectActivated(Component component)
    {
        if (IsBatching) return; // woken when the batch ends
        Wake(component);
    }

    public void OnObjectDeactivated(Component component)
    {
        // EnabledCalled pairs the callbacks: the disable callback runs only after an enable, and
        // once for it.
        if (component.EnabledCalled)
        {
            component.EnabledCalled = false;
            Guard(component, "disable", static c => c.RunDisabled());
        }
        component.StopAllRoutines();
    }

    /// <summary>
    /// Unlike hiding the object, switching Enabled off makes no StopAllRoutines call here.
    /// </summary>
    public void OnEnabledChanged(Component component)
    {
        if (component.IsDestroyed || IsBatching || !component.Owner.ActiveInHierarchy) return;
        if (component.Enabled)
            Wake(component);
        else if (component.EnabledCalled)
        {
            component.EnabledCalled = false;
            Guard(component, "disable", static c => c.RunDisabled());
        }
    }

    /// <summary>Runs creation and enabling for a component whose object is active, and queues its start.</summary>
    private void Wake(Component component)
    {
        if (component.IsDestroyed || !component.Owner.ActiveInHierarchy) return;
        if (!component.Registered)
        {
            component.Registered = true;
            _pending.Add(component);
        }
        if (!component.Created)
        {
            component.Created = true;
            Guard(component, "creation", static c => c.RunCreate());
        }
        // Tested again because the creation callback may have hidden, disabled or destroyed the
        // component.
        if (component.Enabled && !component.EnabledCalled && component.Owner.ActiveInHierarchy && !component.IsDestroyed)
        {
            component.EnabledCalled = true;
            Guard(component, "enable", static c => c.RunEnabled());
            // Enabling twice before the first start queues the component twice; BeginFrame passes
            // over the second entry because Started is set by then.
            if (!component.Started)
                _startQueue.Add(component);
        }
    }

    // Per-frame passes ----------------------------------------------------------------------------------------

    /// <summary>Admits components that joined since the last frame and runs pending starts.</summary>
    public void BeginFrame()
    {
        // Hidden components are admitted too and stay listed; the passes skip them while they are
        // inactive.
        foreach (var component in _pending)
        {
            if (component.IsDestroyed) continue;
            var hooks = component.Hooks;
            if ((hooks & LifecycleHooks.PhysicsStep) != 0) _physics.Add(component);
            if ((hooks & LifecycleHooks.Frame) != 0) _frame.Add(component);
            if ((hooks & LifecycleHooks.AfterFrame) != 0) _afterFrame.Add(component);
            if ((hooks & LifecycleHooks.InverseKinematics) != 0) _inverseKinematics.Add(component);
        }
        _pending.Clear();

        // Starts may enable further components; those start next frame.
        int count = _startQueue.Count;
        for (int i = 0; i < count; i++)
        {
            var component = _startQueue[i];
            // An entry skipped as inactive is dropped from the queue, but Started stays false, so
            // a later enable through Wake queues it again.
            if (component.Started || !component.IsActiveAndEnabled) continue;
            component.Started = true;
            Guard(component, "start", static c => c.RunStart());
        }
        // Removes just the entries walked above. With 3 queued and a start that enables 2 more,
        // the list holds 5 and the 2 new ones stay for the next frame. This relies on the list
        // only growing during the loop.
        _startQueue.RemoveRange(0, count);
    }

    public void PhysicsStep()
    {
        var list = _physics;
        // Components run in the order they were first woken. One that throws is logged, keeps its
        // place and is tried again on the next pass.
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            try { c.RunPhysicsStep(); }
            catch (Exception e) { Report(c, "physics step", e); }
        }
    }

    public void Frame()
    {
        var list = _frame;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            try { c.RunFrame(); }
            catch (Exception e) { Report(c, "frame", e); }
        }
    }

    public void AfterFrame()
    {
        var list = _afterFrame;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            try { c.RunAfterFrame(); }
            catch (Exception e) { Report(c, "after-frame", e); }
        }
    }

    // Destruction ---------------------------------------------------------------------------------------------

    /// <summary>Ends a component's life: disable and destroy callbacks, routines stopped, detached from its object.</summary>
    public void DestroyNow(Component component, ScheduledCalls calls)
    {
        if (component.IsDestroyed) return;
        if (component.EnabledCalled)
        {
            component.EnabledCalled = false;
            Guard(component, "disable", static c => c.RunDisabled());
        }
        // A component that was never woken had no creation callback, so it gets no destroy
        // callback either.
        if (component.Created)
            Guard(component, "destroy", static c => c.RunDestroyed());
        // Routines and calls end after the callbacks, which may have started new ones. IsDestroyed
        // is set later still, so the callbacks see the component as live and attached.
        component.StopAllRoutines();
        calls.Cancel(component, null);
        component.IsDestroyed = true;
        component.Owner.RemoveComponent(component);
        _listsHaveDestroyed = true;
    }

    /// <summary>Drops destroyed components from the per-step lists.</summary>
    public void Compact()
    {
        // The flag spares five list scans when nothing was destroyed. Call this between passes,
        // since removal shifts the entries an index loop is walking. The pending list needs no
        // sweep: BeginFrame skips destroyed entries and empties it.
        if (!_listsHaveDestroyed) return;
        _listsHaveDestroyed = false;
        _physics.RemoveAll(static c => c.IsDestroyed);
        _frame.RemoveAll(static c => c.IsDestroyed);
        _afterFrame.RemoveAll(static c => c.IsDestroyed);
        _inverseKinematics.RemoveAll(static c => c.IsDestroyed);
        _startQueue.RemoveAll(static c => c.IsDestroyed);
    }

    public void Clear()
    {
        _pending.Clear();
        _startQueue.Clear();
        _physics.Clear();
        _frame.Clear();
        _afterFrame.Clear();
        _inverseKinematics.Clear();
        _batched.Clear();
    }

    // Guarded calls -------------------------------------------------------------------------------------------

    public void Guard(Component component, string step, Action<Component> call)
    {
        // Catching here lets the caller carry on: DestroyNow still detaches a component whose
        // disable callback threw.
        try { call(component); }
        catch (Exception e) { Report(component, step, e); }
    }

    public void Guard(Component component, string step, Action call)
    {
        try { call(); }
        catch (Exception e) { Report(component, step, e); }
    }

    /// <summary>
    /// Calls <paramref name="call"/> with <paramref name="state"/> on every live, active and enabled component of the
    /// object, as they were when the call began (callbacks may add or remove components). Allocation-free.
    /// </summary>
    public void ForEachLive<TState>(SceneObject obj, TState state, Action<Component, TState> call)
    {
        var components = obj.Components;
        int count = components.Count;
        if (count == 0) return;
        // Rent may return a longer array than asked for, so the loops go by count, not by the
        // array's length.
        var snapshot = System.Buffers.ArrayPool<Component>.Shared.Rent(count);
        for (int i = 0; i < count; i++) snapshot[i] = components[i];
        try
        {
            for (int i = 0; i < count; i++)
            {
                var component = snapshot[i];
                // Checked at call time, so a component switched off by an earlier callback is
                // skipped. Started is not checked, so a component can be called before its start.
                if (!component.IsActiveAndEnabled) continue;
                try { call(component, state); }
                catch (Exception e) { Report(component, "callback", e); }
            }
        }
        finally
        {
            // Clearing before the return keeps the shared pool from holding on to components.
            Array.Clear(snapshot, 0, count);
            System.Buffers.ArrayPool<Component>.Shared.Return(snapshot);
        }
    }

    public void Report(Component component, string step, Exception e) =>
        _log.Error($"{component.GetType().Name} on '{component.Owner.Name}' failed in its {step} step: {e}");
}

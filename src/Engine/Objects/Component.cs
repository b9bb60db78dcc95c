using RigRunner.Engine.Physics;
using RigRunner.Engine.Routines;
using RigRunner.Engine.Runtime;

namespace RigRunner.Engine.Objects;

/// <summary>
/// A behaviour attached to a scene object. The runtime calls its lifecycle steps: on creation (when its object is
/// first active), when enabled and disabled, on start (once, before its first frame), every physics step, every
/// frame, after all per-frame updates, on trigger and collision contacts, during inverse-kinematics evaluation,
/// on application quit and when destroyed. Override only the steps a component needs; the runtime calls the
/// per-step ones only for types that override them.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;
    private List<Routine>? _routines;

    public SceneObject Owner { get; internal set; } = null!;

    public Transform Transform => Owner.Transform;

    public EngineRuntime Runtime => Owner.Runtime;

    public GameTime Time => Owner.Runtime.Time;

    public string Name => Owner.Name;

    public string Tag => Owner.Tag;

    /// <summary>Whether the component takes part; disabling it does not stop its routines.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Runtime.Lifecycle.OnEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Owner.ActiveInHierarchy;

    // Lifecycle bookkeeping, owned by the runtime.
    internal bool Created;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool Registered;
    internal LifecycleHooks Hooks;

    protected virtual void OnCreate() { }
    protected virtual void OnEnabled() { }
    protected virtual void OnDisabled() { }
    protected virtual void OnStart() { }
    protected virtual void OnPhysicsStep() { }
    protected virtual void OnFrame() { }
    protected virtual void OnAfterFrame() { }
    protected virtual void OnTriggerEntered(Collider other) { }
    protected virtual void OnTriggerLeft(Collider other) { }
    protected virtual void OnCollisionEntered(Collision collision) { }
    protected virtual void OnCollisionLeft(Collision collision) { }
    protected virtual void OnInverseKinematics(int layer) { }
    protected virtual void OnApplicationQuit() { }
    protected virtual void OnDestroyed() { }

    /// <summary>
    /// Runs on a fresh copy of <paramref name="template"/> after its public configuration has been copied and before
    /// it wakes: a type copies here what it keeps out of public fields and properties (states, clips, its own material).
    /// </summary>
    protected virtual void OnCopied(Component template, ObjectCopy copy) { }

    // The runtime calls the steps through these, so the steps stay protected for every component.
    internal void RunCreate() => OnCreate();
    internal void RunEnabled() => OnEnabled();
    internal void RunDisabled() => OnDisabled();
    internal void RunStart() => OnStart();
    internal void RunPhysicsStep() => OnPhysicsStep();
    internal void RunFrame() => OnFrame();
    internal void RunAfterFrame() => OnAfterFrame();
    internal void RunTriggerEntered(Collider other) => OnTriggerEntered(other);
    internal void RunTriggerLeft(Collider other) => OnTriggerLeft(other);
    internal void RunCollisionEntered(Collision collision) => OnCollisionEntered(collision);
    internal void RunCollisionLeft(Collision collision) => OnCollisionLeft(collision);
    internal void RunInverseKinematics(int layer) => OnInverseKinematics(layer);
    internal void RunApplicationQuit() => OnApplicationQuit();
    internal void RunDestroyed() => OnDestroyed();
    internal void RunCopied(Component template, ObjectCopy copy) => OnCopied(template, copy);

    /// <summary>Sets the enabled flag of a component that has not joined the lifecycle yet.</summary>
    internal void SetEnabledQuietly(bool enabled) => _enabled = enabled;

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    // Timed routines ------------------------------------------------------------------------------------------

    /// <summary>
    /// Starts a timed routine owned by this component: its first step runs now. A hidden object cannot start
    /// routines; the call is logged and returns a routine that has already ended.
    /// </summary>
    public Routine StartRoutine(IEnumerator<Wait> body)
    {
        if (IsDestroyed || !Owner.ActiveInHierarchy)
        {
            Runtime.Log.Warning($"Routine of {GetType().Name} not started: '{Owner.Name}' is not active");
            var ended = new Routine(this, body);
            ended.Finish();
            return ended;
        }
        return Runtime.Routines.Start(this, body);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this)
            routine.Finish();
    }

    public void StopAllRoutines()
    {
        if (_routines is null) return;
        foreach (var routine in _routines)
            routine.Finish();
        _routines.Clear();
    }

    internal void TrackRoutine(Routine routine)
    {
        _routines ??= [];
        _routines.RemoveAll(static r => !r.IsRunning);
        _routines.Add(routine);
    }

    // Scheduled calls by operation name -----------------------------------------------------------------------

    /// <summary>Calls the named parameterless operation of this component once, after <paramref name="delay"/> game seconds.</summary>
    public void CallLater(string operation, double delay) => Runtime.Calls.Schedule(this, operation, delay, 0);

    /// <summary>Calls the named operation after <paramref name="delay"/> game seconds, then every <paramref name="interval"/> seconds.</summary>
    public void CallRepeating(string operation, double delay, double interval)
    {
        if (interval <= 0)
            throw new ArgumentOutOfRangeException(nameof(interval), "A repeating call needs a positive interval");
        Runtime.Calls.Schedule(this, operation, delay, interval);
    }

    /// <summary>Cancels pending calls of the named operation, or all of this component's when no name is given.</summary>
    public void CancelCalls(string? operation = null) => Runtime.Calls.Cancel(this, operation);

    public bool IsCallPending(string? operation = null) => Runtime.Calls.IsPending(this, operation);

    // Destruction ---------------------------------------------------------------------------------------------

    /// <summary>Destroys an object or component at the end of this frame, or after a delay in game seconds.</summary>
    public void Destroy(EngineObject target, double delay = 0) => Runtime.Destroy(target, delay);

    public override string ToString() => $"{GetType().Name} on '{Owner?.Name}'";
}

using System.Numerics;
using Jitter2;
using RigRunner.Engine.Runtime;

namespace RigRunner.Physics;

/// <summary>
/// The physics of a run: rigid bodies, colliders and kinematic movers over the physics library's world, stepped
/// single-threaded inside the engine's fixed physics step. Each step moves objects that were placed by hand to their
/// new poses, applies the forces added since the last step, advances the simulation in substeps, writes the bodies'
/// poses back to their transforms and then reports collisions and trigger overlaps that began or ended.
/// Reach it with <see cref="Of"/>; it is created on first use.
/// </summary>
public sealed partial class PhysicsWorld : IRuntimeSystem
{
    /// <summary>A layer mask with every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>Objects on this layer are skipped by ray casts that use the default layers.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>The layers ray casts hit unless told otherwise: all but <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    private readonly World _world;
    private readonly ContactTracker _contacts = new();
    private readonly TriggerTracker _triggers = new();
    private bool _shutDown;

    private PhysicsWorld(EngineRuntime runtime)
    {
        Runtime = runtime;
        _world = new World
        {
            SubstepCount = 4,
            BroadPhaseFilter = new PairFilter(this),
        };
        _world.SolverIterations = (8, 4);
        InitialiseQueries();
    }

    /// <summary>The physics world of a run, created and added to the run's systems on first use.</summary>
    public static PhysicsWorld Of(EngineRuntime runtime)
    {
        if (runtime.GetSystem<PhysicsWorld>() is { } existing) return existing;
        var world = new PhysicsWorld(runtime);
        runtime.AddSystem(world);
        return world;
    }

    public EngineRuntime Runtime { get; }

    /// <summary>Which layers collide with which; also decides trigger overlaps.</summary>
    public LayerCollisionMatrix Layers { get; } = new();

    /// <summary>Acceleration of every body that uses gravity, in m/s².</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToJitter();
    }

    /// <summary>Solver substeps per physics step; more is stiffer and steadier, and slower.</summary>
    public int Substeps
    {
        get => _world.SubstepCount;
        set => _world.SubstepCount = Math.Max(1, value);
    }

    /// <summary>Constraint solver iterations per substep.</summary>
    public int SolverIterations
    {
        get => _world.SolverIterations.solver;
        set => _world.SolverIterations = (Math.Max(1, value), _world.SolverIterations.relaxation);
    }

    /// <summary>
    /// Solves contacts and joints in a fixed order, so the same inputs give the same run bit for bit (slower).
    /// Callbacks are always reported in a fixed order.
    /// </summary>
    public bool Deterministic
    {
        get => _world.SolveMode == SolveMode.Deterministic;
        set => _world.SolveMode = value ? SolveMode.Deterministic : SolveMode.Regular;
    }

    /// <summary>Whether bodies that have come to rest stop being simulated until something touches them.</summary>
    public bool AllowSleeping
    {
        get => _world.AllowDeactivation;
        set => _world.AllowDeactivation = value;
    }

    /// <summary>Layers that <paramref name="layerA"/> and <paramref name="layerB"/> ignore (or collide again).</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => Layers.Ignore(layerA, layerB, ignore);

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => !Layers.Collide(layerA, layerB);

    // Stepping -------------------------------------------------------------------------------------------------

    void IRuntimeSystem.SceneStarted() => Flush();

    void IRuntimeSystem.PhysicsStep(double stepSeconds) => Step((float)stepSeconds);

    /// <summary>One physics step of <paramref name="seconds"/>; the runtime calls it once per fixed step.</summary>
    internal void Step(float seconds)
    {
        if (_shutDown || seconds <= 0) return;
        Flush();
        RecheckLayers();
        for (int i = 0; i < _bodies.Count; i++)
            BeforeStep(_bodies[i], seconds);
        _world.Step(seconds, multiThread: false);
        for (int i = 0; i < _bodies.Count; i++)
            AfterStep(_bodies[i]);

        _contacts.Collect(_bodies, _partsById);
        _triggers.Collect(this, _triggerColliders, _world.DynamicTree, _partsVersion);
        _contacts.Dispatch();
        _triggers.Dispatch();
    }

    private void BeforeStep(PhysicsBody body, float seconds)
    {
        var transform = body.Anchor.Transform;
        var position = transform.Position;
        if (body.Kind == BodyKind.Mover)
        {
            if (position != body.SyncedPosition) body.PlaceAt(position, Quaternion.Identity);
            body.VelocityBeforeStep = Vector3.Zero;
            return;
        }
        var rotation = transform.Rotation;
        if (position != body.SyncedPosition || rotation != body.SyncedRotation)
            body.PlaceAt(position, rotation);
        if (body.Rigidbody is { } rigidbody)
        {
            if (rigidbody.BeforeStep(body, seconds)) rigidbody.ApplyForces(body, seconds / _world.SubstepCount);
            body.VelocityBeforeStep = body.Jitter.Velocity.ToNumerics();
        }
    }

    private static void AfterStep(PhysicsBody body)
    {
        if (body.Rigidbody is not { } rigidbody) return;
        rigidbody.AfterStep(body);
        if (!body.Jitter.IsActive) return;
        body.GetObjectPose(out var position, out var rotation);
        var transform = body.Anchor.Transform;
        transform.Position = position;
        transform.Rotation = rotation;
        body.SyncedPosition = transform.Position;
        body.SyncedRotation = transform.Rotation;
    }

    void IRuntimeSystem.Shutdown()
    {
        if (_shutDown) return;
        _shutDown = true;
        _world.Dispose();
    }
}

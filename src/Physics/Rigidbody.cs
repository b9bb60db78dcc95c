using System.Numerics;
using Jitter2.Dynamics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Runtime;

namespace RigRunner.Physics;

/// <summary>
/// Puts its object under physics: it falls, collides and is pushed, and its transform follows the simulation every
/// physics step. The colliders on its object and below (down to the next rigid body) give it its shape, centre of
/// mass and inertia. A kinematic body is moved only by code (transform or <see cref="MovePosition"/>) and pushes
/// dynamic bodies without being pushed. Setting the object's transform by hand moves the body there at the next step.
/// Velocities and forces are in world axes; angular values in radians.
/// </summary>
public sealed class Rigidbody : Component
{
    private const float StepSeconds = (float)GameTime.PhysicsStep;

    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _continuousCollision;
    private FrozenAxes _constraints;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3? _customCenterOfMass;

    // Added since the last step. Forces and accelerations act evenly through the next step, as gravity does;
    // impulses (N·s, N·m·s) and velocity changes take effect at its start.
    private Vector3 _acceleration;
    private Vector3 _torque;
    private Vector3 _angularAcceleration;
    private Vector3 _linearImpulse;
    private Vector3 _linearVelocityChange;
    private Vector3 _angularImpulse;
    private Vector3 _angularVelocityChange;

    private bool _hasMoveTarget;
    private bool _moveInFlight;
    private Vector3 _movePosition;
    private Quaternion _moveRotation;

    internal PhysicsWorld? World;
    internal PhysicsBody? Body;
    internal int Id;

    /// <summary>Mass in kilograms; spread over the solid colliders by their volume.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A mass must be a positive number");
            _mass = value;
            if (Body is { } body) PhysicsWorld.ApplyMass(body);
        }
    }

    /// <summary>Linear drag: each second the velocity shrinks by the factor 1 / (1 + drag).</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = float.Max(0f, value); ApplyDamping(); }
    }

    /// <summary>Angular drag, like <see cref="Drag"/> for spin.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = float.Max(0f, value); ApplyDamping(); }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is { } body) body.Jitter.AffectedByGravity = value;
        }
    }

    /// <summary>
    /// A kinematic body is not moved by forces or contacts, only by code. Switching either way stops the body.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            _velocity = Vector3.Zero;
            _angularVelocity = Vector3.Zero;
            _moveInFlight = false;
            if (Body is not { } body) return;
            body.Jitter.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            body.Jitter.Velocity = Jitter2.LinearMath.JVector.Zero;
            body.Jitter.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
            body.Jitter.SetActivationState(true);
        }
    }

    /// <summary>World axes the body may not move along or turn about.</summary>
    public FrozenAxes Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value & FrozenAxes.All;
            if (Body is { } body) body.Jitter.AllowedMotion = AllowedMotion(_constraints);
        }
    }

    /// <summary>Sweeps fast motion so that thin obstacles are not tunnelled through (costs more).</summary>
    public bool ContinuousCollision
    {
        get => _continuousCollision;
        set
        {
            _continuousCollision = value;
            if (Body is { } body) body.Jitter.EnableCcd = value;
        }
    }

    /// <summary>Linear velocity, m/s; zero while the body sleeps.</summary>
    public Vector3 Velocity
    {
        get => Body is { } body ? body.Jitter.IsActive ? body.Jitter.Velocity.ToNumerics() : Vector3.Zero : _velocity;
        set
        {
            if (_isKinematic) return;
            _velocity = value;
            if (Body is { } body) body.Jitter.Velocity = value.ToJitter();
        }
    }

    /// <summary>Spin in radians per second about a world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } body ? body.Jitter.IsActive ? body.Jitter.AngularVelocity.ToNumerics() : Vector3.Zero : _angularVelocity;
        set
        {
            if (_isKinematic) return;
            _angularVelocity = value;
            if (Body is { } body) body.Jitter.AngularVelocity = value.ToJitter();
        }
    }

    /// <summary>
    /// Centre of mass in the object's axes (world units from its origin). Computed from the solid colliders unless set;
    /// a lower centre of mass steadies a vehicle.
    /// </summary>
    [NotCopied]
    public Vector3 CenterOfMass
    {
        get => _customCenterOfMass ?? Body?.CenterOfMass ?? Vector3.Zero;
        set
        {
            _customCenterOfMass = value;
            World?.RebuildLater(this);
        }
    }

    internal Vector3? CustomCenterOfMass => _customCenterOfMass;

    protected override void OnCopied(Component template, ObjectCopy copy) =>
        _customCenterOfMass = ((Rigidbody)template)._customCenterOfMass;

    /// <summary>Goes back to the centre of mass computed from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        _customCenterOfMass = null;
        World?.RebuildLater(this);
    }

    public Vector3 WorldCenterOfMass => Transform.Position + Vector3.Transform(CenterOfMass, Transform.Rotation);

    /// <summary>Whether the body has come to rest and is not being simulated until something wakes it.</summary>
    public bool IsSleeping => Body is { } body && !body.Jitter.IsActive;

    /// <summary>Wakes a sleeping body; it starts again from rest.</summary>
    public void WakeUp()
    {
        if (Body is not { } body || body.Jitter.IsActive) return;
        ref var data = ref body.Jitter.Data;
        data.Velocity = Jitter2.LinearMath.JVector.Zero;
        data.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
        body.Jitter.SetActivationState(true);
    }

    // Forces -----------------------------------------------------------------------------------------------------

    /// <summary>
    /// Adds a force at the centre of mass. Forces act through the next physics step (so call this every step a
    /// force should last); impulses and velocity changes take effect at its start. Ignored while kinematic.
    /// </summary>
    public void AddForce(Vector3 force, ForceKind kind = ForceKind.Force)
    {
        if (_isKinematic) return;
        switch (kind)
        {
            case ForceKind.Force: _acceleration += force / _mass; break;
            case ForceKind.Impulse: _linearImpulse += force; break;
            case ForceKind.Acceleration: _acceleration += force; break;
            case ForceKind.VelocityChange: _linearVelocityChange += force; break;
        }
    }

    /// <summary>Adds a force in the object's own axes.</summary>
    public void AddRelativeForce(Vector3 localForce, ForceKind kind = ForceKind.Force) =>
        AddForce(Transform.TransformDirection(localForce), kind);

    /// <summary>Adds a force at a world point: a push at the centre of mass and the turn it causes.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceKind kind = ForceKind.Force)
    {
        if (_isKinematic) return;
        AddForce(force, kind);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), kind);
    }

    public void AddTorque(Vector3 torque, ForceKind kind = ForceKind.Force)
    {
        if (_isKinematic) return;
        switch (kind)
        {
            case ForceKind.Force: _torque += torque; break;
            case ForceKind.Impulse: _angularImpulse += torque; break;
            case ForceKind.Acceleration: _angularAcceleration += torque; break;
            case ForceKind.VelocityChange: _angularVelocityChange += torque; break;
        }
    }

    /// <summary>The velocity of a world point fixed to the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>
    /// Moves the body to a world position at the next physics step: a kinematic body travels there during the step,
    /// pushing what is in the way; a dynamic body is placed there.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (!_hasMoveTarget) _moveRotation = Transform.Rotation;
        _movePosition = position;
        _hasMoveTarget = true;
    }

    /// <summary>Turns the body to a world rotation at the next physics step, like <see cref="MovePosition"/>.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!_hasMoveTarget) _movePosition = Transform.Position;
        _moveRotation = Quaternion.Normalize(rotation);
        _hasMoveTarget = true;
    }

    // Lifecycle and the world's hooks ----------------------------------------------------------------------------

    protected override void OnEnabled() => PhysicsWorld.Of(Runtime).Register(this);

    protected override void OnDisabled() => World?.Unregister(this);

    /// <summary>Sets a freshly created body up from this component's settings.</summary>
    internal void ConfigureBody(RigidBody jitter)
    {
        jitter.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        jitter.AffectedByGravity = _useGravity;
        jitter.EnableCcd = _continuousCollision;
        jitter.AllowedMotion = AllowedMotion(_constraints);
        jitter.Damping = (DampingPerStep(_drag), DampingPerStep(_angularDrag));
        if (!_isKinematic)
        {
            jitter.Velocity = _velocity.ToJitter();
            jitter.AngularVelocity = _angularVelocity.ToJitter();
        }
    }

    /// <summary>
    /// Turns impulses added since the last step into velocity and starts a kinematic move; returns whether forces
    /// are waiting to act through the step (<see cref="ApplyForces"/>, called right after).
    /// </summary>
    internal bool BeforeStep(PhysicsBody body, float seconds)
    {
        var jitter = body.Jitter;
        if (_hasMoveTarget)
        {
            _hasMoveTarget = false;
            if (_isKinematic)
            {
                var target = _movePosition + Vector3.Transform(body.CenterOfMass, _moveRotation);
                jitter.Velocity = ((target - jitter.Position.ToNumerics()) / seconds).ToJitter();
                jitter.AngularVelocity = (AngularVelocityBetween(jitter.Orientation.ToNumerics(), _moveRotation) / seconds).ToJitter();
                _moveInFlight = true;
            }
            else
            {
                body.PlaceAt(_movePosition, _moveRotation);
            }
        }
        if (_isKinematic) return false;
        if (_linearImpulse != Vector3.Zero || _linearVelocityChange != Vector3.Zero)
        {
            jitter.Velocity = (jitter.Velocity.ToNumerics() + _linearImpulse / _mass + _linearVelocityChange).ToJitter();
            _linearImpulse = _linearVelocityChange = Vector3.Zero;
        }
        if (_angularImpulse != Vector3.Zero || _angularVelocityChange != Vector3.Zero)
        {
            var spin = JitterMath.Multiply(jitter.Data.InverseInertiaWorld, _angularImpulse) + _angularVelocityChange;
            jitter.AngularVelocity = (jitter.AngularVelocity.ToNumerics() + spin).ToJitter();
            _angularImpulse = _angularVelocityChange = Vector3.Zero;
        }
        bool forced = _acceleration != Vector3.Zero || _torque != Vector3.Zero || _angularAcceleration != Vector3.Zero;
        if (forced && !jitter.IsActive) jitter.SetActivationState(true);
        return forced;
    }

    /// <summary>
    /// Lets the forces added since the last step act through the coming step, evenly over its substeps of
    /// <paramref name="substepSeconds"/>: their velocity change per substep is added to the one the physics library
    /// applies in each substep anyway (gravity's, and its own forces'), which it works out afresh after every step.
    /// So they act in this very step, as gravity does, without a callback in every substep (which would also make
    /// the solver regroup its constraints every substep). The velocity changes in place, so steady forces (such as
    /// springs holding a vehicle up) do not keep a resting body awake; frozen axes are left alone.
    /// </summary>
    internal void ApplyForces(PhysicsBody body, float substepSeconds)
    {
        ref var data = ref body.Jitter.Data;
        if (_acceleration != Vector3.Zero)
        {
            var free = data.InverseMassVector.ToNumerics() * _mass; // 1 on free axes, 0 on frozen ones
            data.DeltaVelocity = (data.DeltaVelocity.ToNumerics() + free * _acceleration * substepSeconds).ToJitter();
        }
        if (_torque != Vector3.Zero || _angularAcceleration != Vector3.Zero)
        {
            var spin = JitterMath.Multiply(data.InverseInertiaWorld, _torque) + FreeRotation(_constraints) * _angularAcceleration;
            data.DeltaAngularVelocity = (data.DeltaAngularVelocity.ToNumerics() + spin * substepSeconds).ToJitter();
        }
    }

    private static Vector3 FreeRotation(FrozenAxes frozen) => new(
        (frozen & FrozenAxes.RotationX) != 0 ? 0f : 1f,
        (frozen & FrozenAxes.RotationY) != 0 ? 0f : 1f,
        (frozen & FrozenAxes.RotationZ) != 0 ? 0f : 1f);

    /// <summary>Forces last one step; a kinematic move too: the body stops where it arrived.</summary>
    internal void AfterStep(PhysicsBody body)
    {
        _acceleration = _torque = _angularAcceleration = Vector3.Zero;
        if (!_moveInFlight) return;
        _moveInFlight = false;
        body.Jitter.Velocity = Jitter2.LinearMath.JVector.Zero;
        body.Jitter.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
    }

    private void ApplyDamping()
    {
        if (Body is { } body) body.Jitter.Damping = (DampingPerStep(_drag), DampingPerStep(_angularDrag));
    }

    private static float DampingPerStep(float drag) => Math.Clamp(drag * StepSeconds / (1f + drag * StepSeconds), 0f, 1f);

    private static MotionAxes AllowedMotion(FrozenAxes frozen)
    {
        var allowed = MotionAxes.All;
        if ((frozen & FrozenAxes.PositionX) != 0) allowed &= ~MotionAxes.LinearX;
        if ((frozen & FrozenAxes.PositionY) != 0) allowed &= ~MotionAxes.LinearY;
        if ((frozen & FrozenAxes.PositionZ) != 0) allowed &= ~MotionAxes.LinearZ;
        if ((frozen & FrozenAxes.RotationX) != 0) allowed &= ~MotionAxes.AngularX;
        if ((frozen & FrozenAxes.RotationY) != 0) allowed &= ~MotionAxes.AngularY;
        if ((frozen & FrozenAxes.RotationZ) != 0) allowed &= ~MotionAxes.AngularZ;
        return allowed;
    }

    /// <summary>The angular velocity (times one second) that turns <paramref name="from"/> into <paramref name="to"/>.</summary>
    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0) delta = -delta;
        float sinHalf = float.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sinHalf < 1e-7f) return Vector3.Zero;
        float angle = 2f * float.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * angle;
    }
}

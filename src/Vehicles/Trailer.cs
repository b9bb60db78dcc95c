using System.Numerics;
using System.Runtime.InteropServices;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Runtime;
using RigRunner.Physics;

namespace RigRunner.Vehicles;

/// <summary>
/// Lets a trailer (or a towed car) be hooked to a vehicle: attaching joins its coupling point to the vehicle's hitch
/// with a ball joint, so it follows through turns; detaching leaves it standing where it is, its brakes on. Its own
/// ray-cast wheels, if it has any, carry it. Attaching and detaching are reported class-wide and refocus the
/// player camera on the pair or the vehicle alone.
/// </summary>
public sealed class Trailer : Component
{
    static Trailer() => EngineRuntime.RunStarted += () =>
    {
        OnAttached = null;
        OnDetached = null;
    };

    /// <summary>Raised when a trailer has been hooked to a vehicle.</summary>
    public static event Action<Trailer, CarController>? OnAttached;

    /// <summary>Raised when a trailer has been unhooked from the vehicle it was hooked to.</summary>
    public static event Action<Trailer, CarController>? OnDetached;

    private BallJoint? _joint;
    private float _casterAngle;
    private Rigidbody? _body;
    private PhysicsWorld? _physics;

    /// <summary>The point that hooks onto a vehicle's hitch; the object's origin when unset.</summary>
    public Transform? CouplingPoint { get; set; }

    /// <summary>The trailer's own wheels, in left-right pairs; a trailer without wheels slides on its colliders.</summary>
    public List<Wheel> Wheels { get; } = [];

    public WheelTuning Tuning { get; set; } = new() { AntiRoll = 10000f };

    /// <summary>
    /// Farthest the coupling may be from the hitch to be drawn onto it when hooking; farther away the trailer is
    /// held at the distance it was at, rather than yanked across.
    /// </summary>
    public float MaxDrawInDistance { get; set; } = 1.5f;

    /// <summary>How far the trailer may swing away from the vehicle's heading, degrees.</summary>
    public float MaxBendAngle { get; set; } = 100f;

    /// <summary>Brake force on each wheel while no vehicle holds the trailer, newtons.</summary>
    public float ParkingBrakeForce { get; set; } = 8000f;

    public int WheelLayers { get; set; } = PhysicsWorld.DefaultRaycastLayers;

    public Rigidbody? Body => _body is { IsDestroyed: false } body ? body : _body = Owner.GetComponent<Rigidbody>();

    /// <summary>The vehicle the trailer is hooked to, while it is.</summary>
    public CarController? AttachedTo { get; private set; }

    public bool IsAttached => AttachedTo is not null;

    /// <summary>The joint holding the trailer, while attached.</summary>
    public BallJoint? Joint => _joint;

    public Vector3 CouplingPosition => CouplingPoint?.Position ?? Transform.Position;

    /// <summary>
    /// Hooks the trailer to <paramref name="vehicle"/>: the coupling point is drawn onto the vehicle's hitch (when
    /// within <see cref="MaxDrawInDistance"/>) and held there. A trailer hooked elsewhere is unhooked first; hooking it again to the same vehicle does nothing.
    /// </summary>
    public void AttachTo(CarController vehicle)
    {
        if (AttachedTo == vehicle || !vehicle.Exists()) return;
        if (IsAttached) Detach();
        var trailerBody = Body;
        var vehicleBody = vehicle.Body ?? vehicle.Owner.GetComponent<Rigidbody>();
        if (trailerBody is null || vehicleBody is null || !trailerBody.IsActiveAndEnabled || !vehicleBody.IsActiveAndEnabled)
        {
            Runtime.Log.Warning($"Trailer '{Name}' cannot hook to '{vehicle.Name}': both need an enabled rigid body");
            return;
        }
        if (vehicle.AttachedTrailer is { } other && other != this) other.Detach();

        var physics = PhysicsWorld.Of(Runtime);
        _joint = physics.ConnectBallJoint(vehicleBody, trailerBody, vehicle.HitchPosition, vehicle.Transform.Forward, MaxBendAngle);
        if (Vector3.Distance(CouplingPosition, vehicle.HitchPosition) <= MaxDrawInDistance)
            _joint.AnchorB = CouplingPosition; // the joint draws the coupling onto the hitch over the next few steps
        AttachedTo = vehicle;
        vehicle.AttachedTrailer = this;
        OnAttached?.Invoke(this, vehicle);
        if (VehicleSceneManager.ActiveCamera is { } camera)
            StartRoutine(camera.AutoFocus(Transform, vehicle.Transform));
    }

    /// <summary>The message a coupling point sends to hook this trailer to the vehicle it met.</summary>
    public void AttachTrailer(CarController vehicle) => AttachTo(vehicle);

    /// <summary>Unhooks the trailer where it stands.</summary>
    public void Detach()
    {
        if (AttachedTo is not { } vehicle) return;
        _joint?.Break();
        _joint = null;
        AttachedTo = null;
        if (vehicle.AttachedTrailer == this) vehicle.AttachedTrailer = null;
        OnDetached?.Invoke(this, vehicle);
        if (VehicleSceneManager.ActiveCamera is { } camera && Owner.ActiveInHierarchy)
            StartRoutine(camera.AutoFocus());
    }

    protected override void OnPhysicsStep()
    {
        if (IsAttached && (_joint is not { IsConnected: true } || !AttachedTo.Exists()))
        {
            Detach(); // the vehicle or the trailer left the physics world
            return;
        }
        if (Body is not { IsActiveAndEnabled: true, IsKinematic: false } body || Wheels.Count == 0) return;
        if (body.IsSleeping) return; // at rest on its wheels: nothing to do until something wakes it
        float brake = IsAttached ? 0f : ParkingBrakeForce;
        var command = new WheelCommand { FrontBrakeForce = brake, RearBrakeForce = brake, SteerAngle = Caster(body) };
        _physics ??= PhysicsWorld.Of(Runtime);
        WheelPhysics.Step(_physics, body, CollectionsMarshal.AsSpan(Wheels), Tuning, command, WheelLayers, AttachedTo?.Body,
            Time.FixedDelta);
        foreach (var wheel in Wheels) wheel.UpdateModel(Transform);
    }

    protected override void OnDisabled() => Detach();

    /// <summary>
    /// Steered wheels of a trailer caster: they turn to roll the way their axle is travelling, as a towed car's
    /// front wheels or a drawbar trailer's front axle do.
    /// </summary>
    private float Caster(Rigidbody body)
    {
        var centre = Vector3.Zero;
        int steered = 0;
        foreach (var wheel in Wheels)
        {
            if (!wheel.Steers) continue;
            centre += wheel.Mount;
            steered++;
        }
        if (steered == 0) return 0f;
        var velocity = body.GetPointVelocity(Transform.TransformPoint(centre / steered));
        float forward = Vector3.Dot(velocity, Transform.Forward);
        float right = Vector3.Dot(velocity, Transform.Right);
        if (forward * forward + right * right > 0.25f)
        {
            float target = float.Atan2(right, float.Abs(forward)) * 180f / float.Pi * float.Sign(forward == 0f ? 1f : forward);
            target = Math.Clamp(target, -MaxCasterAngle, MaxCasterAngle);
            float step = 180f * Time.FixedDelta;
            _casterAngle += Math.Clamp(target - _casterAngle, -step, step);
        }
        return _casterAngle;
    }

    /// <summary>How far castering wheels turn, degrees.</summary>
    public float MaxCasterAngle { get; set; } = 40f;
}

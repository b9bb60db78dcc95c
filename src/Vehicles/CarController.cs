using System.Numerics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Physics;
using RigRunner.Engine.Runtime;
using RigRunner.Physics;

namespace RigRunner.Vehicles;

/// <summary>
/// Drives a vehicle: engine, brakes, steering and handbrake over four ray-cast wheels, on the rigid body of its
/// object. While <see cref="CanControl"/> is set it reads the player's keyboard, gamepad and on-screen controls
/// every physics step; otherwise other code sets the inputs. Speeds are km/h unless said otherwise.
/// </summary>
public sealed partial class CarController : Component
{
    static CarController() => EngineRuntime.RunStarted += () => OnPlayerCollision = null;

    /// <summary>Raised for every collision of a vehicle the player drives: the vehicle and the collision.</summary>
    public static event Action<CarController, Collision>? OnPlayerCollision;

    private Wheel[] _wheels = [];
    private PhysicsWorld? _physics;

    // Setup ---------------------------------------------------------------------------------------------------

    public Wheel? FrontLeftWheel { get; set; }

    public Wheel? FrontRightWheel { get; set; }

    public Wheel? RearLeftWheel { get; set; }

    public Wheel? RearRightWheel { get; set; }

    /// <summary>Where a trailer hooks on; the object's origin when unset.</summary>
    public Transform? HitchPoint { get; set; }

    /// <summary>Whether the player drives this vehicle (reads the player's controls, raises <see cref="OnPlayerCollision"/>).</summary>
    public bool CanControl { get; set; } = true;

    /// <summary>Peak engine torque, N·m.</summary>
    public float EngineTorque { get; set; } = 900f;

    /// <summary>Overall reduction from the engine to the wheels.</summary>
    public float GearRatio { get; set; } = 7.5f;

    public TorqueCurve TorqueCurve { get; set; } = TorqueCurve.Truck;

    public float TopSpeed { get; set; } = 110f;

    public float ReverseTopSpeed { get; set; } = 30f;

    /// <summary>Total force of the foot brake at full input, newtons.</summary>
    public float BrakeForce { get; set; } = 30000f;

    /// <summary>Share of the foot brake on the front wheels.</summary>
    public float BrakeBias { get; set; } = 0.6f;

    /// <summary>Force of the handbrake on each wheel it locks, newtons.</summary>
    public float HandbrakeForce { get; set; } = 40000f;

    /// <summary>Holding force of the engine when off the throttle, newtons in all.</summary>
    public float EngineBraking { get; set; } = 2500f;

    /// <summary>Aerodynamic drag: force = this × speed² (m/s), newtons.</summary>
    public float AirDrag { get; set; } = 2.5f;

    /// <summary>Steering lock at a standstill, degrees.</summary>
    public float MaxSteerAngle { get; set; } = 35f;

    /// <summary>Share of the steering lock left at the top speed; in between it falls off in a straight line.</summary>
    public float HighSpeedSteerShare { get; set; } = 0.35f;

    /// <summary>How fast the steering turns, in full locks per second.</summary>
    public float SteerSpeed { get; set; } = 3f;

    /// <summary>Forward speed (km/h) below which the brake input engages reverse and the throttle forward again.</summary>
    public float GearChangeSpeed { get; set; } = 3f;

    public WheelTuning Tuning { get; set; } = new();

    /// <summary>
    /// How fast the vehicle's pitching and rolling die away while no wheel touches the ground, per second: a truck
    /// leaving a ramp keeps its nose about where it was instead of tumbling. Turning about the vertical is left alone.
    /// </summary>
    public float AirSteadying { get; set; } = 2.5f;

    /// <summary>Layers the wheels stand on.</summary>
    public int WheelLayers { get; set; } = PhysicsWorld.DefaultRaycastLayers;

    // Inputs --------------------------------------------------------------------------------------------------

    /// <summary>Throttle 0..1 in the current travel direction.</summary>
    public float ThrottleInput { get; set; }

    /// <summary>Foot brake 0..1.</summary>
    public float BrakeInput { get; set; }

    /// <summary>Steering -1 (full left) .. 1 (full right).</summary>
    public float SteerInput { get; set; }

    /// <summary>
    /// Handbrake 0..1. A value set by other code holds until the player presses or lets go of a handbrake control.
    /// </summary>
    public float HandbrakeInput
    {
        get => _handbrakeInput;
        set => _handbrakeInput = Math.Clamp(value, 0f, 1f);
    }

    private float _handbrakeInput;

    // State ---------------------------------------------------------------------------------------------------

    /// <summary>The vehicle's rigid body, found when it starts.</summary>
    public Rigidbody? Body { get; private set; }

    /// <summary>Speed over the ground, km/h, never negative.</summary>
    public float Speed { get; private set; }

    /// <summary>Speed along the vehicle's heading, km/h: negative when rolling backwards.</summary>
    public float ForwardSpeed { get; private set; }

    /// <summary>Travel direction: 1 in a forward gear, -1 in reverse.</summary>
    public int Direction { get; private set; } = 1;

    /// <summary>
    /// How long the driver has been pressing the pedals without the vehicle getting anywhere (below
    /// <see cref="StuckSpeed"/>), seconds of game time; 0 as soon as it moves or the pedals are let go.
    /// </summary>
    public float StuckSeconds { get; private set; }

    /// <summary>Speed (km/h) under which a vehicle being driven counts as not moving.</summary>
    public float StuckSpeed { get; set; } = 1.5f;

    /// <summary>Current steering angle of the front wheels, degrees.</summary>
    public float SteerAngle { get; private set; }

    /// <summary>The wheels, front left, front right, rear left, rear right (those that are set).</summary>
    public IReadOnlyList<Wheel> Wheels => _wheels;

    /// <summary>The front-left wheel's model, which cameras use to judge the vehicle's length.</summary>
    public Transform? FrontLeftWheelTransform => FrontLeftWheel?.Model;

    /// <summary>Whether any wheel is on the ground.</summary>
    public bool IsGrounded
    {
        get
        {
            foreach (var wheel in _wheels)
                if (wheel.IsGrounded) return true;
            return false;
        }
    }

    /// <summary>The trailer hooked to this vehicle, if any.</summary>
    public Trailer? AttachedTrailer { get; internal set; }

    /// <summary>The world point a trailer hooks onto.</summary>
    public Vector3 HitchPosition => HitchPoint?.Position ?? Transform.Position;

    // Lifecycle -----------------------------------------------------------------------------------------------

    protected override void OnStart()
    {
        DrivingInput.For(Runtime);
        Body = Owner.GetComponent<Rigidbody>();
        if (Body is null)
            Runtime.Log.Warning($"CarController on '{Name}' has no rigid body on its object and will not drive");
        var wheels = new List<Wheel>(4);
        if (FrontLeftWheel is { } fl) wheels.Add(fl);
        if (FrontRightWheel is { } fr) wheels.Add(fr);
        if (RearLeftWheel is { } rl) wheels.Add(rl);
        if (RearRightWheel is { } rr) wheels.Add(rr);
        _wheels = wheels.ToArray();
    }

    protected override void OnPhysicsStep()
    {
        if (Body is not { } body || !body.IsActiveAndEnabled) return;
        if (CanControl) ReadPlayerInput();
        if (body.IsSleeping)
        {
            // At rest on its wheels: nothing to do until something wakes it or the driver asks for something.
            if (ThrottleInput == 0f && BrakeInput == 0f && SteerInput == 0f)
            {
                Speed = ForwardSpeed = 0f;
                StuckSeconds = 0f;
                return;
            }
            body.WakeUp();
        }
        Drive(body, Time.FixedDelta);
        bool pushing = ThrottleInput > 0.2f || BrakeInput > 0.2f;
        StuckSeconds = pushing && Speed < StuckSpeed ? StuckSeconds + Time.FixedDelta : 0f;
    }

    protected override void OnCollisionEntered(Collision collision)
    {
        if (CanControl) OnPlayerCollision?.Invoke(this, collision);
    }
}

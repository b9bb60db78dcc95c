using System.Numerics;
using RigRunner.Physics;

namespace RigRunner.Vehicles;

// The physics step of a car: gears, engine, brakes, steering, then the wheels.
public sealed partial class CarController
{
    private const float KmhPerMs = 3.6f;

    /// <summary>
    /// Applies one throttle/brake axis the way a driver expects: forward throttle drives forward; brake slows a
    /// vehicle rolling forward and, once it has nearly stopped, engages reverse and drives backwards; throttle in
    /// reverse brakes first and then engages the forward gear again.
    /// </summary>
    public void ApplyPedal(float pedal)
    {
        pedal = Math.Clamp(pedal, -1f, 1f);
        ThrottleInput = 0f;
        BrakeInput = 0f;
        if (pedal == 0f) return;
        bool wantsForward = pedal > 0f;
        float amount = float.Abs(pedal);
        if (wantsForward == (Direction == 1))
        {
            ThrottleInput = amount;
            return;
        }
        // Pressing against the current direction: brake until nearly stopped, then change direction.
        bool stillRolling = Direction == 1 ? ForwardSpeed > GearChangeSpeed : ForwardSpeed < -GearChangeSpeed;
        if (stillRolling)
        {
            BrakeInput = amount;
            return;
        }
        Direction = wantsForward ? 1 : -1;
        ThrottleInput = amount;
    }

    private void Drive(Rigidbody body, float seconds)
    {
        var velocity = body.Velocity;
        var forward = Transform.Forward;
        Speed = velocity.Length() * KmhPerMs;
        ForwardSpeed = Vector3.Dot(velocity, forward) * KmhPerMs;

        // Steering: the lock shrinks with speed, and the wheels turn at a limited rate.
        float speedShare = Math.Clamp(Speed / float.Max(TopSpeed, 1f), 0f, 1f);
        float lockAngle = MaxSteerAngle * (1f - (1f - HighSpeedSteerShare) * speedShare);
        float target = Math.Clamp(SteerInput, -1f, 1f) * lockAngle;
        float step = SteerSpeed * MaxSteerAngle * seconds;
        SteerAngle += Math.Clamp(target - SteerAngle, -step, step);

        // Engine: torque from the curve at this share of the top speed for the travel direction.
        float topSpeed = Direction == 1 ? TopSpeed : ReverseTopSpeed;
        float travelShare = float.Max(0f, ForwardSpeed * Direction) / float.Max(topSpeed, 1f);
        float driven = 0f;
        foreach (var wheel in _wheels)
            if (wheel.Drives) driven++;
        float radius = _wheels.Length > 0 ? _wheels[0].Radius : 0.5f;
        float throttle = Math.Clamp(ThrottleInput, 0f, 1f);
        float totalDrive = throttle * EngineTorque * GearRatio * TorqueCurve.Evaluate(travelShare) / float.Max(radius, 0.05f);

        float brake = Math.Clamp(BrakeInput, 0f, 1f);
        var command = new WheelCommand
        {
            SteerAngle = SteerAngle,
            DriveForce = driven > 0 ? Direction * totalDrive / driven : 0f,
            EngineBrakeForce = driven > 0 && throttle == 0f ? EngineBraking / driven : 0f,
            FrontBrakeForce = brake * BrakeForce * BrakeBias * 0.5f,
            RearBrakeForce = brake * BrakeForce * (1f - BrakeBias) * 0.5f,
            HandbrakeForce = _handbrakeInput * HandbrakeForce,
            Handbrake = _handbrakeInput,
        };
        _physics ??= PhysicsWorld.Of(Runtime);
        WheelPhysics.Step(_physics, body, _wheels, Tuning, command, WheelLayers, AttachedTrailer?.Body, seconds);

        float speed = velocity.Length();
        if (speed > 0.01f) body.AddForce(-velocity * (AirDrag * speed));
        if (!IsGrounded) SteadyInTheAir(body, seconds);

        foreach (var wheel in _wheels) wheel.UpdateModel(Transform);
    }

    private void SteadyInTheAir(Rigidbody body, float seconds)
    {
        float share = Math.Clamp(AirSteadying * seconds, 0f, 1f);
        if (share == 0f) return;
        var spin = body.AngularVelocity;
        var right = Transform.Right;
        var forward = Transform.Forward;
        body.AngularVelocity = spin - (right * Vector3.Dot(spin, right) + forward * Vector3.Dot(spin, forward)) * share;
    }
}

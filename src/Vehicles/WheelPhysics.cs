using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Physics;

namespace RigRunner.Vehicles;

/// <summary>What the wheels are asked to do in one physics step.</summary>
internal struct WheelCommand
{
    /// <summary>Steering angle of the steered wheels, degrees.</summary>
    public float SteerAngle;

    /// <summary>Tractive force of each driven wheel along its heading, newtons (negative drives backwards).</summary>
    public float DriveForce;

    /// <summary>Holding force of driven wheels that are not driving (engine braking), newtons.</summary>
    public float EngineBrakeForce;

    /// <summary>Brake force of each front and each rear wheel, newtons.</summary>
    public float FrontBrakeForce;

    public float RearBrakeForce;

    /// <summary>Extra brake force of each handbraked wheel, newtons, and the handbrake input 0..1.</summary>
    public float HandbrakeForce;

    public float Handbrake;
}

/// <summary>
/// The ray-cast wheel model shared by cars and trailers. Each step, per wheel: cast the suspension ray, push the
/// body up with a spring and damper sized to the body's mass, then work out the tyre forces at the contact: the
/// sideways force takes out part of the sideways sliding, the lengthways force drives or brakes, and both together
/// stay within the tyre's grip. Brakes and sideways grip never push past a standstill in one step, which keeps a
/// stopped vehicle still instead of jittering.
/// </summary>
internal static class WheelPhysics
{
    private const float BumpStopStiffness = 8f;

    /// <summary>
    /// The body's pose and motion for one step, read once: every wheel works from it, and the wheels' forces are
    /// summed into one force and one torque about the centre of mass.
    /// </summary>
    private struct BodyFrame
    {
        public Vector3 Up, Forward, SteeredHeading, CentreOfMass, Velocity, Spin, Force, Torque;

        public readonly Vector3 PointVelocity(Vector3 point) => Velocity + Vector3.Cross(Spin, point - CentreOfMass);

        public void AddForceAt(Vector3 force, Vector3 point)
        {
            Force += force;
            Torque += Vector3.Cross(point - CentreOfMass, force);
        }
    }

    public static void Step(PhysicsWorld physics, Rigidbody body, ReadOnlySpan<Wheel> wheels, WheelTuning tuning,
        in WheelCommand command, int layerMask, Rigidbody? alsoIgnore, float seconds)
    {
        int count = wheels.Length;
        if (count == 0) return;
        var transform = body.Transform;
        var toWorld = transform.LocalToWorld;
        var rotation = transform.Rotation;
        var frame = new BodyFrame
        {
            Up = Vector3.Transform(Rotations.Up, rotation),
            Forward = Vector3.Transform(Rotations.Forward, rotation),
            CentreOfMass = transform.Position + Vector3.Transform(body.CenterOfMass, rotation),
            Velocity = body.Velocity,
            Spin = body.AngularVelocity,
        };
        var up = frame.Up;
        // Every steered wheel turns by the same angle: its heading is worked out once for all of them.
        frame.SteeredHeading = command.SteerAngle == 0f ? frame.Forward
            : Vector3.Transform(frame.Forward, Quaternion.CreateFromAxisAngle(up, command.SteerAngle * Rotations.DegToRad));
        float mass = body.Mass;
        float cornerMass = mass / count;
        float omega = 2f * float.Pi * tuning.SuspensionFrequency;
        float spring = cornerMass * omega * omega;
        float damper = 2f * tuning.SuspensionDamping * cornerMass * omega;

        // Suspension: find the ground and push the body up. The colliders near all the wheels' rays are gathered once.
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        for (int i = 0; i < count; i++)
        {
            var wheel = wheels[i];
            var mount = Vector3.Transform(wheel.Mount, toWorld);
            wheel.WorldMount = mount;
            var bottom = mount - up * (wheel.SuspensionTravel + wheel.Radius);
            low = Vector3.Min(low, Vector3.Min(mount, bottom));
            high = Vector3.Max(high, Vector3.Max(mount, bottom));
        }
        physics.GatherNearby(low, high, layerMask, hitTriggers: false, body, alsoIgnore);
        int grounded = 0;
        for (int i = 0; i < count; i++)
        {
            var wheel = wheels[i];
            var mount = wheel.WorldMount;
            float reach = wheel.SuspensionTravel + wheel.Radius;
            wheel.SteerAngle = wheel.Steers ? command.SteerAngle : 0f;
            if (physics.RaycastNearby(mount, -up, out var hit, reach))
            {
                float springLength = float.Max(0f, hit.Distance - wheel.Radius);
                float compression = wheel.SuspensionTravel - springLength;
                float speed = (compression - wheel.PreviousCompressionDistance) / seconds;
                float force = spring * compression + damper * speed;
                if (hit.Distance < wheel.Radius) force += spring * BumpStopStiffness * (wheel.Radius - hit.Distance);
                force = float.Max(0f, force);
                wheel.IsGrounded = true;
                wheel.SpringLength = springLength;
                wheel.PreviousCompressionDistance = compression;
                wheel.Compression = wheel.SuspensionTravel > 0f ? compression / wheel.SuspensionTravel : 1f;
                wheel.ContactPoint = hit.Point;
                wheel.ContactNormal = hit.Normal;
                wheel.Ground = hit.Collider;
                wheel.Load = force;
                grounded++;
            }
            else
            {
                wheel.IsGrounded = false;
                wheel.SpringLength = wheel.SuspensionTravel;
                wheel.PreviousCompressionDistance = 0f;
                wheel.Compression = 0f;
                wheel.ContactPoint = mount - up * reach;
                wheel.ContactNormal = up;
                wheel.Ground = null;
                wheel.Load = 0f;
            }
        }

        // Anti-roll bars between the left and right wheels of each axle (wheels come in pairs).
        for (int i = 0; i + 1 < count; i += 2)
        {
            var left = wheels[i];
            var right = wheels[i + 1];
            if (!left.IsGrounded || !right.IsGrounded) continue;
            float difference = (left.Compression - right.Compression) * float.Max(left.SuspensionTravel, right.SuspensionTravel);
            float transfer = difference * tuning.AntiRoll;
            left.Load = float.Max(0f, left.Load + transfer);
            right.Load = float.Max(0f, right.Load - transfer);
        }

        float shareMass = grounded > 0 ? mass / grounded : mass;
        for (int i = 0; i < count; i++)
        {
            var wheel = wheels[i];
            if (!wheel.IsGrounded)
            {
                wheel.SideSlip = 0f;
                wheel.SpinSpeed *= 0.98f;
                wheel.SpinAngle = Rotations.WrapDegrees(wheel.SpinAngle + wheel.SpinSpeed * seconds * Rotations.RadToDeg);
                continue;
            }
            frame.AddForceAt(up * wheel.Load, wheel.WorldMount);
            TyreForces(ref frame, wheel, tuning, command, shareMass, seconds);
        }
        body.AddForce(frame.Force);
        body.AddTorque(frame.Torque);
    }

    private static void TyreForces(ref BodyFrame frame, Wheel wheel, WheelTuning tuning, in WheelCommand command,
        float shareMass, float seconds)
    {
        var up = frame.Up;
        var forward = frame.Forward;
        var normal = wheel.ContactNormal;
        var heading = wheel.SteerAngle == 0f ? forward : frame.SteeredHeading;
        var along = heading - normal * Vector3.Dot(heading, normal);
        if (along.LengthSquared() < 1e-8f) return;
        along = Vector3.Normalize(along);
        var side = Vector3.Cross(normal, along);

        var velocity = frame.PointVelocity(wheel.ContactPoint);
        if (wheel.Ground?.AttachedRigidbody is { } ground) velocity -= ground.GetPointVelocity(wheel.ContactPoint);
        float forwardSpeed = Vector3.Dot(velocity, along);
        float sideSpeed = Vector3.Dot(velocity, side);
        wheel.SideSlip = sideSpeed;

        float load = wheel.Load;
        float stopForce = shareMass / seconds; // force per m/s that brings this corner to a standstill in one step
        float handbrake = wheel.Handbrakes ? command.Handbrake : 0f;

        // Lengthways: drive, then anything that holds the wheel back, none of it past a standstill.
        float drive = wheel.Drives ? command.DriveForce : 0f;
        float hold = (wheel.Mount.Z >= 0f ? command.FrontBrakeForce : command.RearBrakeForce)
                     + (wheel.Handbrakes ? command.HandbrakeForce : 0f)
                     + load * tuning.RollingResistance
                     + (wheel.Drives && drive == 0f ? command.EngineBrakeForce : 0f);
        float lengthways = drive - Math.Clamp(forwardSpeed * stopForce, -hold, hold);

        // Sideways: take out part of the sliding.
        float sideGrip = 1f - handbrake * (1f - tuning.HandbrakeSideGrip);
        float sideways = -sideSpeed * stopForce * tuning.SideStiffness;

        // Both within the tyre's grip.
        float limit = tuning.Grip * load;
        float sideLimit = limit * sideGrip;
        sideways = Math.Clamp(sideways, -sideLimit, sideLimit);
        float total = float.Sqrt(lengthways * lengthways + sideways * sideways);
        if (total > limit && total > 0f)
        {
            float scale = limit / total;
            lengthways *= scale;
            sideways *= scale;
        }

        // The tyre forces act part of the way up towards the centre of mass, as set by the roll influence.
        float height = Vector3.Dot(frame.CentreOfMass - wheel.ContactPoint, up);
        var point = wheel.ContactPoint + up * (height * (1f - tuning.RollInfluence));
        var force = along * lengthways + side * sideways;
        frame.AddForceAt(force, point);
        if (wheel.Ground?.AttachedRigidbody is { IsKinematic: false } groundBody)
            groundBody.AddForceAtPosition(-force - up * load, wheel.ContactPoint);

        bool locked = handbrake > 0.5f;
        wheel.SpinSpeed = locked ? 0f : forwardSpeed / wheel.Radius;
        wheel.SpinAngle = Rotations.WrapDegrees(wheel.SpinAngle + wheel.SpinSpeed * seconds * Rotations.RadToDeg);
    }
}

/*
 * Builds a Jitter world of ground, buildings, a hitched truck and trailer and free cars in the
 * constructor, then advances it one fixed step per StepOnce call. Each step first casts the
 * wheels' rays against the bodies' current poses and adds the resulting forces, then lets the
 * world integrate them. The wheels remember their last compression, so every step depends on the
 * one before it. Layout numbers repeat those in PhysicsStepCityFigure, and a change to one side
 * makes the comparison unequal.
 */
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace RigRunner.Bench;

/// <summary>
/// The floor of <c>physics.step_city</c>: the physics library on its own stepping the same scene, with nothing of
/// ours in between. The same static boxes, the same vehicle bodies (shapes, masses, centres of mass, damping), the
/// same hitch joint, substeps and solver iterations, and each vehicle held up by one ray cast per wheel with a
/// spring, a damper and sideways grip, as our wheels are, with the truck driving its circle and the cars rolling.
/// What it leaves out is what we add: scene objects and their transforms, components, trigger tests and events.
/// </summary>
public sealed class BareJitterCity : IDisposable
{
    /// <summary>
    /// Seconds per step; the damper rate, the stopping forces and the angular damping are all
    /// derived from it.
    /// </summary>
    private const float Step = 0.02f;

    private readonly World _world = new() { SubstepCount = 4 };
    private readonly List<Vehicle> _vehicles = [];
    private readonly DynamicTree.RayCastFilterPre _notSelf;
    /// <summary>
    /// Read by the ray filter at cast time, so one delegate serves every vehicle; DriveWheels must
    /// set it before casting.
    /// </summary>
    private RigidBody? _castingFrom;

    private sealed record Wheel(JVector Mount, float Radius, bool Steers, bool Drives)
    {
        /// <summary>
        /// Compression in the previous step, in metres; the damper needs it to find how fast the
        /// spring is closing.
        /// </summary>
        public float Compression;
    }

    private sealed record Vehicle(RigidBody Body, Wheel[] Wheels, float DriveForce, float SteerRadians);

    public BareJitterCity(int blocks, float spacing, int dynamicBodies)
    {
        _world.SolverIterations = (8, 4);
        // Bodies at rest must keep costing time, as sleeping is off in the scene this is compared
        // with.
        _world.AllowDeactivation = false;
        _notSelf = proxy => proxy is not RigidBodyShape { RigidBody: var body } || body != _castingFrom;

        // One unit thick and centred at -0.5, so its top is y = 0, the height at which the
        // vehicles are placed.
        StaticBox(new JVector(blocks * spacing * 0.5f, -0.5f, blocks * spacing * 0.5f), new JVector(blocks * spacing + 2f * PhysicsStepCityFigure.GroundMargin, 1f, blocks * spacing + 2f * PhysicsStepCityFigure.GroundMargin));
        // The ground counts as the first of 200 boxes, leaving 199 buildings; i * 37 % 5 gives
        // heights from 8 to 32, for example 20 for i = 1.
        for (int i = 0, count = 1; count < 200; i++, count++)
        {
            int bx = i % blocks, bz = i / blocks;
            float height = 8f + (i * 37 % 5) * 6f;
            StaticBox(new JVector(spacing * bx, height * 0.5f, spacing * bz), new JVector(14f, height, 14f));
        }

        var truck = Truck(new JVector(spacing * 0.5f, 0f, 0f));
        var trailer = Trailer(new JVector(spacing * 0.5f, 0f, -8.35f));
        var hitch = _world.CreateConstraint<BallSocket>(truck.Body, trailer.Body);
        // The anchor is the tip of the trailer's drawbar: -8.35 + 4.0 + 0.6 = -3.75, at the bar's
        // height of 0.95.
        hitch.Initialize(new JVector(spacing * 0.5f, 0.95f, -3.75f));
        // Truck and trailer are already in the list, so 40 bodies means 38 cars.
        for (int i = 0; _vehicles.Count < dynamicBodies; i++)
        {
            // Half a spacing lies midway between building rows; even cars keep 3 to one side and
            // drive towards +Z, odd ones 3 to the other and drive back. The integer division
            // starts a new row of cars every three blocks.
            float x = spacing * (i % blocks + 0.5f) + (i % 2 == 0 ? -3f : 3f);
            float z = spacing * (2 + i / blocks * 3) + 5f;
            var car = Car(new JVector(x, 0f, z), i % 2 == 0 ? 0f : float.Pi);
            car.Body.Velocity = JVector.Transform(new JVector(0f, 0f, 8f), car.Body.Orientation);
        }
    }

    public int DynamicBodies => _vehicles.Count;

    /// <summary>One physics step: the wheels' ray casts and forces, then the world's substeps.</summary>
    public void StepOnce()
    {
        // Forces last for a single world step, so they are added anew each time and before Step.
        foreach (var vehicle in _vehicles) DriveWheels(vehicle);
        _world.Step(Step, multiThread: false);
    }

    private void StaticBox(JVector centre, JVector size)
    {
        var body = _world.CreateRigidBody();
        body.AddShape(new BoxShape(size));
        body.Position = centre;
        body.MotionType = MotionType.Static;
    }

    /// <summary>
    /// The drive force comes to 6750, shared by the two rear wheels, and the steering to 14
    /// degrees; the leading 0.5 and 0.4 are the throttle and steer inputs PhysicsStepCityFigure
    /// gives its truck.
    /// </summary>
    private Vehicle Truck(JVector position) => NewVehicle(position, 0f, 3000f, new JVector(0f, 0.55f, 0.1f),
        [(new JVector(0f, 1.25f, -0.4f), new JVector(2.4f, 0.9f, 6.4f)), (new JVector(0f, 2.3f, 1.9f), new JVector(2.3f, 1.3f, 1.8f))],
        [new(new JVector(-1.05f, 0.5f, 2.0f), 0.5f, true, false), new(new JVector(1.05f, 0.5f, 2.0f), 0.5f, true, false),
         new(new JVector(-1.05f, 0.5f, -1.9f), 0.5f, false, true), new(new JVector(1.05f, 0.5f, -1.9f), 0.5f, false, true)],
        driveForce: 0.5f * 900f * 7.5f / 0.5f, steerRadians: 0.4f * 35f * float.Pi / 180f);

    private Vehicle Trailer(JVector position) => NewVehicle(position, 0f, 1500f, null,
        [(new JVector(0f, 1.6f, 0f), new JVector(2.4f, 1.6f, 7.0f)), (new JVector(0f, 0.95f, 4.0f), new JVector(0.3f, 0.2f, 1.2f)),
         (new JVector(0f, 0.55f, 2.6f), new JVector(0.4f, 0.7f, 0.4f))],
        [new(new JVector(-1.05f, 0.5f, -2.4f), 0.5f, false, false), new(new JVector(1.05f, 0.5f, -2.4f), 0.5f, false, false)],
        driveForce: 0f, steerRadians: 0f);

    private Vehicle Car(JVector position, float yaw) => NewVehicle(position, yaw, 1200f, new JVector(0f, 0.6f, 0f),
        [(new JVector(0f, 0.95f, 0f), new JVector(1.8f, 0.8f, 4.2f)), (new JVector(0f, 1.6f, -0.2f), new JVector(1.6f, 0.5f, 2.0f))],
        [new(new JVector(-0.8f, 0.4f, 1.35f), 0.4f, true, false), new(new JVector(0.8f, 0.4f, 1.35f), 0.4f, true, false),
         new(new JVector(-0.8f, 0.4f, -1.35f), 0.4f, false, false), new(new JVector(0.8f, 0.4f, -1.35f), 0.4f, false, false)],
        driveForce: 0f, steerRadians: 0f);

    /// <summary>
    /// Takes boxes and wheel mounts relative to the vehicle's origin and shifts them by the centre
    /// of mass, because a Jitter body's position is its centre of mass. A null centre leaves them
    /// as they are.
    /// </summary>
    private Vehicle NewVehicle(JVector position, float yaw, float mass, JVector? centreOfMass, (JVector Centre, JVector Size)[] boxes,
        Wheel[] wheels, float driveForce, float steerRadians)
    {
        var body = _world.CreateRigidBody();
        var centre = centreOfMass ?? JVector.Zero;
        foreach (var (boxCentre, size) in boxes)
            body.AddShape(new TransformedShape(new BoxShape(size), boxCentre - centre), MassInertiaUpdateMode.Preserve);
        body.SetMassInertia(mass);
        // No linear damping; the angular share is written so that 1 minus it equals 1 / (1 + 0.1 *
        // Step), about 0.998.
        body.Damping = (0f, 0.1f * Step / (1f + 0.1f * Step));
        body.Orientation = JQuaternion.CreateRotationY(yaw);
        body.Position = position + JVector.Transform(centre, body.Orientation);
        foreach (var wheel in wheels) wheel.Compression = 0f;
        var vehicle = new Vehicle(body, wheels.Select(w => w with { Mount = w.Mount - centre }).ToArray(), driveForce, steerRadians);
        _vehicles.Add(vehicle);
        return vehicle;
    }

    /// <summary>Suspension and tyre forces of one vehicle for the coming step, from one ray cast per wheel.</summary>
    private void DriveWheels(Vehicle vehicle)
    {
        var body = vehicle.Body;
        var orientation = body.Orientation;
        var up = JVector.Transform(new JVector(0f, 1f, 0f), orientation);
        var forward = JVector.Transform(JVector.UnitZ, orientation);
        float cornerMass = body.Mass / vehicle.Wheels.Length;
        // A suspension frequency of 1.6 Hz at half of critical damping: for the truck's 750 per
        // corner, a spring of about 75,800 and a damper of about 7,540.
        float omega = 2f * float.Pi * 1.6f;
        float spring = cornerMass * omega * omega, damper = 2f * 0.5f * cornerMass * omega;
        _castingFrom = body;
        foreach (var wheel in vehicle.Wheels)
        {
            var mount = body.Position + JVector.Transform(wheel.Mount, orientation);
            // Full travel of 0.3 plus the radius; a longer ray would find ground the wheel cannot
            // touch.
            float reach = 0.3f + wheel.Radius;
            if (!_world.DynamicTree.RayCast(mount, -up, reach, _notSelf, null, out _, out _, out float distance))
            {
                // In the air the spring is fully extended, so the damper starts from zero on
                // landing.
                wheel.Compression = 0f;
                continue;
            }
            // Stays within 0 to 0.3: a hit at full reach gives 0, and one nearer than the radius
            // counts as fully compressed. A 0.5 wheel with ground 0.6 below its mount gives 0.2.
            float compression = 0.3f - float.Max(0f, distance - wheel.Radius);
            // Clamped at zero because a quickly extending damper could otherwise pull the vehicle
            // down to the ground.
            float load = float.Max(0f, spring * compression + damper * (compression - wheel.Compression) / Step);
            wheel.Compression = compression;
            var contact = mount - up * distance;

            var heading = wheel.Steers && vehicle.SteerRadians != 0f
                ? JVector.Transform(forward, JQuaternion.CreateFromAxisAngle(up, vehicle.SteerRadians)) : forward;
            var side = JVector.Normalize(up % heading);
            // Velocity of the body at the contact point, spin included, so a turning vehicle's
            // wheels each slip differently.
            var velocity = body.Velocity + (body.AngularVelocity % (contact - body.Position));
            // Force that removes one unit of speed from a corner's mass within one step;
            // multiplied by a slip speed it would just cancel it.
            float stopForce = cornerMass / Step;
            // Rolling resistance opposes motion up to 1.5% of the load, while sideways grip
            // cancels 90% of the slip up to the full load. A wheel carrying nothing therefore has
            // neither.
            float lengthways = (wheel.Drives ? vehicle.DriveForce / 2f : 0f) - Math.Clamp(JVector.Dot(velocity, heading) * stopForce, -load * 0.015f, load * 0.015f);
            float sideways = Math.Clamp(-JVector.Dot(velocity, side) * stopForce * 0.9f, -load, load);
            var force = up * load + heading * lengthways + side * sideways;
            body.AddForce(force, contact);
        }
        _castingFrom = null;
    }

    public void Dispose() => _world.Dispose();
}

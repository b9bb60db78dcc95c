using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;
using RigRunner.Engine.Rendering.Modelling;
using RigRunner.Engine.Runtime;
using RigRunner.Physics;
using RigRunner.Vehicles.Models;

namespace RigRunner.Vehicles;

/// <summary>
/// Ready-made vehicles with tuned handling, for scenes that need the standard truck, trailer or towable car:
/// colliders, a rigid body, the shared vehicle models with wheels that spin and steer, and the hitch or coupling point (each
/// carrying a small trigger sphere so coupling points can find each other). Objects stand on the ground at y = 0
/// of their position, facing +Z turned by the yaw.
/// </summary>
public static class VehicleFactory
{
    public const float WheelRadius = 0.5f;

    private static readonly Color TrailerWhite = new(0.90f, 0.91f, 0.92f);
    private static readonly Color CarRed = new(0.75f, 0.12f, 0.10f);

    /// <summary>
    /// Layer of every part of the trailers and towable cars, so a camera can look past a towed vehicle at the truck
    /// pulling it instead of pulling in front of it.
    /// </summary>
    public const int TowedLayer = 9;

    /// <summary>Mass of the player trucks, kilograms.</summary>
    public const float TruckMass = 3000f;

    /// <summary>
    /// Where the trucks' mass centres, in their own axes: low, near the axle height and a little ahead of the middle,
    /// as a loaded frame with its engine forward has it, so a jump or a hard turn does not stand the truck up.
    /// </summary>
    public static readonly Vector3 TruckCenterOfMass = new(0f, 0.4f, 0.2f);

    /// <summary>
    /// Sets a truck's rigid body up: its mass and a low centre of mass. Swept contacts stay off: at the trucks'
    /// speeds the substepped solver already stops them at a wall, and sweeping eases a truck to a halt before its
    /// contact begins, which would take the strength out of every impact the camera and the sounds report.
    /// </summary>
    public static void TuneTruckBody(Rigidbody body)
    {
        body.Mass = TruckMass;
        body.CenterOfMass = TruckCenterOfMass;
        body.AngularDrag = 0.1f;
    }

    /// <summary>The player truck: 3 t, rear-wheel drive, hitch at the back.</summary>
    public static CarController CreateTruck(EngineRuntime runtime, string name, Vector3 position, float yawDegrees = 0f) =>
        Truck(runtime, name, position, yawDegrees, VehicleModels.TowTruck(), VehicleModels.TowTruckYellow);

    /// <summary>A rival's race truck painted <paramref name="paint"/>: the player truck's handling under a race body.</summary>
    public static CarController CreateRaceTruck(EngineRuntime runtime, string name, Vector3 position, float yawDegrees, Color paint) =>
        Truck(runtime, name, position, yawDegrees, VehicleModels.RaceTruck(), paint);

    private static CarController Truck(EngineRuntime runtime, string name, Vector3 position, float yawDegrees, ModelMeshes body, Color paint)
    {
        var root = Root(runtime, name, position, yawDegrees);
        Solid(root, "Chassis", new Vector3(0, 1.25f, -0.4f), new Vector3(2.4f, 0.9f, 6.4f));
        Solid(root, "Cab", new Vector3(0, 2.3f, 1.9f), new Vector3(2.3f, 1.3f, 1.8f));
        ModelView.Show(root, body, paint);
        VehicleModels.Headlights(root, new Vector3(0f, 1.4f, 2.95f));
        var hitch = Point(root, "Hitch", new Vector3(0, 0.95f, -3.75f));
        root.AddComponent<Rigidbody>(TuneTruckBody);
        return root.AddComponent<CarController>(car =>
        {
            car.FrontLeftWheel = NewWheel(root, "WheelFL", new Vector3(-1.05f, WheelRadius, 2.0f), steers: true);
            car.FrontRightWheel = NewWheel(root, "WheelFR", new Vector3(1.05f, WheelRadius, 2.0f), steers: true);
            car.RearLeftWheel = NewWheel(root, "WheelRL", new Vector3(-1.05f, WheelRadius, -1.9f), drives: true);
            car.RearRightWheel = NewWheel(root, "WheelRR", new Vector3(1.05f, WheelRadius, -1.9f), drives: true);
            car.HitchPoint = hitch.Transform;
        });
    }

    /// <summary>
    /// A trailer of 1.5 t on one rear axle, its front resting on the hitch when hooked and on a landing leg when not.
    /// Its coupling point sits <paramref name="position"/> + 4.6 m ahead along its heading.
    /// </summary>
    public static Trailer CreateTrailer(EngineRuntime runtime, string name, Vector3 position, float yawDegrees = 0f)
    {
        var root = Root(runtime, name, position, yawDegrees);
        Solid(root, "Deck", new Vector3(0, 1.6f, 0), new Vector3(2.4f, 1.6f, 7.0f));
        Solid(root, "Drawbar", new Vector3(0, 0.95f, 4.0f), new Vector3(0.3f, 0.2f, 1.2f));
        Solid(root, "LandingLeg", new Vector3(0, 0.55f, 2.6f), new Vector3(0.4f, 0.7f, 0.4f));
        ModelView.Show(root, VehicleModels.Trailer(), TrailerWhite);
        var coupling = Point(root, "Coupling", new Vector3(0, 0.95f, 4.6f));
        root.AddComponent<Rigidbody>(b =>
        {
            b.Mass = 1500f;
            b.AngularDrag = 0.1f;
        });
        var built = root.AddComponent<Trailer>(trailer =>
        {
            trailer.CouplingPoint = coupling.Transform;
            trailer.Wheels.Add(NewWheel(root, "WheelRL", new Vector3(-1.05f, WheelRadius, -2.4f)));
            trailer.Wheels.Add(NewWheel(root, "WheelRR", new Vector3(1.05f, WheelRadius, -2.4f)));
        });
        SetLayer(root, TowedLayer);
        return built;
    }

    /// <summary>A towable car of 1.2 t on four wheels, the front pair castering; its coupling point is at the front bumper.</summary>
    public static Trailer CreateTowableCar(EngineRuntime runtime, string name, Vector3 position, float yawDegrees = 0f,
        CarStyle style = CarStyle.Sedan, Color? paint = null)
    {
        var root = Root(runtime, name, position, yawDegrees);
        Solid(root, "Body", new Vector3(0, 0.95f, 0), new Vector3(1.8f, 0.8f, 4.2f));
        Solid(root, "Roof", new Vector3(0, 1.6f, -0.2f), new Vector3(1.6f, 0.5f, 2.0f));
        VehicleModels.Car(root, style, paint ?? CarRed);
        var coupling = Point(root, "Coupling", new Vector3(0, 0.8f, 2.3f));
        root.AddComponent<Rigidbody>(b =>
        {
            b.Mass = 1200f;
            b.CenterOfMass = new Vector3(0, 0.6f, 0);
            b.AngularDrag = 0.1f;
        });
        var built = root.AddComponent<Trailer>(trailer =>
        {
            trailer.CouplingPoint = coupling.Transform;
            trailer.Wheels.Add(NewWheel(root, "WheelFL", new Vector3(-0.8f, 0.4f, 1.35f), steers: true, radius: 0.4f));
            trailer.Wheels.Add(NewWheel(root, "WheelFR", new Vector3(0.8f, 0.4f, 1.35f), steers: true, radius: 0.4f));
            trailer.Wheels.Add(NewWheel(root, "WheelRL", new Vector3(-0.8f, 0.4f, -1.35f), radius: 0.4f));
            trailer.Wheels.Add(NewWheel(root, "WheelRR", new Vector3(0.8f, 0.4f, -1.35f), radius: 0.4f));
        });
        SetLayer(root, TowedLayer);
        return built;
    }

    private static void SetLayer(SceneObject obj, int layer)
    {
        obj.Layer = layer;
        foreach (var child in obj.Children) SetLayer(child, layer);
    }

    private static SceneObject Root(EngineRuntime runtime, string name, Vector3 position, float yawDegrees)
    {
        var root = runtime.CreateObject(name);
        root.Transform.Position = position;
        root.Transform.Rotation = Rotations.FromEuler(0f, yawDegrees, 0f);
        return root;
    }

    /// <summary>A solid box of the body, sized by its object's scale; the model shows what it looks like.</summary>
    private static void Solid(SceneObject root, string name, Vector3 centre, Vector3 size)
    {
        var block = root.CreateChild(name);
        block.Transform.LocalPosition = centre;
        block.Transform.LocalScale = size;
        block.AddComponent<BoxShapeCollider>();
    }

    /// <summary>A hitch or coupling point with the small trigger sphere coupling points meet by.</summary>
    private static SceneObject Point(SceneObject root, string name, Vector3 position)
    {
        var point = root.CreateChild(name);
        point.Transform.LocalPosition = position;
        point.AddComponent<SphereShapeCollider>(c =>
        {
            c.Radius = 0.4f;
            c.IsTrigger = true;
        });
        return point;
    }

    private static Wheel NewWheel(SceneObject root, string name, Vector3 restCentre, bool steers = false, bool drives = false,
        float radius = WheelRadius)
    {
        var model = root.CreateChild(name);
        model.Transform.LocalPosition = restCentre;
        VehicleModels.ShowWheel(model, radius, radius * 0.7f);
        var wheel = Wheel.ForModel(model.Transform, radius);
        wheel.Steers = steers;
        wheel.Drives = drives;
        wheel.Handbrakes = !steers;
        return wheel;
    }
}

using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Physics;
using RigRunner.Engine.Rendering;
using RigRunner.Engine.Runtime;
using RigRunner.Game.Cameras;
using RigRunner.Game.Core;
using RigRunner.Physics;
using RigRunner.Vehicles;

namespace RigRunner.Game.Tests.Cameras;

/// <summary>
/// A vehicle camera rig and a vehicle to follow, in open space: the vehicle floats without gravity or drag, so a
/// velocity it is given holds, and it is drawn as one box of half-size 2 m along its length. Optionally a bare
/// gameplay controller names the vehicle as its player for a level table of the given trucks.
/// </summary>
internal sealed class FollowRig : IDisposable
{
    public const float HalfLength = 2f;

    public FollowRig(Trucks[]? levels = null, int levelNumber = 1, bool vehicleShown = true, bool startTargeting = true,
        Action<CarCamera_Modified>? configure = null)
    {
        Runtime.Store.SetInt(SaveKeys.FirstPlay, 1);
        Runtime.Store.SetInt(SaveKeys.LevelNumber, levelNumber);

        Car = CreateVehicle(Runtime, "Truck");
        Vehicle = Car.Owner;
        Body = Vehicle.GetComponent<Rigidbody>()!;
        if (levels is not null)
            Game = Runtime.CreateObject("Game").AddComponent<gameManager>(g =>
            {
                g.AllLevelsData = [.. levels.Select(static t => new LevelsData { trucks = t })];
                g.Yellow_Truck = Vehicle;
                g.Green_Truck = Vehicle;
            });
        Camera = VehicleCameraRig.Create(Runtime, startTargeting ? Car : null);
        configure?.Invoke(Camera);
        Vehicle.SetActive(vehicleShown);
    }

    public TestRun Run { get; } = new();

    public EngineRuntime Runtime => Run.Runtime;

    public SceneObject Vehicle { get; }

    public CarController Car { get; }

    public Rigidbody Body { get; }

    public gameManager? Game { get; }

    public CarCamera_Modified Camera { get; }

    public Transform Rig => Camera.Transform;

    public SceneObject Pivot => Camera.pivot!;

    public Camera View => Camera.thisCam!;

    /// <summary>A floating vehicle facing +Z at the origin, with a car controller the player drives.</summary>
    public static CarController CreateVehicle(EngineRuntime runtime, string name)
    {
        var vehicle = runtime.CreateObject(name);
        vehicle.AddComponent<Rigidbody>(static r =>
        {
            r.UseGravity = false;
            r.Mass = 1000f;
            r.AngularDrag = 0f;
        });
        var model = vehicle.CreateChild("Model");
        model.Transform.LocalScale = new Vector3(2f, 2f, 2f * HalfLength);
        model.AddComponent<ShapeRenderer>();
        return vehicle.AddComponent<CarController>(static c => c.AirDrag = 0f);
    }

    public void Frames(int count = 1) => Runtime.RunFrames(count);

    public void Seconds(double seconds) => Runtime.RunSeconds(seconds);

    /// <summary>Sets the vehicle moving straight ahead at a speed in km/h.</summary>
    public void Drive(float kmh) => Body.Velocity = Vehicle.Transform.Forward * (kmh / 3.6f);

    /// <summary>The rig's offset from the vehicle along the vehicle's heading: negative behind it, positive in front.</summary>
    public float AlongHeading => Vector3.Dot(Rig.Position - Vehicle.Transform.Position, Vehicle.Transform.Forward);

    /// <summary>Lets the vehicle hit something: the collision reaches the vehicle's components as the physics would deliver it.</summary>
    public void Hit(Vector3 relativeVelocity, Vector3 normal)
    {
        var wall = Runtime.FindObject("Struck Wall") ?? Runtime.CreateObject("Struck Wall");
        wall.Transform.Position = new Vector3(500f, 0f, 0f);
        var collider = wall.GetComponent<BoxShapeCollider>() ?? wall.AddComponent<BoxShapeCollider>();
        Vehicle.SendCollisionEntered(new Collision(collider, relativeVelocity, [new ContactPoint(Vehicle.Transform.Position, normal, 0f)]));
    }

    /// <summary>Camera settings that keep the rig level behind the vehicle, so its axes are the world's.</summary>
    public static void Level(CarCamera_Modified camera)
    {
        camera.TPSAutoFocus = false;
        camera.TPSHeight = 0f;
        camera.TPSPitchAngle = 0f;
        camera.TPSOffsetY = 0f;
    }

    public static float Degrees(Quaternion a, Quaternion b) => Rotations.Angle(a, b);

    public void Dispose() => Run.Dispose();
}

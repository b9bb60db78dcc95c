using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;
using RigRunner.Engine.Scenes;
using RigRunner.Game.Missions;
using RigRunner.Game.Scenes.World;
using RigRunner.Physics;
using RigRunner.Vehicles;
using RigRunner.Vehicles.Models;

namespace RigRunner.Game.Scenes.Gameplay;

/// <summary>
/// The two player trucks: the yellow tow truck "TowTruck_1" and the green hauler. Each is a rigid body whose solid
/// parts sit under its child "Colliders" (tagged "Player", so drop-off zones see it), with its model beside them and
/// the finish, fail and hazard checks and the driving on its root, and ray-cast wheels under it. Both start hidden; the level shows the one it drives.
/// </summary>
public static class GameplayTrucks
{
    public const string YellowName = "TowTruck_1";
    public const string GreenName = "HaulTruck_1";
    public const string CollidersName = "Colliders";
    public const float Mass = VehicleFactory.TruckMass;
    public const float WheelRadius = 0.5f;

    public static SceneObject Build(SceneBuilder b, string name, Color paint, bool towBoom, List<SceneObject> bodyParts)
    {
        var truck = b.CreateObject(name);
        truck.AddComponent<Rigidbody>(VehicleFactory.TuneTruckBody);
        truck.AddComponent<CheckTriggers>(c => c.OriginalTruck = truck);

        ModelView.Show(truck, towBoom ? VehicleModels.TowTruck() : VehicleModels.HaulTruck(), paint);

        var colliders = b.CreateObject(CollidersName, truck);
        bodyParts.Add(Part(b, colliders, "Chassis Collider", new Vector3(0f, 1.25f, -0.4f), new Vector3(2.4f, 0.9f, 6.4f)));
        bodyParts.Add(Part(b, colliders, "Cab Collider", new Vector3(0f, 2.3f, 1.9f), new Vector3(2.3f, 1.3f, 1.8f)));
        // The last part is the load bed. The tow logic retags it on its own too, but it belongs with the others:
        // a part left out would keep the tag "Player" after a delivery and count a second one.
        bodyParts.Add(Part(b, colliders, "Bed Collider", new Vector3(0f, 1.95f, -1.5f), new Vector3(2.3f, 0.5f, 3.4f)));

        var hitch = b.CreateObject("Hitch", truck);
        hitch.Transform.LocalPosition = new Vector3(0f, 0.95f, -3.75f);
        hitch.AddComponent<SphereShapeCollider>(static c => { c.Radius = 0.4f; c.IsTrigger = true; });
        hitch.AddComponent<TrailerAttachPoint>();
        truck.AddComponent<ParkingScript>();

        // What drones overhead turn toward: the cab.
        var face = b.CreateObject("Face", truck);
        face.Tag = Combat.AILook.FaceTag;
        face.Transform.LocalPosition = new Vector3(0f, 2.6f, 1.9f);

        truck.AddComponent<CarController>(car =>
        {
            car.FrontLeftWheel = Wheel(b, truck, "Wheel FL", new Vector3(-1.05f, WheelRadius, 2.0f), front: true);
            car.FrontRightWheel = Wheel(b, truck, "Wheel FR", new Vector3(1.05f, WheelRadius, 2.0f), front: true);
            car.RearLeftWheel = Wheel(b, truck, "Wheel RL", new Vector3(-1.05f, WheelRadius, -1.9f), front: false);
            car.RearRightWheel = Wheel(b, truck, "Wheel RR", new Vector3(1.05f, WheelRadius, -1.9f), front: false);
            car.HitchPoint = hitch.Transform;
        });

        truck.SetActive(false);
        return truck;
    }

    /// <summary>A wheel model standing where the wheel rests; the front pair steers, the rear pair drives and brakes.</summary>
    private static Wheel Wheel(SceneBuilder b, SceneObject truck, string name, Vector3 rest, bool front)
    {
        var model = b.CreateObject(name, truck);
        model.Transform.LocalPosition = rest;
        VehicleModels.ShowWheel(model, WheelRadius, 0.42f);
        var wheel = Vehicles.Wheel.ForModel(model.Transform, WheelRadius);
        wheel.Steers = front;
        wheel.Drives = !front;
        wheel.Handbrakes = !front;
        return wheel;
    }

    private static SceneObject Part(SceneBuilder b, SceneObject colliders, string name, Vector3 center, Vector3 size)
    {
        var part = b.CreateObject(name, colliders);
        part.Tag = "Player";
        part.Transform.LocalPosition = center;
        part.AddComponent<BoxShapeCollider>(c => c.Size = size);
        return part;
    }
}

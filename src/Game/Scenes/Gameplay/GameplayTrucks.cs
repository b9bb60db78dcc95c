using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;
using RigRunner.Engine.Scenes;
using RigRunner.Engine.Storage;
using RigRunner.Game.Garage;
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

    /// <summary>
    /// The showroom vehicle the player chose, when the level can take it instead of its own truck: a level with
    /// cars or a trailer to hook needs its own truck's tools, so it keeps that truck.
    /// </summary>
    public static ShowroomVehicle? StandIn(PersistentStore store, LevelPlanEntry level) =>
        level.Cars.Length == 0 ? Loadout.StandInVehicle(store) : null;

    /// <summary>
    /// One player truck; with <paramref name="standIn"/> it is that showroom vehicle instead, with its body, size,
    /// wheels and handling, keeping the truck's name and its part in the level.
    /// </summary>
    public static SceneObject Build(SceneBuilder b, string name, Color paint, bool towBoom, List<SceneObject> bodyParts,
        ShowroomVehicle? standIn = null)
    {
        var truck = b.CreateObject(name);
        truck.AddComponent<Rigidbody>(VehicleFactory.TuneTruckBody);
        if (standIn is not null) truck.GetComponent<Rigidbody>()!.Mass = standIn.Handling.Mass;
        truck.AddComponent<CheckTriggers>(c => c.OriginalTruck = truck);

        var frame = standIn is null ? ShowroomModels.FrameOf(VehicleBody.TowTruck) : ShowroomModels.FrameOf(standIn);
        if (standIn is null) ModelView.Show(truck, towBoom ? VehicleModels.TowTruck() : VehicleModels.HaulTruck(), paint);
        else ShowroomModels.Build(truck, standIn, withWheels: false);
        VehicleModels.Headlights(truck, new Vector3(0f, 1.4f, 2.95f));

        var colliders = b.CreateObject(CollidersName, truck);
        bodyParts.Add(Part(b, colliders, "Chassis Collider", frame.LowerCenter, frame.LowerSize));
        bodyParts.Add(Part(b, colliders, "Cab Collider", frame.UpperCenter, frame.UpperSize));
        // The last part is the load bed. The tow logic retags it on its own too, but it belongs with the others:
        // a part left out would keep the tag "Player" after a delivery and count a second one.
        var (bedCenter, bedSize) = standIn is null
            ? (new Vector3(0f, 1.95f, -1.5f), new Vector3(2.3f, 0.5f, 3.4f))
            : (frame.LowerCenter + new Vector3(0f, frame.LowerSize.Y * 0.5f + 0.2f, -frame.LowerSize.Z * 0.25f),
                new Vector3(frame.LowerSize.X * 0.95f, 0.4f, frame.LowerSize.Z * 0.45f));
        bodyParts.Add(Part(b, colliders, "Bed Collider", bedCenter, bedSize));

        var hitch = b.CreateObject("Hitch", truck);
        hitch.Transform.LocalPosition = frame.Hitch;
        hitch.AddComponent<SphereShapeCollider>(static c => { c.Radius = 0.4f; c.IsTrigger = true; });
        hitch.AddComponent<TrailerAttachPoint>();
        truck.AddComponent<ParkingScript>();

        // What drones overhead turn toward: the cab.
        var face = b.CreateObject("Face", truck);
        face.Tag = Combat.AILook.FaceTag;
        face.Transform.LocalPosition = frame.UpperCenter + new Vector3(0f, 0.3f, 0f);

        var wheels = frame.WheelPositions();
        truck.AddComponent<CarController>(car =>
        {
            car.FrontLeftWheel = Wheel(b, truck, "Wheel FL", wheels[0], frame, front: true);
            car.FrontRightWheel = Wheel(b, truck, "Wheel FR", wheels[1], frame, front: true);
            car.RearLeftWheel = Wheel(b, truck, "Wheel RL", wheels[2], frame, front: false);
            car.RearRightWheel = Wheel(b, truck, "Wheel RR", wheels[3], frame, front: false);
            car.HitchPoint = hitch.Transform;
            if (standIn is null) return;
            car.TopSpeed = standIn.Handling.TopSpeed;
            car.EngineTorque = standIn.Handling.EngineTorque;
            car.MaxSteerAngle = standIn.Handling.MaxSteerAngle;
        });
        truck.AddComponent<Audio.VehicleSounds>();

        truck.SetActive(false);
        return truck;
    }

    /// <summary>A wheel model standing where the wheel rests; the front pair steers, the rear pair drives and brakes.</summary>
    private static Wheel Wheel(SceneBuilder b, SceneObject truck, string name, Vector3 rest, VehicleFrame frame, bool front)
    {
        var model = b.CreateObject(name, truck);
        model.Transform.LocalPosition = rest;
        VehicleModels.ShowWheel(model, frame.WheelRadius, frame.WheelWidth);
        var wheel = Vehicles.Wheel.ForModel(model.Transform, frame.WheelRadius);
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

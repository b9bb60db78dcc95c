using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;
using RigRunner.Game.Missions;
using RigRunner.Game.Scenes.World;
using RigRunner.Physics;
using RigRunner.Vehicles;
using RigRunner.Vehicles.Models;

namespace RigRunner.Game.Scenes.Gameplay;

/// <summary>
/// A tow or haul level: the cars (or the trailer) as real towable vehicles, each with its coupling point and a marker
/// over it; the drop-off zone at the end point with its destination marker as its first child; the delivery trucks
/// that take the cars away; and, for levels whose characters swap, the two of them.
/// </summary>
public static class TowLevel
{
    /// <summary>Reach of a car's coupling trigger, metres: with the hitch's it decides how close the hook toggle appears.</summary>
    public const float CouplingReach = 0.7f;

    private static readonly Color[] Paints = [new(0.80f, 0.15f, 0.15f), new(0.15f, 0.45f, 0.85f), new(0.92f, 0.92f, 0.94f)];
    /// <summary>The body styles of the cars to tow, taken in turn.</summary>
    internal static readonly CarStyle[] Styles = [CarStyle.Sedan, CarStyle.Hatchback, CarStyle.Van];
    private static readonly Color Dark = new(0.12f, 0.12f, 0.13f);

    public static void Build(LevelSite site)
    {
        var b = site.B;
        var plan = site.Plan;
        var dropPlan = plan.DropOff ?? new DropOffPlan(plan.End, new Vector3(12f, 6f, 12f));
        var origin = site.Root.Transform.Position;

        for (int i = 0; i < plan.Cars.Length; i++)
        {
            var job = plan.Cars[i];
            var trailer = job.IsTrailer
                ? VehicleFactory.CreateTrailer(b.Runtime, $"Trailer {i + 1}", origin + job.Spot, job.Heading)
                : VehicleFactory.CreateTowableCar(b.Runtime, $"Car {i + 1}", origin + job.Spot, job.Heading, Styles[i % Styles.Length],
                    Paints[i % Paints.Length]);
            var car = trailer.Owner;
            car.SetParent(site.Root, keepWorldPose: true);
            if (trailer.CouplingPoint?.Owner is { } coupling)
            {
                coupling.AddComponent<TrailerAttachPoint>();
                if (coupling.GetComponent<SphereShapeCollider>() is { } sphere) sphere.Radius = CouplingReach;
            }
            LevelPieces.Marker(site, car, "Hook Marker", job.IsTrailer ? 5.5f : 3.6f, new Color(1f, 0.75f, 0.1f))
                .AddComponent<ArrowShow>();
            site.Cars.Add(car);
        }

        var zone = b.CreateObject("Drop-off Zone", site.Root);
        zone.Transform.LocalPosition = dropPlan.Centre;
        // The destination marker comes first: hooking shows it, and nothing else in the zone is ever hidden with it.
        LevelPieces.Marker(site, zone, M_TrailerAttachStatus.MarkerName, 7f, new Color(0.25f, 1f, 0.45f));
        zone.AddComponent<BoxShapeCollider>(c =>
        {
            c.Center = new Vector3(0f, dropPlan.Size.Y / 2f, 0f);
            c.Size = dropPlan.Size;
            c.IsTrigger = true;
        });
        zone.AddComponent<ShowUI>(z => z.Rule = plan.Deliveries);
        LevelPieces.Glow(site, zone, "Zone Glow", new Vector3(0f, 0.05f, 0f), new Vector3(dropPlan.Size.X, 0.1f, dropPlan.Size.Z));
        site.Endpoints.Add(zone);
        if (plan.CoinTrail && plan.Cars.Length > 0) LevelPieces.CoinTrail(site, plan.Cars[0].RouteToDropOff);
        LevelPieces.Walkers(site);

        var setup = site.Root.AddComponent<TowLevelSetup>();
        setup.SmallTruck = DeliveryTruck(site, zone, "Delivery Truck", dropPlan, 8f);
        setup.LargeTruck = DeliveryTruck(site, zone, "Delivery Lorry", dropPlan, 11f);
        if (plan.Deliveries.SwapCharacters)
        {
            setup.PreviousCharcater = Person(site, zone, "Yard Keeper Waiting", dropPlan, new Color(0.9f, 0.5f, 0.1f), cheering: false);
            setup.additionalCharacter = Person(site, zone, "Yard Keeper Cheering", dropPlan, new Color(0.2f, 0.7f, 0.3f), cheering: true);
            setup.additionalCharacter.SetActive(false);
        }
    }

    /// <summary>A flatbed that stands beside the zone while a delivery runs, hidden otherwise.</summary>
    private static SceneObject DeliveryTruck(LevelSite site, SceneObject zone, string name, DropOffPlan plan, float length)
    {
        var b = site.B;
        var truck = b.CreateObject(name, zone);
        truck.Transform.LocalPosition = new Vector3(plan.Size.X / 2f + 3f, 0f, 0f);
        WorldKit.Block(b, truck, "Flatbed", new Vector3(0f, 1.3f, -1f), new Vector3(2.5f, 0.4f, length - 2.5f), new Color(0.3f, 0.3f, 0.34f), solid: false);
        WorldKit.Block(b, truck, "Cab", new Vector3(0f, 1.9f, length / 2f - 1f), new Vector3(2.5f, 2f, 2f), new Color(0.95f, 0.55f, 0.1f), solid: false);
        WorldKit.Block(b, truck, "Load", new Vector3(0f, 2.2f, -1.5f), new Vector3(1.9f, 1.2f, 4f), new Color(0.55f, 0.6f, 0.65f), solid: false);
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -1.1f : 1.1f, z = i < 2 ? length / 2f - 1.5f : -length / 2f + 1.5f;
            var wheel = WorldKit.Pillar(b, truck, $"Wheel {i + 1}", new Vector3(x, 0.1f, z), 1f, 0.4f, Dark, solid: false);
            wheel.Transform.LocalRotation = Rotations.FromEuler(0f, 0f, 90f);
            wheel.Transform.LocalPosition = new Vector3(x, 0.5f, z);
        }
        truck.SetActive(false);
        return truck;
    }

    /// <summary>A yard keeper at the zone's edge: waiting with arms down, or cheering with arms up.</summary>
    private static SceneObject Person(LevelSite site, SceneObject zone, string name, DropOffPlan plan, Color shirt, bool cheering)
    {
        var person = LevelPieces.Person(site, zone, name, shirt, cheering);
        person.Transform.LocalPosition = new Vector3(-plan.Size.X / 2f - 1.5f, 0f, plan.Size.Z / 2f - 2f);
        return person;
    }
}

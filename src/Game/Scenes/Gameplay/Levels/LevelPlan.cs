using System.Numerics;
using RigRunner.Game.Combat.Models;
using RigRunner.Game.Core;
using RigRunner.Game.Missions;

namespace RigRunner.Game.Scenes.Gameplay;

/// <summary>
/// What one level is: its world, truck, time and story, where the truck starts (heading in degrees about the
/// vertical, 0 faces +Z), where the level ends, and what the mission is. The rest says what the level holds; a
/// builder per <see cref="Kind"/> reads it. Positions are in the world's own axes. <see cref="Route"/> is the road
/// from the start to the end point, as a polyline of points on the ground; a tow level's roads are its cars'.
/// </summary>
public sealed record LevelPlanEntry(
    GameWorld World, Trucks Truck, float Seconds, string Story, Vector3 Start, float Heading, Vector3 End, MissionKind Kind)
{
    /// <summary>Size of the finish volume at the end point (drive, race, hazard and combat levels).</summary>
    public Vector3 FinishSize { get; init; } = new(12f, 6f, 12f);

    public Vector3[] Route { get; init; } = [];

    /// <summary>The cars (or the trailer) to tow, in delivery order.</summary>
    public TowJob[] Cars { get; init; } = [];

    /// <summary>Where towed cars are left; its centre is the level's end point.</summary>
    public DropOffPlan? DropOff { get; init; }

    /// <summary>How deliveries at the drop-off count towards finishing.</summary>
    public DeliveryRule Deliveries { get; init; } = DeliveryRule.FinishOnEntry;

    public ParkingBayPlan? Bay { get; init; }

    public RacePlan? Race { get; init; }

    public HazardPlan? Hazards { get; init; }

    /// <summary>Coins along <see cref="Route"/>, or in a tow level along the first car's road to the drop-off, where a truck towing it picks them up.</summary>
    public bool CoinTrail { get; init; }

    public WalkerPlan[] Walkers { get; init; } = [];

    /// <summary>The drone waves of a combat level, fought on foot.</summary>
    public CombatPlan? Combat { get; init; }

    /// <summary>Drones overhead that the level does not ask to fight.</summary>
    public DroneSwarmPlan? Swarm { get; init; }

    /// <summary>Every road point of the level: its route and each car's roads, in the order they are driven.</summary>
    public IEnumerable<Vector3> RoadPoints()
    {
        foreach (var point in Route) yield return point;
        foreach (var car in Cars)
        {
            foreach (var point in car.RouteToCar) yield return point;
            foreach (var point in car.RouteToDropOff) yield return point;
        }
    }
}

/// <summary>The ten levels in play order.</summary>
public static class LevelPlan
{
    public const int HazardTunnel = 3;

    private static Vector3 P(float x, float z) => new(x, 0f, z);

    public static readonly LevelPlanEntry[] Levels =
    [
        new(GameWorld.City, Trucks.Yellow_Truck, 120f,
            "Welcome to your first shift, driver! Drive up West Avenue, turn right along the cross street over the main street, then left up East Avenue and through the depot gate at the top.",
            P(-120f, -224f), 0f, P(120f, 330f), MissionKind.Drive)
        {
            FinishSize = new(14f, 7f, 4f), // across the gate
            Route = [P(-120f, -224f), P(-120f, 150f), P(120f, 150f), P(120f, 335f)],
            CoinTrail = true,
            Walkers = [new([P(-129f, -200f), P(-129f, -100f), P(-129f, 0f)]), new([P(111f, 320f), P(111f, 250f), P(111f, 175f)])],
        },
        new(GameWorld.City, Trucks.Yellow_Truck, 100f,
            "The workshop needs the tow truck. Drive along South Road, turn up the main street, turn right at the crossing, then stop inside the marked bay and confirm parking.",
            P(-110f, -240f), 90f, P(48f, 163f), MissionKind.Park)
        {
            Route = [P(-110f, -240f), P(0f, -240f), P(0f, 136f), P(2f, 144f), P(7f, 148.5f), P(15f, 150f), P(34f, 150f), P(41f, 151.5f),
                P(46f, 155.5f), P(48f, 160f), P(48f, 163f)],
            Bay = new ParkingBayPlan(P(48f, 163f), 0f, new Vector2(5.2f, 9f)),
            CoinTrail = true,
            Walkers = [new([P(-11f, 20f), P(-11f, 140f), P(-30f, 160f)])],
        },
        new(GameWorld.Desert, Trucks.Green_Truck, 120f,
            "Three rival trucks are lined up on the desert track. When the countdown ends, race them up the track, round the bend, back down the canyon road and up the home straight: cross the finish line first!",
            P(-7.5f, 0f), 0f, GameplayWorlds.RaceFinish, MissionKind.Race)
        {
            FinishSize = new(22f, 7f, 3f), // across the finish line
            Route = RaceLevel.LaneOf(RaceLine, -7.5f),
            CoinTrail = true,
            Race = new RacePlan([P(-2.5f, 0f), P(2.5f, 0f), P(7.5f, 0f)], [62f, 68f, 74f], 3f, RaceLine)
            {
                // Between the race track and the canyon road, and between the canyon road and the home straight, each
                // from the ground's edge to the bend round its end.
                Walls = [new(P(-35f, -70f), P(-35f, 300f)), new(P(-105f, -10f), P(-105f, 370f))],
            },
        },
        new(GameWorld.Subway, Trucks.Yellow_Truck, 120f,
            "The old subway line winds from the station to its own exit, and it is full of hazards. Every barrier you hit costs a heart, and the third hit ends the run. Keep out of the pit and reach the far exit.",
            P(28f, -25f), 0f, P(110f, 322f), MissionKind.Hazards)
        {
            Route = [P(28f, -25f), P(28f, 12f), P(32.5f, 22f), P(32.5f, 36f), P(23.5f, 52f), P(23.5f, 66f), P(28f, 76f), P(28f, 80f),
                P(100f, 80f), P(100f, 108f), P(104.5f, 116f), P(104.5f, 134f), P(100f, 142f), P(100f, 160f), P(50f, 160f), P(50f, 190f),
                P(45.5f, 198f), P(45.5f, 212f), P(50f, 220f), P(50f, 240f), P(110f, 240f), P(110f, 258f), P(114f, 264f), P(114f, 286f),
                P(110f, 292f), P(110f, 325f)],
            // A barrier across half the tunnel on each straight, the open side changing, and the pit on the last one: each
            // well past a corner, so it is in sight before the truck reaches it.
            Hazards = new HazardPlan(
                [
                    new(P(24.5f, 29f) with { Y = 0.6f }, new(9f, 1.2f, 0.8f)),
                    new(P(31.5f, 59f) with { Y = 0.6f }, new(9f, 1.2f, 0.8f)),
                    new(P(96.5f, 125f) with { Y = 0.6f }, new(9f, 1.2f, 0.8f)),
                    new(P(53.5f, 205f) with { Y = 0.6f }, new(9f, 1.2f, 0.8f)),
                ],
                [new(P(106f, 275f), new Vector2(8f, 14f))]),
            CoinTrail = true,
        },
        new(GameWorld.Beach, Trucks.Yellow_Truck, 240f,
            "Drones are swarming the beach road. Step into the combat robot, bring down all three waves, then walk out through the gate.",
            P(0f, 0f), 0f, P(0f, 114f), MissionKind.Combat)
        {
            FinishSize = new(14f, 7f, 4f), // just past the gate
            Route = [P(0f, 0f), P(0f, 118f)],
            CoinTrail = true,
            Combat = new CombatPlan([3, 4, 5], new DroneBox(new Vector3(-15f, 4f, 20f), new Vector3(9f, 9f, 40f)), P(0f, 110f), 14f),
        },
        new(GameWorld.City, Trucks.Yellow_Truck, 300f,
            "Two broken-down cars are blocking the streets. Back up to each one until the hook toggle appears, hook it and tow it to the yard.",
            P(0f, 20f), 0f, P(-58f, 262f), MissionKind.Tow)
        {
            DropOff = new DropOffPlan(P(-58f, 262f), new Vector3(18f, 6f, 24f)),
            CoinTrail = true,
            Deliveries = DeliveryRule.OneThenFinish,
            Cars = [MainStreetCar, CrossStreetWestCar(fromYard: true)],
            Walkers = [new([P(11f, 30f), P(11f, 120f), P(30f, 140f)])],
        },
        new(GameWorld.Desert, Trucks.Green_Truck, 200f,
            "A trailer of supplies is waiting out in the desert. Couple it to your truck and haul it to the depot.",
            P(24f, 0f), 9.3f, P(60f, 226f), MissionKind.Haul)
        {
            DropOff = new DropOffPlan(P(60f, 226f), new Vector3(18f, 7f, 20f)),
            CoinTrail = true,
            Deliveries = DeliveryRule.OneAndDone,
            Cars =
            [
                new TowJob(P(70f, 40f), 0f,
                    [P(24f, 0f), P(26f, 14f), P(34f, 22f), P(48f, 22f), P(60f, 16f), P(64f, 4f), P(64f, -8f), P(68f, -16f), P(76f, -14f),
                        P(77f, 0f), P(77f, 38f), P(74f, 48f), P(70f, 56f), P(70f, 62f)],
                    [P(70f, 60f), P(70f, 120f), P(66f, 160f), P(61f, 200f), P(60f, 222f)]) { IsTrailer = true },
            ],
        },
        new(GameWorld.Subway, Trucks.Yellow_Truck, 300f,
            "Two cars are stuck deep in the subway tunnel. Hook them one at a time and tow each one to the drop-off zone at the far exit.",
            P(0f, -25f), 0f, P(0f, 330f), MissionKind.Tow)
        {
            DropOff = new DropOffPlan(P(0f, 330f), new Vector3(16f, 6f, 16f)),
            CoinTrail = true,
            Deliveries = DeliveryRule.OneThenFinish,
            Cars =
            [
                new TowJob(P(-4f, 120f), 0f,
                    [P(0f, -25f), P(3.5f, 0f), P(3.5f, 126f), P(-1f, 134f), P(-4f, 140f), P(-4f, 144f)],
                    [P(-4f, 146f), P(-2.5f, 200f), P(0f, 280f), P(0f, 320f)]),
                new TowJob(P(4f, 200f), 0f,
                    [P(0f, 322f), P(6f, 336f), P(0f, 346f), P(-8f, 338f), P(-4f, 324f), P(-3.5f, 300f), P(-3.5f, -10f), P(-6f, -22f),
                        P(0f, -32f), P(6f, -22f), P(3.5f, -10f), P(3.5f, 150f), P(-3.5f, 180f), P(-3.5f, 206f), P(1f, 214f), P(4f, 220f),
                        P(4f, 224f)],
                    [P(4f, 226f), P(2f, 260f), P(0f, 300f), P(0f, 322f)]),
            ],
        },
        new(GameWorld.Beach, Trucks.Green_Truck, 240f,
            "Two cars are stranded on the beach while drones swarm overhead. Keep moving and tow both to the drop-off zone.",
            P(0f, 0f), 0f, P(28f, 200f), MissionKind.Tow)
        {
            Swarm = new DroneSwarmPlan([P(-30f, 60f), P(30f, 140f)], new DroneBox(new Vector3(-24f, 9f, 40f), new Vector3(20f, 15f, 190f)), 6),
            DropOff = new DropOffPlan(P(28f, 200f), new Vector3(14f, 6f, 10f)),
            CoinTrail = true,
            Deliveries = DeliveryRule.OneThenFinish,
            Cars =
            [
                new TowJob(P(-4f, 90f), 0f,
                    [P(0f, 0f), P(3.5f, 10f), P(3.5f, 96f), P(-1f, 104f), P(-4f, 110f), P(-4f, 114f)],
                    [P(-4f, 116f), P(-4f, 184f), P(-2f, 193f), P(4f, 199f), P(12f, 200f), P(26f, 200f)]),
                new TowJob(P(4f, 150f), 0f,
                    [P(24f, 200f), P(40f, 200f), P(47f, 195f), P(48f, 188f), P(42f, 182f), P(30f, 181f), P(8f, 181f), P(-2f, 178f),
                        P(-3.5f, 170f), P(-3.5f, 128f), P(-1f, 120f), P(5f, 118f), P(10f, 123f), P(10.5f, 134f), P(10.5f, 156f), P(6f, 163f),
                        P(4f, 170f), P(4f, 174f)],
                    [P(4f, 176f), P(4f, 188f), P(6f, 195f), P(12f, 199f), P(20f, 200f), P(26f, 200f)]),
            ],
        },
        new(GameWorld.City, Trucks.Yellow_Truck, 420f,
            "The final job of the season: three cars are waiting across the city. Tow every one of them to the yard.",
            P(0f, 20f), 0f, P(-58f, 262f), MissionKind.Tow)
        {
            DropOff = new DropOffPlan(P(-58f, 262f), new Vector3(18f, 6f, 24f)),
            CoinTrail = true,
            Deliveries = DeliveryRule.TwoThenFinish,
            Cars = [MainStreetCar, CrossStreetWestCar(fromYard: true), CrossStreetEastCar],
            Walkers = [new([P(-11f, 30f), P(-11f, 120f), P(-40f, 140f)]), new([P(11f, 200f), P(11f, 160f), P(40f, 140f)])],
        },
    ];

    // The race course. ----------------------------------------------------------------------------------------------

    /// <summary>
    /// The line round the middle of the desert's race course: up the race track, a hairpin west, down the canyon road,
    /// a hairpin west again and up the home straight past the finish. Each car races in a lane beside it.
    /// </summary>
    private static Vector3[] RaceLine =>
    [
        P(0f, 0f), P(0f, 290f), .. Bend(P(-25f, 310f), 25f, 0f, 90f), .. Bend(P(-45f, 310f), 25f, 90f, 180f), P(-70f, 10f),
        .. Bend(P(-95f, -10f), 25f, 0f, -90f), .. Bend(P(-115f, -10f), 25f, -90f, -180f), P(-140f, 292f),
    ];

    /// <summary>Points on an arc about <paramref name="centre"/> from one angle to another (degrees from +X towards +Z), 45° apart: as sharp as the
    /// drivers take for a corner of that radius, so they slow for it enough.</summary>
    private static IEnumerable<Vector3> Bend(Vector3 centre, float radius, float from, float to)
    {
        int steps = (int)float.Ceiling(float.Abs(to - from) / 45f);
        for (int i = 0; i <= steps; i++)
        {
            float a = float.DegreesToRadians(from + (to - from) * i / steps);
            yield return centre + new Vector3(float.Cos(a), 0f, float.Sin(a)) * radius;
        }
    }

    // The city's cars, shared by its tow levels. --------------------------------------------------------------

    /// <summary>Broken down in the west lane of the main street, facing north; the yard is further up the street.</summary>
    private static TowJob MainStreetCar => new(P(-4f, 90f), 0f,
        [P(0f, 20f), P(3.5f, 30f), P(3.5f, 95f), P(-1f, 104f), P(-4f, 110f), P(-4f, 114f)],
        [P(-4f, 116f), P(-3.5f, 150f), P(-3.5f, 245f), P(-5f, 256f), P(-10f, 261f), P(-18f, 262f), P(-40f, 262f), P(-52f, 262f)]);

    /// <summary>The yard's U-turn and the way out of it to the main street, heading south.</summary>
    private static Vector3[] OutOfTheYard =>
    [
        P(-52f, 262f), P(-58f, 266f), P(-65f, 271f), P(-72f, 267f), P(-74f, 261f), P(-71f, 255f), P(-65f, 253f), P(-52f, 255f),
        P(-35f, 258f), P(-15f, 259f), P(-5f, 257f), P(1.5f, 252f), P(3.5f, 244f),
    ];

    /// <summary>The cross street's west end, facing west: towed on round a wide turn and back to the yard.</summary>
    private static TowJob CrossStreetWestCar(bool fromYard) => new(P(-120f, 146.5f), 270f,
        [.. fromYard ? OutOfTheYard : [], P(3.5f, 160f), P(1.5f, 154f), P(-4f, 152f), P(-12f, 153f), P(-118f, 153f), P(-126f, 151f),
            P(-132f, 147f), P(-136f, 146.5f), P(-140f, 146.5f)],
        [P(-142f, 146.5f), P(-148f, 146f), P(-156f, 149f), P(-159f, 156f), P(-156f, 163f), P(-148f, 166f), P(-136f, 164f),
            P(-14f, 163f), P(-7f, 166f), P(-3.5f, 173f), P(-3.5f, 245f), P(-5f, 256f), P(-10f, 261f), P(-18f, 262f), P(-40f, 262f),
            P(-52f, 262f)]);

    /// <summary>The cross street's east end, facing east: towed round past the workshop and back to the yard.</summary>
    private static TowJob CrossStreetEastCar => new(P(120f, 153.5f), 90f,
        [.. OutOfTheYard, P(3.5f, 160f), P(5f, 152f), P(10f, 147f), P(18f, 146.5f), P(122f, 146.5f), P(130f, 149f), P(134f, 153f),
            P(138f, 153.5f), P(140f, 153.5f)],
        [P(142f, 153.5f), P(148f, 153f), P(156f, 149f), P(159f, 142f), P(156f, 136f), P(148f, 133.5f), P(60f, 135f), P(40f, 143f),
            P(12f, 146.5f), P(5.5f, 149f), P(3.5f, 156f), P(3.5f, 248f), P(1f, 257f), P(-6f, 261.5f), P(-20f, 262f), P(-40f, 262f),
            P(-52f, 262f)]);
}

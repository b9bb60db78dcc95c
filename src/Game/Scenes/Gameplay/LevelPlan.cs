/*
 * Holds the fixed data that sets the levels apart, with no behaviour of its own. Each entry pairs
 * a world and truck with a time, a story, start and end points and a car count. An entry's place
 * in the array is both its level index and its turn in play, so code that refers to a level by
 * number depends on the order staying put.
 */
using System.Numerics;
using RigRunner.Game.Core;

namespace RigRunner.Game.Scenes.Gameplay;

/// <summary>The four places the levels are set in.</summary>
public enum GameWorld { City, Desert, Subway, Beach }

/// <summary>
/// What one level is: its world, truck, time and story, where the truck starts (heading in degrees about the
/// vertical, 0 faces +Z), where the level ends, and how many cars it has to tow. Positions are in the world's own
/// coordinates.
/// </summary>
public sealed record LevelPlanEntry(
    GameWorld World, Trucks Truck, float Seconds, string Story, Vector3 Start, float Heading, Vector3 End, int Cars);

/// <summary>The ten levels in play order.</summary>
public static class LevelPlan
{
    /// <summary>
    /// Zero-based index into Levels, so 3 is the fourth entry, the subway run with barriers and a
    /// pit. The world alone can't pick it out, because index 7 is also set in the subway with the
    /// same start and end. Inserting, removing or moving an entry before it means changing this
    /// number too.
    /// </summary>
    public const int HazardTunnel = 3;

    /// <summary>
    /// Arguments follow the record's order: world, truck, seconds, story, start, heading, end,
    /// cars. Readonly fixes the array reference but not its elements, so treat them as read-only.
    /// Cars is 0 where the story tows nothing, and the trailer level counts its trailer as 1.
    /// </summary>
    public static readonly LevelPlanEntry[] Levels =
    [
        new(GameWorld.City, Trucks.Yellow_Truck, 90f,
            "Welcome to your first shift, driver! Take the tow truck down the main street and drive through the depot gate at the end.",
            new(0f, 0f, 0f), 0f, new(0f, 0f, 140f), 0),
        new(GameWorld.City, Trucks.Yellow_Truck, 120f,
            "The workshop needs the tow truck. Turn right at the crossing, park inside the marked bay and confirm.",
            new(0f, 0f, 0f), 0f, new(48f, 0f, 163f), 0),
        new(GameWorld.Desert, Trucks.Green_Truck, 150f,
            "Three rival trucks are lined up on the desert track. When the countdown ends, race them and cross the finish line first!",
            new(-7.5f, 0f, 0f), 0f, new(0f, 0f, 300f), 0),
        new(GameWorld.Subway, Trucks.Yellow_Truck, 180f,
            "The old subway tunnel is full of hazards. Every barrier you hit costs a heart, and the third hit ends the run. Keep out of the pit and reach the far exit.",
            new(0f, 0f, -25f), 0f, new(0f, 0f, 290f), 0),
        new(GameWorld.Beach, Trucks.Yellow_Truck, 240f,
            "Drones are swarming the beach road. Clear all three waves, then drive out through the gate.",
            new(0f, 0f, 0f), 0f, new(0f, 0f, 250f), 0),
        new(GameWorld.City, Trucks.Yellow_Truck, 300f,
            "Two broken-down cars are blocking the streets. Hook them one at a time and tow each one to the yard.",
            new(0f, 0f, 20f), 0f, new(-60f, 0f, 262f), 2),
        new(GameWorld.Desert, Trucks.Green_Truck, 300f,
            "A trailer of supplies is waiting out in the desert. Couple it to your truck and haul it to the depot.",
            new(24f, 0f, 0f), 0f, new(60f, 0f, 220f), 1),
        new(GameWorld.Subway, Trucks.Yellow_Truck, 360f,
            "Two cars are stuck deep in the subway tunnel. Hook them one at a time and tow each one to the drop-off zone at the far exit.",
            new(0f, 0f, -25f), 0f, new(0f, 0f, 290f), 2),
        new(GameWorld.Beach, Trucks.Green_Truck, 360f,
            "Two cars are stranded on the beach while drones swarm overhead. Keep moving and tow both to the drop-off zone.",
            new(0f, 0f, 0f), 0f, new(30f, 0f, 200f), 2),
        new(GameWorld.City, Trucks.Yellow_Truck, 420f,
            "The final job of the season: three cars are waiting across the city. Tow every one of them to the yard.",
            new(0f, 0f, 0f), 0f, new(-60f, 0f, 262f), 3),
    ];
}

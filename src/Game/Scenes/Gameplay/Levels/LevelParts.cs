using System.Numerics;

namespace RigRunner.Game.Scenes.Gameplay;

// The pieces a level may hold. Positions are in the level's world's own axes; headings are degrees about the
// vertical, 0 facing +Z.

/// <summary>
/// A car (or trailer) to hook: where it stands and which way it faces, the road from wherever the truck is when this
/// car's turn comes to the point ahead of the car from which the truck backs straight onto its coupling, and the road
/// from the car to the drop-off zone. Each road is a polyline of points on the ground.
/// </summary>
public sealed record TowJob(Vector3 Spot, float Heading, Vector3[] RouteToCar, Vector3[] RouteToDropOff)
{
    /// <summary>A semi-trailer rather than a car.</summary>
    public bool IsTrailer { get; init; }
}

/// <summary>The marked bay of a parking level: its centre, the heading a truck parks at, and its painted size (x by z).</summary>
public sealed record ParkingBayPlan(Vector3 Centre, float Heading, Vector2 Size)
{
    /// <summary>Seconds of the countdown after the player confirms.</summary>
    public float CountDown { get; init; } = 3f;
}

/// <summary>
/// The start of a race: the rivals' grid spots (all facing the level's heading), the speed each rival aims for
/// (km/h), the seconds of the starting countdown, and the racing line every car follows to the finish.
/// </summary>
public sealed record RacePlan(Vector3[] Grid, float[] RivalSpeeds, float CountDown, Vector3[] RacingLine)
{
    /// <summary>Crash barriers between the course's legs, so the race is run round the course and not across it.</summary>
    public TrackWall[] Walls { get; init; } = [];
}

/// <summary>A low crash barrier along the ground from one point to another.</summary>
public sealed record TrackWall(Vector3 From, Vector3 To);

/// <summary>A barrier across part of the road that costs a heart on contact.</summary>
public sealed record Barrier(Vector3 Centre, Vector3 Size);

/// <summary>A pit that ends the run at once.</summary>
public sealed record Pit(Vector3 Centre, Vector2 Size);

/// <summary>The hazards of a hazard level.</summary>
public sealed record HazardPlan(Barrier[] Barriers, Pit[] Pits);

/// <summary>Someone on foot walking a route once, from its first point to its last.</summary>
public sealed record WalkerPlan(Vector3[] Route);

/// <summary>The drop-off zone of a tow or haul level: its centre and its size.</summary>
public sealed record DropOffPlan(Vector3 Centre, Vector3 Size);

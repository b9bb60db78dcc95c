namespace RigRunner.Vehicles.Autodrive;

/// <summary>What a <see cref="WaypointDriver"/> is doing.</summary>
public enum DriveState
{
    /// <summary>No task: the vehicle is held where it stands.</summary>
    Idle,
    /// <summary>Driving along a route.</summary>
    Following,
    /// <summary>Stuck while driving a route: backing off for a moment before trying again.</summary>
    Recovering,
    /// <summary>Reversing a point of the vehicle onto a target.</summary>
    Backing,
    /// <summary>Between two tries at a reverse manoeuvre: pulling forward to line up again.</summary>
    PullingForward,
    /// <summary>At the end of the route, or the backed point on its target, and stopped.</summary>
    Arrived,
    /// <summary>A reverse manoeuvre that did not reach its target in the tries allowed; the vehicle is held.</summary>
    GaveUp,
}

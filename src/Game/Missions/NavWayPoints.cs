using RigRunner.Engine.Objects;
using RigRunner.Physics.Navigation;

namespace RigRunner.Game.Missions;

/// <summary>
/// Walks the navigation agent on its object along <see cref="wayPoints"/> in order, once: on to the next point when
/// within the stopping distance of the current one, and staying at the last.
/// </summary>
public sealed class NavWayPoints : Component
{
    /// <summary>How near a waypoint counts as reached, metres.</summary>
    public const float StoppingDistance = 5f;

    public SceneObject[] wayPoints = [];
    public Transform? thisTransform;
    public float Stop, Range;
    public int wayPointIndex;
    public float rotationSpeed;
    public NavigationAgent? NavAgent;
    public bool IsReach;

    protected override void OnStart()
    {
        thisTransform = Transform;
        NavAgent = Owner.GetComponent<NavigationAgent>();
    }

    protected override void OnFrame()
    {
        if (IsReach || NavAgent is null || wayPoints.Length == 0 || thisTransform is null) return;
        NavAgent.StoppingDistance = StoppingDistance;
        wayPointIndex = Math.Clamp(wayPointIndex, 0, wayPoints.Length - 1);
        float distance = System.Numerics.Vector3.Distance(thisTransform.Position, wayPoints[wayPointIndex].Transform.Position);
        if (wayPointIndex < wayPoints.Length - 1 && distance <= NavAgent.StoppingDistance) wayPointIndex++;
        NavAgent.SetDestination(wayPoints[wayPointIndex].Transform.Position);
    }
}

using System.Numerics;
using RigRunner.Engine.Objects;

namespace RigRunner.Physics.Navigation;

/// <summary>
/// Sends the <see cref="NavigationAgent"/> on its object through a list of points in order: on to the next once
/// within the agent's stopping distance of the current one, and at the end back to the first (<see cref="Loop"/>)
/// or staying at the last.
/// </summary>
public sealed class WaypointWalker : Component
{
    private NavigationAgent? _agent;

    /// <summary>The route, in order.</summary>
    public List<Vector3> Points { get; } = [];

    /// <summary>Whether the walk starts again from the first point after the last.</summary>
    public bool Loop { get; set; }

    /// <summary>The point being walked to.</summary>
    public int Index { get; private set; }

    /// <summary>Whether the walk is over: the last point reached without looping (or no points).</summary>
    public bool IsFinished { get; private set; }

    /// <summary>How many points have been reached so far.</summary>
    public int Reached { get; private set; }

    /// <summary>Starts the walk again at point <paramref name="index"/>.</summary>
    public void Restart(int index = 0)
    {
        Index = Math.Clamp(index, 0, Math.Max(0, Points.Count - 1));
        IsFinished = false;
        if (_agent is not null && Points.Count > 0) _agent.SetDestination(Points[Index]);
    }

    protected override void OnStart()
    {
        _agent = Owner.GetComponent<NavigationAgent>();
        if (_agent is null) Runtime.Log.Warning($"WaypointWalker on '{Name}' has no navigation agent on its object and will not walk");
        Restart(Index);
    }

    protected override void OnPhysicsStep()
    {
        if (_agent is null || IsFinished) return;
        if (Points.Count == 0)
        {
            IsFinished = true;
            return;
        }
        _agent.SetDestination(Points[Index]);
        if (!_agent.HasArrived) return;
        Reached++;
        if (Index < Points.Count - 1) Index++;
        else if (Loop) Index = 0;
        else
        {
            IsFinished = true;
            return;
        }
        _agent.SetDestination(Points[Index]);
    }
}

using RigRunner.Engine.Objects;

namespace RigRunner.Game.Missions;

/// <summary>A waypoint of a walker's route: the next point, its route and its place in it. Nothing reads it at run time.</summary>
public sealed class Point : Component
{
    public SceneObject? NextPoint;
    public SceneObject? Parent;
    public int MyIndex;
}

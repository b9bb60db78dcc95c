using RigRunner.Engine.Objects;

namespace RigRunner.Game.Core;

/// <summary>
/// One level of the gameplay scene: its time, content, start point, truck, cars to tow and end points. The scene
/// fills the record; <see cref="Levels"/> and <see cref="LevelsPosition"/> are rebound from the scene's level
/// parents when the gameplay controller starts.
/// </summary>
public sealed class LevelsData
{
    /// <summary>Marks a time-limited level; every level runs the countdown whatever it says.</summary>
    public bool IfLevelConsistTime;

    /// <summary>Seconds given to the player when the objective is accepted.</summary>
    public float LevelsTime;

    /// <summary>Root of the level's content; shown when the objective is accepted.</summary>
    public SceneObject? Levels;

    /// <summary>The level's start point; its world pose places the truck.</summary>
    public SceneObject? LevelsPosition;

    /// <summary>Climate number of the level; nothing reads it.</summary>
    public int ClimateNum;

    /// <summary>Which of the two player trucks drives this level.</summary>
    public Trucks trucks;

    /// <summary>The cars to tow, in delivery order; may be empty.</summary>
    public SceneObject[] cars = [];

    /// <summary>The level's end points; element 0 is the destination once a car or trailer is hooked.</summary>
    public SceneObject[] endpoints = [];

    /// <summary>
    /// The level's roads as world points, in the order a driver takes them: from the start to the end point, or to
    /// each car in turn and on to the drop-off.
    /// </summary>
    public System.Numerics.Vector3[] RoadPoints = [];
}

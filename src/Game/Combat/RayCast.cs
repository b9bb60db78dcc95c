using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.UI;
using RigRunner.Physics;

namespace RigRunner.Game.Combat;

/// <summary>
/// Colours the crosshair red while the aim ray from this object meets a drone (tag "Drone" or layer 13) within
/// <see cref="Range"/>, white while it meets anything else, and leaves it as it was while it meets nothing.
/// </summary>
public sealed class RayCast : Component
{
    public const string DroneTag = "Drone";
    public const int DroneLayer = 13;

    public float Range = 2f;
    public Image? CrossHair;

    /// <summary>Whether the last ray met a drone.</summary>
    public bool OnDrone { get; private set; }

    protected override void OnPhysicsStep()
    {
        if (!PhysicsWorld.Of(Runtime).Raycast(Transform.Position, Transform.Forward, out var hit, Range)) return;
        var obj = hit.Collider.Owner;
        OnDrone = obj.Layer == DroneLayer || obj.CompareTag(DroneTag);
        if (CrossHair is not null) CrossHair.Color = OnDrone ? Color.Red : Color.White;
    }
}

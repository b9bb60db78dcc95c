using System.Numerics;
using RigRunner.Engine.Objects;
using RigRunner.Physics;

namespace RigRunner.Game.Core;

/// <summary>What the gameplay core does to the player's truck: place it, freeze and free it, choose its controls.</summary>
public static class PlayerVehicle
{
    /// <summary>
    /// Puts the truck at a pose (its local pose, or its world pose when <paramref name="world"/> is set) and stops it,
    /// so it does not carry speed from where it was.
    /// </summary>
    public static void PlaceAt(SceneObject truck, Vector3 position, Quaternion rotation, bool world = false)
    {
        if (world) truck.Transform.SetPositionAndRotation(position, rotation);
        else
        {
            truck.Transform.LocalPosition = position;
            truck.Transform.LocalRotation = rotation;
        }
        if (truck.GetComponent<Rigidbody>() is { IsKinematic: false } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>A frozen truck stays where it is until something frees it; physics moves it again once freed.</summary>
    public static void SetFrozen(SceneObject? truck, bool frozen)
    {
        if (truck?.GetComponent<Rigidbody>() is { } body) body.IsKinematic = frozen;
    }

    public static bool IsFrozen(SceneObject? truck) => truck?.GetComponent<Rigidbody>() is { IsKinematic: true };
}

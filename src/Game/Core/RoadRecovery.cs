using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Physics;
using RigRunner.Vehicles;

namespace RigRunner.Game.Core;

/// <summary>
/// Finds where a stranded truck can be put back: the clear point of a level's route nearest to it, facing along the
/// route. The route is a line through points on the ground (start, waypoints, end); it is tried every few metres.
/// </summary>
public static class RoadRecovery
{
    /// <summary>Distance between the points tried along the route, metres.</summary>
    public const float Spacing = 3f;

    /// <summary>How high above the ground a recovered truck is set down, so it settles onto its wheels.</summary>
    public const float SetDownHeight = 0.3f;

    /// <summary>
    /// The clear route point nearest <paramref name="near"/>, raised by <see cref="SetDownHeight"/>, and the rotation
    /// facing along the route there; false when no point of the route has room.
    /// </summary>
    public static bool TryFind(PhysicsWorld physics, IReadOnlyList<Vector3> route, Vector3 near, Rigidbody? truck, Rigidbody? towed,
        out Vector3 position, out Quaternion rotation)
    {
        position = default;
        rotation = Quaternion.Identity;
        var candidates = new List<(float Distance, Vector3 Point, Vector3 Along)>();
        for (int i = 0; i + 1 < route.Count; i++)
        {
            var from = route[i];
            var offset = route[i + 1] - from;
            float length = offset.Length();
            if (length < 1e-3f) continue;
            var along = offset / length;
            for (float d = 0f; d <= length; d += Spacing)
            {
                var point = from + along * d;
                candidates.Add((Vector3.DistanceSquared(point, near), point, along));
            }
        }
        if (route.Count == 1) candidates.Add((0f, route[0], Vector3.UnitZ));
        candidates.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));

        foreach (var (_, point, along) in candidates)
        {
            if (!physics.Raycast(point + Rotations.Up * 2f, -Rotations.Up, out var ground, 4f, PhysicsWorld.DefaultRaycastLayers,
                    hitTriggers: false, truck, towed))
                continue;
            var facing = Rotations.FromEuler(0f, float.RadiansToDegrees(float.Atan2(along.X, along.Z)), 0f);
            if (!VehicleClearance.HasRoom(physics, ground.Point, facing, truck, towed)) continue;
            position = ground.Point + Rotations.Up * SetDownHeight;
            rotation = facing;
            return true;
        }
        return false;
    }
}

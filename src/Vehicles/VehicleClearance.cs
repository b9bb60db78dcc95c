using RigRunner.Engine.Mathematics;
using System.Numerics;
using RigRunner.Physics;

namespace RigRunner.Vehicles;

/// <summary>
/// Whether a vehicle has room to stand at a pose: ground under its middle, and no solid collider inside or across
/// the box it would fill. Ray casts see no collider they start inside, so every probe point is also checked from
/// above: a surface met coming down from over the box that the point's own upward ray never met encloses the point.
/// Trigger volumes and the vehicle's own bodies are ignored.
/// </summary>
public static class VehicleClearance
{
    /// <summary>Room the trucks need: width, height and length, with a little to spare around the body.</summary>
    public static readonly Vector3 TruckSize = new(2.9f, 3.3f, 7.6f);

    /// <summary>Where the middle of <see cref="TruckSize"/> sits along the truck, ahead of its origin.</summary>
    public const float TruckLengthOffset = -0.4f;

    /// <summary>How far below the ground point the ground may lie and still count as ground.</summary>
    private const float GroundTolerance = 0.6f;

    private const float Headroom = 40f;

    /// <param name="ground">The point on the ground under the vehicle's origin.</param>
    /// <param name="rotation">The vehicle's rotation; its footprint is laid out along its forward axis.</param>
    public static bool HasRoom(PhysicsWorld physics, Vector3 ground, Quaternion rotation, Rigidbody? ignore = null,
        Rigidbody? ignoreAlso = null, int layers = PhysicsWorld.DefaultRaycastLayers) =>
        HasRoom(physics, ground, rotation, TruckSize, TruckLengthOffset, ignore, ignoreAlso, layers);

    public static bool HasRoom(PhysicsWorld physics, Vector3 ground, Quaternion rotation, Vector3 size, float lengthOffset,
        Rigidbody? ignore, Rigidbody? ignoreAlso, int layers)
    {
        var up = Rotations.Up;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        forward = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z) + new Vector3(0f, 0f, 1e-6f));
        var right = Vector3.Cross(up, forward);

        // Ground under the middle, within reach of the wheels.
        var middle = ground + forward * lengthOffset;
        if (!physics.Raycast(middle + up * 1f, -up, out var floor, 1f + GroundTolerance, layers, hitTriggers: false, ignore, ignoreAlso))
            return false;

        // A grid of probe points through the box, two layers high, joined by lines so that thin walls between them count.
        Span<Vector3> probes = stackalloc Vector3[3 * 4 * 2];
        int n = 0;
        foreach (float height in (ReadOnlySpan<float>)[0.7f, size.Y - 0.3f])
            for (int along = 0; along < 4; along++)
                for (int across = 0; across < 3; across++)
                    probes[n++] = middle + up * height
                                  + forward * ((along / 3f - 0.5f) * size.Z)
                                  + right * ((across / 2f - 0.5f) * size.X);

        for (int i = 0; i < n; i++)
            if (IsEnclosed(physics, probes[i], ignore, ignoreAlso, layers)) return false;
        for (int i = 0; i < n; i++)
        {
            int across = i % 3, along = i / 3 % 4;
            if (across < 2 && Blocked(physics, probes[i], probes[i + 1], ignore, ignoreAlso, layers)) return false;
            if (along < 3 && Blocked(physics, probes[i], probes[i + 3], ignore, ignoreAlso, layers)) return false;
            if (i < 12 && Blocked(physics, probes[i], probes[i + 12], ignore, ignoreAlso, layers)) return false;
        }
        return true;
    }

    private static bool Blocked(PhysicsWorld physics, Vector3 from, Vector3 to, Rigidbody? ignore, Rigidbody? ignoreAlso, int layers)
    {
        var offset = to - from;
        float length = offset.Length();
        return physics.Raycast(from, offset, out _, length, layers, hitTriggers: false, ignore, ignoreAlso)
               || physics.Raycast(to, -offset, out _, length, layers, hitTriggers: false, ignore, ignoreAlso);
    }

    private static bool IsEnclosed(PhysicsWorld physics, Vector3 point, Rigidbody? ignore, Rigidbody? ignoreAlso, int layers)
    {
        var up = Rotations.Up;
        var top = point + up * Headroom;
        if (!physics.Raycast(top, -up, out var down, Headroom, layers, hitTriggers: false, ignore, ignoreAlso)) return false;
        // Seen from above, the highest surface over the point is at `below`. A point in the open meets that surface, or
        // a lower one, on its own way up; a point inside a solid passes out of it unseen and meets nothing, or only
        // what lies higher.
        float below = down.Point.Y;
        if (!physics.Raycast(point, up, out var rising, Headroom, layers, hitTriggers: false, ignore, ignoreAlso)) return true;
        return rising.Point.Y > below + 0.01f;
    }
}

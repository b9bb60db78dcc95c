using System.Numerics;
using RigRunner.Engine.Objects;

namespace RigRunner.Engine.Animation;

/// <summary>
/// Reaches the end of a two-bone chain (shoulder, elbow, hand; hip, knee, foot) toward a point: the middle joint
/// bends until the chain spans the distance to the target, then the root joint swings the chain onto it. The bend
/// keeps the chain's current plane; a straight chain bends toward <c>bendHint</c>. A target out of reach gets the
/// chain stretched straight toward it.
/// </summary>
public static class TwoBoneSolver
{
    private const float Epsilon = 1e-4f;

    public static void Solve(Transform root, Transform middle, Transform end, Vector3 target, Vector3 bendHint)
    {
        var a = root.Position;
        var b = middle.Position;
        var c = end.Position;
        float upper = Vector3.Distance(a, b);
        float lower = Vector3.Distance(b, c);
        if (upper < Epsilon || lower < Epsilon) return;
        float reach = Math.Clamp(Vector3.Distance(a, target), Epsilon, upper + lower - Epsilon);

        var ac = Direction(c - a);
        var ab = Direction(b - a);
        var bend = Vector3.Cross(ac, ab);
        if (bend.LengthSquared() < 1e-10f) bend = Vector3.Cross(ac, bendHint);
        if (bend.LengthSquared() < 1e-10f) return;
        bend = Vector3.Normalize(bend);

        // Bend: set the angles at the root and at the middle joint of the triangle root-middle-end.
        float rootNow = Angle(ac, ab);
        float middleNow = Angle(Direction(a - b), Direction(c - b));
        float rootWanted = AcosClamped((lower * lower - upper * upper - reach * reach) / (-2f * upper * reach));
        float middleWanted = AcosClamped((reach * reach - upper * upper - lower * lower) / (-2f * upper * lower));
        var rootBend = Quaternion.CreateFromAxisAngle(bend, rootWanted - rootNow);
        var middleBend = Quaternion.CreateFromAxisAngle(bend, middleWanted - middleNow);
        var middleWorld = middle.Rotation;
        root.Rotation = rootBend * root.Rotation;
        middle.Rotation = middleBend * rootBend * middleWorld;

        // Swing: the end now lies on the old root-to-end line; turn that line onto the target.
        var toTarget = target - a;
        if (toTarget.LengthSquared() < 1e-10f) return;
        var swingAxis = Vector3.Cross(ac, Vector3.Normalize(toTarget));
        if (swingAxis.LengthSquared() < 1e-12f)
        {
            if (Vector3.Dot(ac, toTarget) >= 0f) return;
            swingAxis = bend; // straight behind: half a turn about any perpendicular axis
        }
        var swing = Quaternion.CreateFromAxisAngle(Vector3.Normalize(swingAxis), Angle(ac, Vector3.Normalize(toTarget)));
        root.Rotation = swing * root.Rotation;
    }

    private static Vector3 Direction(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.Zero;

    private static float Angle(Vector3 u, Vector3 v) => AcosClamped(Vector3.Dot(u, v));

    private static float AcosClamped(float x) => float.Acos(Math.Clamp(x, -1f, 1f));
}

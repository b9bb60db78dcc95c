using Jitter2.Collision;

namespace RigRunner.Physics;

/// <summary>
/// Decides, for every pair of shapes whose boxes overlap, whether the solver sees them: triggers never, layers that
/// ignore each other never, and rigid bodies told to ignore each other never.
/// </summary>
internal sealed class PairFilter(PhysicsWorld world) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderPart a || proxyB is not IColliderPart b) return true;
        return world.ShouldCollide(a.Collider, b.Collider);
    }
}

/// <summary>Keys for unordered pairs of ids.</summary>
internal static class PairKey
{
    public static long Of(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}

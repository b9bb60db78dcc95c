using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace RigRunner.Physics;

// Ray and line casts, and the sweeps kinematic movers use. Queries see the world as of the last step, plus any
// colliders that joined since.
public sealed partial class PhysicsWorld
{
    private DynamicTree.RayCastFilterPre _rayFilter = null!;
    private DynamicTree.RayCastFilterPost _rayHitFilter = null!;
    private DynamicTree.SweepCastFilterPre _sweepFilter = null!;
    private DynamicTree.SweepCastFilterPost _sweepHitFilter = null!;

    // The current query's settings, read by the filters (queries run one at a time on the main thread).
    private int _queryMask;
    private bool _queryHitsTriggers;
    private PhysicsBody? _queryIgnore;
    private PhysicsBody? _queryIgnoreAlso;
    private ShapeCollider? _querySelf;

    private void InitialiseQueries()
    {
        _rayFilter = AcceptsForQuery;
        _rayHitFilter = static result => result.Normal.LengthSquared() > 0f; // a ray starting inside a shape passes out of it
        _sweepFilter = AcceptsForSweep;
        _sweepHitFilter = static result => result.Lambda > 0f; // a mover already overlapping something may move out of it
    }

    /// <summary>
    /// The first collider a ray meets within <paramref name="maxDistance"/>, on a layer in <paramref name="layerMask"/>.
    /// Colliders the ray starts inside are not hit. With <paramref name="hitTriggers"/> false trigger volumes are passed through.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool hitTriggers = true) =>
        Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers, null, null);

    /// <summary>A ray cast that passes through the colliders of one or two rigid bodies, such as a vehicle's own.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance, int layerMask, bool hitTriggers,
        Rigidbody? ignore, Rigidbody? ignoreAlso = null)
    {
        hit = default;
        if (_shutDown) return false;
        Flush();
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f)) return false;
        var unit = direction / length;

        _queryMask = layerMask;
        _queryHitsTriggers = hitTriggers;
        _queryIgnore = ignore?.Body;
        _queryIgnoreAlso = ignoreAlso?.Body;
        float limit = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        bool found = _world.DynamicTree.RayCast(origin.ToJitter(), unit.ToJitter(), limit, _rayFilter, _rayHitFilter,
            out var proxy, out var normal, out float lambda);
        _queryIgnore = _queryIgnoreAlso = null;
        if (!found || proxy is not IColliderPart part) return false;
        hit = new RayHit(part.Collider, origin + unit * lambda, normal.ToNumerics(), lambda);
        return true;
    }

    /// <summary>The first collider on the line from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RayHit hit, int layerMask = DefaultRaycastLayers, bool hitTriggers = true)
    {
        var offset = end - start;
        float length = offset.Length();
        if (length < 1e-6f)
        {
            hit = default;
            return false;
        }
        return Raycast(start, offset, out hit, length, layerMask, hitTriggers);
    }

    private bool AcceptsForQuery(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderPart { Collider: var collider }) return false;
        if (collider.IsTrigger && !_queryHitsTriggers) return false;
        if ((_queryMask & (1 << collider.Owner.Layer)) == 0) return false;
        var body = collider.Body;
        return body is null || (body != _queryIgnore && body != _queryIgnoreAlso);
    }

    /// <summary>
    /// Sweeps an upright capsule for a kinematic mover: the first solid collider it would meet moving along
    /// <paramref name="direction"/> (a unit vector) within <paramref name="distance"/>.
    /// </summary>
    internal bool SweepCapsule(KinematicMover mover, float radius, float halfLength, Vector3 center, Vector3 direction, float distance,
        out ShapeCollider? collider, out Vector3 normal, out float travelled)
    {
        collider = null;
        normal = default;
        travelled = distance;
        _querySelf = mover;
        _queryMask = Layers.MaskFor(mover.Owner.Layer);
        var orientation = JQuaternion.Identity;
        var position = center.ToJitter();
        var sweep = direction.ToJitter();
        bool found = _world.DynamicTree.SweepCastCapsule(radius, halfLength, orientation, position, sweep, distance,
            _sweepFilter, _sweepHitFilter, out var proxy, out _, out _, out var hitNormal, out float lambda);
        _querySelf = null;
        if (!found || proxy is not IColliderPart part) return false;
        collider = part.Collider;
        normal = hitNormal.ToNumerics();
        if (Vector3.Dot(normal, direction) > 0f) normal = -normal;
        travelled = lambda;
        return true;
    }

    private bool AcceptsForSweep(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderPart { Collider: var collider }) return false;
        if (collider == _querySelf || collider.IsTrigger) return false;
        return (_queryMask & (1 << collider.Owner.Layer)) != 0;
    }
}

using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace RigRunner.Physics;

// Ray and line casts, and the sweeps kinematic movers use. Queries see the world as of the last step, plus any
// colliders that joined since. Trigger volumes are not in the physics library's tree: casts that hit triggers test
// the world's triggers themselves.
public sealed partial class PhysicsWorld
{
    private DynamicTree.RayCastFilterPre _rayFilter = null!;
    private DynamicTree.RayCastFilterPost _rayHitFilter = null!;
    private DynamicTree.SweepCastFilterPre _sweepFilter = null!;
    private DynamicTree.SweepCastFilterPost _sweepHitFilter = null!;
    private readonly List<IDynamicTreeProxy> _nearby = [];
    private readonly List<ShapeCollider> _nearbyTriggers = [];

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
        var from = origin.ToJitter();
        var along = unit.ToJitter();
        ShapeCollider? nearest = null;
        if (_world.DynamicTree.RayCast(from, along, limit, _rayFilter, _rayHitFilter, out var proxy, out var normal, out float lambda) &&
            proxy is IColliderPart part)
        {
            nearest = part.Collider;
            limit = lambda;
        }
        if (hitTriggers) RaycastTriggers(_triggerColliders, filter: true, from, along, ref limit, ref nearest, ref normal);
        _queryIgnore = _queryIgnoreAlso = null;
        if (nearest is null) return false;
        hit = new RayHit(nearest, origin + unit * limit, normal.ToNumerics(), limit);
        return true;
    }

    /// <summary>
    /// The nearest of <paramref name="triggers"/> (those the current query accepts, when <paramref name="filter"/>) that
    /// the ray meets closer than <paramref name="limit"/>; the ray is turned into each trigger's body frame, as the
    /// library does for its own shapes.
    /// </summary>
    private void RaycastTriggers(List<ShapeCollider> triggers, bool filter, in JVector origin, in JVector direction, ref float limit,
        ref ShapeCollider? nearest, ref JVector nearestNormal)
    {
        for (int i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            if (trigger.Body is not { } body || filter && !AcceptsCollider(trigger)) continue;
            var jitter = body.Jitter;
            var orientation = jitter.Orientation;
            var localOrigin = JVector.ConjugatedTransform(origin - jitter.Position, orientation);
            var localDirection = JVector.ConjugatedTransform(direction, orientation);
            foreach (var part in trigger.Parts)
            {
                if (!part.LocalRayCast(localOrigin, localDirection, out var normal, out float lambda) || !(lambda < limit) ||
                    normal.LengthSquared() == 0f)
                    continue;
                nearest = trigger;
                nearestNormal = JVector.Transform(normal, orientation);
                limit = lambda;
            }
        }
    }

    /// <summary>
    /// Gathers the colliders whose boxes reach into the box from <paramref name="min"/> to <paramref name="max"/> and
    /// that a ray cast with these settings would consider, for the <see cref="RaycastNearby"/> calls that follow. A
    /// vehicle gathers once around all its wheels and casts each wheel's short ray against the few colliders found,
    /// instead of searching the whole world once per wheel. The gathering holds until the next one.
    /// </summary>
    public void GatherNearby(Vector3 min, Vector3 max, int layerMask, bool hitTriggers, Rigidbody? ignore, Rigidbody? ignoreAlso = null)
    {
        _nearby.Clear();
        if (_shutDown) return;
        Flush();
        _queryMask = layerMask;
        _queryHitsTriggers = hitTriggers;
        _queryIgnore = ignore?.Body;
        _queryIgnoreAlso = ignoreAlso?.Body;
        var box = new JBoundingBox(min.ToJitter(), max.ToJitter());
        _world.DynamicTree.Query(_nearby, box);
        int kept = 0;
        for (int i = 0; i < _nearby.Count; i++)
            if (AcceptsForQuery(_nearby[i])) _nearby[kept++] = _nearby[i];
        _nearby.RemoveRange(kept, _nearby.Count - kept);
        _nearbyTriggers.Clear();
        if (hitTriggers)
        {
            foreach (var trigger in _triggerColliders)
            {
                if (trigger.Body is not { } body || !AcceptsCollider(trigger)) continue;
                foreach (var part in trigger.Parts)
                {
                    if (JBoundingBox.Disjoint(box, TriggerTracker.TriggerBox(part, body))) continue;
                    _nearbyTriggers.Add(trigger);
                    break;
                }
            }
        }
        _queryIgnore = _queryIgnoreAlso = null;
    }

    /// <summary>
    /// <see cref="Raycast(Vector3, Vector3, out RayHit, float, int, bool)"/> against the colliders of the last
    /// <see cref="GatherNearby"/>, for a ray that stays inside the gathered box: the same first hit, found among fewer.
    /// </summary>
    public bool RaycastNearby(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f)) return false;
        var unit = direction / length;
        var from = origin.ToJitter();
        var along = unit.ToJitter();
        ShapeCollider? nearest = null;
        var nearestNormal = JVector.Zero;
        float nearestLambda = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        for (int i = 0; i < _nearby.Count; i++)
        {
            if (_nearby[i] is not IRayCastable shape || !shape.RayCast(from, along, out var normal, out float lambda)) continue;
            // As with the full cast, a ray starting inside a shape passes out of it.
            if (!(lambda < nearestLambda) || normal.LengthSquared() == 0f) continue;
            nearest = ((IColliderPart)_nearby[i]).Collider;
            nearestNormal = normal;
            nearestLambda = lambda;
        }
        if (_nearbyTriggers.Count > 0) RaycastTriggers(_nearbyTriggers, filter: false, from, along, ref nearestLambda, ref nearest, ref nearestNormal);
        if (nearest is null) return false;
        hit = new RayHit(nearest, origin + unit * nearestLambda, nearestNormal.ToNumerics(), nearestLambda);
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

    private bool AcceptsForQuery(IDynamicTreeProxy proxy) => proxy is IColliderPart { Collider: var collider } && AcceptsCollider(collider);

    private bool AcceptsCollider(ShapeCollider collider)
    {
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

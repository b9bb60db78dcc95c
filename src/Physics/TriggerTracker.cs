using RigRunner.Engine.Physics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace RigRunner.Physics;

/// <summary>
/// Trigger volumes, which the solver never sees: after each step every trigger's shapes are tested exactly against
/// the shapes whose boxes they overlap, and pairs that began or stopped overlapping are reported, once each. A pair
/// counts when the layers collide, the two colliders are on different bodies and at least one of them moves (it has
/// a rigid body, kinematic or not, or is a kinematic mover); two static volumes never report each other.
/// </summary>
internal sealed class TriggerTracker
{
    private struct Entry
    {
        public ShapeCollider A;
        public ShapeCollider B;
        public int Seen;
    }

    private readonly Dictionary<long, Entry> _overlapping = [];
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private readonly List<PairEvent> _entered = [];
    private readonly List<PairEvent> _left = [];
    private readonly List<long> _ended = [];
    private int _stamp;

    public void Collect(PhysicsWorld world, List<ShapeCollider> colliders, DynamicTree tree)
    {
        _stamp++;
        for (int i = 0; i < colliders.Count; i++)
        {
            var trigger = colliders[i];
            if (!trigger.IsTrigger || trigger.Body is not { } body) continue;
            foreach (var part in trigger.Parts)
            {
                _candidates.Clear();
                var box = part.WorldBoundingBox;
                tree.Query(_candidates, box);
                foreach (var proxy in _candidates)
                    if (proxy is IColliderPart other && other.Collider != trigger)
                        Test(world, trigger, body, part, other.Collider, (RigidBodyShape)proxy);
            }
        }

        foreach (var (key, entry) in _overlapping)
        {
            if (entry.Seen == _stamp) continue;
            _ended.Add(key);
            _left.Add(new PairEvent(key, entry.A, entry.B, default, default, ContactPoints.None));
        }
        foreach (long key in _ended) _overlapping.Remove(key);
        _ended.Clear();
        _entered.Sort();
        _left.Sort();
    }

    private void Test(PhysicsWorld world, ShapeCollider trigger, PhysicsBody body, RigidBodyShape part, ShapeCollider other, RigidBodyShape otherPart)
    {
        if (other.Body is not { } otherBody || otherBody == body) return;
        if (body.IsStatic && otherBody.IsStatic) return;
        if (!world.Layers.Collide(trigger.CachedLayer, other.CachedLayer)) return;
        long key = PairKey.Of(trigger.Id, other.Id);
        if (_overlapping.TryGetValue(key, out var known) && known.Seen == _stamp) return;

        var a = body.Jitter;
        var b = otherBody.Jitter;
        if (!NarrowPhase.Overlap(part, otherPart, a.Orientation, b.Orientation, a.Position, b.Position)) return;

        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_overlapping, key, out bool existed);
        entry.Seen = _stamp;
        if (existed) return;
        entry.A = trigger;
        entry.B = other;
        _entered.Add(new PairEvent(key, trigger, other, default, default, ContactPoints.None));
    }

    public void Dispatch()
    {
        if (_entered.Count > 0)
        {
            foreach (var e in _entered)
            {
                EventDelivery.TriggerEntered(e.A, e.B);
                EventDelivery.TriggerEntered(e.B, e.A);
            }
            _entered.Clear();
        }
        if (_left.Count > 0)
        {
            foreach (var e in _left)
            {
                EventDelivery.TriggerLeft(e.A, e.B);
                EventDelivery.TriggerLeft(e.B, e.A);
            }
            _left.Clear();
        }
    }

    /// <summary>Whether two colliders overlap as of the last step.</summary>
    public bool AreOverlapping(ShapeCollider a, ShapeCollider b) => _overlapping.ContainsKey(PairKey.Of(a.Id, b.Id));
}

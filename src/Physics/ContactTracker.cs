/*
 * Turns the solver's contact pairs into begin and end events for pairs of colliders. Collect runs
 * after a step: it stamps each pair that still has contact points, queues newly found pairs as
 * entered, and queues pairs whose stamp is old as left. Dispatch then delivers both queues and
 * empties them, entered before left. The dictionary of touching pairs carries over from step to
 * step and also answers AreTouching.
 */
using System.Runtime.InteropServices;
using Jitter2.Dynamics;
using RigRunner.Engine.Physics;

namespace RigRunner.Physics;

/// <summary>
/// Finds, after each step, which pairs of colliders touch, and reports the pairs that began or stopped touching.
/// Touching is read from the solver's live contact pairs, so pairs that vanish without notice (a body switched to
/// kinematic, a collider removed) still end properly. Reports come in a fixed order, by collider id.
/// </summary>
internal sealed class ContactTracker
{
    private struct Entry
    {
        public ShapeCollider A;
        public ShapeCollider B;
        /// <summary>
        /// Stamp of the last Collect that found this pair in contact; an older stamp means the
        /// touch has ended.
        /// </summary>
        public int Seen;
    }

    private readonly Dictionary<long, Entry> _touching = [];
    private readonly List<PairEvent> _entered = [];
    private readonly List<PairEvent> _left = [];
    private readonly List<long> _ended = [];
    private int _stamp;

    public void Collect(List<PhysicsBody> bodies, Dictionary<ulong, IColliderPart> parts)
    {
        // Raised before any visit, so the first pass uses 1 and a fresh entry, whose Seen is 0,
        // can't pass for one already visited.
        _stamp++;
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            // A contact with a static body is still found through its moving partner.
            if (body.IsStatic) continue;
            foreach (var arbiter in body.Jitter.Contacts)
                Visit(arbiter, parts);
        }

        foreach (var (key, entry) in _touching)
        {
            if (entry.Seen == _stamp) continue;
            _ended.Add(key);
            _left.Add(new PairEvent(key, entry.A, entry.B, VelocityOf(entry.A), VelocityOf(entry.B), ContactPoints.None));
        }
        foreach (long key in _ended) _touching.Remove(key);
        _ended.Clear();
        _entered.Sort();
        _left.Sort();
    }

    private void Visit(Arbiter arbiter, Dictionary<ulong, IColliderPart> parts)
    {
        ref var data = ref arbiter.Handle.Data;
        // An arbiter can exist without any contact points; such a pair doesn't count as touching.
        if ((data.UsageMask & ContactData.MaskContactAll) == 0) return;
        if (!parts.TryGetValue(data.Key.Key1, out var partA) || !parts.TryGetValue(data.Key.Key2, out var partB)) return;
        var a = partA.Collider;
        var b = partB.Collider;
        if (a == b) return;
        long key = PairKey.Of(a.Id, b.Id);
        // Adds a zeroed entry when the key is new. The ref is valid only while nothing else is
        // added to or removed from the dictionary.
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_touching, key, out bool existed);
        // Two moving bodies both list their shared arbiter, and colliders made of several parts
        // can have several, so only the first one found supplies the event's contacts.
        if (entry.Seen == _stamp) return;
        entry.Seen = _stamp;
        if (existed) return;
        entry.A = a;
        entry.B = b;
        // The solver has already changed the current velocities by now, so the speed of the impact
        // has to come from before the step.
        var velocityA = a.Body?.VelocityBeforeStep ?? default;
        var velocityB = b.Body?.VelocityBeforeStep ?? default;
        bool aIsFirst = a.Body?.Jitter == arbiter.Body1;
        _entered.Add(new PairEvent(key, a, b, velocityA, velocityB, ContactsFacing(ref data, arbiter, aIsFirst)));
    }

    /// <summary>
    /// The pair's contact points with normals pointing at collider A. The library's normal points from its first body
    /// towards its second.
    /// </summary>
    private static ContactPoints ContactsFacing(ref ContactData data, Arbiter arbiter, bool aIsFirst)
    {
        Span<ContactPoint> contacts = stackalloc ContactPoint[ContactPoints.Capacity];
        var origin1 = arbiter.Body1.Position.ToNumerics();
        var origin2 = arbiter.Body2.Position.ToNumerics();
        int n = 0;
        for (int i = 0; i < 4; i++)
        {
            // Used slots need not be adjacent: with bits 0 and 2 set, n ends at 2 and the slice
            // holds just those two points.
            if ((data.UsageMask & (1u << i)) == 0) continue;
            ref var contact = ref ContactSlot(ref data, i);
            var p1 = origin1 + contact.RelativePosition1.ToNumerics();
            var p2 = origin2 + contact.RelativePosition2.ToNumerics();
            var normal = contact.Normal.ToNumerics();
            // Negative when the shapes overlap: with normal (0,1,0), p1 at height 0.02 and p2 at 0
            // give -0.02.
            float separation = System.Numerics.Vector3.Dot(p2 - p1, normal);
            contacts[n++] = new ContactPoint((p1 + p2) * 0.5f, aIsFirst ? -normal : normal, separation);
        }
        return new ContactPoints(contacts[..n]);
    }

    private static ref ContactData.Contact ContactSlot(ref ContactData data, int index)
    {
        switch (index)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }

    private static System.Numerics.Vector3 VelocityOf(ShapeCollider collider) =>
        collider.Body is { IsStatic: false } body ? body.Jitter.Velocity.ToNumerics() : default;

    public void Dispatch()
    {
        if (_entered.Count > 0)
        {
            foreach (var e in _entered)
            {
                // Each side gets the other's velocity relative to its own: if A moves at 5 along X
                // and B rests, A is told -5 and B is told 5.
                var forA = new Collision(e.B, e.VelocityB - e.VelocityA, e.ContactsFacingA, EventDelivery.BodyObjectOf(e.B));
                var forB = new Collision(e.A, e.VelocityA - e.VelocityB, e.ContactsFacingA.Flipped(), EventDelivery.BodyObjectOf(e.A));
                EventDelivery.CollisionEntered(e.A, forA);
                EventDelivery.CollisionEntered(e.B, forB);
            }
            _entered.Clear();
        }
        if (_left.Count > 0)
        {
            foreach (var e in _left)
            {
                EventDelivery.CollisionLeft(e.A, new Collision(e.B, e.VelocityB - e.VelocityA, e.ContactsFacingA, EventDelivery.BodyObjectOf(e.B)));
                EventDelivery.CollisionLeft(e.B, new Collision(e.A, e.VelocityA - e.VelocityB, e.ContactsFacingA, EventDelivery.BodyObjectOf(e.A)));
            }
            _left.Clear();
        }
    }

    /// <summary>Whether two colliders are touching as of the last step.</summary>
    public bool AreTouching(ShapeCollider a, ShapeCollider b) => _touching.ContainsKey(PairKey.Of(a.Id, b.Id));
}

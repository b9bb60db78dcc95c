using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using RigRunner.Engine.Physics;

namespace RigRunner.Physics;

/// <summary>
/// Trigger volumes, kept out of the physics library's world altogether (neither its solver nor its broad phase sees
/// them): after each step every trigger's shapes are tested exactly against the shapes whose boxes they overlap, and
/// pairs that began or stopped overlapping are reported, once each. A pair counts when the layers collide, the two
/// colliders are on different bodies and at least one of them moves (it has a rigid body, kinematic or not, or is a
/// kinematic mover); two static volumes never report each other.
/// <para>
/// The solid shapes a trigger may meet come from the library's tree; other triggers, which the tree does not hold,
/// from a sweep over the triggers' own boxes kept sorted along x (nearly sorted from one step to the next).
/// </para>
/// </summary>
internal sealed class TriggerTracker
{
    private struct Entry
    {
        public ShapeCollider A;
        public ShapeCollider B;
        public int Seen;
    }

    /// <summary>One shape of a trigger, with its box in its body's frame and in the world.</summary>
    private struct Volume
    {
        public ShapeCollider Collider;
        public RigidBodyShape Part;
        public PhysicsBody Body;
        public JVector LocalCentre;
        public JVector LocalHalfSize;
        public JBoundingBox Box;

        /// <summary>The trigger's place among the world's triggers.</summary>
        public int Order;
    }

    private readonly Dictionary<long, Entry> _overlapping = [];
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private readonly List<PairEvent> _entered = [];
    private readonly List<PairEvent> _left = [];
    private readonly List<long> _ended = [];
    private Volume[] _volumes = [];
    private int _volumeCount;
    private int _builtVersion = -1;
    private int _stamp;

    /// <summary>
    /// Finds the overlaps of <paramref name="triggers"/>, the world's trigger colliders, with everything else as of the
    /// step just taken. <paramref name="partsVersion"/> changes whenever a shape joins or leaves the world.
    /// </summary>
    public void Collect(PhysicsWorld world, List<ShapeCollider> triggers, DynamicTree tree, int partsVersion)
    {
        _stamp++;
        if (partsVersion != _builtVersion) Build(triggers, partsVersion);
        RefreshBoxes();
        SortAlongX();
        MeetTriggers(world);
        MeetSolids(world, tree);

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

    private void Build(List<ShapeCollider> triggers, int partsVersion)
    {
        _builtVersion = partsVersion;
        _volumeCount = 0;
        for (int i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            if (trigger.Body is not { } body) continue;
            foreach (var part in trigger.Parts)
            {
                part.CalculateBoundingBox(JQuaternion.Identity, JVector.Zero, out var local);
                if (_volumeCount == _volumes.Length) Array.Resize(ref _volumes, Math.Max(16, _volumes.Length * 2));
                _volumes[_volumeCount++] = new Volume
                {
                    Collider = trigger, Part = part, Body = body, Order = i,
                    LocalCentre = (local.Min + local.Max) * 0.5f, LocalHalfSize = (local.Max - local.Min) * 0.5f,
                };
            }
        }
        Array.Clear(_volumes, _volumeCount, _volumes.Length - _volumeCount);
    }

    /// <summary>
    /// The triggers' world boxes at their bodies' current poses: each shape's own box in its body's frame, turned and
    /// grown to stay axis-aligned. A little larger than the shape's tightest box at most, which the exact test settles.
    /// </summary>
    private void RefreshBoxes()
    {
        for (int i = 0; i < _volumeCount; i++)
        {
            ref var volume = ref _volumes[i];
            var jitter = volume.Body.Jitter;
            var turn = JMatrix.CreateFromQuaternion(jitter.Orientation);
            var centre = jitter.Position + JVector.Transform(volume.LocalCentre, turn);
            var h = volume.LocalHalfSize;
            var half = new JVector(
                float.Abs(turn.M11) * h.X + float.Abs(turn.M12) * h.Y + float.Abs(turn.M13) * h.Z,
                float.Abs(turn.M21) * h.X + float.Abs(turn.M22) * h.Y + float.Abs(turn.M23) * h.Z,
                float.Abs(turn.M31) * h.X + float.Abs(turn.M32) * h.Y + float.Abs(turn.M33) * h.Z);
            volume.Box = new JBoundingBox(centre - half, centre + half);
        }
    }

    /// <summary>The world box of a trigger's shape, which the library does not hold, at its body's current pose.</summary>
    public static JBoundingBox TriggerBox(RigidBodyShape part, PhysicsBody body)
    {
        var jitter = body.Jitter;
        part.CalculateBoundingBox(jitter.Orientation, jitter.Position, out var box);
        return box;
    }

    /// <summary>Insertion sort by the boxes' low x: the order changes little from one step to the next.</summary>
    private void SortAlongX()
    {
        for (int i = 1; i < _volumeCount; i++)
        {
            var volume = _volumes[i];
            int j = i - 1;
            while (j >= 0 && _volumes[j].Box.Min.X > volume.Box.Min.X)
            {
                _volumes[j + 1] = _volumes[j];
                j--;
            }
            _volumes[j + 1] = volume;
        }
    }

    /// <summary>Triggers against each other; of two, the one that joined the world first is reported as the trigger.</summary>
    private void MeetTriggers(PhysicsWorld world)
    {
        for (int i = 0; i < _volumeCount; i++)
        {
            ref var a = ref _volumes[i];
            for (int j = i + 1; j < _volumeCount && _volumes[j].Box.Min.X <= a.Box.Max.X; j++)
            {
                ref var b = ref _volumes[j];
                if (a.Body == b.Body || JBoundingBox.Disjoint(a.Box, b.Box)) continue;
                if (a.Order < b.Order) Test(world, a.Collider, a.Body, a.Part, b.Collider, b.Body, b.Part);
                else Test(world, b.Collider, b.Body, b.Part, a.Collider, a.Body, a.Part);
            }
        }
    }

    /// <summary>Triggers against the solid shapes, static or moving, that the library's tree finds around them.</summary>
    private void MeetSolids(PhysicsWorld world, DynamicTree tree)
    {
        for (int i = 0; i < _volumeCount; i++)
        {
            ref var volume = ref _volumes[i];
            _candidates.Clear();
            tree.Query(_candidates, volume.Box);
            for (int c = 0; c < _candidates.Count; c++)
            {
                // The tree's boxes are grown for motion: only shapes whose own boxes meet go on to the exact test.
                if (_candidates[c] is not RigidBodyShape part || part.RigidBody == volume.Body.Jitter ||
                    JBoundingBox.Disjoint(volume.Box, part.WorldBoundingBox) ||
                    part is not IColliderPart { Collider: var other } || other.Body is not { } otherBody)
                    continue;
                Test(world, volume.Collider, volume.Body, volume.Part, other, otherBody, part);
            }
        }
    }

    private void Test(PhysicsWorld world, ShapeCollider trigger, PhysicsBody body, RigidBodyShape part,
        ShapeCollider other, PhysicsBody otherBody, RigidBodyShape otherPart)
    {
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

using Jitter2.Dynamics;

namespace RigRunner.Physics;

// Which pairs of colliders the solver sees, and keeping existing contacts in line when that changes.
public sealed partial class PhysicsWorld
{
    private readonly HashSet<long> _ignoredRigidbodyPairs = [];
    private readonly List<ShapeCollider> _layerChanged = [];
    private readonly List<Arbiter> _arbitersToRemove = [];
    private int _layerVersion;

    /// <summary>Whether two colliders may push each other.</summary>
    internal bool ShouldCollide(ShapeCollider a, ShapeCollider b)
    {
        if (a.IsTrigger || b.IsTrigger) return false;
        if (!Layers.Collide(a.CachedLayer, b.CachedLayer)) return false;
        if (_ignoredRigidbodyPairs.Count > 0 && a.Body?.Rigidbody is { } ra && b.Body?.Rigidbody is { } rb &&
            _ignoredRigidbodyPairs.Contains(PairKey.Of(ra.Id, rb.Id)))
            return false;
        return true;
    }

    /// <summary>Makes two rigid bodies pass through each other (or collide again); triggers between them still report.</summary>
    public void IgnoreCollision(Rigidbody a, Rigidbody b, bool ignore = true)
    {
        if (a == b) return;
        EnsureId(a);
        EnsureId(b);
        long key = PairKey.Of(a.Id, b.Id);
        if (ignore ? _ignoredRigidbodyPairs.Add(key) : _ignoredRigidbodyPairs.Remove(key))
            if (ignore && a.Body is { } body) RemoveRejectedContacts(body);
    }

    public bool IsCollisionIgnored(Rigidbody a, Rigidbody b) =>
        a.Id != 0 && b.Id != 0 && _ignoredRigidbodyPairs.Contains(PairKey.Of(a.Id, b.Id));

    /// <summary>
    /// Picks up layer changes made since the last step. The solver keeps contacts it already has, so contacts that
    /// the new layers reject are dropped here (and reported as ended after the step).
    /// </summary>
    private void RecheckLayers()
    {
        bool matrixChanged = Layers.Version != _layerVersion;
        _layerVersion = Layers.Version;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            int layer = collider.Owner.Layer;
            if (layer == collider.CachedLayer) continue;
            collider.CachedLayer = layer;
            _layerChanged.Add(collider);
        }
        if (matrixChanged)
        {
            for (int i = 0; i < _bodies.Count; i++)
                if (!_bodies[i].IsStatic) RemoveRejectedContacts(_bodies[i]);
        }
        else
        {
            foreach (var collider in _layerChanged)
                if (collider.Body is { } body) RemoveRejectedContacts(body);
        }
        _layerChanged.Clear();
    }

    private void RemoveRejectedContacts(PhysicsBody body)
    {
        foreach (var arbiter in body.Jitter.Contacts)
        {
            ref var data = ref arbiter.Handle.Data;
            if (_partsById.TryGetValue(data.Key.Key1, out var a) && _partsById.TryGetValue(data.Key.Key2, out var b) &&
                !ShouldCollide(a.Collider, b.Collider))
                _arbitersToRemove.Add(arbiter);
        }
        foreach (var arbiter in _arbitersToRemove)
            _world.Remove(arbiter);
        _arbitersToRemove.Clear();
    }
}

using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using RigRunner.Engine.Objects;

namespace RigRunner.Physics;

// Joining and leaving the world. Components ask to join when enabled and leave when disabled; joining waits until
// the next step or query, so a group of objects built together is wired up once, whatever order its parts woke in.
public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsBody> _bodies = [];
    private readonly List<ShapeCollider> _colliders = [];
    private readonly List<ShapeCollider> _triggerColliders = [];
    private readonly List<ShapeCollider> _pendingColliders = [];
    private readonly List<Rigidbody> _pendingRigidbodies = [];
    private readonly List<PhysicsBody> _bodiesToRebuild = [];
    private readonly List<ShapeCollider> _scratchColliders = [];
    private readonly List<RigidBodyShape> _scratchParts = [];
    private readonly Dictionary<ulong, IColliderPart> _partsById = [];
    private int _nextColliderId = 1;

    /// <summary>Grows whenever a shape joins or leaves the world.</summary>
    private int _partsVersion;
    private int _nextRigidbodyId = 1;

    internal void Register(ShapeCollider collider)
    {
        if (_shutDown || collider.Registered) return;
        collider.World = this;
        collider.Registered = true;
        if (collider.Id == 0) collider.Id = _nextColliderId++;
        QueueCollider(collider);
    }

    internal void Unregister(ShapeCollider collider)
    {
        if (!collider.Registered) return;
        collider.Registered = false;
        _pendingColliders.Remove(collider);
        if (collider.Body is { Kind: BodyKind.Rigidbody } body) QueueRebuild(body);
        Detach(collider);
    }

    /// <summary>A collider's shape or trigger flag changed: rebuild it at the next step or query.</summary>
    internal void MarkDirty(ShapeCollider collider)
    {
        if (collider.Registered) QueueCollider(collider);
    }

    internal void Register(Rigidbody rigidbody)
    {
        if (_shutDown) return;
        rigidbody.World = this;
        EnsureId(rigidbody);
        if (!_pendingRigidbodies.Contains(rigidbody)) _pendingRigidbodies.Add(rigidbody);
    }

    internal void Unregister(Rigidbody rigidbody)
    {
        _pendingRigidbodies.Remove(rigidbody);
        if (rigidbody.Body is not { } body) return;
        foreach (var collider in body.Colliders.ToArray())
        {
            Detach(collider);
            if (collider.Registered) QueueCollider(collider);
        }
        RemoveBody(body);
        rigidbody.Body = null;
    }

    private void EnsureId(Rigidbody rigidbody)
    {
        if (rigidbody.Id == 0) rigidbody.Id = _nextRigidbodyId++;
    }

    private void QueueCollider(ShapeCollider collider)
    {
        if (!_pendingColliders.Contains(collider)) _pendingColliders.Add(collider);
    }

    internal void RebuildLater(Rigidbody rigidbody)
    {
        if (rigidbody.Body is { } body) QueueRebuild(body);
    }

    private void QueueRebuild(PhysicsBody body)
    {
        if (!_bodiesToRebuild.Contains(body)) _bodiesToRebuild.Add(body);
    }

    /// <summary>Brings pending joins, leaves and shape changes into the world.</summary>
    internal void Flush()
    {
        if (_pendingRigidbodies.Count == 0 && _pendingColliders.Count == 0 && _bodiesToRebuild.Count == 0) return;

        // Rigid bodies first, so that colliders find them; a new rigid body claims the colliders below it.
        for (int i = 0; i < _pendingRigidbodies.Count; i++)
        {
            var rigidbody = _pendingRigidbodies[i];
            if (rigidbody.Body is not null || !rigidbody.IsActiveAndEnabled) continue;
            rigidbody.Body = CreateRigidbodyBody(rigidbody);
            _scratchColliders.Clear();
            rigidbody.Owner.GetComponentsInChildren(_scratchColliders);
            foreach (var collider in _scratchColliders)
                if (collider.Registered && collider.Body?.Rigidbody != rigidbody && NearestRigidbody(collider) == rigidbody)
                    QueueCollider(collider);
            QueueRebuild(rigidbody.Body);
        }
        _pendingRigidbodies.Clear();

        for (int i = 0; i < _pendingColliders.Count; i++)
        {
            var collider = _pendingColliders[i];
            if (collider.Body is { Kind: BodyKind.Rigidbody } previous) QueueRebuild(previous);
            Detach(collider);
            if (collider.Registered) Attach(collider);
        }
        _pendingColliders.Clear();

        foreach (var body in _bodiesToRebuild)
            if (body.Rigidbody?.Body == body)
                RebuildRigidbody(body);
        _bodiesToRebuild.Clear();
    }

    /// <summary>The nearest enabled rigid body in the world on the collider's object or above it.</summary>
    private Rigidbody? NearestRigidbody(ShapeCollider collider)
    {
        for (var obj = collider.Owner; obj is not null; obj = obj.Parent)
        {
            var components = obj.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody { Body: not null } rigidbody && rigidbody.IsActiveAndEnabled && rigidbody.World == this)
                    return rigidbody;
        }
        return null;
    }

    private void Attach(ShapeCollider collider)
    {
        if (!collider.HasShape) return;
        collider.CachedLayer = collider.Owner.Layer;
        _colliders.Add(collider);
        if (collider.IsTrigger) _triggerColliders.Add(collider);
        if (collider is KinematicMover mover)
        {
            AttachMover(mover);
            return;
        }
        if (NearestRigidbody(collider) is { } rigidbody)
        {
            collider.Body = rigidbody.Body;
            collider.LastRigidbodyObject = rigidbody.Owner;
            rigidbody.Body!.Colliders.Add(collider);
            QueueRebuild(rigidbody.Body);
            return;
        }

        // A static collider of its own: the body sits at the object's origin.
        var transform = collider.Owner.Transform;
        var body = NewBody(BodyKind.Static, collider.Owner, null);
        body.Jitter.MotionType = MotionType.Static;
        ApplyMaterial(body, collider);
        collider.Body = body;
        collider.LastRigidbodyObject = null;
        body.Colliders.Add(collider);
        AddParts(body, collider, new PartFrame(Vector3.Zero, Quaternion.Identity, transform.LossyScale));
        body.PlaceAt(transform.Position, transform.Rotation);
        // Static scenery never moves by itself, so the broad phase need not refresh its boxes every step (placing the
        // body by hand still does), nor keep pairs of static shapes that merely touch each other.
        if (collider.PartsInLibrary)
            foreach (var part in collider.Parts)
                _world.DynamicTree.DeactivateProxy(part);
    }

    private void AttachMover(KinematicMover mover)
    {
        var body = NewBody(BodyKind.Mover, mover.Owner, null);
        mover.LastRigidbodyObject = null;
        body.Jitter.MotionType = MotionType.Kinematic;
        body.Jitter.AffectedByGravity = false;
        mover.Body = body;
        body.Colliders.Add(mover);
        AddParts(body, mover, new PartFrame(Vector3.Zero, Quaternion.Identity, mover.Transform.LossyScale));
        body.PlaceAt(mover.Transform.Position, Quaternion.Identity);
    }

    /// <summary>Takes a collider out of its body; a static collider's body leaves the world with it.</summary>
    private void Detach(ShapeCollider collider)
    {
        if (collider.Body is not { } body) return;
        RemoveParts(body, collider);
        body.Colliders.Remove(collider);
        _colliders.Remove(collider);
        _triggerColliders.Remove(collider); // whatever its flag says now: it may have changed since it was attached
        collider.Body = null;
        if (body.Kind != BodyKind.Rigidbody)
            RemoveBody(body);
    }

    private int _nextBodyId = 1;

    private PhysicsBody NewBody(BodyKind kind, SceneObject anchor, Rigidbody? rigidbody)
    {
        var jitter = _world.CreateRigidBody();
        var body = new PhysicsBody(jitter, kind, anchor, rigidbody) { Id = _nextBodyId++ };
        jitter.Tag = body;
        _bodies.Add(body);
        return body;
    }

    private void RemoveBody(PhysicsBody body)
    {
        _bodies.Remove(body);
        if (body.Jitter.IsValid) _world.Remove(body.Jitter);
    }

    private PhysicsBody CreateRigidbodyBody(Rigidbody rigidbody)
    {
        var body = NewBody(BodyKind.Rigidbody, rigidbody.Owner, rigidbody);
        rigidbody.ConfigureBody(body.Jitter);
        var transform = rigidbody.Transform;
        body.PlaceAt(transform.Position, transform.Rotation);
        return body;
    }

    /// <summary>
    /// Rebuilds a rigid body's shapes, centre of mass and inertia from its colliders, keeping its velocity.
    /// </summary>
    private void RebuildRigidbody(PhysicsBody body)
    {
        var rigidbody = body.Rigidbody!;
        foreach (var collider in body.Colliders)
            RemoveParts(body, collider);

        var transform = rigidbody.Transform;
        var origin = transform.Position;
        var rotation = transform.Rotation;
        var inverse = Quaternion.Inverse(rotation);

        // First pass: the centre of mass of the solid shapes, at unit density.
        float mass = 0f;
        var weighted = Vector3.Zero;
        foreach (var collider in body.Colliders)
        {
            if (collider.IsTrigger) continue;
            _scratchParts.Clear();
            collider.BuildParts(_scratchParts, FrameOf(collider, origin, inverse, Vector3.Zero));
            foreach (var part in _scratchParts)
            {
                if (part is not ConvexPart) continue;
                part.CalculateMassInertia(out _, out var com, out float partMass);
                mass += partMass;
                weighted += com.ToNumerics() * partMass;
            }
        }
        body.CenterOfMass = rigidbody.CustomCenterOfMass ?? (mass > 0f ? weighted / mass : Vector3.Zero);

        // Second pass: the shapes placed around the centre of mass, and the inertia about it.
        var inertia = JSymmetricMatrix.Zero;
        RigidBodyShape? material = null;
        foreach (var collider in body.Colliders)
        {
            AddParts(body, collider, FrameOf(collider, origin, inverse, body.CenterOfMass));
            if (collider.IsTrigger) continue;
            foreach (var part in collider.Parts)
            {
                if (part is not ConvexPart) continue;
                part.CalculateMassInertia(out var partInertia, out _, out _);
                inertia = JSymmetricMatrix.Add(inertia, partInertia);
                material ??= part;
            }
        }
        body.UnitMass = mass;
        body.UnitInertia = inertia;
        if (material is IColliderPart { Collider: var first }) ApplyMaterial(body, first);
        ApplyMass(body);
        body.PlaceAt(origin, rotation);
    }

    /// <summary>Sets the body's mass and inertia from its shapes, scaled to the rigid body's mass.</summary>
    internal static void ApplyMass(PhysicsBody body)
    {
        float mass = body.Rigidbody!.Mass;
        JSymmetricMatrix inertia;
        if (body.UnitMass > 0f)
            inertia = JSymmetricMatrix.Multiply(body.UnitInertia, mass / body.UnitMass);
        else
            inertia = JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, 0.1f * mass); // a half-metre ball's
        body.Jitter.SetMassInertia(inertia, mass, setAsInverse: false);
    }

    private static PartFrame FrameOf(ShapeCollider collider, Vector3 origin, Quaternion inverseRotation, Vector3 centerOfMass)
    {
        var transform = collider.Transform;
        var translation = Vector3.Transform(transform.Position - origin, inverseRotation) - centerOfMass;
        var rotation = Quaternion.Normalize(inverseRotation * transform.Rotation);
        return new PartFrame(translation, rotation, transform.LossyScale);
    }

    /// <summary>
    /// Builds the collider's shapes in its body's frame. Solid ones join the physics library's body; a trigger's stay
    /// with the trigger tracker only, so the library's broad phase and solver never carry them.
    /// </summary>
    private void AddParts(PhysicsBody body, ShapeCollider collider, in PartFrame frame)
    {
        collider.Parts.Clear();
        collider.BuildParts(collider.Parts, frame);
        collider.PartsInLibrary = !collider.IsTrigger;
        if (collider.PartsInLibrary)
        {
            foreach (var part in collider.Parts)
            {
                body.Jitter.AddShape(part, MassInertiaUpdateMode.Preserve);
                _partsById[part.ShapeId] = (IColliderPart)part;
            }
        }
        _partsVersion++;
    }

    private void RemoveParts(PhysicsBody body, ShapeCollider collider)
    {
        if (collider.Parts.Count == 0) return;
        if (collider.PartsInLibrary)
        {
            if (body.Jitter.IsValid)
                body.Jitter.RemoveShapes(collider.Parts, MassInertiaUpdateMode.Preserve);
            foreach (var part in collider.Parts)
                _partsById.Remove(part.ShapeId);
        }
        collider.Parts.Clear();
        _partsVersion++;
    }

    private static void ApplyMaterial(PhysicsBody body, ShapeCollider collider)
    {
        body.Jitter.Friction = collider.Friction;
        body.Jitter.Restitution = collider.Bounciness;
    }
}

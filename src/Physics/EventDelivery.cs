using RigRunner.Engine.Physics;

namespace RigRunner.Physics;

/// <summary>
/// Delivers contact and overlap callbacks the way scene code expects them: to the collider's own object and, when the
/// collider belongs to a rigid body on another object, to that object as well.
/// </summary>
internal static class EventDelivery
{
    public static void CollisionEntered(ShapeCollider receiver, Collision collision)
    {
        if (receiver.Owner.IsDestroyed) return;
        receiver.Owner.SendCollisionEntered(collision);
        if (BodyObjectOf(receiver) is { } bodyObject && bodyObject != receiver.Owner && !bodyObject.IsDestroyed)
            bodyObject.SendCollisionEntered(collision);
    }

    public static void CollisionLeft(ShapeCollider receiver, Collision collision)
    {
        if (receiver.Owner.IsDestroyed) return;
        receiver.Owner.SendCollisionLeft(collision);
        if (BodyObjectOf(receiver) is { } bodyObject && bodyObject != receiver.Owner && !bodyObject.IsDestroyed)
            bodyObject.SendCollisionLeft(collision);
    }

    public static void TriggerEntered(ShapeCollider receiver, ShapeCollider other)
    {
        if (receiver.Owner.IsDestroyed) return;
        receiver.Owner.SendTriggerEntered(other);
        if (BodyObjectOf(receiver) is { } bodyObject && bodyObject != receiver.Owner && !bodyObject.IsDestroyed)
            bodyObject.SendTriggerEntered(other);
    }

    public static void TriggerLeft(ShapeCollider receiver, ShapeCollider other)
    {
        if (receiver.Owner.IsDestroyed) return;
        receiver.Owner.SendTriggerLeft(other);
        if (BodyObjectOf(receiver) is { } bodyObject && bodyObject != receiver.Owner && !bodyObject.IsDestroyed)
            bodyObject.SendTriggerLeft(other);
    }

    /// <summary>The object of the collider's rigid body, remembered even after the collider left its body.</summary>
    public static Engine.Objects.SceneObject? BodyObjectOf(ShapeCollider collider) =>
        collider.Body?.Rigidbody?.Owner ?? collider.LastRigidbodyObject;
}

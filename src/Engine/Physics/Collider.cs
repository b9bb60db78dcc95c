using RigRunner.Engine.Objects;

namespace RigRunner.Engine.Physics;

/// <summary>
/// A shape that takes part in physics. A trigger collider reports overlaps instead of blocking.
/// Concrete shapes come from the physics layer.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}

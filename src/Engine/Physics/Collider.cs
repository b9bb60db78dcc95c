using RigRunner.Engine.Objects;

namespace RigRunner.Engine.Physics;

/// <summary>
/// A shape that takes part in physics. A trigger collider reports overlaps instead of blocking.
/// Concrete shapes come from the physics layer.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;

    /// <summary>Whether the collider only reports overlaps (entered and left) and never blocks or is blocked.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            OnShapeChanged();
        }
    }

    /// <summary>Called when a property that changes how the collider takes part in physics has changed.</summary>
    protected virtual void OnShapeChanged() { }
}

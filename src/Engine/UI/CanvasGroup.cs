using RigRunner.Engine.Objects;

namespace RigRunner.Engine.UI;

/// <summary>
/// Fades and locks a part of a UI tree: its alpha multiplies into every visual on its object and below (and with
/// the groups above); at an effective alpha of 0 the part is neither drawn nor hit. Switching
/// <see cref="Interactable"/> off makes the controls below ignore input while still blocking it; switching
/// <see cref="BlocksRaycasts"/> off lets the pointer through to whatever is beneath. A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Opacity, clamped to 0..1; values that are not numbers are ignored.</summary>
    public float Alpha
    {
        get => _alpha;
        set
        {
            if (!float.IsNaN(value)) _alpha = Math.Clamp(value, 0f, 1f);
        }
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>This group's alpha times that of every enabled group above it.</summary>
    public float EffectiveAlpha => UiHierarchy.GroupAlpha(Owner);
}

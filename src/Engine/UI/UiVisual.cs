using RigRunner.Engine.Mathematics;

namespace RigRunner.Engine.UI;

/// <summary>
/// Something the host draws: an <see cref="Image"/> or a <see cref="Label"/>. Visuals are also what pointer input
/// hits; a visual whose <see cref="RaycastTarget"/> is off lets the pointer through to what is below.
/// </summary>
public abstract class UiVisual : UiComponent
{
    protected UiVisual(bool raycastTarget) => RaycastTarget = raycastTarget;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether this visual takes pointer input (and so blocks what is below it). Its colour's alpha does
    /// not matter: a fully transparent image still works as an input area.</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>A colour a control lays over this visual to show its state; white when none does.</summary>
    internal virtual Color StateTint => Color.White;

    /// <summary>The colour to draw with: own colour times the state tint, alpha times the group alpha.</summary>
    internal Color DrawColor(float groupAlpha)
    {
        var tint = StateTint;
        var own = Color;
        return new Color(own.R * tint.R, own.G * tint.G, own.B * tint.B, own.A * tint.A * groupAlpha);
    }
}

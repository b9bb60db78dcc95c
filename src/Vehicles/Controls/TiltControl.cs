using RigRunner.Engine.Input;

namespace RigRunner.Vehicles.Controls;

/// <summary>
/// Steering by tilting. On the desktop the pointer's distance left or right of the window's centre stands in for
/// the device's tilt (held still while the pointer is pressed, so reaching for a pedal does not steer), and the
/// left and right arrow keys tip it fully. It is not pressed, so it does not wake a frozen vehicle by itself.
/// </summary>
public sealed class TiltControl : DrivingControl
{
    /// <summary>Steering at the window's edge (more than 1 reaches full lock before the edge).</summary>
    public float Sensitivity { get; set; } = 1.5f;

    /// <summary>Share of the half-width around the centre that steers nothing.</summary>
    public float DeadZone { get; set; } = 0.08f;

    /// <summary>Whether the pointer tilts; the keys always do.</summary>
    public bool PointerTilts { get; set; } = true;

    /// <summary>The current tilt, -1 (left) .. 1 (right).</summary>
    public float Tilt { get; private set; }

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        float keys = (input.IsHeld(Key.Right) ? 1f : 0f) - (input.IsHeld(Key.Left) ? 1f : 0f);
        if (keys != 0f || !PointerTilts)
        {
            Tilt = keys;
            return;
        }
        if (input.PointerHeld) return; // pressing a pedal with the pointer does not swing the tilt
        float halfWidth = Ui.Screen.Width * 0.5f;
        float offset = (input.PointerPosition.X - halfWidth) / halfWidth;
        float beyond = float.Max(0f, float.Abs(offset) - DeadZone) / (1f - DeadZone);
        Tilt = Math.Clamp(float.Sign(offset) * beyond * Sensitivity, -1f, 1f);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        Tilt = 0f;
    }

    internal override void Contribute(ref ScreenDrivingInput input) => input.Steer += Tilt;
}

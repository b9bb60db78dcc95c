using RigRunner.Engine.Input;

namespace RigRunner.Vehicles.Controls;

/// <summary>
/// Steering by tilting. On the desktop the left and right arrow keys tip it fully, and the pointer's distance left
/// or right of the window's centre stands in for the device's tilt while the secondary (right) button is held over
/// open view; with the button up, or over an on-screen control, the pointer tilts nothing, so moving it to a pedal
/// never steers. It is not pressed, so it does not wake a frozen vehicle by itself.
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
        if (!input.SecondaryPointerHeld || IsControlUnder(input.PointerPosition))
        {
            Tilt = 0f;
            return;
        }
        float halfWidth = Ui.Screen.Width * 0.5f;
        float offset = (input.PointerPosition.X - halfWidth) / halfWidth;
        float beyond = float.Max(0f, float.Abs(offset) - DeadZone) / (1f - DeadZone);
        Tilt = Math.Clamp(float.Sign(offset) * beyond * Sensitivity, -1f, 1f);
    }

    /// <summary>Whether an on-screen control (a pedal, a button, the wheel) lies under the pointer.</summary>
    private bool IsControlUnder(System.Numerics.Vector2 pointer) =>
        Runtime.Ui.HitTest(pointer) is { } hit && hit.Owner.GetComponentInParent<DrivingDragArea>() is null;

    protected override void OnDisabled()
    {
        base.OnDisabled();
        Tilt = 0f;
    }

    internal override void Contribute(ref ScreenDrivingInput input) => input.Steer += Tilt;
}

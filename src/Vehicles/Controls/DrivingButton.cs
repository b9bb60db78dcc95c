using RigRunner.Engine.UI;

namespace RigRunner.Vehicles.Controls;

/// <summary>
/// A touch button for one driving input. Held down, its value rises to 1 within a fraction of a second; let go, it
/// falls back to 0 as quickly. Needs a visual (an image) on its object or below to be hit.
/// </summary>
public sealed class DrivingButton : DrivingControl, IPointerDownHandler, IPointerUpHandler
{
    public DrivingButtonKind Kind { get; set; }

    /// <summary>How fast the value follows the button, in full swings per second (real time).</summary>
    public float Sensitivity { get; set; } = 6f;

    /// <summary>The button's input, 0..1.</summary>
    public float Value { get; private set; }

    void IPointerDownHandler.OnPointerDown(PointerEvent e)
    {
        if (TakesInput(true)) Press();
    }

    void IPointerUpHandler.OnPointerUp(PointerEvent e) => Release();

    protected override void OnFrame()
    {
        float target = IsPressed ? 1f : 0f;
        float step = Sensitivity * Time.RealDelta;
        Value = float.Abs(target - Value) <= step ? target : Value + float.Sign(target - Value) * step;
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        Value = 0f;
    }

    internal override void Contribute(ref ScreenDrivingInput input)
    {
        switch (Kind)
        {
            case DrivingButtonKind.Gas: input.Gas += Value; break;
            case DrivingButtonKind.Brake: input.Brake += Value; break;
            case DrivingButtonKind.Left: input.Steer -= Value; break;
            case DrivingButtonKind.Right: input.Steer += Value; break;
            case DrivingButtonKind.Handbrake: input.Handbrake += Value; break;
        }
    }
}

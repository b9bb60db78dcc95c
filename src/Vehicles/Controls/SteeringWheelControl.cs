using System.Numerics;
using RigRunner.Engine.UI;

namespace RigRunner.Vehicles.Controls;

/// <summary>
/// An on-screen steering wheel turned by dragging round its centre: clockwise steers right. Let go, it turns back to
/// the middle. Needs a visual on its object or below to be hit; <see cref="Angle"/> is for drawing it turned.
/// </summary>
public sealed class SteeringWheelControl : DrivingControl, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private float _pointerAngle;

    /// <summary>How far the wheel turns each way, degrees; full lock there.</summary>
    public float MaximumAngle { get; set; } = 270f;

    /// <summary>How fast the wheel turns back when let go, degrees per second (real time).</summary>
    public float ReturnSpeed { get; set; } = 540f;

    /// <summary>The wheel's turn, degrees, positive clockwise.</summary>
    public float Angle { get; private set; }

    /// <summary>Steering -1..1.</summary>
    public float Steer => MaximumAngle > 0f ? Math.Clamp(Angle / MaximumAngle, -1f, 1f) : 0f;

    void IPointerDownHandler.OnPointerDown(PointerEvent e)
    {
        if (!TakesInput(true)) return;
        Press();
        _pointerAngle = PointerAngle(e.Position);
    }

    void IDragHandler.OnDrag(PointerEvent e)
    {
        if (!IsPressed) return;
        float now = PointerAngle(e.Position);
        float turn = now - _pointerAngle;
        if (turn > 180f) turn -= 360f;
        if (turn < -180f) turn += 360f;
        _pointerAngle = now;
        Angle = Math.Clamp(Angle + turn, -MaximumAngle, MaximumAngle);
    }

    void IPointerUpHandler.OnPointerUp(PointerEvent e) => Release();

    protected override void OnFrame()
    {
        if (IsPressed || Angle == 0f) return;
        float step = ReturnSpeed * Time.RealDelta;
        Angle = float.Abs(Angle) <= step ? 0f : Angle - float.Sign(Angle) * step;
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        Angle = 0f;
    }

    /// <summary>The pointer's direction from the wheel's centre, degrees, growing clockwise on screen (y runs down).</summary>
    private float PointerAngle(Vector2 pointer)
    {
        var rect = ScreenRect;
        var centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        var offset = pointer - centre;
        return float.Atan2(offset.Y, offset.X) * 180f / float.Pi;
    }

    internal override void Contribute(ref ScreenDrivingInput input) => input.Steer += Steer;
}

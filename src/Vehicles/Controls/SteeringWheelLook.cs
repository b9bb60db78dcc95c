using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.UI;

namespace RigRunner.Vehicles.Controls;

/// <summary>
/// Draws an on-screen steering wheel that turns with it: a rim of overlapping dots, a hub, three spokes and a marker at
/// the top of the rim, all of them turned by the wheel's <see cref="SteeringWheelControl.Angle"/>. The parts take no
/// pointer, so the wheel's own area still takes the drag. Placed on the object of the <see cref="SteeringWheelControl"/>,
/// it builds its parts on the wheel's size when it starts.
/// </summary>
public sealed class SteeringWheelLook : Component
{
    private const int RimDots = 40, SpokeDots = 5;
    private static readonly float[] SpokeAngles = [90f, 180f, 270f];

    public Color RimColor { get; set; } = new(0.12f, 0.13f, 0.16f, 0.9f);
    public Color SpokeColor { get; set; } = new(0.55f, 0.58f, 0.65f, 0.9f);
    public Color MarkerColor { get; set; } = new(1f, 0.80f, 0.15f, 1f);

    private SteeringWheelControl? _wheel;
    private UiRect[] _rim = [];
    private UiRect[] _spokes = [];
    private UiRect? _marker;
    private float _radius;
    private float _drawnAngle = float.NaN;

    /// <summary>The angle the parts were last drawn at, degrees clockwise.</summary>
    public float DrawnAngle => _drawnAngle;

    /// <summary>Where the top marker sits from the wheel's centre, in interface units (y down).</summary>
    public Vector2 MarkerOffset => _marker?.AnchoredPosition ?? Vector2.Zero;

    protected override void OnStart()
    {
        _wheel = Owner.GetComponent<SteeringWheelControl>();
        var size = Owner.GetComponent<UiRect>()?.SizeDelta ?? new Vector2(240f);
        float diameter = float.Min(size.X, size.Y);
        _radius = diameter * 0.40f;
        float dot = diameter * 0.085f;

        _rim = new UiRect[RimDots];
        for (int i = 0; i < RimDots; i++) _rim[i] = Part($"Rim {i}", dot, RimColor);
        var hub = Part("Hub", diameter * 0.22f, RimColor);
        hub.AnchoredPosition = Vector2.Zero;
        _spokes = new UiRect[SpokeAngles.Length * SpokeDots];
        for (int i = 0; i < _spokes.Length; i++) _spokes[i] = Part($"Spoke {i}", dot * 0.8f, SpokeColor);
        _marker = Part("Marker", dot * 1.15f, MarkerColor);
        Draw(0f);
    }

    protected override void OnFrame()
    {
        float angle = _wheel?.Angle ?? 0f;
        if (angle != _drawnAngle) Draw(angle);
    }

    private UiRect Part(string name, float size, Color color)
    {
        var part = Owner.CreateCentred(name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size));
        part.AddFlat(color, takesPointer: false);
        return part.GetComponent<UiRect>()!;
    }

    private void Draw(float angle)
    {
        _drawnAngle = angle;
        for (int i = 0; i < _rim.Length; i++) _rim[i].AnchoredPosition = At(angle + i * 360f / _rim.Length, _radius);
        for (int s = 0; s < SpokeAngles.Length; s++)
            for (int d = 0; d < SpokeDots; d++)
                _spokes[s * SpokeDots + d].AnchoredPosition = At(angle + SpokeAngles[s], _radius * (0.3f + 0.65f * d / (SpokeDots - 1)));
        if (_marker is not null) _marker.AnchoredPosition = At(angle, _radius);
    }

    /// <summary>A point <paramref name="radius"/> from the centre at <paramref name="degrees"/> clockwise from the top.</summary>
    private static Vector2 At(float degrees, float radius)
    {
        float r = degrees * Rotations.DegToRad;
        return new Vector2(float.Sin(r), -float.Cos(r)) * radius;
    }
}

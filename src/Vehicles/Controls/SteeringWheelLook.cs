using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;
using RigRunner.Engine.UI;

namespace RigRunner.Vehicles.Controls;

/// <summary>
/// Draws an on-screen steering wheel that turns with it: a smooth rim shaded as if lit from above, a hub, three spokes
/// of overlapping round studs and a marker at the top of the rim, the spokes and the marker turned by the wheel's
/// <see cref="SteeringWheelControl.Angle"/> (the rim and hub are round, so they need no turning). Rim and studs are
/// textures painted once per runtime with soft edges. The parts take no pointer, so the wheel's own area still takes
/// the drag. Placed on the object of the <see cref="SteeringWheelControl"/>, it builds its parts on the wheel's size
/// when it starts.
/// </summary>
public sealed class SteeringWheelLook : Component
{
    private const int SpokeDots = 9; // overlapping, so each spoke reads as one rounded bar
    private static readonly float[] SpokeAngles = [90f, 180f, 270f];

    /// <summary>Texture keys of the painted rim and of the round stud the hub, spokes and marker are made of.</summary>
    public const string RimTexture = "Steering Wheel Rim", StudTexture = "Steering Wheel Stud";

    /// <summary>The rim's inner edge as a share of its outer one.</summary>
    private const float RimInner = 0.8f;

    public Color RimColor { get; set; } = new(0.12f, 0.13f, 0.16f, 0.9f);
    public Color SpokeColor { get; set; } = new(0.55f, 0.58f, 0.65f, 0.9f);
    public Color MarkerColor { get; set; } = new(1f, 0.80f, 0.15f, 1f);
    public Color EdgeColor { get; set; } = new(0.85f, 0.88f, 0.95f, 0.45f);

    private SteeringWheelControl? _wheel;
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
        float grip = diameter * 0.085f;
        var textures = RenderSystem.Of(Runtime).Textures;
        if (!textures.TryGet(RimTexture, out _)) textures.Register(RimTexture, PaintRim());
        if (!textures.TryGet(StudTexture, out _)) textures.Register(StudTexture, PaintStud());

        // The rim's middle runs on the wheel's radius, as the studs' centres do.
        float outer = (_radius + grip / 2f) * 2f;
        // A faint light edge round the rim keeps the wheel readable over dark ground, as in the subway.
        Part("Rim Edge", outer + diameter * 0.02f, EdgeColor, RimTexture);
        Part("Rim", outer, RimColor, RimTexture);
        Part("Hub", diameter * 0.22f, RimColor, StudTexture).AnchoredPosition = Vector2.Zero;
        _spokes = new UiRect[SpokeAngles.Length * SpokeDots];
        for (int i = 0; i < _spokes.Length; i++) _spokes[i] = Part($"Spoke {i}", grip * 0.8f, SpokeColor, StudTexture);
        _marker = Part("Marker", grip * 1.15f, MarkerColor, StudTexture);
        Draw(0f);
    }

    protected override void OnFrame()
    {
        float angle = _wheel?.Angle ?? 0f;
        if (angle != _drawnAngle) Draw(angle);
    }

    private UiRect Part(string name, float size, Color color, string texture)
    {
        var part = Owner.CreateCentred(name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size));
        part.AddComponent<Image>(i =>
        {
            i.Sprite = new Sprite(texture, TextureSize, TextureSize, texture);
            i.Color = color;
            i.RaycastTarget = false;
        });
        return part.GetComponent<UiRect>()!;
    }

    private const int TextureSize = 128;

    /// <summary>
    /// A ring, white where the light from above falls on it and greyer below, its edges blended over a pixel; the
    /// part's colour tints it.
    /// </summary>
    private static PixelTexture PaintRim() => PixelTexture.FromFunction(RimTexture, TextureSize, TextureSize, static (x, y) =>
    {
        float half = TextureSize / 2f, dx = x + 0.5f - half, dy = y + 0.5f - half;
        float r = float.Sqrt(dx * dx + dy * dy);
        float outer = half - 1f, inner = outer * RimInner;
        float coverage = float.Clamp(outer - r + 0.5f, 0f, 1f) * float.Clamp(r - inner + 0.5f, 0f, 1f);
        // Across the rim's section: brightest along its crown, and brighter on the upper half of the wheel.
        float across = float.Clamp((r - inner) / (outer - inner), 0f, 1f);
        float crown = 1f - float.Abs(across - 0.45f) * 0.9f;
        float above = r > 0f ? -dy / r : 0f;
        float shade = float.Clamp(0.55f + 0.3f * crown + 0.15f * above, 0f, 1f);
        return new Color(shade, shade, shade, coverage);
    }, smooth: true);

    /// <summary>A round stud, lighter towards its top, with a blended edge.</summary>
    private static PixelTexture PaintStud() => PixelTexture.FromFunction(StudTexture, TextureSize, TextureSize, static (x, y) =>
    {
        float half = TextureSize / 2f, dx = x + 0.5f - half, dy = y + 0.5f - half;
        float r = float.Sqrt(dx * dx + dy * dy);
        float coverage = float.Clamp(half - 1f - r + 0.5f, 0f, 1f);
        float shade = float.Clamp(0.85f - 0.2f * dy / half, 0f, 1f);
        return new Color(shade, shade, shade, coverage);
    }, smooth: true);

    private void Draw(float angle)
    {
        _drawnAngle = angle;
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

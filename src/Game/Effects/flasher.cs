using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;
using RigRunner.Engine.UI;

namespace RigRunner.Game.Effects;

/// <summary>
/// Pulses whatever visual its object carries on one triangle wave of the game clock: an interface image and a label
/// between two colours, a surface between red and yellow, a light's intensity between 0 and 2, a canvas group's alpha
/// between 0.4 and 1. The visuals are looked up once, so pulsing costs no searching per frame.
/// </summary>
public sealed class flasher : Component
{
    public float speed;
    public Color col1;
    public Color col2;

    private Image? _image;
    private ShapeRenderer? _surface;
    private DirectionalLight? _light;
    private CanvasGroup? _group;
    private Label? _label;

    protected override void OnStart()
    {
        _image = GetComponent<Image>();
        _surface = GetComponent<ShapeRenderer>();
        _light = GetComponent<DirectionalLight>();
        _group = GetComponent<CanvasGroup>();
        _label = GetComponent<Label>();
        OnFrame(); // the first frame already shows the wave's start
    }

    protected override void OnFrame()
    {
        float s = Waves.PingPong(Time.Clock * speed, 1f);
        if (_image is not null) _image.Color = Color.Lerp(col1, col2, s);
        if (_surface is not null) _surface.Material.Color = Color.Lerp(Color.Red, Color.Yellow, s);
        if (_light is not null) _light.Intensity = Interpolation.Lerp(0f, 2f, s);
        if (_group is not null) _group.Alpha = Interpolation.Lerp(0.4f, 1f, s);
        if (_label is not null) _label.Color = Color.Lerp(col1, col2, s);
    }
}

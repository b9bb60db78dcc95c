using System.Numerics;

namespace RigRunner.Desktop;

/// <summary>
/// Shows the device's vibration as a brief shake of the view, since a desktop has no motor: the eye jumps about
/// by up to <see cref="Amplitude"/> world units, fading out over <see cref="Duration"/> real seconds.
/// </summary>
internal sealed class ScreenShake
{
    public const float Duration = 0.35f;
    public const float Amplitude = 0.25f;

    private readonly Random _random = new(17);
    private float _left;

    public void Start() => _left = Duration;

    /// <summary>The eye's offset for this frame (right, up), after <paramref name="realSeconds"/> more of the shake.</summary>
    public Vector2 Next(float realSeconds)
    {
        if (_left <= 0f) return Vector2.Zero;
        _left = float.Max(0f, _left - realSeconds);
        float strength = Amplitude * _left / Duration;
        return new Vector2((float)(_random.NextDouble() * 2 - 1), (float)(_random.NextDouble() * 2 - 1)) * strength;
    }
}

using System.Numerics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.UI;

namespace RigRunner.Game.Interface;

/// <summary>Makes a control breathe while enabled, growing and shrinking its rectangle a little, to draw the eye to it.</summary>
public sealed class Pulse : Component
{
    public float Amount = 0.06f;
    public float CyclesPerSecond = 1.2f;

    private UiRect? _rect;
    private Vector2 _size;
    private float _phase;

    protected override void OnEnabled()
    {
        _rect ??= GetComponent<UiRect>();
        if (_rect is not null) _size = _rect.SizeDelta;
        _phase = 0f;
    }

    protected override void OnDisabled()
    {
        if (_rect is not null) _rect.SizeDelta = _size;
    }

    protected override void OnFrame()
    {
        if (_rect is null) return;
        _phase += Time.RealDelta * CyclesPerSecond;
        _rect.SizeDelta = _size * (1f + Amount * float.Sin(_phase * float.Tau));
    }
}

using System.Numerics;

namespace RigRunner.Engine.UI;

/// <summary>
/// A value between <see cref="Min"/> and <see cref="Max"/> that the player sets by pressing or dragging along the
/// slider's width (left is <see cref="Min"/>). Its fill rectangle stretches from the left to the value and its handle
/// rectangle is anchored at the value.
/// </summary>
public sealed class Slider : UiComponent, IPointerDownHandler, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private UiRect? _fillRect;
    private UiRect? _handleRect;

    public bool Interactable { get; set; } = true;

    /// <summary>Raised with the new value whenever it changes, unless set through <see cref="SetValueWithoutNotify"/>.</summary>
    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>Lower end of the range. Changing an end re-clamps the value, raising the change event if it moves.
    /// While the ends are the wrong way round the value stays between them. Values that are not finite are ignored.</summary>
    public float Min
    {
        get => _min;
        set
        {
            if (!float.IsFinite(value)) return;
            _min = value;
            Set(_value, notify: true);
        }
    }

    public float Max
    {
        get => _max;
        set
        {
            if (!float.IsFinite(value)) return;
            _max = value;
            Set(_value, notify: true);
        }
    }

    /// <summary>Rounds the value to whole numbers (halves away from zero).</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
        }
    }

    /// <summary>The value, kept within the range (and whole when asked); a value that is not a number is ignored.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>The value as a fraction 0..1 of the range; 0 when the range is empty.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set
        {
            if (!float.IsNaN(value)) Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Stretched from its parent's left edge to the value's fraction of the width.</summary>
    public UiRect? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Anchored horizontally at the value's fraction of its parent's width.</summary>
    public UiRect? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    public bool IsInteractable => TakesInput(Interactable);

    void IPointerDownHandler.OnPointerDown(PointerEvent e) => FollowPointer(e.Position);

    void IDragHandler.OnDrag(PointerEvent e) => FollowPointer(e.Position);

    private void FollowPointer(Vector2 pixels)
    {
        if (!IsInteractable) return;
        var area = ScreenRect;
        NormalizedValue = area.Width > 0f ? (pixels.X - area.X) / area.Width : 0f;
    }

    private void Set(float value, bool notify)
    {
        if (float.IsNaN(value)) return;
        float low = float.Min(_min, _max), high = float.Max(_min, _max);
        value = Math.Clamp(value, low, high);
        if (_wholeNumbers) value = Math.Clamp(float.Round(value, MidpointRounding.AwayFromZero), low, high);
        bool changed = value != _value;
        _value = value;
        UpdateVisuals(); // the range may have moved even when the value did not
        if (changed && notify) OnValueChanged.Invoke(this, value);
    }

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        if (_fillRect is { IsDestroyed: false } fill)
        {
            fill.AnchorMin = fill.AnchorMin with { X = 0f };
            fill.AnchorMax = fill.AnchorMax with { X = t };
        }
        if (_handleRect is { IsDestroyed: false } handle)
        {
            handle.AnchorMin = handle.AnchorMin with { X = t };
            handle.AnchorMax = handle.AnchorMax with { X = t };
        }
    }
}

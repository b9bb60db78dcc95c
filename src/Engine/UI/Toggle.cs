namespace RigRunner.Engine.UI;

/// <summary>
/// An on/off control: a click flips <see cref="IsOn"/>, and <see cref="Graphic"/> is shown only while on. In a
/// <see cref="ToggleGroup"/> turning one on turns the others off, and a click cannot turn off the one that is on
/// unless the group allows it.
/// </summary>
public sealed class Toggle : UiComponent, IPointerClickHandler
{
    private bool _isOn;
    private UiVisual? _graphic;
    private ToggleGroup? _group;

    public bool Interactable { get; set; } = true;

    /// <summary>Raised with the new state whenever it changes, unless set through <see cref="SetIsOnWithoutNotify"/>.</summary>
    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Changes the state (and that of the group's others) without raising <see cref="OnValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <summary>The visual shown while on: it is enabled when on and disabled when off.</summary>
    public UiVisual? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            ShowGraphic();
        }
    }

    /// <summary>The group this toggle belongs to. Joining while on turns the group's others off.</summary>
    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Remove(this);
            _group = value;
            if (value is null) return;
            value.Add(this);
            if (_isOn) value.TurnOffOthers(this, notify: true);
        }
    }

    public bool IsInteractable => TakesInput(Interactable);

    void IPointerClickHandler.OnPointerClick(PointerEvent e) => Submit();

    /// <summary>Flips the toggle as a click, a confirm key or a gamepad button does, under the same rules.</summary>
    public void Submit()
    {
        if (!IsInteractable) return;
        if (_isOn && _group is { AllowSwitchOff: false }) return;
        IsOn = !_isOn;
    }

    internal void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        ShowGraphic();
        if (value) _group?.TurnOffOthers(this, notify);
        if (notify) OnValueChanged.Invoke(this, value);
    }

    internal void LeaveDestroyedGroup() => _group = null;

    protected override void OnDestroyed() => _group?.Remove(this);

    private void ShowGraphic()
    {
        if (_graphic is { IsDestroyed: false } graphic) graphic.Enabled = _isOn;
    }
}

using RigRunner.Engine.Objects;

namespace RigRunner.Engine.UI;

/// <summary>
/// Keeps at most one of its toggles on: turning one on turns the others off. Unless <see cref="AllowSwitchOff"/>
/// is set, the player cannot click the one that is on back off; code can still switch any toggle off.
/// </summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = [];

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    /// <summary>The toggle that is on, if any.</summary>
    public Toggle? ActiveToggle
    {
        get
        {
            foreach (var toggle in _toggles)
                if (toggle.IsOn)
                    return toggle;
            return null;
        }
    }

    /// <summary>Switches every toggle of the group off, raising their change events when <paramref name="notify"/>.</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        for (int i = 0; i < _toggles.Count; i++)
            _toggles[i].Set(false, notify);
    }

    internal void Add(Toggle toggle)
    {
        if (!_toggles.Contains(toggle)) _toggles.Add(toggle);
    }

    internal void Remove(Toggle toggle) => _toggles.Remove(toggle);

    internal void TurnOffOthers(Toggle keep, bool notify)
    {
        // A change listener may move toggles between groups; the bound check keeps the walk safe.
        for (int i = 0; i < _toggles.Count; i++)
            if (_toggles[i] != keep)
                _toggles[i].Set(false, notify);
    }

    protected override void OnDestroyed()
    {
        foreach (var toggle in _toggles)
            toggle.LeaveDestroyedGroup();
        _toggles.Clear();
    }
}

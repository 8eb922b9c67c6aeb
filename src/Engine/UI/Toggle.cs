/*
 * Keeps an on/off state and, through an optional group, turns the other toggles off when one turns
 * on. Taps and assignments end in Set, which lets the group refuse, stores the state, has the
 * group switch off the rest, updates the check mark and then notifies listeners.
 */
namespace Engine.UI;

/// <summary>An on/off switch: a tap flips <see cref="IsOn"/> (within a group, turns it on) and shows its
/// <see cref="Graphic"/> (the check mark) while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    public UIEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Shown while on.</summary>
    public Graphic? Graphic { get; set; }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Remove(this);
            _group = value;
            _group?.Add(this);
            if (_isOn) _group?.NotifyOn(this);
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    /// <summary>
    /// Silences this toggle alone: others that its group turns off as a result still notify their
    /// listeners.
    /// </summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        if (!value && _group != null && !_group.AllowSwitchOff && _group.OnlyOn(this)) return;
        // Must be stored before NotifyOn: the others are turned off through the same check, which
        // lets them go because this one already counts as on.
        _isOn = value;
        if (value) _group?.NotifyOn(this);
        ShowGraphic();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowGraphic()
    {
        if (Graphic != null) Graphic.Enabled = _isOn;
    }

    protected override void OnEnable() => ShowGraphic();

    protected override void OnDestroy() => _group?.Remove(this);

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        // Where switching off is not allowed, tapping a toggle that is on assigns true again, and
        // Set returns without an event.
        IsOn = _group != null && !_group.AllowSwitchOff ? true : !_isOn;
    }
}

/// <summary>Keeps at most one of its toggles on.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    public Toggle? ActiveToggle => _toggles.Find(t => t.IsOn);

    internal void Add(Toggle t)
    {
        if (!_toggles.Contains(t)) _toggles.Add(t);
    }

    internal void Remove(Toggle t) => _toggles.Remove(t);

    internal bool OnlyOn(Toggle t) => t.IsOn && _toggles.TrueForAll(o => o == t || !o.IsOn);

    internal void NotifyOn(Toggle on)
    {
        // Iterates over a copy because listeners called on the way may change the group's
        // membership.
        foreach (var t in _toggles.ToArray())
            if (t != on && t.IsOn) t.IsOn = false;
    }
}

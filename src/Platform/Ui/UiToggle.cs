namespace Bacteria.Platform;

/// <summary>
/// A switch that a click turns on and off. Its listeners get the new value, on and off alike: those bound
/// by the layout first, then those added by code. <see cref="Graphic"/> is shown only while it is on. In a
/// <see cref="UiToggleGroup"/> turning one on turns the others off.
/// </summary>
public sealed class UiToggle : UiSelectable, IPointerClickHandler
{
    private bool _isOn;
    private UiGraphic? _graphic;
    private UiToggleGroup? _group;
    private Action<bool>? _layoutActions;
    private Action<bool>? _codeActions;

    /// <summary>Sets the value and, when it changes, tells the listeners.</summary>
    public new bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The mark shown while the toggle is on.</summary>
    public UiGraphic? Graphic
    {
        get => _graphic;
        set
        {
            if (_graphic is not null) _graphic.ShowAlpha = 1;
            _graphic = value;
            ShowGraphic();
        }
    }

    public UiToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Unregister(this);
            _group = value;
            if (IsActiveAndEnabled) _group?.Register(this);
        }
    }

    /// <summary>Sets the value without telling the listeners (the group still turns the others off, silently).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void AddLayoutListener(Action<bool> action) => _layoutActions += action ?? throw new ArgumentNullException(nameof(action));

    public void AddListener(Action<bool> action) => _codeActions += action ?? throw new ArgumentNullException(nameof(action));

    public void RemoveListener(Action<bool> action) => _codeActions -= action;

    /// <summary>Removes every listener added by code; those of the layout stay.</summary>
    public void RemoveAllListeners() => _codeActions = null;

    public void OnPointerClick(UiPointer pointer)
    {
        if (IsInteractable()) IsOn = !_isOn;
    }

    internal void Set(bool value, bool notify, bool fromGroup = false)
    {
        if (_isOn == value) return;
        var group = _group is { IsActiveAndEnabled: true } && IsActiveAndEnabled ? _group : null;
        // A group that does not allow all toggles off keeps its last toggle on.
        if (!value && !fromGroup && group is not null && !group.AllowSwitchOff) return;
        _isOn = value;
        ShowGraphic();
        if (value) group?.TurnOthersOff(this, notify);
        if (notify)
        {
            bool v = value;
            Invoke(_layoutActions, _codeActions, a => ((Action<bool>)a)(v));
        }
    }

    private void ShowGraphic()
    {
        if (_graphic is not null) _graphic.ShowAlpha = _isOn ? 1 : 0;
    }

    protected override void OnEnable()
    {
        ShowGraphic();
        _group?.Register(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _group?.Unregister(this);
    }

    protected override void OnCopied(Behaviour original)
    {
        base.OnCopied(original);
        _codeActions = null;
    }
}

/// <summary>Keeps at most one of its toggles on; with <see cref="AllowSwitchOff"/> false, also at least one.</summary>
public sealed class UiToggleGroup : Behaviour
{
    private List<UiToggle> _toggles = [];

    /// <summary>When false (the default) a click on the toggle that is on leaves it on.</summary>
    public bool AllowSwitchOff { get; set; }

    /// <summary>The enabled toggles of the group, in the order they joined it.</summary>
    public IReadOnlyList<UiToggle> Toggles => _toggles;

    public bool AnyTogglesOn()
    {
        foreach (var t in _toggles)
        {
            if (t.IsOn) return true;
        }
        return false;
    }

    /// <summary>The toggle that is on, or null.</summary>
    public UiToggle? ActiveToggle => _toggles.Find(t => t.IsOn);

    /// <summary>Turns every toggle off, whatever <see cref="AllowSwitchOff"/> says.</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        foreach (var t in _toggles.ToArray()) t.Set(false, notify, fromGroup: true);
    }

    internal void Register(UiToggle toggle)
    {
        if (_toggles.Contains(toggle)) return;
        _toggles.Add(toggle);
        if (toggle.IsOn) TurnOthersOff(toggle, notify: true);
    }

    internal void Unregister(UiToggle toggle) => _toggles.Remove(toggle);

    internal void TurnOthersOff(UiToggle on, bool notify)
    {
        foreach (var t in _toggles.ToArray())
        {
            if (t != on && t.IsOn) t.Set(false, notify, fromGroup: true);
        }
    }

    /// <summary>A group that does not allow all off starts with its first toggle on when none is.</summary>
    protected override void Start()
    {
        if (!AllowSwitchOff && _toggles.Count > 0 && !AnyTogglesOn()) _toggles[0].IsOn = true;
    }

    protected override void OnCopied(Behaviour original) => _toggles = [];
}

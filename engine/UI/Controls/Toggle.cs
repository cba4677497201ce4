/*
 * Holds an on/off state, shows it through a graphic's alpha and tells listeners of changes. The
 * setters and clicks end in Set, which may refuse to switch off; otherwise it stores the state,
 * has the group switch the others off, updates the graphic and may raise the event. OnEnable
 * registers the toggle with its group and OnDisable removes it.
 */
namespace Engine.UI;

/// <summary>An on/off control; its <see cref="graphic"/> (a check mark) shows while on. In a group only one is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    public UIEvent<bool> onValueChanged { get; } = new();

    /// <summary>Shown while on, hidden while off.</summary>
    public Graphic? graphic { get; set; }

    public bool isOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public ToggleGroup? group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.UnregisterToggle(this);
            _group = value;
            if (value is not null && IsActiveAndEnabled) value.RegisterToggle(this);
            if (value is not null && _isOn) value.NotifyToggleOn(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        InternalToggle();
    }

    /// <summary>Flips it from code, as a click would.</summary>
    public void Click() => InternalToggle();

    protected override void OnEnable()
    {
        base.OnEnable();
        _group?.RegisterToggle(this);
        if (_group is not null && _isOn) _group.NotifyToggleOn(this);
        ShowGraphic();
    }

    protected override void OnDisable()
    {
        _group?.UnregisterToggle(this);
        base.OnDisable();
    }

    private void InternalToggle()
    {
        if (!IsInteractable()) return;
        isOn = !_isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        // The only toggle on in a group that forbids switching off stays on, without an event:
        // with A on and B off, setting A off returns here.
        if (!value && _group is not null && !_group.allowSwitchOff && _group.IsOnlyOn(this) && IsActiveAndEnabled) return;
        _isOn = value;
        // The state is stored first, so listeners of the toggles switched off here already see
        // this one on.
        if (value) _group?.NotifyToggleOn(this, notify);
        ShowGraphic();
        if (notify) onValueChanged.Invoke(value);
    }

    private void ShowGraphic()
    {
        if (graphic is null || !IsAlive(graphic)) return;
        var c = graphic.rendererColor;
        graphic.rendererColor = new Color(c.r, c.g, c.b, _isOn ? 1f : 0f);
    }
}

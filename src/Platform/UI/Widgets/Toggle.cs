using Platform.Objects;

namespace Platform.UI;

/// <summary>
/// An on/off control. A click flips it; every change (by click or by code) is reported through
/// <see cref="OnValueChanged"/>, except with <see cref="SetIsOnWithoutNotify"/>; a refused change
/// reports nothing. In a group, turning one on first turns the others off (each reporting),
/// and only then reports itself on.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [Saved]
    private bool _isOn;

    [Saved]
    private ToggleGroup? _group;

    private ToggleGroup? _registeredIn;

    /// <summary>The check mark, shown while on.</summary>
    [field: Saved]
    public Graphic? Graphic { get; set; }

    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group = value;
            if (IsActiveAndEnabled)
            {
                Register(value);
                if (value != null && _isOn)
                {
                    value.NotifyToggleOn(this);
                }
            }
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsUsable)
        {
            IsOn = !_isOn;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Register(_group);
        if (_group != null && _isOn)
        {
            _group.NotifyToggleOn(this);
        }

        UpdateGraphic();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Register(null);
    }

    private void Register(ToggleGroup? group)
    {
        if (_registeredIn == group)
        {
            return;
        }

        _registeredIn?.Unregister(this);
        _registeredIn = group;
        group?.Register(this);
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }

        var group = _registeredIn;
        if (!value && group != null && group.IsActiveAndEnabled && !group.AllowSwitchOff && !group.AnyOtherOn(this))
        {
            // The group needs one toggle on: the last one stays on, and nothing changed.
            return;
        }

        _isOn = value;
        if (value && group != null && group.IsActiveAndEnabled)
        {
            group.NotifyToggleOn(this, notify);
        }

        UpdateGraphic();
        if (notify)
        {
            OnValueChanged.Invoke(_isOn);
        }
    }

    private void UpdateGraphic()
    {
        if (Graphic != null)
        {
            Graphic.ShownAlpha = _isOn ? 1f : 0f;
        }
    }
}

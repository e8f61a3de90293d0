using System.Numerics;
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

/// <summary>Keeps at most one of its toggles on (and, unless switching off is allowed, exactly one).</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = [];

    [field: Saved]
    public bool AllowSwitchOff { get; set; }

    /// <summary>The enabled toggles of the group.</summary>
    public IReadOnlyList<Toggle> Toggles => _toggles;

    internal void Register(Toggle toggle)
    {
        if (!_toggles.Contains(toggle))
        {
            _toggles.Add(toggle);
        }
    }

    internal void Unregister(Toggle toggle) => _toggles.Remove(toggle);

    /// <summary>Turns every other toggle off (reporting each, unless told not to).</summary>
    public void NotifyToggleOn(Toggle toggle, bool notify = true)
    {
        for (var i = 0; i < _toggles.Count; i++)
        {
            var other = _toggles[i];
            if (other == toggle || !other.IsOn)
            {
                continue;
            }

            if (notify)
            {
                other.IsOn = false;
            }
            else
            {
                other.SetIsOnWithoutNotify(false);
            }
        }
    }

    public bool AnyTogglesOn()
    {
        foreach (var t in _toggles)
        {
            if (t.IsOn)
            {
                return true;
            }
        }

        return false;
    }

    internal bool AnyOtherOn(Toggle toggle)
    {
        foreach (var t in _toggles)
        {
            if (t != toggle && t.IsOn)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The toggles that are on, in registration order.</summary>
    public List<Toggle> ActiveToggles()
    {
        var list = new List<Toggle>();
        foreach (var t in _toggles)
        {
            if (t.IsOn)
            {
                list.Add(t);
            }
        }

        return list;
    }

    public Toggle? GetFirstActiveToggle()
    {
        foreach (var t in _toggles)
        {
            if (t.IsOn)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Turns every toggle off, even where switching off is not allowed.</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        var allow = AllowSwitchOff;
        AllowSwitchOff = true;
        try
        {
            for (var i = _toggles.Count - 1; i >= 0; i--)
            {
                if (notify)
                {
                    _toggles[i].IsOn = false;
                }
                else
                {
                    _toggles[i].SetIsOnWithoutNotify(false);
                }
            }
        }
        finally
        {
            AllowSwitchOff = allow;
        }
    }

    /// <summary>With switching off not allowed, turns the first toggle on when none is.</summary>
    public void EnsureValidState()
    {
        if (!AllowSwitchOff && !AnyTogglesOn() && _toggles.Count > 0)
        {
            _toggles[0].IsOn = true;
        }
    }

    protected override void OnStart()
    {
        base.OnStart();
        EnsureValidState();
    }
}

public enum SliderDirection
{
    LeftToRight = 0,
    RightToLeft = 1,
    BottomToTop = 2,
    TopToBottom = 3,
}

/// <summary>
/// A value between a minimum and a maximum (whole numbers if asked), shown by a fill rectangle
/// and a handle, and set by pressing or dragging along it.
/// </summary>
public sealed class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    [Saved]
    private float _minValue;

    [Saved]
    private float _maxValue = 1f;

    [Saved]
    private bool _wholeNumbers;

    [Saved]
    private float _value;

    [field: Saved]
    public RectTransform? FillRect { get; set; }

    [field: Saved]
    public RectTransform? HandleRect { get; set; }

    [field: Saved]
    public SliderDirection Direction { get; set; }

    public UiEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            Set(_value, notify: true);
            UpdateVisuals();
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, notify: true);
            UpdateVisuals();
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
            UpdateVisuals();
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range.</summary>
    public float NormalizedValue
    {
        get => _maxValue == _minValue ? 0f : Math.Clamp((_value - _minValue) / (_maxValue - _minValue), 0f, 1f);
        set => Value = _minValue + (_maxValue - _minValue) * value;
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private float Clamp(float value)
    {
        if (float.IsNaN(value))
        {
            value = _minValue;
        }

        var lo = MathF.Min(_minValue, _maxValue);
        var hi = MathF.Max(_minValue, _maxValue);
        value = Math.Clamp(value, lo, hi);
        return _wholeNumbers ? MathF.Round(value) : value;
    }

    private void Set(float value, bool notify)
    {
        var clamped = Clamp(value);
        if (clamped == _value)
        {
            return;
        }

        _value = clamped;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(_value);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        var reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (FillRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (reversed)
            {
                Set(ref min, vertical, 1f - n);
            }
            else
            {
                Set(ref max, vertical, n);
            }

            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }

        if (HandleRect != null)
        {
            var min = HandleRect.AnchorMin;
            var max = HandleRect.AnchorMax;
            var at = reversed ? 1f - n : n;
            Set(ref min, vertical, at);
            Set(ref max, vertical, at);
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }

    private static void Set(ref Vector2 v, bool vertical, float value)
    {
        if (vertical)
        {
            v.Y = value;
        }
        else
        {
            v.X = value;
        }
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsUsable)
        {
            SetFromPointer(eventData.Position);
        }
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (IsUsable)
        {
            SetFromPointer(eventData.Position);
        }
    }

    private void SetFromPointer(Vector2 screen)
    {
        // Measured along the area the fill (or the handle) moves in.
        var area = FillRect?.Parent as RectTransform ?? HandleRect?.Parent as RectTransform ?? RectTransform;
        var local = area.ScreenToLocal(screen);
        var r = area.Rect;
        var vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        var t = vertical ? (r.Height > 0f ? (local.Y - r.Y) / r.Height : 0f) : (r.Width > 0f ? (local.X - r.X) / r.Width : 0f);
        t = Math.Clamp(t, 0f, 1f);
        if (Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom)
        {
            t = 1f - t;
        }

        NormalizedValue = t;
    }
}

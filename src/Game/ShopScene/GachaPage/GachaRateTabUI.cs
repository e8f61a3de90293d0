/*
 * Raises an event when a toggle switches on, ignoring its switch to off, and writes the rate text;
 * the toggle listener is attached only between OnEnable and OnDisable.
 */
using Platform.Objects;
using Platform.UI;

/// <summary>One tab of the rates overlay: its share of the banner, and a notice when it is chosen.</summary>
public class GachaRateTabUI : Component
{
    private Toggle? _toggle;
    private Label? _rateText;
    /// <summary>
    /// Kept in a field so that OnDisable removes the very delegate OnEnable added. OnCreate builds
    /// it, so it must have run before either.
    /// </summary>
    private Action<bool>? _onToggle;

    public event Action? OnToggleOn;

    public Toggle? Toggle => _toggle;

    public string Rate => _rateText?.Text ?? string.Empty;

    public bool IsOn => _toggle?.IsOn ?? false;

    protected override void OnCreate()
    {
        base.OnCreate();
        _toggle = GetComponent<Toggle>();
        _rateText = Transform.Find("Content/RateText")?.SceneObject.GetComponent<Label>();
        _onToggle = on =>
        {
            if (on)
            {
                OnToggleOn?.Invoke();
            }
        };
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _toggle?.OnValueChanged.AddListener(_onToggle!);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _toggle?.OnValueChanged.RemoveListener(_onToggle!);
    }

    public void UpdateRate(string rate)
    {
        if (_rateText != null)
        {
            _rateText.Text = rate;
        }
    }

    public void SetToggleOn()
    {
        if (_toggle != null)
        {
            _toggle.IsOn = true;
        }
    }

    /// <summary>
    /// Drops the outside subscribers only; the listener on the toggle itself stays attached.
    /// </summary>
    public void ClearAllEvents() => OnToggleOn = null;
}

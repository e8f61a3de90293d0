using Platform.Objects;
using Platform.UI;

/// <summary>A tab: a toggle and the content it shows while on. It listens to its toggle for its whole life.</summary>
public class ToggleTabPair
{
    private readonly Toggle _toggle;
    private readonly SceneObject? _contentGameObj;

    public ToggleTabPair(Toggle toggle, SceneObject? contentGameObj)
    {
        _toggle = toggle;
        _contentGameObj = contentGameObj;
        _toggle.OnValueChanged.AddListener(OnToggleValueChanged);
    }

    public event Action<bool>? OnToggle;

    public event Action? OnToggleOn;

    public event Action? OnToggleOff;

    public SceneObject? Content => _contentGameObj;

    public Toggle Toggle => _toggle;

    /// <summary>Sets the toggle (its events fire only on a change) and shows the content when on.</summary>
    public void Reset(bool state)
    {
        _toggle.IsOn = state;
        _contentGameObj?.SetActive(state);
    }

    public void SetActive(bool active) => _toggle.SceneObject.SetActive(active);

    public bool IsEnabled() => _toggle.SceneObject.ActiveSelf;

    public void ClearAllEvents()
    {
        OnToggle = null;
        OnToggleOn = null;
        OnToggleOff = null;
    }

    private void OnToggleValueChanged(bool state)
    {
        _contentGameObj?.SetActive(state);
        OnToggle?.Invoke(state);
        if (state)
        {
            OnToggleOn?.Invoke();
        }
        else
        {
            OnToggleOff?.Invoke();
        }
    }
}

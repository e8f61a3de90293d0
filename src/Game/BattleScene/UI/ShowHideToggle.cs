/*
 * Holds one shown-or-hidden flag and mirrors it in two child objects, of which one is active at a
 * time. Clicks and Setup both go through SetToggle, which updates the flag and the looks before it
 * raises the event, so subscribers read the new state.
 */
using Platform.Objects;
using Platform.UI;

/// <summary>A button that flips between showing and hiding something: "ShowUI" is the look while hidden, "HideUI" while shown.</summary>
public class ShowHideToggle : Component
{
    private Button? _btn;
    private SceneObject? _showUI;
    private SceneObject? _hideUI;
    private bool _isShowing = true;
    private Action? _onClick;

    public event Action<bool>? OnToggleValueChanged;

    public bool IsShowing => _isShowing;

    public Button? Btn => _btn;

    protected override void OnCreate()
    {
        base.OnCreate();
        _btn = Transform.Find("Button")?.SceneObject.GetComponent<Button>();
        _showUI = Transform.Find("ShowUI")?.SceneObject;
        _hideUI = Transform.Find("HideUI")?.SceneObject;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Kept in a field so that OnDisable removes the same delegate OnEnable added; a fresh
        // lambda would not match.
        _onClick ??= () => SetToggle(!_isShowing, true);
        _btn?.OnClick.AddListener(_onClick);
    }

    protected override void OnDisable()
    {
        if (_onClick != null)
        {
            _btn?.OnClick.RemoveListener(_onClick);
        }

        base.OnDisable();
    }

    /// <summary>
    /// Raises the event too, so those already subscribed receive the starting state.
    /// </summary>
    public void Setup(bool startStateIsShowing) => SetToggle(startStateIsShowing, true);

    public void SetToggle(bool isShowing, bool sendEvent)
    {
        _isShowing = isShowing;
        _showUI?.SetActive(!isShowing);
        _hideUI?.SetActive(isShowing);
        if (sendEvent)
        {
            OnToggleValueChanged?.Invoke(isShowing);
        }
    }
}

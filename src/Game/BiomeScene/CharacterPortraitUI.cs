/*
 * Drives a hero portrait from its toggle: a change of the toggle reaches OnToggleClicked, which
 * switches the selected look and raises OnToggleOn when it was turned on. OnCreate finds the parts
 * and subscribes to the toggle, and OnDestroy unsubscribes. InitVisual sets the picture and the
 * tint and leaves the selection alone.
 */
using Platform.Logging;
using Platform.Objects;
using Platform.UI;

/// <summary>
/// A hero's portrait on a toggle: the roster crop of the hero's art, a tint while the hero is not
/// owned, and a selected frame with its effects while the toggle is on.
/// </summary>
public class CharacterPortraitUI : Component
{
    private Toggle? _toggle;
    private Image? _illustImg;
    private SceneObject? _notOwnedTint;
    private SceneObject? _selectedFrame;
    private SceneObject[] _fxGOs = [];
    private Action<bool>? _onValueChanged;

    /// <summary>
    /// Raised for turning on only; turning off just hides the selected look.
    /// </summary>
    public event Action? OnToggleOn;

    public Image? Illustration => _illustImg;

    public bool IsNotOwnedTintShown => _notOwnedTint != null && _notOwnedTint.ActiveSelf;

    public bool IsSelectedFrameShown => _selectedFrame != null && _selectedFrame.ActiveSelf;

    public IReadOnlyList<SceneObject> Effects => _fxGOs;

    public bool IsOn => _toggle?.IsOn ?? false;

    protected override void OnCreate()
    {
        base.OnCreate();
        _toggle = GetComponent<Toggle>();
        _illustImg = Transform.Find("HeroIllust/Content")?.SceneObject.GetComponent<Image>();
        _notOwnedTint = Transform.Find("HeroIllust/NotOwnedTint")?.SceneObject;
        _selectedFrame = Transform.Find("FrameSelected")?.SceneObject;
        var count = Transform.ChildCount;
        // Effects are found by position, not by name. A single child is both first and last, so it
        // is listed once.
        _fxGOs = count switch
        {
            0 => [],
            1 => [Transform.GetChild(0).SceneObject],
            _ => [Transform.GetChild(0).SceneObject, Transform.GetChild(count - 1).SceneObject],
        };
        _onValueChanged = OnToggleClicked;
        _toggle?.OnValueChanged.AddListener(_onValueChanged);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_onValueChanged != null)
        {
            _toggle?.OnValueChanged.RemoveListener(_onValueChanged);
        }
    }

    /// <summary>
    /// If the sprite is not found, the previous picture stays and an error is logged, though the
    /// tint has already changed.
    /// </summary>
    public void InitVisual(bool owned, UnitMst mst)
    {
        _notOwnedTint?.SetActive(!owned);
        var name = mst.AssetMst?.GetCroppedPortraitName(UnitIllustCrop.Roster) ?? string.Empty;
        if (GameManager.Shared.ResourceCache.TryGetSprite(name, out var sprite))
        {
            if (_illustImg != null)
            {
                _illustImg.Sprite = sprite;
            }
        }
        else
        {
            Log.Error("Could not load sprite: " + name);
        }
    }

    /// <summary>
    /// Goes through the toggle, so its change event brings the selected look and OnToggleOn; use
    /// ShowSelectedWithoutNotify when listeners must not hear of it.
    /// </summary>
    public void SetToggleOn()
    {
        if (_toggle != null)
        {
            _toggle.IsOn = true;
        }
    }

    /// <summary>Turns the portrait on with its selected look, reporting nothing.</summary>
    public void ShowSelectedWithoutNotify()
    {
        // The silent change does not reach OnToggleClicked, so the look has to be set separately.
        _toggle?.SetIsOnWithoutNotify(true);
        ShowSelected(true);
    }

    /// <summary>
    /// The toggle's listener. Called directly, it changes the look and may raise the event, but
    /// leaves the toggle's own value as it is.
    /// </summary>
    public void OnToggleClicked(bool toggleOn)
    {
        ShowSelected(toggleOn);
        if (toggleOn)
        {
            OnToggleOn?.Invoke();
        }
    }

    private void ShowSelected(bool on)
    {
        _selectedFrame?.SetActive(on);
        foreach (var fx in _fxGOs)
        {
            fx.SetActive(on);
        }
    }
}

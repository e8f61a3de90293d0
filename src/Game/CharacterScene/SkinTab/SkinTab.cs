/*
 * Shows the looks of one hero and turns taps into events, leaving the model and the player data to
 * its listeners. UpdateVisual loads a hero, fills the grid and sets the starting look. A tap in
 * the grid comes back through SkinGridViewUI.OnUiClicked to OnSkinSelected, which stores the look,
 * raises OnSkinSelect and picks the button to show. The switch button only raises OnSkinSwitch, so
 * Refresh has to be called once the player data has changed. The selected hero and look are the
 * state these steps share.
 */
using Platform.Objects;
using Platform.Tweens;
using Platform.UI;

/// <summary>
/// The skin tab: the looks of the selected hero, the chosen one previewed on the model, and a switch
/// button that makes it the equipped look (a skin the player lacks shows the event-limited text
/// instead). A hide button fades the interface out so the model can be turned; unhide brings it back.
/// </summary>
public class SkinTab : Component
{
    public const float UI_FADE_DURATION = 0.075f;

    public enum SkinButtonType
    {
        Switch = 0,
        EventLimited = 2,
    }

    private CanvasGroup? _skinUICanvasGrp;
    private Label? _skinNameText;
    private SkinGridViewUI? _skinGridViewUI;
    private ButtonBaseUI? _hideBtn;
    private TextButtonUI? _switchBtn;
    private SceneObject? _eventLimitedTextGO;
    private SceneObject? _emptySkinUIGO;
    private ButtonBaseUI? _unhideBtn;
    /// <summary>
    /// -1 means that no hero is loaded, so the first UpdateVisual after enabling gets past its
    /// early return.
    /// </summary>
    private int _selectedHeroId = -1;
    /// <summary>
    /// -1 is the hero's own look, the same id that box 0 of the grid is set up with.
    /// </summary>
    private int _selectedSkinId = -1;
    /// <summary>
    /// The four handlers are built in OnCreate, which has to run before OnEnable, and the same
    /// instances serve for attaching and detaching.
    /// </summary>
    private Action<int>? _onGrid;
    private Action? _onHide;
    private Action? _onSwitch;
    private Action? _onUnhide;

    /// <summary>
    /// Carries the hero id and the skin id; choosing the look that is already selected raises
    /// nothing.
    /// </summary>
    public event Action<int, int>? OnSkinSelect;

    public event Action<int, int>? OnSkinSwitch;

    /// <summary>
    /// True when the interface is being hidden, false when it returns; raised before the fade
    /// starts.
    /// </summary>
    public event Action<bool>? OnHideUnhideUIClick;

    public SkinGridViewUI? Grid => _skinGridViewUI;

    public TextButtonUI? SwitchButton => _switchBtn;

    public ButtonBaseUI? HideButton => _hideBtn;

    public ButtonBaseUI? UnhideButton => _unhideBtn;

    public CanvasGroup? PanelCanvasGroup => _skinUICanvasGrp;

    public string SkinName => _skinNameText?.Text ?? string.Empty;

    /// <summary>
    /// Also true while the button has its disabled look.
    /// </summary>
    public bool IsSwitchShown => _switchBtn?.SceneObject.ActiveSelf ?? false;

    public bool IsEventLimitedShown => _eventLimitedTextGO?.ActiveSelf ?? false;

    public bool IsEmptyViewShown => _emptySkinUIGO?.ActiveSelf ?? false;

    public int SelectedHeroId => _selectedHeroId;

    public int SelectedSkinId => _selectedSkinId;

    /// <summary>
    /// The paths must match the names given in SkinTabLayout; a piece that is not found stays null
    /// and is skipped by the null checks of its users.
    /// </summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        var skinUI = Transform.Find("SkinUI");
        _skinUICanvasGrp = skinUI?.SceneObject.GetComponent<CanvasGroup>();
        _skinNameText = skinUI?.Find("NameText")?.SceneObject.GetComponent<Label>();
        _skinGridViewUI = skinUI?.Find("SkinRosterUI/SkinGridScrollView")?.SceneObject.GetComponent<SkinGridViewUI>();
        var buttons = skinUI?.Find("ButtonsUI");
        _hideBtn = buttons?.Find("HideButtonUI")?.SceneObject.GetComponent<ButtonBaseUI>();
        _switchBtn = buttons?.Find("SwitchButtonUI")?.SceneObject.GetComponent<TextButtonUI>();
        _eventLimitedTextGO = buttons?.Find("EventLimitedText")?.SceneObject;
        _emptySkinUIGO = Transform.Find("EmptySkinUI")?.SceneObject;
        _unhideBtn = _emptySkinUIGO?.Transform.Find("SkinUI/ButtonsUI/UnhideButtonUI")?.SceneObject.GetComponent<ButtonBaseUI>();
        _onGrid = OnSkinSelected;
        _onHide = OnHideUIClicked;
        _onSwitch = OnSkinSwitchClicked;
        _onUnhide = OnUnhideUIClicked;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_skinGridViewUI != null)
        {
            _skinGridViewUI.OnUiClicked += _onGrid;
        }

        _hideBtn?.onClick.AddListener(_onHide!);
        _switchBtn?.onClick.AddListener(_onSwitch!);
        _unhideBtn?.onClick.AddListener(_onUnhide!);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Forgetting the selection makes the next UpdateVisual rebuild the tab even for the same
        // hero, so changes made while it was closed show up.
        _selectedHeroId = -1;
        _selectedSkinId = -1;
        if (_skinGridViewUI != null)
        {
            _skinGridViewUI.OnUiClicked -= _onGrid;
        }

        _hideBtn?.onClick.RemoveListener(_onHide!);
        _switchBtn?.onClick.RemoveListener(_onSwitch!);
        _unhideBtn?.onClick.RemoveListener(_onUnhide!);
    }

    protected override void OnStart()
    {
        base.OnStart();
        _emptySkinUIGO?.SetActive(false);
    }

    public void UpdateVisual(int heroId)
    {
        if (heroId == _selectedHeroId)
        {
            return;
        }

        _selectedHeroId = heroId;
        var game = GameManager.Shared;
        // Another screen can ask for the tab to open on a given skin. The hero id is stored before
        // this point because the OnSkinSelect event raised on the way carries it.
        if (game.CharacterSceneSetupInfo.TabFocus == CharacterSceneTabs.Skin)
        {
            OnSkinSelected(game.CharacterSceneSetupInfo.SkinIdFocus);
            _skinGridViewUI?.SetUp(heroId, _selectedSkinId);
            // Uses up the request; if it stayed, the next hero chosen would be opened on the same
            // requested skin.
            game.SetCharacterSceneInfo(-1, CharacterSceneTabs.Equipment, -1);
            return;
        }

        var hero = game.PlayerData.HeroList?.GetHero(heroId);
        var name = hero != null && hero.HasEquippedValidSkin(out var skin, out _) && skin != null
            ? LocHelper.GetHeroSkinName(skin.ID)
            : LocHelper.GetUnitName(heroId);
        SetName(name);
        _skinGridViewUI?.SetUp(heroId, null);
        // Set directly and not through OnSkinSelected, so loading a hero this way raises no
        // OnSkinSelect from here.
        _selectedSkinId = CharacterScene.ShownSkinOf(hero);
        CheckAndUpdateButtonState();
    }

    public void OnSkinSelected(int skinId)
    {
        if (skinId == _selectedSkinId)
        {
            return;
        }

        _selectedSkinId = skinId;
        OnSkinSelect?.Invoke(_selectedHeroId, skinId);
        SetName(skinId == -1 ? LocHelper.GetUnitName(_selectedHeroId) : LocHelper.GetHeroSkinName(skinId));
        CheckAndUpdateButtonState();
    }

    /// <summary>
    /// Compares the selected look with the equipped one, -1 when the hero is not found. With skin
    /// 12 equipped, selecting 12 gives the disabled switch button, an unowned 15 gives the
    /// event-limited text, and an owned 15 or the own look -1 gives the normal switch button.
    /// </summary>
    public void CheckAndUpdateButtonState()
    {
        var equipped = GameManager.Shared.PlayerData.HeroList?.GetHero(_selectedHeroId)?.skinId ?? -1;
        if (_selectedSkinId == equipped)
        {
            ShowButton(SkinButtonType.Switch, BtnVisualState.Disabled);
        }
        else if (_selectedSkinId != -1 && !SkinGridViewUI.IsSkinOwned(_selectedSkinId))
        {
            ShowButton(SkinButtonType.EventLimited, BtnVisualState.Normal);
        }
        else
        {
            ShowButton(SkinButtonType.Switch, BtnVisualState.Normal);
        }
    }

    public void OnSkinSwitchClicked() => OnSkinSwitch?.Invoke(_selectedHeroId, _selectedSkinId);

    /// <summary>After a successful change: the in-use mark moves and the switch button turns to its disabled look.</summary>
    public void Refresh()
    {
        _skinGridViewUI?.Refresh();
        CheckAndUpdateButtonState();
    }

    public void OnHideUIClicked()
    {
        // The empty view holds the unhide button, so it must be active before the panel has faded
        // away.
        _emptySkinUIGO?.SetActive(true);
        OnHideUnhideUIClick?.Invoke(true);
        Fade(0f, EaseType.easeInExpo, null);
    }

    public void OnUnhideUIClicked()
    {
        OnHideUnhideUIClick?.Invoke(false);
        // The empty view is closed only when the panel is fully back.
        Fade(1f, EaseType.easeOutExpo, () => _emptySkinUIGO?.SetActive(false));
    }

    private void Fade(float alpha, EaseType ease, Action? done)
    {
        if (_skinUICanvasGrp == null)
        {
            // Without a panel there is nothing to fade, but the follow-up still has to run or the
            // empty view would stay open.
            done?.Invoke();
            return;
        }

        // The faded-out panel's boxes and buttons take no taps.
        _skinUICanvasGrp.BlocksRaycasts = alpha > 0f;

        // A quick hide and unhide would otherwise leave two tweens pulling the same alpha in
        // opposite directions; SetTarget below ties the new tween to the group that Cancel is
        // given.
        Tween.Cancel(_skinUICanvasGrp);
        Tween.Alpha(_skinUICanvasGrp, alpha, UI_FADE_DURATION).SetEase(ease).SetTarget(_skinUICanvasGrp).SetOnComplete(done);
    }

    /// <summary>
    /// Shows either the button or the text, never both; the state matters only for the switch
    /// button.
    /// </summary>
    private void ShowButton(SkinButtonType type, BtnVisualState state)
    {
        _switchBtn?.SceneObject.SetActive(type == SkinButtonType.Switch);
        if (type == SkinButtonType.Switch)
        {
            _switchBtn?.SetState(state);
        }

        _eventLimitedTextGO?.SetActive(type == SkinButtonType.EventLimited);
    }

    private void SetName(string name)
    {
        if (_skinNameText != null)
        {
            _skinNameText.Text = name;
        }
    }
}

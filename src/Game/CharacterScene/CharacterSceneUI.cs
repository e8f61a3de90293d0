/*
 * Runs the character scene's interface: taps on portraits, tab toggles and skins become one
 * current selection, and the open tab is redrawn from it. OnCreate looks up the child objects,
 * OnStart starts BuildTabs, which fills the tab table at the end of the frame, and Init then
 * builds the roster from master and player data. From there OnCharacterPortraitSelected and
 * OnTabChanged carry the flow, sharing SelectedHeroID, SelectedSkinID and _currActiveTab. Init
 * needs the finished table, because it and the portrait handler both look tabs up there.
 */
using System.Collections;
using com.brindle.core;
using Platform.Async;
using Platform.Objects;
using Platform.Tweens;
using Platform.UI;

/// <summary>
/// The character scene's interface root: the roster of every hero (owned ones first), the tab
/// strip over the equipment and skin tabs (a skill tab exists but never shows), the selection the
/// controller's model loads compare with, the hidden view for turning the model, the
/// conditional-mods pop-up and the unlock text of a hero not owned.
/// </summary>
public class CharacterSceneUI : BaseSceneUI
{
    public const float UI_FADE_DURATION = 0.075f;

    /// <summary>
    /// Empty until BuildTabs resumes; a tab whose toggle is missing from the scene gets no entry,
    /// so readers use TryGetValue.
    /// </summary>
    private readonly Dictionary<CharacterSceneTabs, ToggleTabPair> _tabs = [];
    /// <summary>
    /// Kept in master data order, which differs from the order on screen once owned heroes are
    /// moved forward; Roster sorts by sibling index for that reason.
    /// </summary>
    private readonly List<(int HeroId, CharacterPortraitUI Portrait)> _portraits = [];
    private TextButtonUI? _backBtn;
    private CanvasGroup? _characterRosterCanvasGrp;
    private RectTransform? _rosterPivot;
    private CharacterPortraitUI? _portraitTemplate;
    private ArtifactConditionModInfoPopUpUI? _artiCondModInfoPopUpUI;
    private HeroUnlockTextUI? _heroUnlockTextUI;
    private CanvasGroup? _screenToggleCanvasGrp;
    private RectTransform? _tabContents;
    private CharacterSceneTabs _currActiveTab = CharacterSceneTabs.Equipment;
    private Action? _onBack;

    public event Action? OnBackClick;

    /// <summary>A roster portrait was chosen: the hero and whether the player owns it.</summary>
    public event Action<int, bool>? OnCharacterSelect;

    public EquipmentTab? EquipmentTab { get; private set; }

    public SkinTab? SkinTab { get; private set; }

    public int SelectedHeroID { get; private set; } = -1;

    /// <summary>
    /// Follows the selected hero's shown skin until OnSkinSelected replaces it; -1 while the hero
    /// is not owned.
    /// </summary>
    public int SelectedSkinID { get; private set; } = -1;

    public bool IsUiHidden { get; private set; }

    public CharacterSceneTabs CurrentTab => _currActiveTab;

    public IReadOnlyDictionary<CharacterSceneTabs, ToggleTabPair> Tabs => _tabs;

    /// <summary>The roster's portraits in the order they stand.</summary>
    public IEnumerable<(int HeroId, CharacterPortraitUI Portrait)> Roster => _portraits.OrderBy(p => p.Portrait.Transform.GetSiblingIndex());

    public ArtifactConditionModInfoPopUpUI? ConditionModInfoPopUp => _artiCondModInfoPopUpUI;

    public HeroUnlockTextUI? HeroUnlockText => _heroUnlockTextUI;

    public CanvasGroup? RosterCanvasGroup => _characterRosterCanvasGrp;

    public CanvasGroup? TabStripCanvasGroup => _screenToggleCanvasGrp;

    protected override void OnCreate()
    {
        base.OnCreate();
        var main = Transform.Find("MainUI");
        var safe = main?.Find("SafeArea");
        _backBtn = safe?.Find("BackButtonUI")?.SceneObject.GetComponent<TextButtonUI>();
        var roster = safe?.Find("CharacterRosterUI");
        _characterRosterCanvasGrp = roster?.SceneObject.GetComponent<CanvasGroup>();
        _rosterPivot = roster?.Find("Viewport/Content") as RectTransform;
        _portraitTemplate = _rosterPivot?.Find("CharacterPortraitUI")?.SceneObject.GetComponent<CharacterPortraitUI>();
        _artiCondModInfoPopUpUI = main?.Find("ArtifactConditionModInfoPopUpUI")?.SceneObject.GetComponent<ArtifactConditionModInfoPopUpUI>();
        _heroUnlockTextUI = main?.Find("HeroUnlockTextUI")?.SceneObject.GetComponent<HeroUnlockTextUI>();
        _screenToggleCanvasGrp = safe?.Find("ScreenToggleUI")?.SceneObject.GetComponent<CanvasGroup>();
        _tabContents = safe?.Find("TabContents") as RectTransform;
        // Held in a field so that OnEnable and OnDisable add and remove the same delegate; it must
        // be set before the first OnEnable.
        _onBack = OnBackButtonClicked;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _backBtn?.onClick.AddListener(_onBack!);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _backBtn?.onClick.RemoveListener(_onBack!);
    }

    protected override void OnStart()
    {
        base.OnStart();
        StartCoroutine(BuildTabs());
    }

    private IEnumerator BuildTabs()
    {
        // Until this wait ends the tab table is empty, and EquipmentTab and SkinTab are null.
        yield return new WaitForEndOfFrame();
        foreach (var tab in Enum.GetValues<CharacterSceneTabs>())
        {
            // Object names are built from the enum member: Equipment looks for "EquipmentTab" and
            // "EquipmentTabToggle". Renaming a member without its scene objects makes the lookup
            // return null.
            var content = _tabContents?.Find(tab + "Tab")?.SceneObject;
            var toggle = _screenToggleCanvasGrp?.Transform.Find(tab + "TabToggle")?.SceneObject.GetComponent<Toggle>();
            if (toggle == null)
            {
                continue;
            }

            var pair = new ToggleTabPair(toggle, content);
            _tabs[tab] = pair;
            pair.Reset(false);
            // The loop variable is new on each pass, so the handler keeps the tab it was made for.
            pair.OnToggleOn += () => OnTabChanged(tab);
            switch (tab)
            {
                case CharacterSceneTabs.Equipment:
                    EquipmentTab = content?.GetComponent<EquipmentTab>();
                    if (EquipmentTab != null)
                    {
                        EquipmentTab.OnLockedModClick += OnLockedModClicked;
                    }

                    break;
                case CharacterSceneTabs.Skin:
                    SkinTab = content?.GetComponent<SkinTab>();
                    if (SkinTab != null)
                    {
                        SkinTab.OnHideUnhideUIClick += OnHideUnhideUIClicked;
                        SkinTab.OnSkinSelect += OnSkinSelected;
                    }

                    break;
                default:
                    // The skill tab stays in the table but is switched off here, and OnTabChanged
                    // has nothing to redraw for it.
                    pair.SetActive(false);
                    break;
            }
        }

        MarkBuilt();
    }

    /// <summary>Builds the roster and applies the scene's hand-over record; once, after the tab table exists.</summary>
    public void Init()
    {
        var game = GameManager.Shared;
        var setup = game.CharacterSceneSetupInfo;
        // Without a hero list the array is empty, so the whole roster is built as not owned and no
        // hero is selected by default.
        var ownedIds = game.PlayerData.HeroList?.GetOwnedHeroIDs() ?? [];
        int ownedSeen = 0, lockedSeen = 0;
        if (_portraitTemplate != null && _rosterPivot != null)
        {
            foreach (var mst in game.MstData.UnitMst.GetHeroes().ToList())
            {
                var id = mst.ID;
                var owned = Array.IndexOf(ownedIds, id) >= 0;
                var copy = EngineObject.Instantiate(_portraitTemplate.SceneObject, _rosterPivot);
                copy.Name = _portraitTemplate.Name;
                copy.SetActive(true);
                var portrait = copy.GetComponent<CharacterPortraitUI>()!;
                _portraits.Add((id, portrait));
                portrait.InitVisual(owned, mst);
                portrait.OnToggleOn += () => OnCharacterPortraitSelected(id, owned);
                // The first owned hero is the fallback selection. This calls the handler directly,
                // without turning the portrait on, and it runs while the roster is still being
                // filled, so OnCharacterSelect listeners can see an incomplete Roster.
                if (owned && ownedSeen == 0)
                {
                    OnCharacterPortraitSelected(id, true);
                }

                // The template stays first; the owned heroes after it, then the others.
                copy.Transform.SetSiblingIndex(1 + (owned ? ownedSeen : ownedSeen + lockedSeen));
                // A hero named by the hand-over record is chosen through its portrait, after the
                // fallback if that was already made. Heroes not owned can be focused this way too.
                if (id == setup.HeroIdFocus)
                {
                    portrait.SetToggleOn();
                }

                if (owned)
                {
                    ownedSeen++;
                }
                else
                {
                    lockedSeen++;
                }
            }

            // Hidden but not removed: it keeps sibling index 0, which the offset of 1 above counts
            // on. With A owned, B locked and C owned, A goes to 1, B to 2, then C to 2, which
            // pushes B to 3.
            _portraitTemplate.SceneObject.SetActive(false);
        }

        _artiCondModInfoPopUpUI?.SceneObject.SetActive(false);
        foreach (var tab in Enum.GetValues<CharacterSceneTabs>())
        {
            if (_tabs.TryGetValue(tab, out var pair))
            {
                // Turns on the pair of the requested tab and turns the others off.
                pair.Reset(tab == setup.TabFocus);
            }
        }

        // The record is used up once the scene opens on another tab. With the skin tab open it
        // stays, still holding the SkinIdFocus that this method does not read.
        if (_currActiveTab != CharacterSceneTabs.Skin)
        {
            game.SetCharacterSceneInfo(-1, CharacterSceneTabs.Equipment, -1);
        }

        // The hero chosen without its portrait (the first owned one) still wears the selected frame.
        if (!_portraits.Exists(p => p.Portrait.IsOn) && _portraits.Find(p => p.HeroId == SelectedHeroID).Portrait is { } selected)
        {
            selected.ShowSelectedWithoutNotify();
        }
    }

    /// <summary>
    /// Makes a hero the current one and brings the tabs in line with it. The hero id is stored
    /// before OnCharacterSelect is raised, but the skin id only after it, so a listener reading
    /// SelectedSkinID during the event still gets the previous hero's skin.
    /// </summary>
    public void OnCharacterPortraitSelected(int heroID, bool owned)
    {
        SelectedHeroID = heroID;
        OnCharacterSelect?.Invoke(heroID, owned);
        _heroUnlockTextUI?.Setup(heroID, owned);
        _tabs.TryGetValue(CharacterSceneTabs.Skin, out var skinPair);
        // Skins can be opened only for owned heroes, so the toggle comes and goes with ownership.
        skinPair?.SetActive(owned);
        int skin;
        if (owned)
        {
            skin = CharacterScene.ShownSkinOf(GameManager.Shared.PlayerData.HeroList?.GetHero(heroID));
        }
        else
        {
            // Also turned off, so that the toggle is not still on when an owned hero brings it
            // back.
            skinPair?.Reset(false);
            skin = -1;
        }

        SelectedSkinID = skin;
        if (_currActiveTab == CharacterSceneTabs.Skin)
        {
            if (owned)
            {
                SkinTab?.UpdateVisual(SelectedHeroID);
            }
            else
            {
                // The open skin tab has just lost its toggle, so the view falls back to equipment:
                // OnTabChanged redraws that tab for the new hero, and Reset then turns its toggle
                // on.
                _currActiveTab = CharacterSceneTabs.Equipment;
                OnTabChanged(CharacterSceneTabs.Equipment);
                if (_tabs.TryGetValue(CharacterSceneTabs.Equipment, out var equipment))
                {
                    equipment.Reset(true);
                }
            }
        }
        else if (_currActiveTab == CharacterSceneTabs.Equipment)
        {
            EquipmentTab?.UpdateVisual(SelectedHeroID, owned);
        }
    }

    /// <summary>
    /// Redraws the tab being opened from SelectedHeroID, then records it. Hidden tabs are not
    /// redrawn when the hero changes, so this is where they catch up.
    /// </summary>
    public void OnTabChanged(CharacterSceneTabs tab)
    {
        var owned = GameManager.Shared.PlayerData.HeroList?.HasHero(SelectedHeroID) == true;
        switch (tab)
        {
            case CharacterSceneTabs.Skin:
                SkinTab?.UpdateVisual(SelectedHeroID);
                break;
            case CharacterSceneTabs.Equipment:
                EquipmentTab?.UpdateVisual(SelectedHeroID, owned);
                break;
        }

        _currActiveTab = tab;
    }

    public void OnLockedModClicked(Artifact artifact)
    {
        if (_artiCondModInfoPopUpUI == null)
        {
            return;
        }

        _artiCondModInfoPopUpUI.SceneObject.SetActive(true);
        _artiCondModInfoPopUpUI.UpdateVisual(artifact);
        if (_artiCondModInfoPopUpUI.CanvasGrp != null)
        {
            // Activating the object does not change its alpha, so a pop-up that was faded out
            // would stay invisible without this.
            _artiCondModInfoPopUpUI.CanvasGrp.Alpha = 1f;
        }
    }

    public void OnHideUnhideUIClicked(bool state)
    {
        IsUiHidden = state;
        var alpha = state ? 0f : 1f;
        var ease = state ? EaseType.easeInExpo : EaseType.easeOutExpo;
        foreach (var group in new[] { _characterRosterCanvasGrp, _screenToggleCanvasGrp })
        {
            if (group != null)
            {
                // Faded out, they take no taps either: a drag to turn the model must not pick a hero or a tab.
                group.BlocksRaycasts = !state;
                // Stops a fade still running on this group, so that a quick hide and show does not
                // leave two tweens writing the same alpha. SetTarget below ties the new tween to
                // the group, which is how this call finds it.
                Tween.Cancel(group);
                Tween.Alpha(group, alpha, UI_FADE_DURATION).SetEase(ease).SetTarget(group);
            }
        }
    }

    /// <summary>
    /// Records only the skin; the hero stays whatever SelectedHeroID holds.
    /// </summary>
    public void OnSkinSelected(int heroId, int skinId) => SelectedSkinID = skinId;

    public void OnBackButtonClicked() => OnBackClick?.Invoke();
}

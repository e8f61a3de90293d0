/*
 * Runs the stage selection screen: Setup reads the stage and biome lists, rebuilds the carousel
 * and fills the widgets around it, and from then on the widgets steer one another. OnCreate looks
 * the widgets up by path and stores the handlers as delegates, which OnEnable attaches and
 * OnDisable detaches. Carousel and biome cycler follow each other: a cycler change scrolls to that
 * biome's first stage, and a carousel change moves the cycler, the cleanse share and the banner.
 * Carousel item i stands for _fullStageList[i], so both must be replaced together, as Setup does.
 */
using System.Numerics;
using com.brindle.core;
using Platform.Logging;
using Platform.Objects;
using Platform.UI;

/// <summary>
/// The biome scene's interface: the carousel of stage dioramas in campaign order, the biome name
/// cycler with its cleanse share above it, the farm quotas beside the header, and the footer's
/// back, return, party and confirm buttons. It raises plain events that the controller routes.
/// </summary>
public class BiomeSceneUI : BaseSceneUI
{
    [Saved]
    private float _headerYoffset = -20f;

    [Saved]
    private float _farmLimitYoffset = 1f;

    private Button? _backButton;
    private TextButtonUI? _confirmButton;
    private ButtonBaseUI? _returnButton;
    private PartySelectButtonUI? _partySelectBtn;
    private BrSimpleCarouselUI? _carousel;
    private TextCyclerUI? _biomeNameCycler;
    private BiomeCleanseText? _biomeCleanseText;
    private BiomeBannerUI? _biomeBanner;
    private FarmLimitListUI? _farmLimitListUI;
    private FarmLimitInfoOverlayUI? _farmLimitInfoOverlayUI;
    private RectTransform? _mainSafeAreaTrf;
    /// <summary>
    /// Holds only pages whose template loaded. Placeholders are left out, so a position here need
    /// not match a position in _fullStageList.
    /// </summary>
    private readonly List<BiomeDioramaUI> _dioramas = [];
    private IReadOnlyList<StageMst> _fullStageList = [];
    private IReadOnlyList<BiomeMst> _biomeList = [];
    /// <summary>
    /// Position in _fullStageList, or -1 when the furthest unlocked stage is not listed; the return
    /// button then does nothing.
    /// </summary>
    private int _furthestStageIndex = -1;
    /// <summary>
    /// Setup runs again on each Refresh; this flag keeps the info handler from being added to the
    /// quota list once per run.
    /// </summary>
    private bool _farmLimitInfoSubscribed;

    private Action? _onBack;
    private Action? _onConfirm;
    private Action? _onReturn;
    private Action? _onParty;
    private Action<int, int>? _onBiomeIndex;
    private Action? _onCarouselIndex;
    private Action? _onFarmLimitInfo;
    private Func<int, BrSimpleCarouselItemUI>? _instantiate;
    /// <summary>
    /// Wraps a lambda, so the instance must be kept: unsubscribing with a newly written lambda
    /// would not match the one that was added.
    /// </summary>
    private Action<CheatAppliedEvent>? _onCheat;
    /// <summary>
    /// Stays false until the first Setup, so a cheat event that arrives before it does not fill the
    /// screen early.
    /// </summary>
    private bool _isSetUp;

    public event Action<StageMst>? OnConfirmClicked;

    public event Action? OnPartyClicked;

    public event Action? OnBackClicked;

    public BrSimpleCarouselUI? Carousel => _carousel;

    public TextCyclerUI? BiomeNameCycler => _biomeNameCycler;

    public BiomeCleanseText? CleanseText => _biomeCleanseText;

    public BiomeBannerUI? BiomeBanner => _biomeBanner;

    public FarmLimitListUI? FarmLimitList => _farmLimitListUI;

    public FarmLimitInfoOverlayUI? FarmLimitInfoOverlay => _farmLimitInfoOverlayUI;

    public TextButtonUI? ConfirmButton => _confirmButton;

    public PartySelectButtonUI? PartyButton => _partySelectBtn;

    public IReadOnlyList<BiomeDioramaUI> Dioramas => _dioramas;

    public IReadOnlyList<StageMst> FullStageList => _fullStageList;

    public IReadOnlyList<BiomeMst> BiomeList => _biomeList;

    public int FurthestStageIndex => _furthestStageIndex;

    protected override void OnCreate()
    {
        base.OnCreate();
        // Gives null both when the path is missing and when the object is no RectTransform; the
        // null-conditional lookups below then leave their widgets null, and the screen runs
        // without them.
        _mainSafeAreaTrf = Transform.Find("MainUI/SafeArea") as RectTransform;
        var main = _mainSafeAreaTrf;
        _carousel = main?.Find("BiomeCarouselUI")?.SceneObject.GetComponent<BrSimpleCarouselUI>();
        _biomeNameCycler = main?.Find("BiomeNameToggleUI")?.SceneObject.GetComponent<TextCyclerUI>();
        _farmLimitListUI = main?.Find("FarmLimitListUI")?.SceneObject.GetComponent<FarmLimitListUI>();
        _farmLimitInfoOverlayUI = main?.Find("FarmLimitInfoOverlayUI")?.SceneObject.GetComponent<FarmLimitInfoOverlayUI>();
        // Inactive children are searched too, so a cleanse text or banner that starts hidden is
        // still found.
        _biomeCleanseText = _biomeNameCycler?.GetComponentInChildren<BiomeCleanseText>(includeInactive: true);
        _biomeBanner = _biomeNameCycler?.GetComponentInChildren<BiomeBannerUI>(includeInactive: true);
        var footer = Transform.Find("FooterUI/SafeArea");
        _backButton = footer?.Find("BackButtonUI")?.SceneObject.GetComponent<Button>();
        _confirmButton = footer?.Find("ConfirmButtonUI")?.SceneObject.GetComponent<TextButtonUI>();
        _returnButton = footer?.Find("ReturnButtonUI/ButtonBase")?.SceneObject.GetComponent<ButtonBaseUI>();
        _partySelectBtn = footer?.Find("PartySelectButtonUI")?.SceneObject.GetComponent<PartySelectButtonUI>();

        // These must be assigned before OnEnable runs, which passes them on with null checks
        // suppressed.
        _onBack = OnBackBtnClicked;
        _onConfirm = OnConfirmBtnClicked;
        _onReturn = OnReturnButtonClicked;
        _onParty = OnPartyBtnClicked;
        _onBiomeIndex = OnBiomeIndexChange;
        _onCarouselIndex = OnNewCarouselIndexSelected;
        _onFarmLimitInfo = OnStageFarmLimitInfoClicked;
        _instantiate = InstantiateDiorama;
        _onCheat = _ => Refresh();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _backButton?.OnClick.AddListener(_onBack!);
        _confirmButton?.onClick.AddListener(_onConfirm!);
        _returnButton?.onClick.AddListener(_onReturn!);
        if (_partySelectBtn != null)
        {
            _partySelectBtn.OnPartyBtnClicked += _onParty;
        }

        if (_biomeNameCycler != null)
        {
            _biomeNameCycler.OnIndexChange += _onBiomeIndex;
        }

        if (_carousel != null)
        {
            _carousel.OnNewIndexSelected += _onCarouselIndex;
        }

        BrEventBusManager.SubscribeEvent(_onCheat!);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _backButton?.OnClick.RemoveListener(_onBack!);
        _confirmButton?.onClick.RemoveListener(_onConfirm!);
        _returnButton?.onClick.RemoveListener(_onReturn!);
        if (_partySelectBtn != null)
        {
            _partySelectBtn.OnPartyBtnClicked -= _onParty;
        }

        if (_biomeNameCycler != null)
        {
            _biomeNameCycler.OnIndexChange -= _onBiomeIndex;
        }

        if (_carousel != null)
        {
            _carousel.OnNewIndexSelected -= _onCarouselIndex;
        }

        BrEventBusManager.UnsubscribeEvent(_onCheat!);
    }

    /// <summary>Fills the whole interface; -1 focuses the furthest unlocked stage.</summary>
    public void Setup(int startStageIdOverride)
    {
        _isSetUp = true;
        var furthestStageId = StageHelper.GetFurthestCampaignStageUnlocked();
        _carousel?.Cleanup();
        // InstantiateDiorama appends to this list, so without the clear a second Setup would leave
        // the previous pages in Dioramas.
        _dioramas.Clear();
        (_fullStageList, _biomeList) = StageHelper.GetDisplayStageList();
        // IndexOfStage searches _fullStageList, so the new lists have to be in place first.
        _furthestStageIndex = IndexOfStage(furthestStageId);

        var startIndex = _furthestStageIndex;
        if (startStageIdOverride != -1)
        {
            // With the furthest stage at index 7, an override found at index 3 opens on 3, while
            // an override that is not in the list falls back to 7.
            var overrideIndex = IndexOfStage(startStageIdOverride);
            startIndex = overrideIndex != -1 ? overrideIndex : _furthestStageIndex;
        }

        // No unlocked campaign stage: the lowest locked one, which the list starts with.
        startIndex = Math.Max(startIndex, 0);
        // An empty list also arrives here with startIndex 0, which would point at nothing, so both
        // the carousel and the indexing below are skipped.
        if (_fullStageList.Count > 0)
        {
            _carousel?.Setup(_instantiate!, _fullStageList.Count, startIndex);

            // The stage it opens on is guarded like any it moves to: a cached locked stage cannot be confirmed either.
            _confirmButton?.SetState(StageHelper.IsStageUnlocked(_fullStageList[startIndex]) ? BtnVisualState.Normal : BtnVisualState.Disabled);
        }
        else
        {
            Log.Error("[BiomeSceneUI] There is no stage to show.");
        }

        var player = GameManager.Shared.PlayerData;
        _partySelectBtn?.Setup(player.Party?.partyHeroIds ?? []);

        var names = new string[_biomeList.Count];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = LocHelper.GetBiomeName(_biomeList[i].ID);
        }

        // Is -1 when there are no stages or when the stage's StageTypeParam matches no listed
        // biome. The cycler then starts at 0, and the cleanse text and banner are not updated.
        var startBiome = _fullStageList.Count > 0 ? GetBiomeIndexFromStageIndex(startIndex) : -1;
        _biomeNameCycler?.Setup(names, Math.Max(startBiome, 0));
        // Computes the ratings that OnBiomeChange looks up, so it has to come first; otherwise the
        // percentage would read from the previous ratings, or 0.
        _biomeCleanseText?.Setup(_fullStageList);
        if (startBiome >= 0)
        {
            _biomeCleanseText?.OnBiomeChange(_biomeList[startBiome].ID);
            _biomeBanner?.Show(_biomeList[startBiome].ID);
        }

        // Comes before StageFarmQuotaList is read, so the limits shown below are taken after the
        // refresh for the current time.
        player.RefreshStageFarmQuotaUsingMst(GameManager.Shared.TimeManager.GetCurrentTimeMs());
        var limitsInUse = player.StageFarmQuotaList?.GetLimitsInUse();
        _farmLimitListUI?.SetUp(limitsInUse);
        // Each Setup closes the overlay, so a Refresh while the player has it open hides it as
        // well.
        _farmLimitInfoOverlayUI?.SceneObject.SetActive(false);
        if (limitsInUse is { Count: > 0 })
        {
            // Picks the highest priority: of 2, none and 5 it takes 5. An entry without a Limit
            // sorts last, and on a tie the earlier entry wins because the sort is stable.
            var first = limitsInUse.OrderByDescending(l => l.Limit?.Priority ?? int.MinValue).First();
            _farmLimitInfoOverlayUI?.UpdateVisual(LocHelper.GetStageFarmLimitInfo(first.Limit?.Priority ?? 0));
            if (_farmLimitListUI != null && !_farmLimitInfoSubscribed)
            {
                _farmLimitListUI.OnInfoClick += _onFarmLimitInfo;
                _farmLimitInfoSubscribed = true;
            }
        }

        PositionTextCyclerLessUgly();
    }

    /// <summary>Fills the interface again from the player's data as it stands now, keeping the stage in focus.</summary>
    public void Refresh()
    {
        if (_isSetUp)
        {
            // The focus is carried over by stage ID rather than by index, so it survives a change
            // in the list. If nothing is selected, the ID is -1, which Setup reads as no override.
            Setup(GetCurrentStageId());
        }
    }

    public int GetCurrentStageId() => _carousel != null && _carousel.SelectedIndex >= 0 && _carousel.SelectedIndex < _fullStageList.Count
        ? _fullStageList[_carousel.SelectedIndex].ID
        : -1;

    public BiomeDioramaUI.State GetState(StageMst stageMst)
    {
        // Cleared is tested first, so a cleared stage reports Cleared whatever the unlock check
        // would say. A missing StageList counts as not cleared.
        if (GameManager.Shared.PlayerData.StageList?.IsStageCleared(stageMst.ID) == true)
        {
            return BiomeDioramaUI.State.Cleared;
        }

        return StageHelper.IsStageUnlocked(stageMst) ? BiomeDioramaUI.State.Unlocked : BiomeDioramaUI.State.Locked;
    }

    /// <summary>The carousel's item for a stage: its diorama, or a plain page when the diorama cannot be made.</summary>
    public BrSimpleCarouselItemUI InstantiateDiorama(int index)
    {
        var stage = _fullStageList[index];
        var biome = GameManager.Shared.MstData.BiomeMst.GetMst(stage.StageTypeParam);
        var diorama = BiomeDioramaUI.Create(stage.BannerAssetId);
        // A page is returned even on failure, so the carousel still has one item per stage and its
        // indices keep matching _fullStageList.
        if (diorama == null)
        {
            Log.Error("[BiomeSceneUI] The diorama template of asset {0} failed to load (stage {1}).", stage.BannerAssetId, stage.ID);
            return BiomeDioramaLayout.Placeholder(stage, biome);
        }

        diorama.Setup(stage, biome, GetState(stage));
        _dioramas.Add(diorama);
        return diorama;
    }

    /// <summary>
    /// Matches the stage's StageTypeParam against the biome IDs and gives the position in
    /// _biomeList, or -1. The index must lie within _fullStageList, since it is not checked here.
    /// </summary>
    public int GetBiomeIndexFromStageIndex(int index)
    {
        var biomeId = _fullStageList[index].StageTypeParam;
        for (var i = 0; i < _biomeList.Count; i++)
        {
            if (_biomeList[i].ID == biomeId)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Centres the biome name between the carousel's top and the safe area's, and the farm quotas level with it.</summary>
    public void PositionTextCyclerLessUgly()
    {
        if (_carousel == null || _mainSafeAreaTrf == null)
        {
            return;
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)_carousel.Transform).GetWorldCorners(corners);
        // Corner 1 is the top left one. Its height is copied out now because the next call
        // overwrites the same buffer.
        var top = corners[1].Y;
        _mainSafeAreaTrf.GetWorldCorners(corners);
        var areaTop = corners[1].Y;
        // With the carousel's top at 400 and the area's at 600, mid is 500; the default offsets
        // then put the name at 480 and the quotas at 501.
        var mid = top + (areaTop - top) * 0.5f;
        if (_biomeNameCycler?.Transform is RectTransform cycler)
        {
            // Position places the pivot, so the pivot is centred first; otherwise mid would line
            // up with some other point of the cycler.
            var centre = new Vector2(0.5f, 0.5f);
            cycler.AnchorMin = centre;
            cycler.AnchorMax = centre;
            cycler.Pivot = centre;
            var p = cycler.Position;
            cycler.Position = new Vector3(p.X, mid + _headerYoffset, p.Z);
        }

        if (_farmLimitListUI?.Transform is { } farm)
        {
            var p = farm.Position;
            farm.Position = new Vector3(p.X, mid + _farmLimitYoffset, p.Z);
        }
    }

    private void OnBackBtnClicked() => OnBackClicked?.Invoke();

    private void OnPartyBtnClicked() => OnPartyClicked?.Invoke();

    private void OnConfirmBtnClicked()
    {
        // A disabled confirm button still delivers its click here, so the player gets the locked
        // message instead of silence. The check relies on the state that Setup and
        // OnNewCarouselIndexSelected set for the selected stage.
        if (_confirmButton?.VisualState == BtnVisualState.Disabled)
        {
            GlobalUIManager.Shared?.ErrorToast?.DoErrorToast(LocHelper.GetText(LocKey.loc_warn_locked));
            return;
        }

        if (_carousel != null && _carousel.SelectedIndex >= 0 && _carousel.SelectedIndex < _fullStageList.Count)
        {
            OnConfirmClicked?.Invoke(_fullStageList[_carousel.SelectedIndex]);
        }
    }

    private void OnReturnButtonClicked()
    {
        if (_furthestStageIndex >= 0)
        {
            _carousel?.ScrollToItemIndex(_furthestStageIndex, 0);
        }
    }

    /// <summary>
    /// Goes to the first stage of the biome in list order: with stage biomes 1, 1, 1, 2, 2,
    /// choosing biome 2 scrolls to index 3. Text and banner are updated here because
    /// OnNewCarouselIndexSelected skips them when the cycler already holds the matching index.
    /// </summary>
    private void OnBiomeIndexChange(int biomeIndex, int direction)
    {
        var biome = _biomeList[biomeIndex];
        for (var i = 0; i < _fullStageList.Count; i++)
        {
            if (_fullStageList[i].StageTypeParam == biome.ID)
            {
                _carousel?.ScrollToItemIndex(i, direction);
                _biomeCleanseText?.OnBiomeChange(biome.ID);
                _biomeBanner?.Show(biome.ID);
                return;
            }
        }

        Log.Error("Could not find first stage for biome {0} (index: {1})", biome.ID, biomeIndex);
    }

    private void OnNewCarouselIndexSelected()
    {
        // A missing carousel becomes -1 and ends in the same error branch as a selection outside
        // the list.
        var i = _carousel?.SelectedIndex ?? -1;
        if (i < 0 || i > _fullStageList.Count - 1)
        {
            Log.Error("Index out of range {0} {1}", i, _fullStageList.Count);
            return;
        }

        var stage = _fullStageList[i];
        var bi = GetBiomeIndexFromStageIndex(i);
        // Moving between stages of one biome leaves the cycler, text and banner alone; they change
        // only when the biome does.
        if (bi >= 0 && _biomeNameCycler != null && bi != _biomeNameCycler.SelectedIndex)
        {
            _biomeNameCycler.SetIndex(bi, 0, false);
            _biomeCleanseText?.OnBiomeChange(_biomeList[bi].ID);
            _biomeBanner?.Show(_biomeList[bi].ID);
        }

        // Set on each move, because OnConfirmBtnClicked judges the lock by this visual state and
        // does not ask StageHelper again.
        _confirmButton?.SetState(StageHelper.IsStageUnlocked(stage) ? BtnVisualState.Normal : BtnVisualState.Disabled);
        GameManager.Shared.GameAudio.PlayOneShot(AudioConst.Event.UI_StageScroll);
    }

    private void OnStageFarmLimitInfoClicked() => _farmLimitInfoOverlayUI?.SceneObject.SetActive(true);

    /// <summary>
    /// Returns the first match, or -1, which Setup treats as not listed.
    /// </summary>
    private int IndexOfStage(int stageId)
    {
        for (var i = 0; i < _fullStageList.Count; i++)
        {
            if (_fullStageList[i].ID == stageId)
            {
                return i;
            }
        }

        return -1;
    }
}

/*
 * Runs level-ups as a chain of coroutines over a queue of offers. InitLevelUpEvent rolls the queue
 * and eases the battle into a pause, after which AnimateInNextInSequence takes the next offer and
 * fills the cards. A picked card publishes its choice and starts SelectionRoutine, which goes on
 * to the next queued offer, a fresh roll or Close; a reroll goes through RerollRoutine, which
 * rolls the queue anew. _currentSelection guards both paths: clicks are ignored while it is null.
 * The object is inactive between level-ups, but its event subscription lasts from OnCreate to
 * OnDestroy.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using com.brindle.core;
using Platform.Async;
using Platform.Logging;
using Platform.Objects;
using Platform.Tweens;
using Platform.UI;

/// <summary>
/// The level-up screen: rolls the offers of each pending level, pauses the battle, shows one card per
/// choice and publishes the pick; free and advert rerolls replace the level's offers. It waits on real
/// time, so it runs while the battle is paused, and closes and unpauses after the last pending level.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Established name")]
public class LevelUpUI_2 : Component
{
    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    public const string Open_NoHero = "Open_NoHero";

    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    public const string Close_NoHero = "Close_NoHero";

    private readonly BrAdsWatcher _adsWatcher = new();
    /// <summary>
    /// Offers of the current roll that have not been shown yet. The one on screen is already
    /// dequeued, so an empty queue at the moment of a pick means that was the last offer of the
    /// level.
    /// </summary>
    private readonly Queue<LevelUpSelection> _selectionSequence = new();

    private Label? _heroLvlText;
    private Label? _heroWeaponUpgradeText;
    private LevelUpTabUI[] _selectionCards = [];
    private BrAnimatorUI? _animatorUI;
    private Label? _remainingLvCountText;
    private Image? _heroImg;
    private TextButtonUI? _rerollBtn;
    private Label? _rerollCountText;
    private SceneObject? _adsIcon;
    private SceneObject? _bottomEdgeVfxGO;
    private LevelUpSelection? _currentSelection;
    private RerollType _currentRerollType;
    private WaitHold? _inputBlock;
    private bool _running;
    /// <summary>
    /// The delegates are kept in fields so that adding and removing use the same instance, and null
    /// tells OnDestroy and OnDisable that nothing was hooked up.
    /// </summary>
    private Action<InitLevelUpEvent>? _onInit;
    private Action<LevelUpTabUI>? _onCardSelect;
    private Action? _onReroll;

    public TweenDef PauseEaseIn { get; set; } = new(1f, EaseType.easeInSine);

    public TweenDef PauseEaseOut { get; set; } = new(1f, EaseType.easeOutSine);

    /// <summary>Real seconds between two offers.</summary>
    public float RepeatedLevelUpDelay { get; set; } = 1.5f;

    public float RepeatedAnimatorSpeedMult { get; set; } = 1f;

    /// <summary>The offer on screen; none while no card can be picked.</summary>
    public LevelUpSelection? CurrentSelection => _currentSelection;

    public RerollType CurrentRerollType => _currentRerollType;

    public IReadOnlyList<LevelUpTabUI> Cards => _selectionCards;

    /// <summary>
    /// Looked up on every use rather than cached; it is null when no battle state is registered,
    /// and callers have to cope with that.
    /// </summary>
    private static BattleData? Data => BrServiceLocator.Get<BattleState>()?.Data;

    /// <summary>
    /// The battle scene's container comes first; one registered on its own is the fallback.
    /// </summary>
    private static HeroesContainer? Heroes => BrServiceLocator.Get<BattleScene>()?.HeroesContainer ?? BrServiceLocator.Get<HeroesContainer>();

    protected override void OnCreate()
    {
        base.OnCreate();
        // The paths must match the names given in LevelUpUILayout. A piece that is missing leaves
        // its field null, and the code below then skips the work for it.
        var b = Transform.Find("LvlUpBaseUI");
        var n = b?.Find("LvlUpTabsUI/StageNameUI");
        _bottomEdgeVfxGO = b?.Find("UI_FX_BottomEdge_Lightup")?.SceneObject;
        _heroLvlText = n?.Find("Header/TextLvlNumber")?.GetComponent<Label>();
        _heroWeaponUpgradeText = n?.Find("HeroWeaponUpgradeText")?.GetComponent<Label>();
        _remainingLvCountText = n?.Find("LvlLeftText")?.GetComponent<Label>();
        _heroImg = b?.Find("HeroIllustUI/HeroIllustImgParent/HeroIllustImg")?.GetComponent<Image>();
        _rerollBtn = b?.Find("RerollButtonUI")?.GetComponent<TextButtonUI>();
        _rerollCountText = _rerollBtn?.Transform.Find("Visual/CountUI/CountText")?.GetComponent<Label>();
        _adsIcon = _rerollBtn?.Transform.Find("Visual/AdsIcon")?.SceneObject;
        _selectionCards = [.. GetComponentsInChildren<LevelUpTabUI>(true)];
        _animatorUI = GetComponent<BrAnimatorUI>();
        _adsWatcher.SetWatchableCount(-1, -1);
        // Subscribed here and not in OnEnable, because the screen deactivates itself and must
        // still hear the next level-up while inactive.
        BrEventBusManager.SubscribeEvent(_onInit ??= InitializeSkillsSelection);
        Log.Info("Level up option count: {0}", _selectionCards.Length);
    }

    protected override void OnStart()
    {
        base.OnStart();
        // A level-up may have begun before this first frame. _running is set as soon as a roll
        // succeeds, ahead of the pause, so a screen that is already opening is not hidden again.
        if (!_running)
        {
            SceneObject.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_onInit != null)
        {
            BrEventBusManager.UnsubscribeEvent(_onInit);
        }

        ReleaseInputBlock();
    }

    /// <summary>
    /// Runs on every showing and is mirrored by OnDisable. Without that pairing, the second
    /// level-up would attach the handlers twice and one click would count as two picks.
    /// </summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        _onCardSelect ??= OnCardSelect;
        _onReroll ??= OnRerollButtonClicked;
        foreach (var card in _selectionCards)
        {
            card.OnSelectAction += _onCardSelect;
        }

        _rerollBtn?.onClick.AddListener(_onReroll);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        foreach (var card in _selectionCards)
        {
            card.OnSelectAction -= _onCardSelect;
        }

        if (_onReroll != null)
        {
            _rerollBtn?.onClick.RemoveListener(_onReroll);
        }

        // A screen closed mid-animation (the battle left) must not keep input blocked.
        ReleaseInputBlock();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // An advert can become ready or run out while the offer is on screen, so the button state
        // is polled each frame.
        UpdateAdRerollAvailability();
    }

    public void InitializeSkillsSelection(InitLevelUpEvent evt)
    {
        // Rolling comes before anything is shown, so with nothing to offer the screen stays hidden
        // and the battle just passes through a pause.
        if (!RollSelection())
        {
            // The battle waits in its level-up state until the game is paused: it is paused and
            // resumed as after a pick, so the battle goes back to the phase it left.
            LogAndConsumeEmptyRoll();
            Pause(true, () => CloseOnceTheBattleSawThePause().Forget("[LevelUpUI_2] empty roll"));
            return;
        }

        _running = true;
        Pause(true, () =>
        {
            // Activation has to come first: it runs OnEnable, which connects the cards and the
            // reroll button, and the coroutine needs an active object to run on.
            SceneObject.SetActive(true);
            StartCoroutine(AnimateInNextInSequence(1f));
        });
    }

    /// <summary>The offers of the next level replace the queue; offers without a choice count as none.</summary>
    public bool RollSelection()
    {
        // Cleared before the checks, so that missing heroes or battle data give an empty queue and
        // a false result instead of leftovers from an earlier roll.
        _selectionSequence.Clear();
        if (Heroes is { } heroes && Data is { } data)
        {
            var count = MstData.Current?.DefineMst?.LevelUpUpgradeCount ?? 0;
            foreach (var offer in RollOffers(data.Level + 1, heroes, count))
            {
                // An offer without entries would show no card to pick, and
                // SetHeroSpriteDuringMajorUpgrade reads Entries[0] unchecked, so such offers are
                // dropped here.
                if (offer.Entries.Count > 0)
                {
                    _selectionSequence.Enqueue(offer);
                }
            }
        }

        return _selectionSequence.Count > 0;
    }

    /// <summary>
    /// The hook for a subclass that supplies its own offers; what it returns still passes the
    /// empty-offer filter in RollSelection.
    /// </summary>
    protected virtual List<LevelUpSelection> RollOffers(int newLevel, HeroesContainer heroes, int choiceCount) =>
        LevelUp.RollLevelUp(newLevel, heroes, choiceCount);

    /// <summary>
    /// While the pause eases in, the screen's animator is held at speed 0. It is set back to 1 just
    /// before onComplete, so an opening animation started from that callback can play. Resuming
    /// leaves the animator alone.
    /// </summary>
    public void Pause(bool isPause, Action? onComplete)
    {
        var timeScale = GameManager.Shared.TimeScale;
        if (isPause)
        {
            _animatorUI?.SetPlaySpeedMult(0f);
            timeScale.PauseTimeScale(PauseEaseIn.Duration, () =>
            {
                _animatorUI?.SetPlaySpeedMult(1f);
                onComplete?.Invoke();
            }, PauseEaseIn.TweenType);
        }
        else
        {
            timeScale.UnpauseTimeScale(PauseEaseOut.Duration, onComplete, PauseEaseOut.TweenType);
        }
    }

    public void OnCardSelect(LevelUpTabUI card)
    {
        if (_currentSelection == null || !card.IsAlive() || card.Data == null)
        {
            return;
        }

        BrEventBusManager.PublishEvent(new ApplyLevelUpEvent(card.Data));
        // The level is used up only with its last offer. If a roll gives two offers, the queue
        // holds one when the first is picked and nothing is consumed; at the second pick it is
        // empty and ConsumeLevelUp runs.
        if (_selectionSequence.Count == 0)
        {
            Data?.ConsumeLevelUp();
        }

        StartCoroutine(SelectionRoutine());
    }

    public void OnRerollButtonClicked() => Reroll();

    public void Reroll()
    {
        if (_currentSelection == null)
        {
            return;
        }

        // The kind was settled by the last RefreshRerollCounter. A free reroll starts at once,
        // while an advert one waits for the reward callback; if the advert is not ready or cannot
        // start, a toast appears and the offer stays as it is.
        switch (_currentRerollType)
        {
            case RerollType.Free:
                StartCoroutine(RerollRoutine());
                break;
            case RerollType.Ads:
                if (!_adsWatcher.IsRewardedAdWatchable)
                {
                    GlobalUIManager.Shared?.ErrorToast?.DoErrorToast(LocHelper.GetText(LocKey.loc_warn_ad_not_ready));
                }
                else if (!_adsWatcher.TryWatchRewardedAd(rewarded =>
                {
                    // The offer may have been left meanwhile (the battle ended): a late reward rerolls nothing.
                    if (rewarded && _currentSelection != null && SceneObject.IsAlive() && SceneObject.ActiveInHierarchy)
                    {
                        StartCoroutine(RerollRoutine());
                    }
                }))
                {
                    GlobalUIManager.Shared?.ErrorToast?.DoErrorToast(LocHelper.GetText(LocKey.loc_warn_ad_play_fail));
                }

                break;
            default:
                Log.Error("Reroll type is None..");
                break;
        }
    }

    public void RefreshRerollCounter()
    {
        var count = 0;
        _currentRerollType = RerollType.None;
        if (Data is { } data)
        {
            // Free rerolls are used before advert ones. Both calls write count, so when neither is
            // available it is set back to 0. With no free rerolls and two advert ones left, the
            // type becomes Ads, the count 2 and the advert mark is shown.
            if (data.HasLevelUpRerollAvailable(RerollType.Free, out count))
            {
                _currentRerollType = RerollType.Free;
            }
            else if (data.HasLevelUpRerollAvailable(RerollType.Ads, out count))
            {
                _currentRerollType = RerollType.Ads;
            }
            else
            {
                count = 0;
            }
        }

        Log.Info("Reroll count available: {0} ({1})", count, _currentRerollType);
        if (_rerollCountText != null)
        {
            _rerollCountText.Text = LocHelper.GetText(LocKey.loc_lvl_reroll_count, count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        _rerollBtn?.SceneObject.SetActive(_currentRerollType != RerollType.None && count > 0);
        _adsIcon?.SetActive(_currentRerollType == RerollType.Ads);
        // Clears a disabled look left from an advert reroll, since the availability check returns
        // early for other kinds. For adverts, that check may disable the button again right away.
        _rerollBtn?.SetState(BtnVisualState.Normal);
        UpdateAdRerollAvailability();
    }

    public void UpdateAdRerollAvailability()
    {
        if (_currentRerollType != RerollType.Ads || _rerollBtn == null)
        {
            return;
        }

        var state = _adsWatcher.IsRewardedAdWatchable ? BtnVisualState.Normal : BtnVisualState.Disabled;
        if (_rerollBtn.VisualState != state)
        {
            _rerollBtn.SetState(state);
        }
    }

    /// <summary>
    /// Takes the hero from the first entry of the offer. Any missing link on the way to the
    /// portrait name gives an empty string, which ends in the error log and keeps the picture
    /// already shown. Scale and position change only when the config has a placement for this
    /// portrait.
    /// </summary>
    public void SetHeroSpriteDuringMajorUpgrade()
    {
        if (_currentSelection?.Entries[0] is not WeaponMajorUpgradeChoice major || _heroImg == null)
        {
            return;
        }

        var name = MstData.Current?.UnitMst?.GetMst(major.HeroId)?.AssetMst?.GetCroppedPortraitName(UnitIllustCrop.LvlUp) ?? string.Empty;
        if (name.Length > 0 && GameManager.Shared.ResourceCache.TryGetSprite(name, out var sprite) && sprite != null)
        {
            _heroImg.Sprite = sprite;
            var config = MstData.Current?.Scriptables.UIHeroIllustConfig?.Scriptable?.GetConfig(UnitIllustCrop.LvlUp, name);
            if (config is { } placement)
            {
                _heroImg.Transform.LocalScale = placement.Scale;
                ((RectTransform)_heroImg.Transform).AnchoredPosition = new System.Numerics.Vector2(placement.Offset.X, placement.Offset.Y);
            }
        }
        else
        {
            Log.Error("Could not load sprite: " + name);
        }
    }

    /// <summary>
    /// The queue must not be empty, because Dequeue throws otherwise; the callers in this class
    /// check the count or roll successfully first.
    /// </summary>
    public IEnumerator AnimateInNextInSequence(float animatorSpeedMult)
    {
        // _currentSelection is set before the opening animation has played, so input is blocked
        // until its end to keep half-open cards from being picked.
        BlockInput();
        BrEventBusManager.PublishEvent(new LayerSortWeaponListTooltipEvent(true));
        _currentSelection = _selectionSequence.Dequeue();
        var data = Data;
        if (_remainingLvCountText != null && data != null)
        {
            _remainingLvCountText.Text = LocHelper.GetText(LocKey.loc_lvl_count, data.GetRemainingLevelUpCycles().ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        var recommended = LevelUp.GetRecommendedEntry(_currentSelection);
        var major = _currentSelection.IsMajorUpgrade();
        if (major)
        {
            SetHeroSpriteDuringMajorUpgrade();
        }

        var tiersAhead = WriteLevelLine(data?.Level ?? 1, major);
        for (var i = 0; i < _selectionCards.Length; i++)
        {
            var card = _selectionCards[i];
            // An offer can have fewer entries than there are cards: with two entries and three
            // cards, the third card is hidden. A later, fuller offer switches it on again below.
            if (i >= _currentSelection.Entries.Count)
            {
                card.SceneObject.SetActive(false);
                continue;
            }

            var entry = _currentSelection.Entries[i];
            card.SetData(entry, major && tiersAhead == -1);
            card.SceneObject.SetActive(true);
            // Compared by instance, so an equal-looking entry is not tagged as well, and no card
            // is tagged when there is no recommendation.
            card.SetRecommended(ReferenceEquals(entry, recommended));
        }

        RefreshRerollCounter();
        if (_animatorUI != null)
        {
            _animatorUI.SetPlaySpeedMult(animatorSpeedMult);
            yield return _animatorUI.PlayAnimationRoutine(major ? BrAnimatorUI.Open : Open_NoHero);
        }

        // Switched on once the first offer is open; the check leaves it untouched for later offers
        // of the same run.
        if (_bottomEdgeVfxGO is { ActiveSelf: false })
        {
            _bottomEdgeVfxGO.SetActive(true);
        }

        ReleaseInputBlock();
    }

    public IEnumerator AnimateOutSelections(float animatorSpeedMult)
    {
        // Read before the selection is cleared, because the closing animation has to match the one
        // the offer opened with.
        var major = _currentSelection?.IsMajorUpgrade() ?? false;
        _currentSelection = null;
        if (_animatorUI != null)
        {
            _animatorUI.SetPlaySpeedMult(animatorSpeedMult);
            yield return _animatorUI.PlayAnimationRoutine(major ? BrAnimatorUI.Close : Close_NoHero);
        }
    }

    /// <summary>Writes the level and upgrade lines; the level two major upgrades ahead (-1 when none).</summary>
    private int WriteLevelLine(int level, bool major)
    {
        var mains = Heroes?.WeaponInv.MainWeapons ?? [];
        var weaponId = mains.Length > 0 && mains[^1] is { } weapon ? weapon.WeaponMst.ID : -1;
        var next = weaponId == -1 ? -1 : LevelUp.GetNextOrMaxMajorUpgradeLevelForWeapon(weaponId, level, out _);
        var tiers = weaponId == -1 ? -1 : LevelUp.GetNextOrMaxMajorUpgradeLevelsForWeapon(weaponId, level, 2);
        var shown = (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The level is not consumed yet, so the level being reached is level + 1. At level 4 with
        // the next major upgrade at 10 the header reads "5 / 10"; at level 9, where 10 is no
        // longer below 10, it reads just "10". Without a main weapon next is -1, and the upgrade
        // line is hidden.
        if (next != -1 && level + 1 < next && !major)
        {
            SetText(_heroLvlText, string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} / {1}", level + 1, next));
            SetText(_heroWeaponUpgradeText, LocHelper.GetText(LocKey.loc_lvl_level_2, next.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            _heroWeaponUpgradeText?.SceneObject.SetActive(true);
            return tiers;
        }

        SetText(_heroLvlText, shown);
        if (_heroWeaponUpgradeText != null)
        {
            _heroWeaponUpgradeText.SceneObject.SetActive(next != -1);
            if (next != -1)
            {
                _heroWeaponUpgradeText.Text = major
                    ? LocHelper.GetText(LocKey.loc_lvl_major)
                    : LocHelper.GetText(LocKey.loc_lvl_level_2, next.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        return tiers;
    }

    private IEnumerator SelectionRoutine()
    {
        var data = Data;
        // Evaluated after OnCardSelect has consumed a finished level, so CanLevelUp tells whether
        // a further one is pending. The answer also picks the closing speed: normal for the last
        // offer, the repeated speed in between.
        var continuing = _selectionSequence.Count > 0 || data is { CanLevelUp: true };
        yield return AnimateOutSelections(continuing ? RepeatedAnimatorSpeedMult : 1f);
        if (!continuing)
        {
            Close();
            yield break;
        }

        yield return new WaitForSecondsRealtime(RepeatedLevelUpDelay);
        // Offers left in the queue belong to the same level and are shown first; a new roll
        // happens only when they have run out.
        if (_selectionSequence.Count == 0 && !RollSelection())
        {
            CloseOnEmptyRoll();
            yield break;
        }

        yield return AnimateInNextInSequence(RepeatedAnimatorSpeedMult);
    }

    private IEnumerator RerollRoutine()
    {
        BlockInput();
        // Spent before RefreshRerollCounter runs, as that call may change the type: after the last
        // free reroll it can switch to Ads, and the wrong kind would be charged.
        Data?.ConsumeLevelUpReroll(_currentRerollType);
        yield return AnimateOutSelections(RepeatedAnimatorSpeedMult);
        yield return new WaitForSecondsRealtime(RepeatedLevelUpDelay);
        RefreshRerollCounter();
        if (!RollSelection())
        {
            CloseOnEmptyRoll();
            yield break;
        }

        yield return AnimateInNextInSequence(RepeatedAnimatorSpeedMult);
        // The hold taken at the start spans closing, waiting and opening. AnimateInNextInSequence
        // reuses it and releases it, so this call normally finds nothing left to release.
        ReleaseInputBlock();
    }

    // A roll that gives nothing ends the level as the first roll does, and the battle resumes.
    private void CloseOnEmptyRoll()
    {
        LogAndConsumeEmptyRoll();
        ReleaseInputBlock();
        Close();
    }

    /// <summary>
    /// Consuming the level keeps an unrollable one from staying pending.
    /// </summary>
    private static void LogAndConsumeEmptyRoll()
    {
        Log.Error("Level up rolled nothing. Probably data error.");
        Data?.ConsumeLevelUp();
    }

    // The battle's state machine polls the time scale now and then: the pause holds until it has moved on.
    private async Task CloseOnceTheBattleSawThePause()
    {
        // The wait also ends when the screen is destroyed or no battle state is registered, and
        // Close then runs only if the screen still exists.
        await Wait.Until(() => !this.IsAlive() || BrServiceLocator.Get<BattleState>() is not { State: StageState.LevelingInUiTransition });
        if (this.IsAlive())
        {
            Close();
        }
    }

    /// <summary>
    /// Deactivating the screen runs OnDisable, which detaches the handlers and drops any input
    /// block. Unpausing afterwards works from an inactive object because the time scale belongs to
    /// GameManager. It is also called for an empty first roll, when the screen was never shown.
    /// </summary>
    private void Close()
    {
        _running = false;
        _currentSelection = null;
        _bottomEdgeVfxGO?.SetActive(false);
        SceneObject.SetActive(false);
        BrEventBusManager.PublishEvent(new LayerSortWeaponListTooltipEvent(false));
        Pause(false, null);
    }

    /// <summary>
    /// At most one hold exists at a time: a second call keeps the first, so a single release is
    /// enough.
    /// </summary>
    private void BlockInput() => _inputBlock ??= GlobalUIManager.Shared?.Waiting?.Hold(WaitingUI.BLOCKER_ONLY);

    /// <summary>
    /// Clearing the field makes repeated calls harmless, which the coroutines, OnDisable and
    /// OnDestroy rely on.
    /// </summary>
    private void ReleaseInputBlock()
    {
        _inputBlock?.Release();
        _inputBlock = null;
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}

/*
 * Fills the end-of-battle screen and turns its buttons into events. OnCreate looks the widgets up
 * by path, and a path that is not found leaves a null that later code skips. Setup then writes one
 * battle result into them and decides which buttons show, so it has to run after OnCreate.
 * OnEnable and OnDisable attach and detach the click handlers that raise the three public events.
 * Both halves meet in _nextStage: Setup stores it, and the next button's visibility and its click
 * both depend on it.
 */
using System.Globalization;
using com.brindle.core;
using Platform.Objects;
using Platform.UI;

/// <summary>
/// The end of a battle the server accepted: outcome, stage name, both heroes, the stage and
/// sub-weapon reports, the level reached, the rewards, and the buttons that retry, quit or go on.
/// </summary>
public class ResultsScreenUI : Component
{
    /// <summary>What the battle root hands the screen once the end request succeeded.</summary>
    public readonly record struct BattleResultUIData(
        BattleEndState EndState,
        BattleSetupInfo BattleSetupInfo,
        BattleState BattleState,
        WeaponInv WeaponInv,
        Hero?[] Heroes,
        ResolvedItemResult? FirstClearRewards,
        ResolvedItemResult? OtherRewards,
        StageRatingData StageRating);

    private SceneObject? _victoryHeaderUI;
    private SceneObject? _defeatHeaderUI;
    private Label? _stageNameText;
    private HeroResultsUI? _heroResultsUI_1;
    private HeroResultsUI? _heroResultsUI_2;
    private StageReportUI? _stageReportUI;
    private SubweaponReportUI? _subweaponReportUI;
    private Label? _levelReachedText;
    private BattleRewardItemGridUI? _battleRewardItemGridUI;
    private TipsTextUI? _tipsUI;
    private TextButtonUI? _retryBtn;
    private TextButtonUI? _quitBtn;
    private TextButtonUI? _nextStageBtn;
    /// <summary>
    /// Null unless the last Setup both allowed the next button and found a following stage.
    /// </summary>
    private StageMst? _nextStage;
    /// <summary>
    /// The three handlers are kept so that OnDisable can hand RemoveListener the delegate that
    /// OnEnable added; a lambda written anew there would be a different one and would not match.
    /// </summary>
    private Action? _onRetry;
    private Action? _onQuit;
    private Action? _onNext;

    /// <summary>
    /// Raised after a win (replay) as well as after a loss (retry); the subscriber is not told
    /// which.
    /// </summary>
    public event Action? OnRetryOrReplayClicked;

    public event Action? OnExitClicked;

    /// <summary>
    /// Carries the stage stored by the last Setup, and is not raised while there is none.
    /// </summary>
    public event Action<StageMst>? OnNextStageClicked;

    public SceneObject? VictoryHeader => _victoryHeaderUI;

    public SceneObject? DefeatHeader => _defeatHeaderUI;

    public Label? StageNameText => _stageNameText;

    public Label? LevelReachedText => _levelReachedText;

    public TipsTextUI? Tips => _tipsUI;

    public TextButtonUI? RetryButton => _retryBtn;

    public TextButtonUI? QuitButton => _quitBtn;

    public TextButtonUI? NextStageButton => _nextStageBtn;

    public StageReportUI? StageReport => _stageReportUI;

    public SubweaponReportUI? SubweaponReport => _subweaponReportUI;

    public BattleRewardItemGridUI? Rewards => _battleRewardItemGridUI;

    public HeroResultsUI? HeroResults1 => _heroResultsUI_1;

    public HeroResultsUI? HeroResults2 => _heroResultsUI_2;

    public StageMst? NextStage => _nextStage;

    protected override void OnCreate()
    {
        base.OnCreate();
        var content = Transform.Find("Panel/Content");
        // The reports, level and rewards sit inside the scroll view, the other widgets outside it;
        // a missing "Panel/Content" leaves all of them null.
        var scroll = content?.Find("ScrollableContent/Viewport/Content");
        var buttons = content?.Find("ButtonsUI");
        _victoryHeaderUI = content?.Find("HeaderTextUI/VictoryTextUI")?.SceneObject;
        _defeatHeaderUI = content?.Find("HeaderTextUI/DefeatTextUI")?.SceneObject;
        _stageNameText = content?.Find("StageNameUI/Header")?.GetComponent<Label>();
        _heroResultsUI_1 = content?.Find("HeroStatsUI/HeroResultsUI_1")?.GetComponent<HeroResultsUI>();
        _heroResultsUI_2 = content?.Find("HeroStatsUI/HeroResultsUI_2")?.GetComponent<HeroResultsUI>();
        _stageReportUI = scroll?.Find("StageReport-RewardsUI/StageReportUI")?.GetComponent<StageReportUI>();
        _subweaponReportUI = scroll?.Find("SubWeaponReportUI")?.GetComponent<SubweaponReportUI>();
        _levelReachedText = scroll?.Find("LvlReachedUI/Text")?.GetComponent<Label>();
        _battleRewardItemGridUI = scroll?.Find("StageReport-RewardsUI/RewardsUI/ScrollView/Viewport/RewardsEarnedUI")?.GetComponent<BattleRewardItemGridUI>();
        _tipsUI = content?.Find("TipUI")?.GetComponent<TipsTextUI>();
        _retryBtn = buttons?.Find("RetryBtn")?.GetComponent<TextButtonUI>();
        _quitBtn = buttons?.Find("QuitBtn")?.GetComponent<TextButtonUI>();
        _nextStageBtn = buttons?.Find("NextStageBtn")?.GetComponent<TextButtonUI>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // The handler is created on the first enable and reused later. It reads the event at click
        // time, so subscribers added after this point are still reached.
        _retryBtn?.onClick.AddListener(_onRetry ??= () => OnRetryOrReplayClicked?.Invoke());
        _quitBtn?.onClick.AddListener(_onQuit ??= () => OnExitClicked?.Invoke());
        _nextStageBtn?.onClick.AddListener(_onNext ??= RaiseNextStage);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // The null-forgiving mark holds because OnEnable fills the handler under the same button
        // check: with no button, neither the handler nor this call is needed.
        _retryBtn?.onClick.RemoveListener(_onRetry!);
        _quitBtn?.onClick.RemoveListener(_onQuit!);
        _nextStageBtn?.onClick.RemoveListener(_onNext!);
    }

    /// <summary>Drops every subscriber, so a later result binds the buttons afresh.</summary>
    public void ClearListeners()
    {
        // Just the screen's own events are emptied; the button listeners stay attached, so the
        // next subscriber needs no new enable.
        OnRetryOrReplayClicked = null;
        OnExitClicked = null;
        OnNextStageClicked = null;
    }

    public void Setup(BattleResultUIData data)
    {
        // Win and loss are tested separately: an end state that is neither shows no header and no
        // tip, yet takes the retry label, the not-won buttons and the defeat sound.
        var win = data.EndState == BattleEndState.Win;
        var lose = data.EndState == BattleEndState.Lose;
        _defeatHeaderUI?.SetActive(lose);
        _victoryHeaderUI?.SetActive(win);
        var stageId = data.BattleSetupInfo.StageId;
        if (_stageNameText != null)
        {
            _stageNameText.Text = LocHelper.GetStageDisplayName(stageId, null, null);
        }

        _tipsUI?.SceneObject.SetActive(lose);
        _retryBtn?.SetText(LocHelper.GetText(win ? LocKey.loc_btn_replay : LocKey.loc_btn_retry));
        _stageReportUI?.Setup(data.StageRating);
        var inv = data.WeaponInv;
        HeroResultsUI.SetupParty(_heroResultsUI_1, _heroResultsUI_2, data.Heroes, inv);

        // An empty list skips the filling and hides the whole block.
        var hasSubweapons = inv.SubWeapons.Count > 0;
        if (hasSubweapons)
        {
            _subweaponReportUI?.Setup(inv.SubWeapons);
        }

        _subweaponReportUI?.SceneObject.SetActive(hasSubweapons);
        if (_battleRewardItemGridUI != null)
        {
            _battleRewardItemGridUI.Clear();
            _battleRewardItemGridUI.AddResults(data.FirstClearRewards, data.OtherRewards);
        }

        if (_levelReachedText != null)
        {
            // Missing battle data shows as level 0, and the level is printed as stored, without
            // the +1 the weapon rows add.
            _levelReachedText.Text = LocHelper.GetText(LocKey.loc_results_level, (data.BattleState.Data?.Level ?? 0).ToString(CultureInfo.InvariantCulture));
        }

        _quitBtn?.SetText(LocHelper.GetText(LocKey.loc_btn_quit));
        var mode = data.BattleSetupInfo.BattleMode;
        // In the Ftue mode the tutorial check is not even made, as ShownButtons ignores that flag
        // there.
        var (retry, quit, next) = ShownButtons(mode, win, mode != BattleMode.Ftue && GameUtils.IsTutorialCompleted());
        // Reset first, so a stage found for an earlier result cannot survive into a loss or a last
        // stage.
        _nextStage = null;
        if (next && StageHelper.TryGetNextStage(stageId, out var nextStage))
        {
            _nextStage = nextStage;
            _nextStageBtn?.SetText(LocHelper.GetText(LocKey.loc_btn_next_stage));
        }

        _retryBtn?.SceneObject.SetActive(retry);
        _quitBtn?.SceneObject.SetActive(quit);
        // Tied to the stage found and not to next: a win with no following stage has next true,
        // but the button must stay hidden.
        _nextStageBtn?.SceneObject.SetActive(_nextStage != null);
        GameManager.Shared.GameAudio.PlayOneShot(win ? AudioConst.Event.UI_BattleResults_Victory : AudioConst.Event.UI_BattleResults_Defeat);
    }

    /// <summary>Retry, quit and (when a next stage exists) next, by mode and outcome; the tutorial state matters only in the normal mode.</summary>
    public static (bool Retry, bool Quit, bool Next) ShownButtons(BattleMode mode, bool win, bool tutorialDone)
    {
        // A win shows quit alone, a loss retry alone, so there is one way on in either case.
        if (mode == BattleMode.Ftue)
        {
            return (!win, win, false);
        }

        // With the tutorial done, a win shows all three and a loss retry and quit. Before that, a
        // win shows quit alone and a loss retry alone, so at least one button is always left.
        return win ? (tutorialDone, true, tutorialDone) : (true, tutorialDone, false);
    }

    private void RaiseNextStage()
    {
        if (_nextStage != null)
        {
            OnNextStageClicked?.Invoke(_nextStage);
        }
    }
}

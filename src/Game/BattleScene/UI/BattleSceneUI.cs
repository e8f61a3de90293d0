/*
 * Caches the child widgets of the battle interface once on creation, then lets bus events and two
 * coroutines drive them while it is enabled. Subscribing and starting the clock happen on enable
 * and are undone on disable, through delegates kept in fields. Dash and swap clicks are wired
 * later, when the scene transitioner reports the load as done. At the end of a battle a result
 * event leads to the server request, and a successful answer opens the results screen, whose
 * buttons lead back into the restart, exit and next-stage methods here.
 */
using System.Collections;
using System.Globalization;
using com.brindle.core;
using Platform.Async;
using Platform.Logging;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Tweens;
using Platform.UI;
using Time = Platform.Time.Time;

/// <summary>
/// The battle interface root, found by its object's name: keeps the duration, experience, dash and
/// swap displays current, routes the intro banners, and at the end rates the battle, sends the end
/// request and opens the results. It owns the ways out of a battle (exit, restart, next stage).
/// </summary>
public class BattleSceneUI : BaseSceneUI
{
    /// <summary>
    /// These names are paths below this root's transform and must match the scene's object tree. A
    /// lookup that finds nothing leaves its field null, and the null checks further down then skip
    /// that widget without an error.
    /// </summary>
    public const string ACTIVE_HERO_INFO_BAR = "ActiveHeroInfoBar";
    public const string JOYSTICK = "JoystickUI";
    public const string EXIT_UI = "ExitUI";
    public const string EXIT_BUTTON = "ExitUI/ExitButton";
    public const string BATTLE_CONTROLS = "BattleControls";
    public const string DASH_BUTTON = "BattleControls/DashButton";
    public const string SWAP_BUTTON = "BattleControls/SwapButton";
    public const string STAGE_UI = "StageUI";
    public const string DURATION_TEXT = "StageUI/DurationText";
    public const string EXPERIENCE_BAR = "StageUI/ExperienceBarUI";
    public const string DEBUG_TEXT = "DebugUI/DebugText";
    public const string RESULTS_SCREEN = "ResultsScreenUI";
    public const string END_POPUP_LABEL = "Battle End Pop Up";

    /// <summary>The experience bar's full width in interface units.</summary>
    public const float EXPERIENCE_BAR_WIDTH = 1920f;

    /// <summary>
    /// Seconds for the whole plain intro text, split evenly by PlayIntro into fade-in and fade-out.
    /// </summary>
    public const float INTRO_TEXT_DURATION = 4f;

    private SceneObject? _activeHeroInfoBar;
    private JoystickUI? _joystick;
    private Button? _dashBtn;
    private Button? _swapBtn;
    private SceneObject? _swapDisabledImageGo;
    private Label? _dashTimerLabel;
    private Image? _dashTimerOverlay;
    private Label? _stageDurationText;
    private RectTransform? _experienceBarRT;
    private Label? _introText;
    private PostEliteSubScene? _postEliteSubScene;
    private IntroTextTimerSubScene? _introTextTimerSubScene;
    private Button? _exitBtn;
    private Label? _debugText;
    private HeroesHpBarUI? _heroesBarUI;
    private MinimapUI? _minimapUI;
    private StageProgressBarUI? _stageProgressBarUI;
    /// <summary>
    /// Handles of the running coroutines: the clock's is set on enable and stopped on disable, the
    /// dash countdown's is replaced by each dash event and cleared when the countdown runs out.
    /// </summary>
    private Coroutine? _durationRoutine;
    private Coroutine? _dashRoutine;
    /// <summary>
    /// The transitioner that was actually hooked, kept so the handler comes off that same object
    /// even if the current instance has changed since. Null means nothing is hooked.
    /// </summary>
    private BrSceneTransitioner? _transitioner;

    /// <summary>
    /// Each handler is created once and kept, so that unsubscribing passes the very delegate that
    /// was subscribed and re-enabling does not build a new one.
    /// </summary>
    private Action? _onExit;
    private Action<BattleEndEvent>? _onBattleEnd;
    private Action<BattleResultEvent>? _onResult;
    private Action<UpdateExperienceBarEvent>? _onExperience;
    private Action<InitBattleIntroEvent>? _onIntro;
    private Action<InitializeBattleUIEvent>? _onInitialize;
    private Action<UpdateSwapDisabilityStateEvent>? _onSwapDisability;
    private Action<UpdateActiveHeroDashUIEvent>? _onDash;
    private Func<Task>? _onSceneLoadDone;

    /// <summary>The pause button was clicked.</summary>
    public event Action? OnExitClick;

    /// <summary>The active hero's panel: the heroes bar's when there is one, else the plain bar.</summary>
    public SceneObject? ActiveHeroInfoBar => _heroesBarUI?.ActiveHeroInfo?.SceneObject ?? (_activeHeroInfoBar ??= Transform.Find(ACTIVE_HERO_INFO_BAR)?.SceneObject);

    public HeroesHpBarUI? HeroesBar => _heroesBarUI;

    public MinimapUI? Minimap => _minimapUI;

    public StageProgressBarUI? StageProgressBar => _stageProgressBarUI;

    /// <summary>
    /// Looked up on first use and then kept; while the lookup yields null, each read searches
    /// again.
    /// </summary>
    public JoystickUI? Joystick => _joystick ??= Transform.Find(JOYSTICK)?.GetComponent<JoystickUI>();

    public ResultsScreenUI? ResultsScreenUI { get; private set; }

    public BattleReviveNoticeUI? ReviveNotice { get; private set; }

    public Button? DashButton => _dashBtn;

    public Button? SwapButton => _swapBtn;

    public Button? ExitButton => _exitBtn;

    public SceneObject? SwapDisabledOverlay => _swapDisabledImageGo;

    public Label? DashTimerLabel => _dashTimerLabel;

    public Image? DashTimerOverlay => _dashTimerOverlay;

    public Label? StageDurationText => _stageDurationText;

    public RectTransform? ExperienceBar => _experienceBarRT;

    public Label? IntroText => _introText;

    public Label? DebugText => _debugText;

    /// <summary>Clock updates done so far; one per interval while enabled.</summary>
    public int DurationTicks { get; private set; }

    /// <summary>Shows or hides the active hero's info bar: the heroes bar's when there is one, else the plain bar.</summary>
    public void SetActiveHeroInfoBar(bool isActive)
    {
        // The heroes bar does its own switching, so the call ends there and the plain bar is left
        // untouched.
        if (_heroesBarUI != null)
        {
            _heroesBarUI.SetActiveHeroInfoBar(isActive);
            return;
        }

        ActiveHeroInfoBar?.SetActive(isActive);
    }

    public void SetExitButtonInteractable(bool interactable)
    {
        if (_exitBtn != null)
        {
            _exitBtn.Interactable = interactable;
        }
    }

    /// <summary>
    /// Writes only when the text differs, so a caller may send the same text repeatedly without
    /// assigning the label each time.
    /// </summary>
    public void SetDebugText(string text)
    {
        if (_debugText != null && _debugText.Text != text)
        {
            _debugText.Text = text;
        }
    }

    /// <summary>The common step before leaving: no dash left running, time running again.</summary>
    public void EndScene()
    {
        // Every link may be missing, for example when no hero is active; the dash step is then
        // skipped and time is still released below.
        BrServiceLocator.Get<BattleScene>()?.HeroesContainer?.ActiveHero?.TryCancelDash();
        if (GameManager.HasInstance)
        {
            GameManager.Shared.TimeScale.UnpauseTimeScale(0.2f, null, EaseType.linear);
        }
    }

    /// <summary>Ends the battle as quit and goes to the main scene after a tutorial battle, to the biome scene otherwise.</summary>
    public virtual void ExitBattle()
    {
        EndScene();
        // The quit event goes out before the load is requested, and also when there is no scene
        // manager to load with.
        BrEventBusManager.PublishEvent(new BattleEndEvent(BattleEndState.Quit));
        if (GameSceneManager.HasInstance)
        {
            var tutorial = GameManager.Shared.BattleSetupInfo.BattleMode == BattleMode.Ftue;
            GameSceneManager.Shared.LoadScene(tutorial ? GameScene.Main : GameScene.Biome, false, SceneTransitionMode.Fade);
        }
    }

    /// <summary>Asks for the same stage again; the battle ends as restarted just before the new one loads.</summary>
    public virtual void RestartBattle() => StartStage(GameManager.Shared.BattleSetupInfo.StageId);

    /// <summary>
    /// Takes the same path as a restart with another stage id, so the battle being left is also
    /// reported as Restart.
    /// </summary>
    public virtual void GoNextStage(StageMst stage) => StartStage(stage.ID);

    /// <summary>
    /// Takes the name from the constant in BattleUIHandler instead of the class name, because this
    /// root is looked up by that name.
    /// </summary>
    protected override void SetNameAsClassName() => Name = BattleUIHandler.BATTLE_SCENE_UI;

    protected override void OnCreate()
    {
        base.OnCreate();
        _dashBtn = Transform.Find(DASH_BUTTON)?.GetComponent<Button>();
        _swapBtn = Transform.Find(SWAP_BUTTON)?.GetComponent<Button>();
        // The overlay and the two dash widgets below are searched under their buttons, so the
        // buttons must be resolved first; a missing button leaves its children null too.
        _swapDisabledImageGo = _swapBtn?.Transform.Find("Disabled")?.SceneObject;
        _dashTimerLabel = _dashBtn?.Transform.Find("DashTimerText")?.GetComponent<Label>();
        _dashTimerOverlay = _dashBtn?.Transform.Find("Overlay")?.GetComponent<Image>();
        _stageDurationText = Transform.Find(DURATION_TEXT)?.GetComponent<Label>();
        // The cast gives null when the object is missing or has a plain transform, and experience
        // updates then do nothing.
        _experienceBarRT = Transform.Find(EXPERIENCE_BAR) as RectTransform;
        _exitBtn = Transform.Find(EXIT_BUTTON)?.GetComponent<Button>();
        _introText = Transform.Find(IntroBannersLayout.INTRO_UI + "/" + IntroBannersLayout.INTRO_TEXT)?.GetComponent<Label>();
        _debugText = Transform.Find(DEBUG_TEXT)?.GetComponent<Label>();
        // Searched through all children rather than by path, inactive ones included, so a bar that
        // starts hidden is still found. Whether it exists decides which info bar the rest of the
        // class uses.
        _heroesBarUI = GetComponentInChildren<HeroesHpBarUI>(includeInactive: true);
        _minimapUI = Transform.Find("MinimapUI")?.GetComponent<MinimapUI>();
        _stageProgressBarUI = Transform.Find(STAGE_UI + "/StageProgressBarUI")?.GetComponent<StageProgressBarUI>();
        ResultsScreenUI = Transform.Find(RESULTS_SCREEN)?.GetComponent<ResultsScreenUI>();
        ReviveNotice = Transform.Find(BattleReviveNoticeLayout.NAME)?.GetComponent<BattleReviveNoticeUI>();
        _postEliteSubScene = Transform.Find(IntroBannersLayout.INTRO_UI + "/" + IntroBannersLayout.POST_ELITE)?.GetComponent<PostEliteSubScene>();
        _introTextTimerSubScene = Transform.Find(IntroBannersLayout.INTRO_UI + "/" + IntroBannersLayout.INTRO_TIMER)?.GetComponent<IntroTextTimerSubScene>();
        // Starting state before any event arrives: no swap overlay, no dash text and an empty dash
        // overlay.
        _swapDisabledImageGo?.SetActive(false);
        SetLabel(_dashTimerLabel, string.Empty);
        if (_dashTimerOverlay != null)
        {
            _dashTimerOverlay.FillAmount = 0f;
        }

        _exitBtn?.OnClick.AddListener(_onExit ??= () => OnExitClick?.Invoke());
    }

    protected override void OnStart()
    {
        base.OnStart();
        Joystick?.SetActive(false);
        if (_introText != null)
        {
            // Alpha 0 keeps the text invisible until PlayIntro fades it in.
            _introText.Color = Color.White with { A = 0f };
        }

        // The results screen stays hidden until SendEndBattleRequest gets a successful answer and
        // activates it.
        ResultsScreenUI?.SceneObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        BrEventBusManager.SubscribeEvent(_onBattleEnd ??= OnBattleEnd);
        BrEventBusManager.SubscribeEvent(_onResult ??= OnBattleEnd_SendEndBattleRequest, label: END_POPUP_LABEL);
        BrEventBusManager.SubscribeEvent(_onExperience ??= UpdateExperienceBar);
        BrEventBusManager.SubscribeEvent(_onIntro ??= PlayIntro);
        // Read once per enable, so a changed config value takes effect at the next enable. One
        // second is used when any part of the config is missing.
        var interval = MstData.Current?.Scriptables?.BattleSystemsConfig?.BattleTimerUIUpdateInterval ?? 1f;
        _durationRoutine = StartCoroutine(StageDurationRoutine(interval));
        BrEventBusManager.SubscribeEvent(_onInitialize ??= InitializeBattleUI);
        if (BrSceneTransitioner.Instance is { } transitioner)
        {
            _onSceneLoadDone ??= OnSceneLoadDone;
            transitioner.OnSceneLoadDone += _onSceneLoadDone;
            _transitioner = transitioner;
        }

        BrEventBusManager.SubscribeEvent(_onSwapDisability ??= UpdateSwapDisabilityStateEvent);
        BrEventBusManager.SubscribeEvent(_onDash ??= UpdateDashUI);
        ReviveNotice?.Listen();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // The handlers are non-null here because OnEnable has assigned them all before a disable
        // can follow.
        BrEventBusManager.UnsubscribeEvent(_onBattleEnd!);
        BrEventBusManager.UnsubscribeEvent(_onResult!);
        BrEventBusManager.UnsubscribeEvent(_onExperience!);
        BrEventBusManager.UnsubscribeEvent(_onIntro!);
        BrEventBusManager.UnsubscribeEvent(_onInitialize!);
        BrEventBusManager.UnsubscribeEvent(_onSwapDisability!);
        BrEventBusManager.UnsubscribeEvent(_onDash!);
        StopCoroutine(_durationRoutine);
        _durationRoutine = null;

        // A disabled root must not wire its buttons later from a transition it no longer belongs to.
        UnhookSceneLoad();
    }

    /// <summary>Wires the dash and swap buttons to the battle input once the scene has loaded, then unhooks.</summary>
    public Task OnSceneLoadDone()
    {
        // With no battle scene or input handler the buttons stay unwired, yet the hook is still
        // removed below. The work is synchronous, hence the completed task.
        if (BrServiceLocator.Get<BattleScene>()?.InputHandler is { } input)
        {
            _dashBtn?.OnClick.AddListener(input.HeroDash);
            _swapBtn?.OnClick.AddListener(input.HeroSwap);
        }

        UnhookSceneLoad();
        return Task.CompletedTask;
    }

    public void UpdateExperienceBar(UpdateExperienceBarEvent e)
    {
        if (_experienceBarRT != null)
        {
            // The share is clamped before scaling and the height is kept: 0.25 gives a width of
            // 480, while 1.3 gives 1920 rather than a bar that runs past its frame.
            _experienceBarRT.SizeDelta = new System.Numerics.Vector2(Math.Clamp(e.ExperiencePercentage, 0f, 1f) * EXPERIENCE_BAR_WIDTH, _experienceBarRT.SizeDelta.Y);
        }
    }

    /// <summary>
    /// Changes the overlay alone; the swap button's Interactable is not touched here.
    /// </summary>
    public void UpdateSwapDisabilityStateEvent(UpdateSwapDisabilityStateEvent e) => _swapDisabledImageGo?.SetActive(e.DisableState);

    /// <summary>A new dash countdown replaces the running one, so only one writes the label and re-enables the button.</summary>
    public void UpdateDashUI(UpdateActiveHeroDashUIEvent e)
    {
        StopCoroutine(_dashRoutine);
        _dashRoutine = StartCoroutine(DashCountdown(e.DashCooldownMax));
    }

    public void InitializeBattleUI(InitializeBattleUIEvent e)
    {
        // Unsubscribes first, so the widgets are initialized once per enable even if the event is
        // published again.
        BrEventBusManager.UnsubscribeEvent(_onInitialize!);
        _stageProgressBarUI?.Initialize();
        _minimapUI?.Initialize();
        _postEliteSubScene?.Initialize();
    }

    public void PlayIntro(InitBattleIntroEvent evt)
    {
        // Both intro displays are hidden first, so a banner left from an earlier call cannot show
        // beside the new one.
        _introText?.SceneObject.SetActive(false);
        _introTextTimerSubScene?.SceneObject.SetActive(false);
        // The previous state picks the banner: after an elite battle the post-elite scene, at the
        // start of a non-tutorial battle the timer text, and in all other cases, a tutorial's
        // start included, the plain fading text. The chosen display receives the end action to run
        // when it is done.
        if (evt.StageStatePrev == StageState.BattleElite)
        {
            _postEliteSubScene?.StartDisplay(evt.OnEndAction);
            return;
        }

        if (evt.StageStatePrev == StageState.None && !evt.IsTutorial)
        {
            _introTextTimerSubScene?.SceneObject.SetActive(true);
            _introTextTimerSubScene?.StartDisplay(evt.OnEndAction);
            return;
        }

        if (_introText == null)
        {
            // With no label to animate, the end action runs at once, so whatever waits for the
            // intro still goes on.
            evt.OnEndAction?.Invoke();
            return;
        }

        var text = _introText;
        text.SceneObject.SetActive(true);
        SetLabel(text, evt.IntroText);
        var half = INTRO_TEXT_DURATION / 2f;
        var end = evt.OnEndAction;
        // Alpha rises for two seconds and falls for two more. The second tween is created only
        // when the first completes, and the end action hangs on the second, so it runs after the
        // full four seconds.
        Tween.Value(0f, 1f, half, a => text.Color = text.Color with { A = a })
            .SetOnComplete(() => Tween.Value(1f, 0f, half, a => text.Color = text.Color with { A = a }).SetOnComplete(end));
    }

    public void OnBattleEnd(BattleEndEvent e)
    {
        // Quit and Restart leave the button as it is; they come from the ways out of the battle,
        // not from a finished fight.
        if (e.State is BattleEndState.Lose or BattleEndState.Win)
        {
            SetExitButtonInteractable(false);
        }
    }

    /// <summary>
    /// An event handler cannot await, so the request runs on its own, with the text passed as its
    /// label.
    /// </summary>
    public void OnBattleEnd_SendEndBattleRequest(BattleResultEvent e) => SendEndBattleRequest(e.EndState).Forget("[BattleSceneUI] battle end");

    /// <summary>The "state" analytics value: the battle state's object name and type.</summary>
    public static string DescribeState(BattleState state) => state.SceneObject.Name + " (" + state.GetType().Name + ")";

    private async Task SendEndBattleRequest(BattleEndState endState)
    {
        var game = GameManager.Shared;
        var scene = BrServiceLocator.Get<BattleScene>();
        // The request needs the state, the heroes and the server together; if one is missing,
        // nothing is sent and no results open.
        if (scene?.BattleState is not { } state || scene.HeroesContainer is not { } heroes || game.Server is not { } server)
        {
            return;
        }

        var setup = game.BattleSetupInfo;
        // Computed once before the request, so the server and the results screen get the same
        // rating.
        var rating = StageRatingCalc.GetBattleResultsRating(setup.StageId, state, endState);
        var treasures = state.Data?.GetCollectedTreasures() ?? [];
        var answer = await server.Battle.EndBattle(setup.BattleId, setup.StageId, treasures, endState == BattleEndState.Win, rating.GetDictForServer(), PostError);
        // The await may outlast this interface, so it is checked again along with the answer.
        // Stopping here means neither results nor analytics.
        if (answer.Base is not { IsSuccess: true } || this == null)
        {
            return;
        }

        if (ResultsScreenUI is { } results)
        {
            results.SceneObject.SetActive(true);
            results.Setup(new ResultsScreenUI.BattleResultUIData(endState, setup, state, heroes.WeaponInv, heroes.Heroes,
                answer.Response?.firstClearRewards, answer.Response?.otherRewards, rating));
            // Earlier handlers are cleared before adding these, otherwise showing the results
            // twice would make one click restart or exit twice.
            results.ClearListeners();
            results.OnRetryOrReplayClicked += RestartBattle;
            results.OnExitClicked += ExitBattle;
            results.OnNextStageClicked += GoNextStage;
        }

        LogBattleAnalytics(setup, state, heroes);
    }

    private static void LogBattleAnalytics(BattleSetupInfo setup, BattleState state, HeroesContainer heroes)
    {
        // The elapsed time prefers the state registered now, falling back to the one captured
        // before the request; the described state is the captured one.
        var parameters = new Dictionary<string, string>
        {
            [AnalyticKeys.BATTLE_ELAPSED_TIME] = (BrServiceLocator.Get<BattleState>() ?? state).GetElapsedTimeAsString(),
            [AnalyticKeys.BATTLE_STATE] = DescribeState(state),
            [AnalyticKeys.BATTLE_STAGE_ID] = setup.StageId.ToString(CultureInfo.InvariantCulture),
            [AnalyticKeys.BATTLE_HERO_IDS] = string.Join(", ", setup.Party ?? []),
            [AnalyticKeys.BATTLE_SWAP_COUNT] = heroes.SwapCount.ToString(CultureInfo.InvariantCulture),
            [AnalyticKeys.BATTLE_SUPER_SWAP_COUNT] = heroes.SuperSwapCount.ToString(CultureInfo.InvariantCulture),
        };
        var subWeapons = heroes.WeaponInv.SubWeapons;
        // Without sub-weapons the skill ids key is left out altogether instead of being sent
        // empty.
        if (subWeapons.Count > 0)
        {
            var ids = string.Join(", ", subWeapons.Select(static w => w.WeaponMst.ID.ToString(CultureInfo.InvariantCulture)));
            parameters[AnalyticKeys.BATTLE_SKILL_IDS] = ids;
            Log.Info("Analytics - SkillIDS: " + ids);
        }

        if (IdentityServiceManager.HasInstance)
        {
            IdentityServiceManager.Shared.LogEvent(AnalyticKeys.BATTLE, parameters);
        }
    }

    /// <summary>
    /// Error callback handed to the end request: a player past the tutorial leaves the battle,
    /// while one still in it gets the same stage again, not the menus.
    /// </summary>
    private void PostError()
    {
        if (GameUtils.IsTutorialCompleted())
        {
            ExitBattle();
        }
        else
        {
            RestartBattle();
        }
    }

    /// <summary>
    /// The clean-up and the Restart event sit in the callback, so the current battle is not ended
    /// at the moment of the click but when the setup calls back. The returned value is discarded,
    /// so callers do not wait.
    /// </summary>
    private void StartStage(int stageId) => _ = BattleSetup.StartBattleRequestSetupLoad(stageId, () =>
    {
        EndScene();
        BrEventBusManager.PublishEvent(new BattleEndEvent(BattleEndState.Restart));
    });

    private IEnumerator StageDurationRoutine(float interval)
    {
        // Waits in real time, so the display keeps refreshing while the game's time scale is
        // paused.
        var wait = new WaitForSecondsRealtime(interval);
        while (true)
        {
            yield return wait;
            // Counted before the checks, so the tick rises even when there is no battle whose time
            // could be shown.
            DurationTicks++;
            if (BrServiceLocator.Get<BattleScene>() != null && BrServiceLocator.Get<BattleState>() is { } state)
            {
                SetLabel(_stageDurationText, state.GetElapsedTimeAsString());
            }
        }
    }

    /// <summary>
    /// Locks the dash button for the cooldown and shows the rest as text and fill. With a cooldown
    /// of 8 and 2 left, the label reads 2 and the overlay is at 0.25. A cooldown of zero skips the
    /// loop, so the button is unlocked again at once.
    /// </summary>
    private IEnumerator DashCountdown(float duration)
    {
        var max = duration;
        var remaining = duration;
        if (_dashBtn != null)
        {
            _dashBtn.Interactable = false;
        }

        var endOfFrame = new WaitForEndOfFrame();
        while (remaining > 0f)
        {
            yield return endOfFrame;
            // Clamping at zero makes the last pass land exactly on 0, which empties the label and
            // the overlay before the loop ends.
            remaining = MathF.Max(0f, remaining - Time.DeltaTime);
            SetLabel(_dashTimerLabel, remaining > 0f ? remaining.ToString("F0", CultureInfo.InvariantCulture) : string.Empty);
            if (_dashTimerOverlay != null)
            {
                _dashTimerOverlay.FillAmount = max > 0f ? remaining / max : 0f;
            }
        }

        if (_dashBtn != null)
        {
            _dashBtn.Interactable = true;
        }

        _dashRoutine = null;
    }

    private void UnhookSceneLoad()
    {
        // Called after the load and again on disable; the second call finds no transitioner and
        // does nothing.
        if (_transitioner != null && _onSceneLoadDone != null)
        {
            _transitioner.OnSceneLoadDone -= _onSceneLoadDone;
        }

        _transitioner = null;
    }

    /// <summary>
    /// Accepts a missing label and skips equal text, so callers running every frame or tick assign
    /// only real changes.
    /// </summary>
    private static void SetLabel(Label? label, string text)
    {
        if (label != null && label.Text != text)
        {
            label.Text = text;
        }
    }
}

/*
 * Runs the opening and the ending of a battle as coroutines and delayed calls. Init supplies the
 * services, then StartBattleFlow hides the hero, subscribes to the event bus and starts a chain
 * from BeginRoutine through the hero's intro to EnterFirstState, which hands control to the battle
 * state. OnBattleEnded stops enemies, spawning and the state machine, and for a loss or win starts
 * the sequence that publishes a BattleResultEvent. Cleanup drops the subscriptions and also runs
 * on destruction.
 */
using System.Collections;
using System.Numerics;
using com.brindle.core;
using Platform.Async;
using Platform.Logging;
using Platform.Objects;
using Platform.Tweens;

/// <summary>
/// Plays a battle's two scripted stretches outside the state machine: the opening (the hero drops
/// in from the sky, then the first state) and the end (the fighting stops; a loss plays the hero's
/// death, a win an optional boss cinematic) that ends with the result.
/// </summary>
public class BattleFlowCoordinator : Component
{
    public const float BEGIN_DELAY = 1.5f;
    public const float AFTER_INTRO_DELAY = 1f;

    private static readonly Vector2 _introFacing = new(0f, -1f);

    private BattleState? _battleState;
    private SpawnSystem? _spawnSystem;
    private HeroesContainer? _heroesContainer;
    private BattleUIHandler? _uiHandler;
    private PoolMaster? _poolMaster;
    private Action<BattleStateChangeEvent>? _onStateChange;
    private Action<SetBossDeathCinematicsEvent>? _onSetCinematics;

    /// <summary>True until the tutorial turns the boss death sequence off.</summary>
    public bool IsBossDeathCinematicsEnabled { get; set; } = true;

    public Hero? Hero => _heroesContainer?.ActiveHero;

    /// <summary>Raised when the battle cannot begin (no hero to drop in); the battle scene leaves it.</summary>
    public event Action? OnBattleCannotStart;

    /// <summary>
    /// Falls back to a shared default instance when the master data or its sequence configuration
    /// is absent, so the sequences can read their timings without null checks.
    /// </summary>
    private static BattleSequenceConfig Config => MstData.Current?.Scriptables.BattleSequenceConfig?.Scriptable ?? _defaultConfig;

    private static readonly BattleSequenceConfig _defaultConfig = new();

    public void Init(BattleState? battleState, SpawnSystem? spawnSystem, HeroesContainer? heroesContainer, BattleUIHandler? uiHandler, PoolMaster? poolMaster)
    {
        _battleState = battleState;
        _spawnSystem = spawnSystem;
        _heroesContainer = heroesContainer;
        _uiHandler = uiHandler;
        _poolMaster = poolMaster;
        // Turned on again here so that a switch-off from an earlier use does not carry over.
        IsBossDeathCinematicsEnabled = true;
    }

    /// <summary>The opening: the hero hidden, 1.5 s, the hero's intro from the sky, 1 s, then the first state.</summary>
    public void StartBattleFlow(StageState startState)
    {
        var hero = Hero;
        if (hero == null)
        {
            FailToBegin();
            return;
        }

        hero.SceneObject.SetActive(false);

        _uiHandler?.SetActiveHeroInfoBar(false);
        StartCoroutine(BeginRoutine(startState));
        // The delegate is created once and kept, because unsubscribing needs the same instance
        // that was subscribed.
        _onStateChange ??= OnStateChangeShowInfoBar;
        _onSetCinematics ??= OnSetBossDeathCinematics;
        BrEventBusManager.SubscribeEvent(_onStateChange);
        BrEventBusManager.SubscribeEvent(_onSetCinematics);
    }

    /// <summary>The end of the battle: the fighting stops; a loss or a win then plays its sequence.</summary>
    public void OnBattleEnded(BattleEndEvent e)
    {
        _uiHandler?.SetActiveHeroInfoBar(false);
        if (_poolMaster != null)
        {
            var enemies = ListPoolUtils.Get<BrNode>();
            _poolMaster.GetActiveEnemies(enemies);
            // Nodes that are not enemies, or have no behavior, are skipped. The borrowed list is
            // cleared before its release so that the pool does not keep references to them.
            foreach (var node in enemies)
            {
                (node as Enemy)?.Behavior?.SetEnabled(false);
            }

            enemies.Clear();
            ListPoolUtils.Release(enemies);
        }

        if (_spawnSystem != null)
        {
            _spawnSystem.Enabled = false;
        }

        if (_battleState != null)
        {
            _battleState.Enabled = false;
        }

        // A pending revival could otherwise bring the hero back after the battle has been decided.
        _heroesContainer?.TryCancelRevivalTween();
        // Quit, Restart and BattleResult get just the shutdown above; no result event is published
        // for them here.
        switch (e.State)
        {
            case BattleEndState.Lose:
                PlayLoseSequence();
                break;
            case BattleEndState.Win:
                StartCoroutine(WinRoutine());
                break;
        }
    }

    public void Cleanup()
    {
        if (_onStateChange != null)
        {
            BrEventBusManager.UnsubscribeEvent(_onStateChange);
        }

        if (_onSetCinematics != null)
        {
            BrEventBusManager.UnsubscribeEvent(_onSetCinematics);
        }
    }

    protected override void OnDestroy()
    {
        Cleanup();
        base.OnDestroy();
    }

    private IEnumerator BeginRoutine(StageState startState)
    {
        yield return new WaitForSeconds(BEGIN_DELAY);
        // Read again after the wait, since the active hero may have changed or gone during those
        // 1.5 seconds.
        var hero = Hero;
        if (hero == null || _heroesContainer == null)
        {
            FailToBegin();
            yield break;
        }

        hero.SceneObject.SetActive(true);
        hero.SetDirFacing(_introFacing);
        // The first state is entered from the intro's callback, so the wait of one second starts
        // when the intro reports back and not when it begins.
        hero.InitIntro(IntroType.IntroFromSkies, () => StartCoroutine(EnterFirstState(startState)));
    }

    // Without a hero the battle could never begin: say so rather than hold a battle that never starts.
    private void FailToBegin()
    {
        Log.Error("The battle cannot begin: the party has no active hero.");
        OnBattleCannotStart?.Invoke();
    }

    private IEnumerator EnterFirstState(StageState startState)
    {
        yield return new WaitForSeconds(AFTER_INTRO_DELAY);
        _battleState?.SetState(startState, StageState.None);
    }

    private void OnStateChangeShowInfoBar(BattleStateChangeEvent e)
    {
        if (e.State != StageState.Exploration)
        {
            return;
        }

        _uiHandler?.SetActiveHeroInfoBar(true);
        // The info bar is shown on the first Exploration state, then the handler removes itself,
        // so later returns to Exploration do not show it again.
        BrEventBusManager.UnsubscribeEvent(_onStateChange!);
    }

    private void OnSetBossDeathCinematics(SetBossDeathCinematicsEvent e) => IsBossDeathCinematicsEnabled = e.Enable;

    private void PlayLoseSequence()
    {
        Hero?.PlayDeath();
        var lose = Config.Lose;
        Tween.DelayedCall(lose.Delay, () =>
        {
            // The result goes out after the configured delay, leaving time for the death started
            // above; the time scale is then eased to a pause.
            BrEventBusManager.PublishEvent(new BattleResultEvent(BattleEndState.Lose));
            GameManager.Shared.TimeScale.PauseTimeScale(lose.TimeScalePauseDuration, null, EaseType.linear);
        }).SetTarget(SceneObject);
    }

    private IEnumerator WinRoutine()
    {
        var win = Config.Win;
        var boss = EliteBossStageState.ObjectiveTracker.LastKilledObjectiveUnit;
        // Taken before the enemies are cleared below, so the cinematic has the boss's position
        // from the moment of the win.
        var target = boss.IsAlive() ? boss!.Transform.Position : Vector3.Zero;
        var timeScale = GameManager.Shared.TimeScale;
        // The cinematic needs the switch on and a last killed objective that is still alive as an
        // object and was spawned as a boss. An elite, for example, takes this short path: enemies
        // cleared, time paused and the result published at once.
        if (!IsBossDeathCinematicsEnabled || !boss.IsAlive() || boss is not Enemy { SpawnData.Type: SpawnType.Bosses } enemy)
        {
            SpawnConditionHandler.ClearAllExistingEnemies(true);
            timeScale.PauseTimeScale(0f, null, EaseType.linear);
            BrEventBusManager.PublishEvent(new BattleResultEvent(BattleEndState.Win));
            yield break;
        }

        if (enemy.DeathDirector != null)
        {
            enemy.DeathDirector.DisableCaching = true;
        }

        SpawnConditionHandler.ClearAllExistingEnemies(true);
        // Checked again because the clearing just above may have removed the boss too.
        if (enemy.IsAlive())
        {
            BrServiceLocator.Get<BattleScene>()?.BattleCam?.ZoomInOnTarget(target, win.ZoomDistanceRatio, win.ZoomTween, win.ZoomRotationAngle,
                win.ZoomRotationTween, win.ZoomFovRatio, null);
            // Waits for the fall animation to reach the configured fraction. The other conditions
            // end the wait if the boss disappears, is hidden or has no animator, so the result
            // cannot be held up by an animation that no longer plays.
            while (enemy.IsAlive() && enemy.SceneObject.ActiveInHierarchy && enemy.AnimatorHandler != null
                && enemy.AnimatorHandler.GetCurrentStateNormalizedTime() < win.BossFallAnimRatio)
            {
                yield return null;
            }
        }

        timeScale.PauseTimeScale(0f, null, EaseType.linear);
        // Time is paused by now, so a wait on scaled time would not finish; the cinematic's tweens
        // ignore the time scale and carry on meanwhile.
        yield return new WaitForSecondsRealtime(win.PreResultsDelay);
        BrEventBusManager.PublishEvent(new BattleResultEvent(BattleEndState.Win));
    }
}

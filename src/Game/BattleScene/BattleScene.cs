using System.Collections;
using System.Numerics;
using com.brindle.core;
using Platform.Logging;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tweens;
using Time = Platform.Time.Time;

/// <summary>
/// The battle scene's root and the owner of one battle: adds and registers the battle services at
/// creation, starts the battle when the scene transition reports its scenes loaded, drives the
/// battle's central loop each frame before every other object, and tears the battle down when the
/// scene goes, so that nothing of it survives into the next scene.
/// </summary>
[ExecutionOrder(EXECUTION_ORDER)]
public class BattleScene : BrNode
{
    public const int EXECUTION_ORDER = -100;
    public const int DEFAULT_BATTLE_ID = 1;
    public const int DEFAULT_STAGE_ID = 10101;
    public const int DEFAULT_BIOME_ID = 1;
    public const int DEFAULT_HERO_ID = 100;
    public const string COMBAT_MUSIC = "event:/Bgm/bgm_combat";

    public PoolMaster? PoolMaster;

    private Func<Task>? _onLoadDone;
    private BrSceneTransitioner? _transitioner;
    private Action<BattleStateChangeEvent>? _ftueSetupListener;

    public BattleScene()
    {
        MapManager = CreateMapManager();
    }

    public BattleCam? BattleCam { get; set; }

    public BattleState? BattleState { get; private set; }

    public StageScaler? StageScaler { get; private set; }

    public SpawnSystem? SpawnSystem { get; private set; }

    public SpawnUnitQueueHandler? SpawnUnitQueueHandler { get; private set; }

    public MapManager? MapManager { get; private set; }

    public PathFindingManager? PathFindingManager { get; private set; }

    public BrLightHandler? LightHandler { get; private set; }

    public BrVolumeHandler? VolumeHandler { get; private set; }

    /// <summary>Only in tutorial battles, from the start-up on.</summary>
    public FtueHandler? FtueHandler { get; private set; }

    public BattleUIHandler? UIHandler { get; private set; }

    public BattleProgressionHandler? ProgressionHandler { get; private set; }

    public BattleLootHandler? LootHandler { get; private set; }

    public BattleInputHandler? InputHandler { get; private set; }

    public ProjectileManager? ProjectileManager { get; private set; }

    public BattleUnitConstraintSystem? ConstraintSystem { get; private set; }

    public BattleFlowCoordinator? FlowCoordinator { get; private set; }

    public BattleDebugMetrics? DebugMetrics { get; private set; }

    public HeroesContainer? HeroesContainer { get; private set; }

    /// <summary>The party's active hero; none without a party.</summary>
    public Hero? Hero => HeroesContainer?.ActiveHero;

    /// <summary>Not registered in the service locator.</summary>
    public ArenaPerimeterSpawner? PerimeterSpawner { get; private set; }

    /// <summary>The template pool the scene object carries.</summary>
    public BrGenericPool? IconPool { get; private set; }

    /// <summary>False until the start-up sequence has finished; never false again after.</summary>
    public bool IsSceneReady { get; private set; }

    /// <summary>The scene's root keeps the scene's name, whichever battle scene class it carries.</summary>
    protected override void SetNameAsClassName() => Name = nameof(BattleScene);

    /// <summary>The map builder; tests put a stand-in in its place by overriding this.</summary>
    protected virtual MapManager CreateMapManager() => new();

    protected override void OnCreate()
    {
        base.OnCreate();
        var root = GameManager.Shared;
        var setup = root.BattleSetupInfo;
        // Only a scene opened directly (nothing requested a battle) plays the default battle; a
        // requested battle keeps the server's battle id even when something is wrong with it.
        if (setup.Party is not { Length: > 0 } && setup.BattleId == 0 && setup.StageId == 0)
        {
            root.SetBattleInfo(DEFAULT_BATTLE_ID, DEFAULT_STAGE_ID, BattleMode.Battle, DEFAULT_BIOME_ID, [DEFAULT_HERO_ID]);
            setup = root.BattleSetupInfo;
        }

        Log.Info("Battle Setup - StageId: {0}, BiomeId: {1}, Heroes: {2}", setup.StageId, setup.BiomeId, string.Join(",", setup.Party ?? []));

        BattleState = Add<BattleState>();
        StageScaler = Add<StageScaler>();
        SpawnSystem = Add<SpawnSystem>();
        SpawnUnitQueueHandler = Add<SpawnUnitQueueHandler>();
        BattleCam = Camera.Main?.GetComponent<BattleCam>();
        var hadPathfinding = GetComponent<PathFindingManager>() != null;
        PathFindingManager = Add<PathFindingManager>();
        PerimeterSpawner = Add<ArenaPerimeterSpawner>();
        UIHandler = Add<BattleUIHandler>();
        ProgressionHandler = Add<BattleProgressionHandler>();
        LootHandler = Add<BattleLootHandler>();
        InputHandler = Add<BattleInputHandler>();
        ProjectileManager = Add<ProjectileManager>();
        ConstraintSystem = Add<BattleUnitConstraintSystem>();
        FlowCoordinator = Add<BattleFlowCoordinator>();
        DebugMetrics = Add<BattleDebugMetrics>();
        if (EnemyDebugLabels.IsWanted)
        {
            Add<EnemyDebugLabels>();
        }

        UIHandler.Init(this);
        ProgressionHandler.Init(this);
        LootHandler.Init(this);
        InputHandler.Init(this);

        BrServiceLocator.Register(BattleState);
        BrServiceLocator.Register(StageScaler);
        BrServiceLocator.Register(SpawnSystem);
        BrServiceLocator.Register(SpawnUnitQueueHandler);
        BrServiceLocator.Register(BattleCam);
        BrServiceLocator.Register(PathFindingManager);
        BrServiceLocator.Register(UIHandler);
        BrServiceLocator.Register(ProgressionHandler);
        BrServiceLocator.Register(LootHandler);
        BrServiceLocator.Register(InputHandler);
        BrServiceLocator.Register(ProjectileManager);
        BrServiceLocator.Register(ConstraintSystem);
        BrServiceLocator.Register(FlowCoordinator);
        BrServiceLocator.Register(DebugMetrics);
        BrServiceLocator.Register(this);

        if (!hadPathfinding)
        {
            PathFindingManager.Init(MstData.Current?.Scriptables.GridConfig);
        }

        VolumeHandler = Add<BrVolumeHandler>();
        HeroesContainer = Add<HeroesContainer>();
        Add<ControlsHandler>();
        IconPool = GetComponent<BrGenericPool>();
        PoolMaster = Add<PoolMaster>();

        BrServiceLocator.Register(HeroesContainer);
        BrServiceLocator.Register(PoolMaster);
        BrServiceLocator.Register(MapManager);

        LightHandler = Add<BrLightHandler>();
        BrServiceLocator.Register(LightHandler);
        BrServiceLocator.Register(VolumeHandler);

        FlowCoordinator.OnBattleCannotStart += LeaveUnstartableBattle;

        // The registry, a node itself, renamed the shared object after its own class.
        SetNameAsClassName();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (BrSceneTransitioner.Instance is { } transitioner)
        {
            _onLoadDone ??= OnAssetGroupsLoadCompleted;
            _transitioner = transitioner;
            transitioner.OnSceneLoadDone += _onLoadDone;

            // The clocks run on their own frame hook: held until the start-up has finished, so
            // that no battle time passes while the scenes load.
            if (!IsSceneReady && BattleState?.Timer is { } timer)
            {
                timer.Enabled = false;
            }
        }

        if (SpawnUnitQueueHandler != null)
        {
            if (PoolMaster != null)
            {
                SpawnUnitQueueHandler.AddEnemyToPoolEvent += PoolMaster.AddEnemy;
                SpawnUnitQueueHandler.GetActiveEnemiesCountEvent += PoolMaster.GetActiveEnemiesCountBySpawnID;
            }

            if (MapManager != null)
            {
                SpawnUnitQueueHandler.GetClosestFreePositionEvent += MapManager.GetClosestFreePosition;
            }
        }
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!IsSceneReady)
        {
            return;
        }

        var dt = Time.DeltaTime;
        BattleState?.ManualUpdate(dt);
        SpawnSystem?.ManualUpdate(dt);
        PoolMaster?.ManualUpdate();
        ConstraintSystem?.ClampUnitsWithinBoundary();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        TearDown();
    }

    /// <summary>Passes a unit's next position to the constraint system, when there is one.</summary>
    public void ClampUnitPosition(ref Vector3 position, Unit unit) =>
        (ConstraintSystem ?? BrServiceLocator.Get<BattleUnitConstraintSystem>())?.ClampUnitPosition(ref position, unit);

    /// <summary>Releases the camera from the active hero (an intro or swap-out takes over).</summary>
    public void DetachBattleCamFromActiveHero() => BattleCam?.SetTarget(null, false);

    /// <summary>Gives the camera back to the party, which yields the active hero.</summary>
    public void AttachBattleCamToActiveHero() => BattleCam?.SetTarget(HeroesContainer, false);

    /// <summary>
    /// The start-up, run when the transition reports the battle's scenes loaded: the stage, the map
    /// (awaited), the state machine, the party, the interface events, camera, loot, music and light,
    /// then the flow coordinator's opening. A failure is logged and the player is taken back to the
    /// main scene with a notice; the task itself always completes, so the transition goes on.
    /// </summary>
    public async Task OnAssetGroupsLoadCompleted()
    {
        try
        {
            await StartUp();
        }
        catch (Exception e)
        {
            Log.Error("BattleScene.OnAssetGroupsLoadCompleted Exception: {0}", e);
            LeaveUnstartableBattle();
        }
    }

    private async Task StartUp()
    {
        var data = MstData.Current ?? throw new InvalidOperationException("The battle needs the master data.");
        var setupInfo = GameManager.Shared.BattleSetupInfo;
        var stage = data.StageMst.GetMst(setupInfo.StageId) ?? throw new InvalidOperationException("The stage " + setupInfo.StageId + " has no stage row.");
        PoolMaster!.Init(stage.MapWidth, stage.MapHeight);
        var setup = setupInfo;
        var stageId = setup.StageId;
        StageScaler!.Init(stageId);
        await MapManager!.Initialize(setup.BiomeId, stageId, Transform);
        BattleState!.Init(stageId, StageScaler.StageScaling.Timed);
        HeroesContainer!.Initialize(setup.Party, 0);
        SpawnUnitQueueHandler!.SetInstanceID(HeroesContainer.Heroes.Length);

        BrEventBusManager.PublishEvent(new InitWeaponListTooltipEvent(data.DefineMst.MaxSubweapons));
        BrEventBusManager.PublishEvent(new UpdateActiveHeroLevelUIEvent(BattleState.Data?.Level ?? 1));
        BrEventBusManager.PublishEvent(new InitTreasureListEvent(stage.StageTreasureLimitMst));
        foreach (var hero in HeroesContainer.Heroes)
        {
            PoolMaster.AddHero(hero);
        }

        BattleCam?.SetTarget(HeroesContainer, false);
        LootHandler?.GenerateGroundConsumables();
        BattleState.OnHeroLevelUpAction += HeroesContainer.PlayLevelUpOnActiveHero;
        var audio = GameManager.Shared.GameAudio;
        if (data.BiomeMst.TryGetMst(setup.BiomeId, out _))
        {
            audio.PlayTrack(COMBAT_MUSIC, TrackType.BGM);
        }
        else
        {
            audio.StopTrack(TrackType.BGM, true);
        }

        LightHandler?.SetupLightSourceFromStageMst(stageId);
        if (data.StageVisualMst.TryGetMst(stage.VisualID, out var visual))
        {
            VolumeHandler?.OverrideVolumeProfile(visual.BrProfile);
            foreach (var hero in HeroesContainer.Heroes)
            {
                hero?.OverridePointLightColor(visual);
            }
        }

        ConstraintSystem?.Init(MapManager, PerimeterSpawner, PoolMaster, HeroesContainer);
        FlowCoordinator!.Init(BattleState, SpawnSystem, HeroesContainer, UIHandler, PoolMaster);
        DebugMetrics?.Init(BattleState, SpawnSystem, PoolMaster, HeroesContainer);
        IsSceneReady = true;
        if (BattleState.Timer is { } timer)
        {
            timer.Enabled = true;
        }

        UnhookLoadDone();
        BrEventBusManager.SubscribeEvent<BattleEndEvent>(FlowCoordinator.OnBattleEnded);

        var firstState = StageState.ExplorationIntro;
        if (BattleState.BattleMode == BattleMode.Ftue)
        {
            FtueHandler = Add<FtueHandler>();
            _ftueSetupListener = e =>
            {
                if (e.State != StageState.Exploration)
                {
                    return;
                }

                BrEventBusManager.UnsubscribeEvent(_ftueSetupListener!);
                FtueHandler?.Setup(stageId);
            };
            BrEventBusManager.SubscribeEvent(_ftueSetupListener);
            firstState = StageState.FtueIntro;
        }

        BrEventBusManager.PublishEvent(new InitializeBattleUIEvent());
        FlowCoordinator.StartBattleFlow(firstState);
    }

    // Found or added: a service already on the object (a test's, or a subclass) is the one used.
    private T Add<T>() where T : Component, new() => GetComponent<T>() ?? SceneObject.AddComponent<T>();

    private void UnhookLoadDone()
    {
        if (_transitioner != null && _onLoadDone != null)
        {
            _transitioner.OnSceneLoadDone -= _onLoadDone;
        }

        _transitioner = null;
    }

    // A battle that cannot start must not hold the player in a frozen scene: tell them and go back
    // to the main scene once the running transition has ended.
    private void LeaveUnstartableBattle()
    {
        BattleSetup.ShowCannotStart();
        if (SceneObject.IsAlive() && SceneObject.ActiveInHierarchy)
        {
            StartCoroutine(ReturnToMainScene());
        }
    }

    private static IEnumerator ReturnToMainScene()
    {
        if (!GameSceneManager.HasInstance)
        {
            yield break;
        }

        var scenes = GameSceneManager.Shared;
        while (scenes.IsLoadingScene)
        {
            yield return null;
        }

        scenes.LoadScene(GameScene.Main, false, SceneTransitionMode.Fade);
    }

    private void TearDown()
    {
        if (BrAddressableFactory.HasInstance)
        {
            BrAddressableFactory.Shared.CancelAllTasks();
        }

        UnhookLoadDone();
        if (SpawnUnitQueueHandler != null)
        {
            if (MapManager != null)
            {
                SpawnUnitQueueHandler.GetClosestFreePositionEvent -= MapManager.GetClosestFreePosition;
            }

            if (PoolMaster != null)
            {
                SpawnUnitQueueHandler.GetActiveEnemiesCountEvent -= PoolMaster.GetActiveEnemiesCountBySpawnID;
                SpawnUnitQueueHandler.AddEnemyToPoolEvent -= PoolMaster.AddEnemy;
            }
        }

        if (BattleState != null && HeroesContainer != null)
        {
            BattleState.OnHeroLevelUpAction -= HeroesContainer.PlayLevelUpOnActiveHero;
        }

        if (FlowCoordinator != null)
        {
            BrEventBusManager.UnsubscribeEvent<BattleEndEvent>(FlowCoordinator.OnBattleEnded);
            FlowCoordinator.Cleanup();
        }

        BrEventBusManager.ClearAllEvent();
        Tween.CancelAll();
        if (GameManager.HasInstance)
        {
            var root = GameManager.Shared;
            root.TimeScale.Reset();
            root.GameAudio.StopTrack(TrackType.BGM, true);
            StopEffects(root.GameAudio);
        }

        BrServiceLocator.Clear();
    }

    // Before the banks are loaded there is no effects bus; nothing plays on it then.
    private static void StopEffects(IGameAudioManager audio)
    {
        try
        {
            var bus = audio.GetBus(AudioConst.SoundEngine.SFX_BUS_PATH);
            bus?.pause(false);
            bus?.stopAll(true);
        }
        catch (Platform.Audio.AudioPathNotFoundException)
        {
        }
    }
}

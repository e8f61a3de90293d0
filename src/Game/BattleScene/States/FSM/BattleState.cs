using com.brindle.core;
using Platform.Objects;
using Time = Platform.Time.Time;

/// <summary>
/// The battle's phase logic: owns the state machine and the battle's records, hands the stage's
/// spawn rows to the spawn system and steps the machine on a fixed interval of battle time
/// (unscaled while a level-up choice pauses the game).
/// </summary>
public class BattleState : Component
{
    public const float DEFAULT_UPDATE_INTERVAL = 0.1f;

    private float _updateTimer;
    private float _updateInterval = DEFAULT_UPDATE_INTERVAL;
    private StageMst? _stageMst;
    private BattleStateContext _context = null!;
    private BattleStateMachine _stateMachine = null!;
    private Action<SetBattleEndEvent>? _onSetBattleEnd;

    /// <summary>Raised with every state change made through <see cref="SetState"/> (and a phase's own changes).</summary>
    public static event Action<StageState>? OnStateChanged;

    /// <summary>Raised when a level-up screen is about to open.</summary>
    public event Action? OnHeroLevelUpAction;

    public BattleMode BattleMode { get; private set; }

    /// <summary>What one battle accumulates; added to this object at creation.</summary>
    public BattleData? Data { get; private set; }

    /// <summary>The battle's clocks; added to this object at creation.</summary>
    public BattleTimer? Timer { get; private set; }

    public float UpdateInterval => _updateInterval;

    public StageMst? StageMst => _stageMst;

    public BattleStateContext Context => _context;

    public StageState State => _stateMachine?.CurrentState ?? StageState.None;

    public StageState NextState => _stateMachine?.NextState ?? StageState.None;

    public StageState PrevState => _stateMachine?.PrevState ?? StageState.None;

    protected override void OnCreate()
    {
        base.OnCreate();
        Data = GetComponent<BattleData>() ?? SceneObject.AddComponent<BattleData>();
        Timer = GetComponent<BattleTimer>() ?? SceneObject.AddComponent<BattleTimer>();
        if (MstData.Current?.Scriptables.BattleSystemsConfig is { BattleStateUpdateInterval: > 0f } config)
        {
            _updateInterval = config.BattleStateUpdateInterval;
        }

        _context = new BattleStateContext(this, SetStateWithNotice, () => _stateMachine.ContinueState(),
            next => _stateMachine.SetState(StageState.Wait, next), () => OnHeroLevelUpAction?.Invoke());
        _stateMachine = new BattleStateMachine(_context);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _updateTimer = 0f;
        _onSetBattleEnd ??= OnSetBattleEnd;
        BrEventBusManager.SubscribeEvent(_onSetBattleEnd);
        EliteBossStageState.ObjectiveTracker.Initialize();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        BrEventBusManager.UnsubscribeEvent(_onSetBattleEnd!);
        EliteBossStageState.ObjectiveTracker.Cleanup();
    }

    /// <summary>Once per battle, after the map is built: the records, the stage row, the mode and (outside a tutorial) the spawn timeline.</summary>
    public void Init(int stageID, Scaling scaling)
    {
        BattleMode = GameManager.Shared.BattleSetupInfo.BattleMode;
        Data?.Init();
        var data = MstData.Current;
        _stageMst = data?.StageMst?.GetMst(stageID);
        _context.StageMst = _stageMst;
        _context.BattleMode = BattleMode;
        if (BattleMode != BattleMode.Ftue)
        {
            InitSpawnSystem(scaling);
        }
    }

    /// <summary>Hands the stage's spawn rows, in the stage's order, to the battle's spawn system; ids the table lacks are skipped.</summary>
    public virtual void InitSpawnSystem(Scaling scaling)
    {
        if (BrServiceLocator.Get<SpawnSystem>() is not { } spawnSystem)
        {
            return;
        }

        var rows = new List<SpawnMst>();
        var table = MstData.Current?.SpawnMst;
        if (_stageMst != null && table != null)
        {
            foreach (var id in _stageMst.SpawnDataIDs)
            {
                if (table.GetMst(id) is { } row)
                {
                    rows.Add(row);
                }
            }
        }

        spawnSystem.Initialize([.. rows], scaling.Stats, scaling.Spawn);
    }

    public void SetState(StageState state, StageState continueState)
    {
        _stateMachine.SetState(state, continueState);
        OnStateChanged?.Invoke(state);
    }

    public void ContinueState() => _stateMachine.ContinueState();

    public void SetContinueStateAndWait(StageState nextState)
    {
        _stateMachine.SetState(StageState.Wait, nextState);
        OnStateChanged?.Invoke(StageState.Wait);
    }

    /// <summary>True when the battle's spawn system has no schedule left; false without one.</summary>
    public bool HasBattleEnded() => BrServiceLocator.Get<SpawnSystem>() is { } spawnSystem && spawnSystem.IsAllSchedulesExpired();

    public string GetElapsedTimeAsString() => GameUtils.FormatAsTime(Timer != null ? Timer.ElapsedTime : 0f);

    /// <summary>
    /// The per-frame step with the frame's scaled delta: nothing while the game is paused, except
    /// in the two level-up states, which run on unscaled time; at most one machine update per frame.
    /// </summary>
    public void ManualUpdate(float deltaTime)
    {
        var state = State;
        if (state is StageState.LevelingInUiTransition or StageState.LevelingSelection)
        {
            deltaTime = Time.UnscaledDeltaTime;
        }
        else if (Time.TimeScale <= 0f)
        {
            return;
        }

        _updateTimer += deltaTime;
        if (_updateTimer >= _updateInterval)
        {
            _updateTimer -= _updateInterval;
            UpdateState();
        }
    }

    public virtual void UpdateState() => _stateMachine.Update();

    private void SetStateWithNotice(StageState state, StageState continueState)
    {
        _stateMachine.SetState(state, continueState);
        OnStateChanged?.Invoke(state);
    }

    private void OnSetBattleEnd(SetBattleEndEvent _) => SetState(StageState.BattleEnded, StageState.None);
}

/*
 * Drives the battle's flow: Update passes each tick to the active phase, which works on the shared
 * context and asks for changes through its callbacks. SetState records the state being left and
 * the continuation to resume, and ContinueState later enters that continuation. A state with no
 * registered object, such as None, leaves nothing active, so updates do nothing until the next
 * change.
 */
using com.brindle.core;

/// <summary>Holds the phase objects and the active one; a change runs the old phase's exit, the new one's enter and announces the state.</summary>
public class BattleStateMachine
{
    private readonly Dictionary<StageState, IBattleStageState> _states = [];
    private readonly BattleStateContext _context;
    private IBattleStageState? _currentActiveState;

    public BattleStateMachine(BattleStateContext context)
    {
        _context = context;
        RegisterState(new ExplorationIntroState());
        RegisterState(new BattleElitesIntroState());
        RegisterState(new BattleBossIntroState());
        RegisterState(new FtueIntroState());
        RegisterState(new ExplorationStageState());
        RegisterState(new BattleEliteStageState());
        RegisterState(new BattleBossStageState());
        RegisterState(new HeroDeadStageState());
        RegisterState(new SubstituteDeadHeroStageState());
        RegisterState(new LevelingInUiTransitionStageState());
        RegisterState(new LevelingSelectionStageState());
        RegisterState(new BattleEndedStageState());
        RegisterState(new WaitStageState());
    }

    public StageState CurrentState => _context.CurrentState;

    public StageState NextState => _context.NextState;

    public StageState PrevState => _context.PrevState;

    /// <summary>Stores the state object under its state; a later one replaces an earlier.</summary>
    public void RegisterState(IBattleStageState state) => _states[state.StateType] = state;

    public void SetState(StageState state, StageState continueState)
    {
        // Exit runs before the context is rewritten, so the old phase still sees its own state
        // values, while Enter below sees the new ones.
        _currentActiveState?.Exit(_context);
        _context.PrevState = _context.CurrentState;
        _context.NextState = continueState;
        _context.CurrentState = state;
        _currentActiveState = _states.TryGetValue(state, out var next) ? next : null;
        _currentActiveState?.Enter(_context);
        BrEventBusManager.PublishEvent(new BattleStateChangeEvent(state));
    }

    /// <summary>
    /// Uses the continuation up: from Wait with BattleBoss next, the current state becomes
    /// BattleBoss and the next one None.
    /// </summary>
    public void ContinueState() => SetState(_context.NextState, StageState.None);

    public void SetContinueStateAndWait(StageState nextState) => SetState(StageState.Wait, nextState);

    public void Update() => _currentActiveState?.Update(_context);
}

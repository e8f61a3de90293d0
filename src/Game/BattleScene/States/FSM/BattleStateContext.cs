/// <summary>What the machine and every state share: the owner, the stage row, the mode, the three state values and the owner's callbacks.</summary>
public class BattleStateContext
{
    public BattleStateContext(BattleState? battleState, Action<StageState, StageState>? setStateCallback, Action? continueStateCallback,
        Action<StageState>? setContinueStateAndWaitCallback, Action? onHeroLevelUpAction)
    {
        BattleState = battleState;
        SetStateCallback = setStateCallback;
        ContinueStateCallback = continueStateCallback;
        SetContinueStateAndWaitCallback = setContinueStateAndWaitCallback;
        OnHeroLevelUpAction = onHeroLevelUpAction;
    }

    public BattleState? BattleState { get; }

    /// <summary>The stage row; none when the table lacks the stage.</summary>
    public StageMst? StageMst { get; set; }

    public BattleMode BattleMode { get; set; }

    public StageState PrevState { get; set; }

    public StageState CurrentState { get; set; }

    /// <summary>The continuation that <see cref="ContinueState"/> enters.</summary>
    public StageState NextState { get; set; }

    public Action<StageState, StageState>? SetStateCallback { get; }

    public Action? ContinueStateCallback { get; }

    public Action<StageState>? SetContinueStateAndWaitCallback { get; }

    public Action? OnHeroLevelUpAction { get; }

    public BattleData? Data => BattleState?.Data;

    public BattleTimer? Timer => BattleState?.Timer;

    public bool IsWipeOnExplorationEntry => StageMst?.WipeOnExplorationEntry ?? false;

    public bool IsWipeOnElitesEntry => StageMst?.WipeOnEliteEntry ?? false;

    public bool IsWipeOnBossEntry => StageMst?.WipeOnBossEntry ?? false;

    public void SetState(StageState state, StageState continueState) => SetStateCallback?.Invoke(state, continueState);

    public void ContinueState() => ContinueStateCallback?.Invoke();

    public void SetContinueStateAndWait(StageState nextState) => SetContinueStateAndWaitCallback?.Invoke(nextState);
}

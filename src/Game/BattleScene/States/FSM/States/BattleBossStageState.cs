using com.brindle.core;

/// <summary>The boss phase; its objective met, the battle is won at once.</summary>
public class BattleBossStageState : EliteBossStageState
{
    public override StageState StateType => StageState.BattleBoss;

    protected override string LogTag => nameof(BattleBossStageState);

    protected override void OnObjectiveMet(BattleStateContext context) => BrEventBusManager.PublishEvent(new SetBattleEndEvent());
}

using com.brindle.core;

/// <summary>The battle is won: the machine rests and the end is announced.</summary>
public class BattleEndedStageState : IBattleStageState
{
    public StageState StateType => StageState.BattleEnded;

    public void Enter(BattleStateContext context)
    {
    }

    public void Update(BattleStateContext context)
    {
        context.SetState(StageState.Wait, StageState.None);
        BrEventBusManager.PublishEvent(new BattleEndEvent(BattleEndState.Win));
    }

    public void Exit(BattleStateContext context)
    {
    }
}

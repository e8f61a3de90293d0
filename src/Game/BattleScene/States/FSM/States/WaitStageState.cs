/// <summary>Idle: a banner, the revive answer or the substitution delay enters the continuation later.</summary>
public class WaitStageState : IBattleStageState
{
    public StageState StateType => StageState.Wait;

    public void Enter(BattleStateContext context)
    {
    }

    public void Update(BattleStateContext context)
    {
    }

    public void Exit(BattleStateContext context)
    {
    }
}

/// <summary>The elite phase; its objective met, exploration resumes with its banner.</summary>
public class BattleEliteStageState : EliteBossStageState
{
    public override StageState StateType => StageState.BattleElite;

    protected override string LogTag => nameof(BattleEliteStageState);

    protected override void OnObjectiveMet(BattleStateContext context) => context.SetState(StageState.ExplorationIntro, StageState.None);
}

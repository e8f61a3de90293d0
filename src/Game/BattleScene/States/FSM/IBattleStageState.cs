/// <summary>One phase of the battle; the machine holds one object per phase it registers.</summary>
public interface IBattleStageState
{
    StageState StateType { get; }

    void Enter(BattleStateContext context);

    void Update(BattleStateContext context);

    void Exit(BattleStateContext context);
}

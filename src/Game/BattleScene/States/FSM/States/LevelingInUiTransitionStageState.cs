/*
 * Polls the time scale on each update and moves on once it is 0.05 or lower.
 */
using Time = Platform.Time.Time;

/// <summary>The level-up screen opening: waits until it has paused the game.</summary>
public class LevelingInUiTransitionStageState : IBattleStageState
{
    public const float PAUSED_SCALE = 0.05f;

    public StageState StateType => StageState.LevelingInUiTransition;

    public void Enter(BattleStateContext context)
    {
    }

    public void Update(BattleStateContext context)
    {
        if (Time.TimeScale <= PAUSED_SCALE)
        {
            // Hands the continuation on, so a level-up during BattleElite still returns there
            // after the choice.
            context.SetState(StageState.LevelingSelection, context.NextState);
        }
    }

    public void Exit(BattleStateContext context)
    {
    }
}

using com.brindle.core;
using Time = Platform.Time.Time;

/// <summary>The level-up choice on screen: once the screen has resumed the game, back to the phase that was left.</summary>
public class LevelingSelectionStageState : IBattleStageState
{
    public const float RESUMED_SCALE = 0.95f;

    public StageState StateType => StageState.LevelingSelection;

    public void Enter(BattleStateContext context)
    {
    }

    public void Update(BattleStateContext context)
    {
        if (Time.TimeScale < RESUMED_SCALE)
        {
            return;
        }

        context.ContinueState();
        if (context.Data is { } data)
        {
            BrEventBusManager.PublishEvent(new UpdateActiveHeroLevelUIEvent(data.Level));
        }
    }

    public void Exit(BattleStateContext context)
    {
    }
}

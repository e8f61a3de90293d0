using com.brindle.core;

/// <summary>
/// A phase banner: announces its text to the interface, waits in <see cref="StageState.Wait"/>
/// until the interface ends the banner, and clears the field when the stage asks for it.
/// </summary>
public abstract class BattleIntroStateBase : IBattleStageState
{
    public abstract StageState StateType { get; }

    protected abstract string TextKey { get; }

    protected abstract StageState Next { get; }

    protected virtual bool IsTutorial => false;

    public void Enter(BattleStateContext context)
    {
    }

    public void Update(BattleStateContext context)
    {
        BrEventBusManager.PublishEvent(new InitBattleIntroEvent(LocHelper.GetText(TextKey), context.ContinueState, context.PrevState, IsTutorial));
        context.SetContinueStateAndWait(Next);
        SpawnConditionHandler.ClearAllExistingEnemies(IsWipe(context));
    }

    public void Exit(BattleStateContext context)
    {
    }

    protected abstract bool IsWipe(BattleStateContext context);
}

using com.brindle.core;

/// <summary>A life is spent on the dead hero: the party substitutes or revives it and the phase it died in resumes.</summary>
public class SubstituteDeadHeroStageState : IBattleStageState
{
    public StageState StateType => StageState.SubstituteDeadHero;

    public void Enter(BattleStateContext context)
    {
    }

    public void Update(BattleStateContext context)
    {
        BrEventBusManager.PublishEvent(new FtueOnHeroDeathEvent());
        context.Data?.ConsumeRemainingLifeCount();
        BrServiceLocator.Get<HeroesContainer>()?.SubstituteOrReviveDeadHero();
        context.ContinueState();
    }

    public void Exit(BattleStateContext context)
    {
    }
}

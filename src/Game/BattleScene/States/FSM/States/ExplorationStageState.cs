using com.brindle.core;

/// <summary>
/// Exploration, and the update shared with the elite and boss phases: the transition check
/// (hero death, phase entry, level-up), then one spawn request per spawnable schedule, contact
/// damage and the spawn triggers.
/// </summary>
public class ExplorationStageState : IBattleStageState
{
    public virtual StageState StateType => StageState.Exploration;

    public void Enter(BattleStateContext context)
    {
    }

    public void Update(BattleStateContext context)
    {
        var spawnSystem = BrServiceLocator.Get<SpawnSystem>();
        if (spawnSystem == null || (NeedsRegistry && BrServiceLocator.Get<PoolMaster>() == null))
        {
            return;
        }

        var list = ListPoolUtils.Get<SpawnSchedule>();
        try
        {
            spawnSystem.GetActiveSpawnSchedules(list);
            spawnSystem.GetActiveSpecialSchedules(list);
            if (CheckStateTransition(context, list))
            {
                return;
            }

            SpawnConditionHandler.UpdateSpawnStates(list);
            HeroContactDamageHandler.UpdateHeroContactDamage();
            SpawnConditionHandler.UpdateConditionTriggers(list);
            UpdateObjective(context, spawnSystem);
        }
        finally
        {
            list.Clear();
            ListPoolUtils.Release(list);
        }
    }

    public void Exit(BattleStateContext context)
    {
    }

    /// <summary>
    /// The first that applies of: the active hero died; a spawnable elite row (outside the elite
    /// phase) or boss row (outside the boss phase) opens its phase, never in a tutorial; a level-up
    /// is due while time runs regularly. True when the state changed.
    /// </summary>
    public static bool CheckStateTransition(BattleStateContext context, List<SpawnSchedule> list)
    {
        var party = BrServiceLocator.Get<HeroesContainer>();
        if (party?.ActiveHero is not { } hero)
        {
            return false;
        }

        var current = context.CurrentState;
        if (hero.HealthPerc <= 0f)
        {
            context.SetState(StageState.HeroDead, current);
            return true;
        }

        if (context.BattleMode != BattleMode.Ftue)
        {
            var elites = false;
            var bosses = false;
            foreach (var schedule in list)
            {
                var type = schedule.SpawnMst.Type;
                elites |= type == SpawnType.Elites && current != StageState.BattleElite;
                bosses |= type == SpawnType.Bosses && current != StageState.BattleBoss;
            }

            if (elites || bosses)
            {
                context.SetState(elites ? StageState.BattleElitesIntro : StageState.BattleBossIntro, StageState.None);
                EliteBossStageState.SetTrackingState(ObjectiveTrackingState.WaitForObjectiveToSpawn);
                return true;
            }
        }

        var timeScale = GameManager.HasInstance ? GameManager.Shared.TimeScale : null;
        if (timeScale is { IsRegular: true } && context.Data is { CanLevelUp: true })
        {
            context.SetState(StageState.LevelingInUiTransition, current);
            context.OnHeroLevelUpAction?.Invoke();
            BrEventBusManager.PublishEvent(new InitLevelUpEvent());
            return true;
        }

        return false;
    }

    protected virtual bool NeedsRegistry => false;

    protected virtual void UpdateObjective(BattleStateContext context, SpawnSystem spawnSystem)
    {
    }
}

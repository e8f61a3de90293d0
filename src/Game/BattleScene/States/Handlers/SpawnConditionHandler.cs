using System.Numerics;
using com.brindle.core;
using Platform.Objects;

/// <summary>Turns spawnable schedules into capped spawn requests, and fires the health triggers of living enemies.</summary>
public static class SpawnConditionHandler
{
    /// <summary>One capped request per schedule, at its invoker or around the active hero, then the schedule's cooldown starts.</summary>
    public static void UpdateSpawnStates(List<SpawnSchedule> list)
    {
        var origin = BrServiceLocator.Get<HeroesContainer>()?.ActiveHero is { } hero ? hero.Transform.LocalPosition : Vector3.Zero;
        foreach (var schedule in list)
        {
            var point = schedule.Invoker.IsAlive() ? schedule.Invoker!.Transform.Position : origin;
            BrEventBusManager.PublishEvent(new QueueEnemySpawnWithCappingEvent(point, schedule.SpawnMst, schedule.StatsScaling, schedule.SpawnScaling));
            schedule.ResetInterval();
        }
    }

    /// <summary>
    /// Health triggers of the living enemies start their rows (and stop others); then the elite and
    /// boss schedules of the list are deactivated, so each spawns once per phase.
    /// </summary>
    public static void UpdateConditionTriggers(List<SpawnSchedule> list)
    {
        var spawnSystem = BrServiceLocator.Get<SpawnSystem>();
        var poolMaster = BrServiceLocator.Get<PoolMaster>();
        if (spawnSystem == null || poolMaster == null)
        {
            return;
        }

        var enemies = ListPoolUtils.Get<BrNode>();
        poolMaster.GetActiveEnemiesWithConditions(enemies);
        foreach (var node in enemies)
        {
            if (node is not Enemy enemy)
            {
                continue;
            }

            var conditions = enemy.ConditionMstList;
            for (var i = 0; i < conditions.Count; i++)
            {
                var condition = conditions[i];
                if (condition.Type != ConditionType.HP || spawnSystem.IsScheduleActive(condition.StartID))
                {
                    continue;
                }

                if (!BrConditionParser.GetOrParseCondition(condition.Param).Evaluate(enemy.HealthPerc))
                {
                    continue;
                }

                var row = MstData.Current?.SpawnMst?.GetMst(condition.StartID);
                spawnSystem.RemoveSchedule(condition.StopID);
                if (row != null)
                {
                    spawnSystem.AddSchedule(row, null);
                }
            }
        }

        ListPoolUtils.Release(enemies);
        foreach (var schedule in list)
        {
            if (schedule.SpawnMst.IsEliteOrBoss())
            {
                schedule.IsActive = false;
            }
        }
    }

    /// <summary>With <paramref name="isWipe"/>, every active enemy's health drops to 0 without damage and its death plays (enemies in their intro are spared).</summary>
    public static void ClearAllExistingEnemies(bool isWipe)
    {
        if (!isWipe || BrServiceLocator.Get<PoolMaster>() is not { } poolMaster)
        {
            return;
        }

        var enemies = ListPoolUtils.Get<BrNode>();
        poolMaster.GetActiveEnemies(enemies);
        foreach (var node in enemies)
        {
            if (node is Enemy enemy)
            {
                // The death check plays the whole death after this frame's work.
                enemy.SetDeathInSilence();
            }
        }

        ListPoolUtils.Release(enemies);
    }
}

/*
 * Guards the per-frame spawn path against heap allocations. Its one test runs twenty schedules and
 * thirty live enemies, with each row already at its cap, so that requests keep going out while
 * nothing is queued. After a warm-up the same frame is repeated under the allocation check, and
 * the closing assertions prove that the frames did real work.
 */
using System.Globalization;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Objects;
using Platform.Tests.Support;
using Time = Platform.Time.Time;

namespace Game.Tests.BattleScene.States;

public sealed class SpawnSteadyFrameTests
{
    private const int SCHEDULES = 20;

    // ID,Type,StartTime,EndTime,UnitID,SpawnCount,SpawnCooldown,SpawnCap,SpawnPattern,ChallengeID,IsObjective,DisplayUI
    private static readonly string[] _spawns =
    [
        .. Enumerable.Range(1, SCHEDULES).Select(i => string.Create(
            CultureInfo.InvariantCulture,
            $"{i},Exploration,0:00,-1,6010,3,0.1,5,{(i % 2 == 0 ? "Circle_2_6_Circle_4_12" : "Row_3_4_Random")},{i % 4},False,False")),
    ];

    [Fact]
    public void TwentyCappedSchedulesWithLiveEnemiesStepWithoutAllocating()
    {
        using var rig = new UnitRig(("SpawnMst", _spawns), ("ConditionMst", ["900,HP,<=0.5,1,2"]));
        var root = new SceneObject("Battle");
        var state = root.AddComponent<BattleState>();
        var system = root.AddComponent<SpawnSystem>();
        var pool = root.AddComponent<PoolMaster>();
        var queue = root.AddComponent<SpawnUnitQueueHandler>();
        BrServiceLocator.Register(state);
        BrServiceLocator.Register(system);
        BrServiceLocator.Register(pool);

        // Every row is at its cap: requests go out and are capped to nothing.
        queue.GetActiveEnemiesCountEvent = _ => 5;
        // Enemies are built, given models and set walking before the measured frames, so their
        // setup cost stays out of the measurement.
        var enemies = Enumerable.Range(0, 30).Select(i => rig.Enemy(id: i)).ToArray();
        rig.LoadModels(enemies);
        foreach (var enemy in enemies)
        {
            enemy.SetMoveStateExternal(UnitMoveState.Walk);
            pool.AddEnemy(enemy);
        }

        var requests = 0;
        BrEventBusManager.SubscribeEvent<QueueEnemySpawnWithCappingEvent>(_ => requests++);
        system.Initialize(rig.Mst.SpawnMst.GetMst([.. Enumerable.Range(1, SCHEDULES)]), new Scaling_Stats(), new Scaling_Spawn());
        BattleClockFixture.Enter(StageState.Exploration);

        // The clock steps first so that DeltaTime belongs to this frame. The list is borrowed from
        // a pool and must be released at the end, or the next frame would need a new one and fail
        // the check.
        void Frame()
        {
            rig.T.Step();
            system.ManualUpdate(Time.DeltaTime);
            var list = ListPoolUtils.Get<SpawnSchedule>();
            system.GetActiveSpawnSchedules(list);
            system.GetActiveSpecialSchedules(list);
            SpawnConditionHandler.UpdateSpawnStates(list);
            SpawnConditionHandler.UpdateConditionTriggers(list);
            ListPoolUtils.Release(list);
        }

        // The 30 warm-up frames let pools and buffers grow to their working size before counting
        // starts.
        Allocations.AssertNone(Frame, frames: 300, warmup: 30);

        Assert.Equal(SCHEDULES, system.ActiveSchedulesCount);
        // 300 * 20 / 10 is 600 requests. Without this floor an idle system would pass the
        // allocation check too.
        Assert.True(requests > 300 * SCHEDULES / 10, requests + " requests");
        Assert.Equal(0, queue.QueuedCount);
    }
}

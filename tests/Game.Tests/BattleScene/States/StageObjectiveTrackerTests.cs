/*
 * Checks how the tracker follows objective units from spawn to death. Initialize subscribes it to
 * spawn events and Cleanup ends that, so each test runs between the two. The tests publish spawns
 * and death starts by hand and read the tracker's state after each one.
 */
using com.brindle.core;
using Game.Tests.Support;
using Platform.Logging;

namespace Game.Tests.BattleScene.States;

public sealed class StageObjectiveTrackerTests : IDisposable
{
    private readonly UnitRig _rig = new();
    private readonly StageObjectiveTracker _tracker = new();

    public StageObjectiveTrackerTests() => _tracker.Initialize();

    /// <summary>
    /// The tracker lets go of its subscriptions before the rig they were made under is disposed.
    /// </summary>
    public void Dispose()
    {
        _tracker.Cleanup();
        _rig.Dispose();
    }

    /// <summary>
    /// Publishes the spawn event itself, since no queue runs here. The objective mark travels in
    /// the enemy's spawn data.
    /// </summary>
    private Enemy Spawn(long id, bool objective, int unitId = BattleRows.BOSS)
    {
        var enemy = _rig.Enemy(unitId, id, type: SpawnType.Bosses, isObjective: objective);
        _rig.LoadModels(enemy);
        BrEventBusManager.PublishEvent(new UnitSpawnedEvent(enemy, enemy.SpawnData));
        return enemy;
    }

    [Fact]
    public void UnitsWithoutTheObjectiveMarkNeverMakeAnObjective()
    {
        var creep = Spawn(5, objective: false, BattleRows.CREEP);
        creep.OwnEvents.PublishDeathStart();

        Assert.False(_tracker.IsObjectiveSpawned);
        Assert.False(_tracker.IsObjectiveMet);
        Assert.Null(_tracker.LastKilledObjectiveUnit);
    }

    [Fact]
    public void TwoObjectivesAreMetOnlyWhenBothStartedDyingAndTheActiveOneIsTheLastSpawned()
    {
        var first = Spawn(5, objective: true);
        var second = Spawn(6, objective: true);
        Assert.Same(second, _tracker.ActiveObjectiveUnit);

        // Killing the active objective leaves none active: the tracker does not fall back to the
        // first one, which is still alive.
        second.OwnEvents.PublishDeathStart();
        Assert.Null(_tracker.ActiveObjectiveUnit);
        Assert.Same(second, _tracker.LastKilledObjectiveUnit);
        Assert.False(_tracker.IsObjectiveMet);

        first.OwnEvents.PublishDeathStart();
        // The repeated death start must change nothing. The log below proves it with only two
        // removals, the last with 0 remaining.
        first.OwnEvents.PublishDeathStart();
        Assert.True(_tracker.IsObjectiveMet);
        Assert.Same(first, _tracker.LastKilledObjectiveUnit);
        Assert.Equal(
            [
                "[StageObjectiveTracker] Objective added: UnitID=6100, InstanceID=5. Active objectives count: 1",
                "[StageObjectiveTracker] Objective added: UnitID=6100, InstanceID=6. Active objectives count: 2",
                "[StageObjectiveTracker] Objective removed: UnitID=6100, InstanceID=6. Remaining objectives: 1",
                "[StageObjectiveTracker] Objective removed: UnitID=6100, InstanceID=5. Remaining objectives: 0",
            ],
            _rig.Data.Logged(LogLevel.Info).Where(m => m.StartsWith("[StageObjectiveTracker]", StringComparison.Ordinal)));
    }

    [Fact]
    public void AResetForgetsThePhaseAndLetsItsSurvivorsGo()
    {
        var survivor = Spawn(5, objective: true);
        _tracker.Reset();
        Assert.False(_tracker.IsObjectiveSpawned);
        Assert.Null(_tracker.ActiveObjectiveUnit);

        // A new objective is opened before the old survivor dies. If the tracker still listened to
        // the survivor, that death would be recorded as the last kill.
        var next = Spawn(6, objective: true);
        survivor.OwnEvents.PublishDeathStart();
        Assert.False(_tracker.IsObjectiveMet);
        Assert.Null(_tracker.LastKilledObjectiveUnit);

        next.OwnEvents.PublishDeathStart();
        Assert.True(_tracker.IsObjectiveMet);

        // Unsubscribed, it hears no more spawns.
        _tracker.Cleanup();
        // Had this spawn been heard, an objective would be open again and the next assertion would
        // fail.
        Spawn(7, objective: true);
        Assert.True(_tracker.IsObjectiveMet);
        // Subscribes again so that the Cleanup in Dispose has a matching Initialize.
        _tracker.Initialize();
    }
}

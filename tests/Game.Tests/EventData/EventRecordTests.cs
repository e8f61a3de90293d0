/*
 * Checks the values that battle event records derive, default or copy when they are constructed.
 * Most tests need only the record itself; the spawn event also needs a running GameRuntime,
 * because its unit is a component on a scene object.
 */
using Game.Tests.Support;
using Platform.Objects;

namespace Game.Tests.EventData;

public sealed class EventRecordTests
{
    /// <summary>
    /// Gives the test a way to set the table row and instance id, which it assigns from inside a
    /// subclass of Unit.
    /// </summary>
    private sealed class SpawnedUnit : Unit
    {
        public void Init(UnitMst row, long uniqueInstanceId)
        {
            _unitMst = row;
            UniqueInstanceId = uniqueInstanceId;
        }
    }

    /// <summary>
    /// An objective unit id of 0, which is also the default, marks the event as not being a start.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(3002, true)]
    public void PhaseEventStartsWithAnObjectiveUnit(int objectiveUnitId, bool isStart)
    {
        Assert.Equal(isStart, new EliteOrBossPhaseEvent(objectiveUnitId).IsStartEvent);
        Assert.False(new EliteOrBossPhaseEvent().IsStartEvent);
        Assert.Equal(0, new EliteOrBossPhaseEvent().ObjectiveUnitId);
    }

    [Fact]
    public void LifeCountKeepsLivesLeftAndLifeCount()
    {
        var e = new SetBattleLifeCountEvent(2, 3);
        Assert.Equal((2, 3), (e.LifeCountInfo.x, e.LifeCountInfo.y));
    }

    [Fact]
    public void IntroDefaultsToNoPreviousStateOutsideTheTutorial()
    {
        var ended = false;
        var e = new InitBattleIntroEvent("Explore!", () => ended = true);
        e.OnEndAction();
        Assert.True(ended);
        Assert.Equal((StageState.None, false), (e.StageStatePrev, e.IsTutorial));
    }

    /// <summary>
    /// UID comes from the unit's instance id, 42, and not from the 9 in the spawn data. The unit id
    /// is 3002 in both the row and the spawn data, so this test does not tell which of them UnitId
    /// reads.
    /// </summary>
    [Fact]
    public void PostAnimSpawnStoresSpawnDataFirstAndReadsTheUnit()
    {
        using var rt = GameRuntime.Start();
        var unit = new SceneObject("enemy").AddComponent<SpawnedUnit>();
        unit.Init(new UnitMst("3002,17,Slime,100,5,1,3,6000,0,0,1,Creep,0,-1,0,1,-1,-1\r"), 42);
        var data = new EnemySpawnData(9, 3002, true, true, SpawnType.Bosses);
        var e = new UnitSpawnedPostAnimEvent(unit, data);
        Assert.Same(unit, e.Unit);
        Assert.Equal(data, e.SpawnData);
        Assert.Equal((3002, 42L), (e.UnitId, e.UID));
    }
}

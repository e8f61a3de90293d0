/*
 * Checks when spawn rows start, repeat, pause and end, how conditions start and stop them, and how
 * a timeline is split into phases. The constructor puts the battle state, spawn system and pool on
 * one object, registers them with the service locator and hands the system five rows. Tests enter
 * a stage state, run frames until the exploration clock reaches a mark, and then ask which
 * schedules exist or may spawn. The analyzer tests at the end need no scene: they pass rows and an
 * elapsed time to static methods.
 */
using System.Numerics;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Objects;
using Platform.Tests.Support;
using Time = Platform.Time.Time;

namespace Game.Tests.BattleScene.States;

public sealed class SpawnSystemTests : IDisposable
{
    // ID,Type,StartTime,EndTime,UnitID,SpawnCount,SpawnCooldown,SpawnCap,SpawnPattern,ChallengeID,IsObjective,DisplayUI
    // Times are h:mm texts read as minutes and compared with exploration seconds: 0:02 is 2 s in.
    private static readonly string[] _spawns =
    [
        "1,Exploration,0:00,-1,6010,2,1,10,Circle_2_4,2,False,False",
        "2,Exploration,0:02,0:03,6010,1,1,10,Circle_2_4,1,False,False",
        "3,Elites,0:01,-1,6050,1,-1,1,Circle_3_1,3,True,True",
        "4,CondSpawn,0:00,-1,6010,1,1,10,Circle_2_4,4,False,False",
        "5,Bosses,0:04,-1,6100,1,-1,1,Circle_3_1,5,True,True",
    ];

    /// <summary>
    /// The condition starts row 4 and stops row 1 once an enemy is at half health or less. The
    /// minimum cooldown of 1.5 is above the 1 s of the Exploration rows, so it shows in their
    /// intervals.
    /// </summary>
    private readonly UnitRig _rig = new(
        ("SpawnMst", _spawns),
        ("ConditionMst", ["900,HP,<=0.5,4,1"]),
        ("DefineMst", [.. BattleRows.Defines, "MinSpawnCooldown,1.5"]));

    private readonly BattleState _state;
    private readonly SpawnSystem _system;
    private readonly PoolMaster _pool;

    public SpawnSystemTests()
    {
        var root = new SceneObject("Battle");
        _state = root.AddComponent<BattleState>();
        _system = root.AddComponent<SpawnSystem>();
        _pool = root.AddComponent<PoolMaster>();
        BrServiceLocator.Register(_state);
        BrServiceLocator.Register(_system);
        BrServiceLocator.Register(_pool);
        // The spawn scaling passed here is not null, which is what brings the minimum cooldown
        // into play for these schedules.
        _system.Initialize(_rig.Mst.SpawnMst.GetMst([1, 2, 3, 4, 5]), new Scaling_Stats(), new Scaling_Spawn());
    }

    public void Dispose() => _rig.Dispose();

    private float Clock => _state.Timer!.ExplorationElapsedTime;

    /// <summary>Frames as the battle scene steps them: the clocks, then the spawn system with the frame's delta.</summary>
    private void RunUntil(float explorationSeconds)
    {
        // The clock stands outside exploration, so without the guard a wrong stage state would
        // loop forever instead of failing with the clock's value.
        for (var guard = 0; Clock < explorationSeconds; guard++)
        {
            Assert.True(guard < 10_000, "the exploration clock stands at " + Clock);
            Frames(1);
        }
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _rig.T.Step();
            _system.ManualUpdate(Time.DeltaTime);
        }
    }

    /// <summary>
    /// IDs keep the order in which the system hands its schedules over, so tests can assert on the
    /// listing order as well as on membership.
    /// </summary>
    private int[] Spawnable()
    {
        var list = new List<SpawnSchedule>();
        _system.GetActiveSpawnSchedules(list);
        _system.GetActiveSpecialSchedules(list);
        return [.. list.Select(s => s.SpawnMst.ID)];
    }

    [Fact]
    public void RowsStartAndEndOnTheExplorationClockOnlyAndListByChallenge()
    {
        BattleClockFixture.Enter(StageState.Exploration);
        RunUntil(0.25f);
        Assert.Equal([1], Spawnable());

        RunUntil(2.25f);
        // Order follows the challenge ID, not the row ID: row 2 has challenge 1, row 1 has 2 and
        // row 3 has 3.
        Assert.Equal([2, 1, 3], Spawnable());

        // Outside exploration the clock stands, so the boss row at 4 s does not start.
        BattleClockFixture.Enter(StageState.BattleElite);
        // At about 1/60 s a frame this is 5 s, enough to pass both the end of row 2 and the start
        // of row 5 if the clock were running.
        Frames(300);
        Assert.False(_system.IsScheduleExist(5));
        Assert.True(_system.IsScheduleExist(2));

        // Past its end the row retires; the conditional row never starts by time.
        BattleClockFixture.Enter(StageState.Exploration);
        RunUntil(4.25f);
        Assert.False(_system.IsScheduleExist(2));
        Assert.True(_system.IsScheduleExist(5));
        Assert.False(_system.IsScheduleExist(4));
    }

    [Fact]
    public void AnEliteRowSpawnsOnceAndRetiresAndAPhaseEndExpiresEveryLiveRow()
    {
        BattleClockFixture.Enter(StageState.Exploration);
        RunUntil(1.25f);
        var elite = new List<SpawnSchedule>();
        _system.GetActiveSpawnSchedules(elite);
        elite.RemoveAll(s => s.SpawnMst.Type != SpawnType.Elites);
        Assert.True(Assert.Single(elite).IsSpawnable);

        // Handling the elite row's spawn makes it inactive at once, but it stays in the system
        // until a following update removes it. That is why existence is checked both before and
        // after the frames.
        SpawnConditionHandler.UpdateConditionTriggers(elite);
        Assert.False(_system.IsScheduleActive(3));
        Assert.True(_system.IsScheduleExist(3));
        Frames(15);
        Assert.False(_system.IsScheduleExist(3));

        // Removed without expiring, a timeline row comes back at the next update.
        _system.RemoveSchedule(1);
        Frames(15);
        Assert.True(_system.IsScheduleExist(1));

        // Unlike RemoveSchedule, this expires the live rows: rows 1 and 3 stay away although their
        // start times have passed. Row 2 had not started yet, so it still arrives at 2 s.
        _system.RemoveAllSchedules();
        Assert.True(_system.IsAllSchedulesExpired());
        RunUntil(2.25f);
        Assert.Equal([2], Spawnable());

        // An expired row can still be added by other code, and leaves again when it ends.
        _system.AddSchedule(_rig.Mst.SpawnMst[3], null);
        Assert.True(_system.IsScheduleActive(3));
        _system.GetActiveSpawnSchedules(elite);
        SpawnConditionHandler.UpdateConditionTriggers(elite);
        Frames(15);
        Assert.False(_system.IsScheduleExist(3));
    }

    /// <summary>
    /// The multiplier applies first and the minimum of 1.5 after it: 4 * 0.75 = 3 stands, while 2 *
    /// 0.5 = 1 and 2 * 0 = 0 are both raised to 1.5. Without scaling, or for other types, the row's
    /// 2 is kept. A cooldown of -1 passes through untouched.
    /// </summary>
    [Theory]
    [InlineData(SpawnType.Exploration, 2f, true, 0.5f, 1.5f)]
    [InlineData(SpawnType.Exploration, 4f, true, 0.75f, 3f)]
    [InlineData(SpawnType.Exploration, 2f, true, 0f, 1.5f)]
    [InlineData(SpawnType.Exploration, 2f, false, 0.5f, 2f)]
    [InlineData(SpawnType.Elites, 2f, true, 0.5f, 2f)]
    [InlineData(SpawnType.CondSpawn, 2f, true, 0.5f, 2f)]
    [InlineData(SpawnType.Exploration, -1f, true, 0.5f, -1f)]
    public void TheCooldownAfterASpawnScalesOnlyExplorationRowsAndKeepsTheMinimum(SpawnType type, float cooldown, bool scaled, float multiplier, float expected)
    {
        var row = new SpawnMst(FormattableString.Invariant($"9,{type},0:00,-1,6010,1,{cooldown},10,Circle_1_1,1,False,False"));
        var schedule = new SpawnSchedule(row, null, null, scaled ? new Scaling_Spawn { SpawnCooldown = multiplier } : null);
        Assert.True(schedule.IsSpawnable);

        schedule.ResetInterval();

        Assert.Equal(expected, schedule.Interval);
        schedule.Update(0.1f);
        // An interval of -1 is no countdown, so that schedule stays spawnable. The others still
        // have time left after 0.1 s.
        Assert.Equal(expected == -1f, schedule.IsSpawnable);
    }

    [Fact]
    public void CountdownsAndTheTimelineStandStillAtTimeScaleZeroAndAPausedScheduleWaits()
    {
        BattleClockFixture.Enter(StageState.Exploration);
        RunUntil(0.25f);
        var one = new List<SpawnSchedule>();
        _system.GetActiveSpawnSchedules(one);
        one[0].ResetInterval();

        // The row's cooldown of 1 s under spawn scaling keeps the minimum of 1.5 s.
        Time.TimeScale = 0f;
        // A delta of 0.5 is passed in by hand, so the interval can only stand still if the system
        // looks at the time scale itself.
        _system.ManualUpdate(0.5f);
        Assert.Equal(1.5f, one[0].Interval);
        Time.TimeScale = 1f;

        _system.SetSchedulePause(1, true);
        // 90 frames are about 1.5 s, the whole interval, so an ignored pause would show here.
        Frames(90);
        Assert.Equal(1.5f, one[0].Interval);
        _system.SetSchedulePause(1, false);
        // 89 frames leave about one frame of the 1.5 s. Two more go past zero with a frame to
        // spare for rounding.
        Frames(89);
        Assert.False(one[0].IsSpawnable);
        Frames(2);
        Assert.True(one[0].IsSpawnable);
    }

    [Fact]
    public void SpawnRequestsGoOutAtTheInvokerOrAroundTheActiveHeroAndStartTheCooldown()
    {
        var requests = new List<QueueEnemySpawnWithCappingEvent>();
        BrEventBusManager.SubscribeEvent<QueueEnemySpawnWithCappingEvent>(e => requests.Add(e));
        var party = new SceneObject("Party").AddComponent<HeroesContainer>();
        var hero = _rig.Hero(position: new Vector3(3f, 0f, 4f));
        party.Heroes = [hero];
        BrServiceLocator.Register(party);
        var invoker = _rig.Enemy(position: new Vector3(-5f, 0f, 1f));
        _rig.LoadModels(hero, invoker);
        var rows = _rig.Mst.SpawnMst;
        // Row 1 has no invoker and so falls back to the hero's position, while row 4 uses the
        // enemy's. With null scaling the minimum does not apply, so both intervals become the
        // row's own 1 s.
        List<SpawnSchedule> list = [new(rows[1], null, null, null), new(rows[4], invoker, null, null)];

        SpawnConditionHandler.UpdateSpawnStates(list);

        Assert.Equal(["1 <3, 0, 4>", "4 <-5, 0, 1>"], requests.Select(r => r.SpawnMst.ID + " " + r.AtLocal.ToString("0", System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal([1f, 1f], list.Select(s => s.Interval));
    }

    [Fact]
    public void AHealthTriggerStartsItsRowAndStopsAnotherOnceWhileTheRowLives()
    {
        BattleClockFixture.Enter(StageState.Exploration);
        RunUntil(0.25f);
        var enemy = _rig.Enemy();
        enemy.SetMoveStateExternal(UnitMoveState.Walk);
        _pool.AddEnemy(enemy);
        // At full health the condition is not met. The list may be empty, since triggers are read
        // from the pooled enemies and not only from the schedules passed in.
        SpawnConditionHandler.UpdateConditionTriggers([]);
        Assert.False(_system.IsScheduleExist(4));

        // Exactly half health is enough, because the condition is <=0.5.
        enemy.AddHealth(-enemy.MaxHealth / 2f);
        SpawnConditionHandler.UpdateConditionTriggers([]);
        Assert.True(_system.IsScheduleActive(4));
        Assert.False(_system.IsScheduleExist(1));
        Assert.Equal([4], Spawnable());

        // While the started row lives the trigger is not evaluated again.
        _system.AddSchedule(_rig.Mst.SpawnMst[1], null);
        SpawnConditionHandler.UpdateConditionTriggers([]);
        Assert.True(_system.IsScheduleExist(1));
    }
}

public sealed class SpawnTimelineAnalyzerTests
{
    private static SpawnMst Row(int id, SpawnType type, string start) =>
        new(FormattableString.Invariant($"{id},{type},{start},-1,6010,1,1,1,Circle_1_1,1,True,False"));

    /// <summary>
    /// Starts are read as seconds, so 1:00 is 60 and 3:00 is 180. The two elite rows share a start
    /// and make one phase; the Exploration and CondSpawn rows make none.
    /// </summary>
    private static readonly SpawnMst[] _rows =
    [
        Row(1, SpawnType.Exploration, "0:00"), Row(2, SpawnType.Elites, "1:00"), Row(3, SpawnType.Elites, "1:00"),
        Row(4, SpawnType.CondSpawn, "0:30"), Row(5, SpawnType.Bosses, "3:00"),
    ];

    [Fact]
    public void PhasesAreListedOncePerKindAndStartAndAnEmptyTimelineIsOneExplorationPhase()
    {
        Assert.Equal([(SpawnType.Elites, 60f), (SpawnType.Bosses, 180f)], SpawnTimelineAnalyzer.GetEliteSchedules(_rows));
        Assert.Equal([(SpawnType.Exploration, 0f)], SpawnTimelineAnalyzer.GetEliteSchedules([Row(1, SpawnType.Exploration, "0:00")]));
        // Null gives the same single exploration phase as a timeline without elites or bosses, so
        // callers get a list that is not empty.
        Assert.Equal([(SpawnType.Exploration, 0f)], SpawnTimelineAnalyzer.GetEliteSchedules(null));
    }

    /// <summary>
    /// With phases at 60 and 180, a clock of exactly 60 still counts the first as ahead. At 100 the
    /// index moves to 1 with one phase left. Past the last phase the index goes back to 0, so only
    /// the count of 0 tells this case from the beginning.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 2)]
    [InlineData(60f, 0, 2)]
    [InlineData(100f, 1, 1)]
    [InlineData(200f, 0, 0)]
    public void TheCurrentPhaseAndThePhasesAheadFollowTheClock(float elapsed, int index, int ahead)
    {
        Assert.Equal(index, SpawnTimelineAnalyzer.GetElitePhaseCurrentIndex(_rows, elapsed));
        Assert.Equal(ahead, SpawnTimelineAnalyzer.GetActiveElitePhaseCount(_rows, null, elapsed));
    }

    [Fact]
    public void ExpiredPhasesAreNoLongerAhead()
    {
        // Keys are row IDs. Row 3 shares the phase of row 2, so the phase stays ahead until both
        // rows have expired.
        var expired = new Dictionary<int, SpawnSchedule> { [2] = new(_rows[1], null, null, null) };
        Assert.Equal(2, SpawnTimelineAnalyzer.GetActiveElitePhaseCount(_rows, expired, 0f));

        expired[3] = new(_rows[2], null, null, null);
        Assert.Equal(1, SpawnTimelineAnalyzer.GetActiveElitePhaseCount(_rows, expired, 0f));
    }
}

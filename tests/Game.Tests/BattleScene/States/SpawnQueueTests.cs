/*
 * Checks how many enemies a spawn row may add and how the queue handler lays out, places and
 * announces them. The capping tests call the calculator directly with rows built from text. The
 * queue tests put a handler and a PoolMaster on one scene object, send requests by direct call or
 * over the event bus, and step frames through the rig. Subscribers set up in the constructor fill
 * shared lists with the points asked for, the events and the places of the enemies, and the tests
 * assert on those lists.
 */
using System.Numerics;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Logging;
using Platform.Objects;

namespace Game.Tests.BattleScene.States;

public sealed class SpawnCappingTests
{
    /// <summary>
    /// Only type, count and cap vary. Invariant formatting keeps the text independent of the
    /// machine's culture, since the row is parsed from comma-separated fields.
    /// </summary>
    private static SpawnMst Row(SpawnType type, int count, int cap) =>
        new(FormattableString.Invariant($"7,{type},0:00,-1,6010,{count},1,{cap},Circle_1_1,1,False,False"));

    /// <summary>
    /// Room is the cap less live and queued enemies, and never goes below zero: 10 - 7 - 2 leaves 1
    /// of the 5 asked for, and 12 alive leaves 0. Scaling applies to both sides: 4 * 1.5 = 6 fits
    /// under 10 * 1.2 = 12, but with 8 alive only 4 fit. CondSpawn keeps its 4 unscaled, and Elites
    /// keep 2 although their cap is 1.
    /// </summary>
    [Theory]
    [InlineData(SpawnType.Exploration, 5, 10, 7, 2, 1f, 1f, 1)]
    [InlineData(SpawnType.Exploration, 5, 10, 12, 0, 1f, 1f, 0)]
    [InlineData(SpawnType.Exploration, 5, 10, 10, 0, 1f, 1f, 0)]
    [InlineData(SpawnType.Exploration, 4, 10, 0, 0, 1.5f, 1.2f, 6)]
    [InlineData(SpawnType.Exploration, 4, 10, 8, 0, 1.5f, 1.2f, 4)]
    [InlineData(SpawnType.CondSpawn, 4, 10, 0, 0, 1.5f, 1.2f, 4)]
    [InlineData(SpawnType.Elites, 2, 1, 5, 3, 1.5f, 1.2f, 2)]
    [InlineData(SpawnType.Bosses, 1, 1, 1, 1, 1f, 1f, 1)]
    public void TheCapLeavesRoomForLiveAndQueuedEnemiesButElitesAndBossesAreNeverCapped(
        SpawnType type, int count, int cap, int alive, int queued, float countMult, float capMult, int expected)
    {
        var scaling = new Scaling_Spawn { SpawnCount = countMult, SpawnCap = capMult };
        // The calculator takes queued before alive, the reverse of the order in the test data.
        Assert.Equal(expected, SpawnCappingCalculator.CalculateSpawnCountWithCapping(Row(type, count, cap), queued, alive, scaling, 500));
    }

    /// <summary>
    /// A null scaling must be accepted and leave the count of 4 unmultiplied.
    /// </summary>
    [Fact]
    public void WithoutSpawnScalingTheRowCountsAsWritten() =>
        Assert.Equal(4, SpawnCappingCalculator.CalculateSpawnCountWithCapping(Row(SpawnType.Exploration, 4, 10), 0, 0, null, 0));
}

public sealed class SpawnQueueTests : IDisposable
{
    // ID,Type,StartTime,EndTime,UnitID,SpawnCount,SpawnCooldown,SpawnCap,SpawnPattern,ChallengeID,IsObjective,DisplayUI
    private static readonly string[] _spawns =
    [
        "1,Exploration,0:00,-1,6010,6,1,20,Circle_5_4,1,False,False",
        "2,Bosses,0:00,-1,6100,1,-1,1,Circle_5_1,2,True,True",
        "3,Bosses,0:00,-1,6100,1,-1,1,Circle_5,3,True,True",
        "4,Exploration,0:00,-1,6010,10,1,20,Row_0_10,4,False,False",
        "5,Exploration,0:00,-1,6010,2,1,20,Random,5,False,False",
    ];

    /// <summary>
    /// Field initializers run before the constructor body, so the rig and its rows exist by the
    /// time the components are added.
    /// </summary>
    private readonly UnitRig _rig = new(("SpawnMst", _spawns));
    private readonly SpawnUnitQueueHandler _queue;
    private readonly PoolMaster _pool;
    private readonly List<Vector3> _laidOut = [];
    private readonly List<IEventData> _events = [];
    private readonly List<Vector3> _placedAt = [];

    public SpawnQueueTests()
    {
        var root = new SceneObject("Battle");
        _pool = root.AddComponent<PoolMaster>();
        BrServiceLocator.Register(_pool);
        _queue = root.AddComponent<SpawnUnitQueueHandler>();
        // Records the point the pattern laid out and answers with one moved 100 along Z, so a test
        // can tell the requested point from the place an enemy really gets.
        _queue.GetClosestFreePositionEvent = p =>
        {
            _laidOut.Add(p);
            return p + new Vector3(0f, 0f, 100f);
        };
        // The position is read during the event because later frames may move the enemy.
        BrEventBusManager.SubscribeEvent<UnitSpawnedEvent>(e =>
        {
            _events.Add(e);
            _placedAt.Add(e.Unit.Transform.LocalPosition);
        });
        BrEventBusManager.SubscribeEvent<UnitSpawnedPostAnimEvent>(e => _events.Add(e));
        // Runs while the phase event is being dispatched, so it pins the order: the single boss
        // must already be queued when its phase is announced.
        BrEventBusManager.SubscribeEvent<EliteOrBossPhaseEvent>(e =>
        {
            _events.Add(e);
            Assert.Equal(1, _queue.QueuedCount);
        });
    }

    public void Dispose() => _rig.Dispose();

    private SpawnMst Row(int id) => _rig.Mst.SpawnMst[id];

    /// <summary>
    /// Compares by distance, because points on a circle carry rounding errors that exact equality
    /// would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{expected} != {actual}");

    /// <summary>
    /// ToList creates all nodes before the first is cached. Creating and caching one by one could
    /// hand the same node out again and leave the pool with fewer than count.
    /// </summary>
    private void FillNodePool(int count)
    {
        var made = Enumerable.Range(0, count).Select(_ => NodeFactory.Shared.Create(NodeType.Enemy)!).ToList();
        made.ForEach(e => NodeFactory.Shared.Cache(e.SceneObject));
    }

    [Fact]
    public void PatternPointsAreLaidOnTheGroundAroundTheRequestAndReusedFromTheStart()
    {
        // Circle_5_4 gives four points at radius 5, starting at +Z and going on to +X. The
        // request's height of 7 is dropped to 0, and the fifth and sixth enemies take points 0 and
        // 1 again.
        _queue.QueueEnemySpawn(Row(1), new Vector3(0f, 7f, 0f), 6, null);

        Vector3[] ring = [new(0f, 0f, 5f), new(5f, 0f, 0f), new(0f, 0f, -5f), new(-5f, 0f, 0f)];
        Assert.Equal(6, _laidOut.Count);
        for (var i = 0; i < 6; i++)
        {
            Near(ring[i % 4], _laidOut[i]);
        }

        Assert.Equal(6, _queue.QueuedCount);
    }

    [Fact]
    public void ACappedRequestCountsTheRowsQueuedEnemies()
    {
        // Row 1 asks for 6 under a cap of 20, so 12 alive leave room for 8 and the first request
        // enters whole.
        _queue.GetActiveEnemiesCountEvent = id => id == 1 ? 12 : 0;
        _queue.QueueEnemySpawnWithCapping(Row(1), Vector3.Zero, null, null);
        Assert.Equal(6, _queue.QueuedCount);

        // Cap 20: 12 alive and 6 queued leave room for 2.
        _queue.QueueEnemySpawnWithCapping(Row(1), Vector3.Zero, null, null);
        Assert.Equal(8, _queue.QueuedCount);
        // 12 alive and 8 queued now fill the cap of 20, so nothing more is added.
        _queue.QueueEnemySpawnWithCapping(Row(1), Vector3.Zero, null, null);
        Assert.Equal(8, _queue.QueuedCount);
    }

    [Fact]
    public void AFullNodePoolPlacesFourAFrameAtTheEndOfTheFrame()
    {
        // As many cached nodes as enemies requested, so no enemy has to wait for an instantiation
        // and only the limit per frame shows.
        FillNodePool(10);
        // Instance IDs count up from the number set here, so ten enemies get 2 to 11 in the order
        // they are placed.
        _queue.SetInstanceID(2);
        var scaling = new Scaling_Stats { Hp = 2f };
        _queue.QueueEnemySpawn(Row(4), Vector3.Zero, 10, scaling);

        var placed = new List<int>();
        for (var frame = 0; frame < 3; frame++)
        {
            _rig.T.Step();
            placed.Add(_events.OfType<UnitSpawnedEvent>().Count());
        }

        Assert.Equal([4, 8, 10], placed);
        var enemies = _events.OfType<UnitSpawnedEvent>().Select(e => (Enemy)e.Unit).ToList();
        Assert.Equal(Enumerable.Range(2, 10).Select(i => (long)i), enemies.Select(e => e.UniqueInstanceId));
        Assert.All(enemies, e => Assert.Same(_queue.Transform, e.Transform.Parent));
        Assert.All(enemies, e => Assert.Equal(4, e.SpawnID));
        // Row_0_10 lays ten points one unit apart from x = -5 to x = 4. The 100 in Z comes from
        // the free-position delegate, which shows that its answer is used for placing.
        Near(new Vector3(-5f, 0f, 100f), _placedAt[0]);
        Near(new Vector3(4f, 0f, 100f), _placedAt[9]);
        Assert.Equal(2f * _rig.Mst.UnitMst[BattleRows.CREEP].Health, enemies[0].MaxHealth, 3);
        Assert.Equal(10, _pool.EnemiesCount);

        // Each enemy is announced again once its intro from the ground is over.
        _rig.T.Step(40);
        Assert.Equal(10, _events.OfType<UnitSpawnedPostAnimEvent>().Count());
    }

    [Fact]
    public void AnEmptyNodePoolStartsOneInstantiationAFrame()
    {
        // With no cached node, one step takes only one of the three requests off the queue.
        // Placing may come some frames later, hence the wait of up to 30 frames for all three.
        _queue.QueueEnemySpawn(Row(4), Vector3.Zero, 3, null);
        _rig.T.Step();
        Assert.Equal(2, _queue.QueuedCount);
        _rig.T.StepUntil(() => _events.OfType<UnitSpawnedEvent>().Count() == 3, 30);
        Assert.Equal(0, _queue.QueuedCount);
    }

    [Fact]
    public void AnObjectiveBossRowAnnouncesItsPhaseOnceAfterItsEnemiesAreQueued()
    {
        // Row 2 is marked as an objective. That its enemy was queued first is checked by the
        // constructor's subscriber.
        _queue.QueueEnemySpawnWithCapping(Row(2), Vector3.Zero, null, null);

        var phase = Assert.Single(_events.OfType<EliteOrBossPhaseEvent>());
        Assert.Equal(BattleRows.BOSS, phase.ObjectiveUnitId);
    }

    [Fact]
    public void AMalformedOrEmptyPatternFailsOnlyItsOwnRequestWithOneError()
    {
        // Row 3 lacks the second number of its circle and row 5 names no shape before Random.
        // Going through the bus matters here: it catches each exception and logs it, so the valid
        // third request still queues its 2 enemies.
        BrEventBusManager.PublishEvent(new QueueEnemySpawnWithCappingEvent(Vector3.Zero, Row(3), null, null));
        BrEventBusManager.PublishEvent(new QueueEnemySpawnWithCappingEvent(Vector3.Zero, Row(5), null, null));
        BrEventBusManager.PublishEvent(new QueueEnemySpawnEvent(2, Row(1), Vector3.Zero, null, null));

        var errors = _rig.Data.Logged(LogLevel.Error).ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains("Circle_5", errors[0], StringComparison.Ordinal);
        Assert.Contains("lays out no point", errors[1], StringComparison.Ordinal);
        Assert.All(errors, e => Assert.StartsWith("[EventBus] Exception while dispatching", e, StringComparison.Ordinal));
        _rig.T.ExpectError("Circle_5");
        _rig.T.ExpectError("lays out no point");

        // Row 3 is an objective boss row, yet its phase must not be announced when its pattern
        // fails.
        Assert.Empty(_events.OfType<EliteOrBossPhaseEvent>());
        Assert.Equal(2, _queue.QueuedCount);
    }
}

using System.Collections;
using System.Numerics;
using com.brindle.core;
using Platform.Async;
using Platform.Objects;

/// <summary>
/// Caps spawn requests against the enemies of their row alive or waiting, lays them out by the
/// row's pattern on free map tiles and queues them; a routine places at most four a frame at the
/// end of the frame, taking enemies from the node pool.
/// </summary>
public class SpawnUnitQueueHandler : Component
{
    public const int MAX_BATCH_SPAWNS_PER_FRAME = 4;

    private static readonly WaitForEndOfFrame _endOfFrame = new();

    private long _instanceID;
    private readonly Queue<SpawnQueueItem> _spawnQueue = new();
    private Coroutine? _placementRoutine;

    /// <summary>Registers a placed enemy; the registry's add when connected.</summary>
    public Action<Enemy>? AddEnemyToPoolEvent { get; set; }

    /// <summary>Live enemies of a spawn row; the registry's count when connected.</summary>
    public Func<int, int>? GetActiveEnemiesCountEvent { get; set; }

    /// <summary>Moves a point onto a free tile; the map's when connected.</summary>
    public Func<Vector3, Vector3>? GetClosestFreePositionEvent { get; set; }

    /// <summary>Enemies queued and not yet taken for placement.</summary>
    public int QueuedCount => _spawnQueue.Count;

    /// <summary>Enemy instance ids follow the heroes': the battle sets the first to the party's size.</summary>
    public void SetInstanceID(int instanceID) => _instanceID = instanceID;

    /// <summary>Queues as many enemies of the row as its cap leaves room for.</summary>
    public void QueueEnemySpawnWithCapping(SpawnMst spawnMst, Vector3 atLocal, Scaling_Stats? statsScaling, Scaling_Spawn? spawnScaling)
    {
        var queued = 0;
        foreach (var item in _spawnQueue)
        {
            if (item.SpawnMst.ID == spawnMst.ID)
            {
                queued++;
            }
        }

        var poolMaster = GetActiveEnemiesCountEvent == null ? BrServiceLocator.Get<PoolMaster>() : null;
        var active = GetActiveEnemiesCountEvent?.Invoke(spawnMst.ID) ?? poolMaster?.GetActiveEnemiesCountBySpawnID(spawnMst.ID) ?? 0;

        // The total does not change the count, so the registry's cheap one is passed.
        var total = (poolMaster ?? BrServiceLocator.Get<PoolMaster>())?.EnemiesCount ?? 0;
        var count = SpawnCappingCalculator.CalculateSpawnCountWithCapping(spawnMst, queued, active, spawnScaling, total);
        if (count > 0)
        {
            QueueEnemySpawn(spawnMst, atLocal, count, statsScaling);
        }
    }

    /// <summary>
    /// Queues that many enemies of the row, uncapped, on the row's pattern around the point (its
    /// height dropped); an objective elite or boss row then announces its phase. A malformed
    /// pattern, or one without a point, raises a <see cref="FormatException"/> and queues nothing.
    /// </summary>
    public void QueueEnemySpawn(SpawnMst spawnMst, Vector3 atLocal, int spawnCount, Scaling_Stats? statsScaling)
    {
        var points = ListPoolUtils.Get<Vector3>();
        try
        {
            PatternParser.AppendSpawnPattern(spawnMst.SpawnPattern, atLocal with { Y = 0f }, spawnCount, points);
            if (spawnCount > 0 && points.Count == 0)
            {
                throw new FormatException("Spawn pattern \"" + spawnMst.SpawnPattern + "\" of spawn row " + spawnMst.ID + " lays out no point.");
            }

            var map = GetClosestFreePositionEvent == null ? BrServiceLocator.Get<MapManager>() : null;
            for (var i = 0; i < spawnCount; i++)
            {
                var p = points[i % points.Count];
                if (GetClosestFreePositionEvent != null)
                {
                    p = GetClosestFreePositionEvent(p);
                }
                else if (map != null)
                {
                    p = map.GetClosestFreePosition(p);
                }

                _spawnQueue.Enqueue(new SpawnQueueItem(spawnMst, p, statsScaling));
            }
        }
        finally
        {
            ListPoolUtils.Release(points);
        }

        if (spawnMst.IsEliteOrBoss() && spawnMst.IsObjective)
        {
            BrEventBusManager.PublishEvent(new EliteOrBossPhaseEvent(spawnMst.UnitID));
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        BrEventBusManager.SubscribeEvent<QueueEnemySpawnWithCappingEvent>(OnQueueEnemySpawnWithCapping);
        BrEventBusManager.SubscribeEvent<QueueEnemySpawnEvent>(OnQueueEnemySpawn);
        _placementRoutine = StartCoroutine(PlaceQueuedEnemies());
    }

    protected override void OnDisable()
    {
        BrEventBusManager.UnsubscribeEvent<QueueEnemySpawnWithCappingEvent>(OnQueueEnemySpawnWithCapping);
        BrEventBusManager.UnsubscribeEvent<QueueEnemySpawnEvent>(OnQueueEnemySpawn);
        StopCoroutine(_placementRoutine);
        _placementRoutine = null;
        base.OnDisable();
    }

    private void OnQueueEnemySpawnWithCapping(QueueEnemySpawnWithCappingEvent e) =>
        QueueEnemySpawnWithCapping(e.SpawnMst, e.AtLocal, e.StatsScaling, e.SpawnScaling);

    private void OnQueueEnemySpawn(QueueEnemySpawnEvent e) => QueueEnemySpawn(e.SpawnMst, e.AtLocal, e.Count, e.StatsScaling);

    private IEnumerator PlaceQueuedEnemies()
    {
        while (true)
        {
            yield return _endOfFrame;
            PlaceBatch();
        }
    }

    private void PlaceBatch()
    {
        for (var i = 0; i < MAX_BATCH_SPAWNS_PER_FRAME && _spawnQueue.Count > 0; i++)
        {
            var item = _spawnQueue.Dequeue();
            var factory = NodeFactory.Shared;
            if (factory.TryGetFromCache(NodeType.Enemy, out var node))
            {
                SetupEnemy(node, item);
                continue;
            }

            // One instantiation a frame; the rest of the batch waits for the next.
            factory.CreateAsync(NodeType.Enemy, o => SetupEnemy(o.IsAlive() ? o.GetComponent<Enemy>() : null, item));
            break;
        }
    }

    private void SetupEnemy(BrNode? node, SpawnQueueItem item)
    {
        var spawnData = new EnemySpawnData(item.SpawnMst);
        if (node is not Enemy enemy || !enemy.IsAlive())
        {
            return;
        }

        enemy.Transform.SetParent(Transform, worldPositionStays: false);
        enemy.Setup(spawnData, _instanceID, item.StatsScaling);
        _instanceID++;
        enemy.Transform.LocalPosition = item.SpawnPosition;
        enemy.SyncTransformToECS();
        BrEventBusManager.PublishEvent(new UnitSpawnedEvent(enemy, spawnData));
        enemy.InitIntro(IntroType.IntroFromGround, () => BrEventBusManager.PublishEvent(new UnitSpawnedPostAnimEvent(enemy, spawnData)));
        if (AddEnemyToPoolEvent != null)
        {
            AddEnemyToPoolEvent(enemy);
        }
        else
        {
            BrServiceLocator.Get<PoolMaster>()?.AddEnemy(enemy);
        }
    }
}

using System.Collections;
using System.Numerics;
using com.brindle.core;
using Platform;
using Platform.Async;
using Platform.Mathematics;
using Platform.Objects;

/// <summary>
/// The battle's registry of live objects: the party's heroes, the enemies (filed in the map's
/// fixed grid), the pickups and the shrines. It records and answers queries; it neither makes
/// nor recycles what it holds. Its <see cref="ManualUpdate"/> is the only caller of the unit tick.
/// Range tests are horizontal and inclusive; ordered results go by three-dimensional distance.
/// </summary>
public class PoolMaster : BrNode
{
    private const int DEFAULT_CELL_SIZE = 2;
    private const float DEFAULT_REFRESH_SECONDS = 0.1f;

    private readonly BrNodePool _heroesPool = new() { IsClearInactiveEnabled = false };
    private BrFixedSpatialNodePool<BrNode>? _enemiesPool = new();
    private readonly BrNodePool _consumablesPool = new();
    private readonly BrNodePool _shrinePool = new();
    private readonly List<BrNodePool> _poolsUpdaterList;
    private Coroutine? _updateRoutine;
    private Coroutine? _rebuildRoutine;

    // Sorting by distance: each entry's key is computed once into these, which grow and are kept.
    private float[] _sortKeys = new float[64];
    private BrNode[] _sortItems = new BrNode[64];

    public PoolMaster()
    {
        _poolsUpdaterList = [_heroesPool, _consumablesPool];
    }

    /// <summary>Entries of the hero list.</summary>
    public int HeroesCount => _heroesPool.Count;

    /// <summary>Enemies registered in the grid, active or not.</summary>
    public int EnemiesCount => _enemiesPool?.Count() ?? 0;

    public int TotalUnitsCount => HeroesCount + EnemiesCount;

    /// <summary>Every registered enemy, in registration order as changed by removals (the last moves into a freed place).</summary>
    public IReadOnlyList<BrNode> EnemiesAll => _enemiesPool?.All ?? [];

    /// <summary>The same enemies as a span for per-frame loops that neither add nor remove one.</summary>
    public ReadOnlySpan<BrNode> EnemiesSpan => _enemiesPool != null ? _enemiesPool.AllSpan : default;

    /// <summary>The hero list, in registration order.</summary>
    public IReadOnlyList<BrNode> HeroesAll => _heroesPool;

    /// <summary>The pickup list, in registration order.</summary>
    public IReadOnlyList<BrNode> ConsumablesAll => _consumablesPool;

    /// <summary>A new enemy grid for a map of this size in world units, with the configured cell size (2 without the configuration).</summary>
    public void Init(int gridWidth, int gridHeight)
    {
        var cellSize = MstData.Current?.Scriptables?.BattleSystemsConfig?.EnemySpatialGridCellSize ?? DEFAULT_CELL_SIZE;
        _enemiesPool ??= new BrFixedSpatialNodePool<BrNode>();
        _enemiesPool.Init(gridWidth, gridHeight, cellSize);
    }

    public void AddHero(BrNode? hero) => AddOnce(_heroesPool, hero);

    public void AddConsumable(BrNode? consumable) => AddOnce(_consumablesPool, consumable);

    public void AddShrine(BrNode? shrine) => AddOnce(_shrinePool, shrine);

    /// <summary>Removes the first occurrence.</summary>
    public void RemoveHero(BrNode? hero)
    {
        if (hero != null)
        {
            _heroesPool.Remove(hero);
        }
    }

    public void ClearHeroes() => _heroesPool.Clear();

    /// <summary>Files the enemy in the grid cells of the bounds it reports.</summary>
    public void AddEnemy(Enemy enemy)
    {
        _enemiesPool ??= new BrFixedSpatialNodePool<BrNode>();
        _enemiesPool.Add(enemy);
    }

    public void RemoveEnemy(Enemy enemy) => _enemiesPool?.RemoveItem(enemy);

    /// <summary>Re-files a moved enemy, but only while it has health.</summary>
    public void UpdateEnemyMoved(Enemy enemy)
    {
        if (enemy.Health > 0f)
        {
            _enemiesPool?.UpdateOnItemMoved(enemy);
        }
    }

    /// <summary>
    /// The unit tick: the heroes from the last entry (dropping destroyed ones), then the enemies
    /// from the first, re-reading the count at each step; only active units that are neither in an
    /// intro nor dying are ticked.
    /// </summary>
    public override void ManualUpdate()
    {
        base.ManualUpdate();
        for (var i = _heroesPool.Count - 1; i >= 0; i--)
        {
            var hero = _heroesPool[i];
            if (!hero.IsAlive())
            {
                _heroesPool.RemoveAt(i);
                continue;
            }

            TickIfActive(hero);
        }

        var enemies = EnemiesAll;
        for (var i = 0; i < enemies.Count; i++)
        {
            // Taken anew each time: a tick may add or remove enemies.
            Prefetch.Ahead(_enemiesPool!.AllSpan, i);
            TickIfActive(enemies[i]);
        }
    }

    /// <summary>Appends, from the last hero to the first, each active unit in an active move state; destroyed entries leave the list.</summary>
    public void GetActiveHeroes(List<BrNode> result)
    {
        for (var i = _heroesPool.Count - 1; i >= 0; i--)
        {
            var hero = _heroesPool[i];
            if (!hero.IsAlive())
            {
                _heroesPool.RemoveAt(i);
                continue;
            }

            if (IsActiveUnit(hero))
            {
                result.Add(hero);
            }
        }
    }

    /// <summary>Appends, in registration order, each existing enemy that is an active unit in an active move state.</summary>
    public void GetActiveEnemies(List<BrNode> result)
    {
        var enemies = EnemiesAll;
        result.EnsureCapacity(result.Count + enemies.Count);
        for (var i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (enemy.IsAlive() && IsActiveUnit(enemy))
            {
                result.Add(enemy);
            }
        }
    }

    /// <summary>
    /// The same, keeping only enemies that watch spawn conditions: asked every frame, it reads the
    /// object of an enemy only when the enemy has conditions, and most have none.
    /// </summary>
    public void GetActiveEnemiesWithConditions(List<BrNode> result)
    {
        var enemies = EnemiesAll;
        for (var i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (enemy is Enemy { ConditionMstList.Count: > 0 } && enemy.IsAlive() && IsActiveUnit(enemy))
            {
                result.Add(enemy);
            }
        }
    }

    public void GetAllActiveUnits(List<BrNode> result)
    {
        GetActiveHeroes(result);
        GetActiveEnemies(result);
    }

    /// <summary>The active units, then every entry on the excluded transform taken out from the end.</summary>
    public void GetAllActiveUnitsExcept(Transform exclude, List<BrNode> result)
    {
        GetAllActiveUnits(result);
        for (var i = result.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(result[i].Transform, exclude))
            {
                result.RemoveAt(i);
            }
        }
    }

    /// <summary>Registered enemies that exist and whose object is active; the move state is not consulted.</summary>
    public int GetActiveEnemiesCount()
    {
        var count = 0;
        var enemies = EnemiesAll;
        for (var i = 0; i < enemies.Count; i++)
        {
            if (enemies[i].IsAlive() && enemies[i].SceneObject.ActiveInHierarchy)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Such enemies made by the spawn row of the id.</summary>
    public int GetActiveEnemiesCountBySpawnID(int spawnId)
    {
        var count = 0;
        var enemies = EnemiesAll;
        for (var i = 0; i < enemies.Count; i++)
        {
            if (enemies[i] is Enemy enemy && enemy.IsAlive() && enemy.SceneObject.ActiveInHierarchy && enemy.SpawnID == spawnId)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>A new list: every hero, then every enemy, whose unit row id is the one given; activity is not tested.</summary>
    public List<Unit> GetUnitsByUnitID(int p_iUnitID)
    {
        var result = new List<Unit>();
        foreach (var node in _heroesPool)
        {
            if (node is Unit unit && unit.UnitMst?.ID == p_iUnitID)
            {
                result.Add(unit);
            }
        }

        foreach (var node in EnemiesAll)
        {
            if (node is Unit unit && unit.UnitMst?.ID == p_iUnitID)
            {
                result.Add(unit);
            }
        }

        return result;
    }

    /// <summary>The first active enemy whose spawn data marks it as an objective; none without one.</summary>
    public Enemy? GetObjectiveEnemy()
    {
        foreach (var node in EnemiesAll)
        {
            if (node is Enemy enemy && enemy.SceneObject.ActiveInHierarchy && enemy.IsObjective)
            {
                return enemy;
            }
        }

        return null;
    }

    /// <summary>
    /// Appends, in hero-list order, each entry within range: a hero on the field in person (its
    /// move state not consulted), or another active unit in an active move state.
    /// </summary>
    public void GetActiveInRangedHeroes(Vector3 from, float range, List<BrNode> result)
    {
        var r2 = range * range;
        for (var i = 0; i < _heroesPool.Count; i++)
        {
            var node = _heroesPool[i];
            if (!node.IsAlive() || !IsWithinRange(node.Transform.Position, from, r2))
            {
                continue;
            }

            if (node is Hero hero ? hero.IsActiveHero : IsActiveUnit(node))
            {
                result.Add(node);
            }
        }
    }

    /// <summary>
    /// Clears the result and fills it, in registration order, with every enemy whose object is
    /// active within range (−1 exactly: any distance); ordered nearest first when asked.
    /// </summary>
    public void GetActiveInRangedEnemies(Vector3 from, float range, List<BrNode> result, bool orderByDistance)
    {
        result.Clear();
        RoomForEveryEnemy(result);
        var anyRange = range == -1f;
        var r2 = range * range;
        var enemies = EnemiesAll;
        for (var i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (enemy.SceneObject.ActiveInHierarchy && (anyRange || IsWithinRange(enemy.Transform.Position, from, r2)))
            {
                result.Add(enemy);
            }
        }

        if (orderByDistance)
        {
            SortByDistance(result, from);
        }
    }

    /// <summary>The same, keeping only enemies of the elite and boss spawn types.</summary>
    public void GetActiveInRangedEliteEnemies(Vector3 from, float range, List<Enemy> result, bool orderByDistance)
    {
        result.Clear();
        RoomForEveryEnemy(result);
        var anyRange = range == -1f;
        var r2 = range * range;
        var enemies = EnemiesAll;
        for (var i = 0; i < enemies.Count; i++)
        {
            if (enemies[i] is Enemy enemy && enemy.SceneObject.ActiveInHierarchy
                && enemy.SpawnData.Type is SpawnType.Elites or SpawnType.Bosses
                && (anyRange || IsWithinRange(enemy.Transform.Position, from, r2)))
            {
                result.Add(enemy);
            }
        }

        if (orderByDistance)
        {
            SortByDistance(result, from);
        }
    }

    /// <summary>Appends, in pickup-list order, every active pickup within range.</summary>
    public void GetActiveConsumablesWithinRange(Vector3 from, float range, List<BrNode> result)
    {
        var r2 = range * range;
        for (var i = 0; i < _consumablesPool.Count; i++)
        {
            var node = _consumablesPool[i];
            if (node.IsAlive() && node.SceneObject.ActiveInHierarchy && IsWithinRange(node.Transform.Position, from, r2))
            {
                result.Add(node);
            }
        }
    }

    /// <summary>Clears the result and fills it with the enemies of the one grid cell that holds the position.</summary>
    public void GetNeighbouringEnemies(Transform from, List<BrNode> result)
    {
        result.Clear();
        RoomForEveryEnemy(result);
        _enemiesPool?.GetNeighboringNodes(from.Position, ref result);
    }

    /// <summary>Clears the result and fills it with every enemy of the cells the box's footprint covers, each once; no distance test.</summary>
    public virtual void GetNeighbouringEnemies(Bounds bounds, List<BrNode> result)
    {
        result.Clear();
        RoomForEveryEnemy(result);
        _enemiesPool?.GetNeighboringNodes(bounds, ref result);
    }

    /// <summary>The grid cell of the map point (x, z), the second argument being world z.</summary>
    public CellIndex GetEnemyPoolIndexForChecking(float x, float y) => _enemiesPool?.GetIndexForChecking(x, y) ?? default;

    /// <summary>The first and last cell the box's footprint covers: the key of a shared neighbour list.</summary>
    public (CellIndex Min, CellIndex Max) GetEnemyPoolIndexForChecking(Bounds bounds) => _enemiesPool?.GetIndexForChecking(bounds) ?? default;

    /// <summary>The hero this enemy should chase, by the bait and active-hero rules.</summary>
    public Hero? GetHeroTarget(BrNode enemy, out bool isBaited) => BattleTargetResolver.ResolveHeroTarget(enemy, out isBaited);

    /// <summary>Clears the result and copies the shrine list into it, in registration order.</summary>
    public void GetAllShrines(List<BrNode> result)
    {
        result.Clear();
        result.AddRange(_shrinePool);
    }

    /// <summary>The shrines that are <see cref="Shrine"/> objects, in registration order, into the cleared list.</summary>
    public void GetAllShrines(List<Shrine> result)
    {
        result.Clear();
        foreach (var node in _shrinePool)
        {
            if (node is Shrine shrine)
            {
                result.Add(shrine);
            }
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        var config = MstData.Current?.Scriptables?.BattleSystemsConfig;
        var poolSeconds = config?.PoolsUpdateInterval ?? DEFAULT_REFRESH_SECONDS;
        var gridSeconds = config?.SpatialGridUpdateInterval ?? DEFAULT_REFRESH_SECONDS;
        _updateRoutine = StartCoroutine(UpdateSchedule(poolSeconds));
        _rebuildRoutine = StartCoroutine(RebuildSpatialGridSchedule(gridSeconds));
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopCoroutine(_updateRoutine);
        StopCoroutine(_rebuildRoutine);
        _updateRoutine = null;
        _rebuildRoutine = null;
    }

    private static void AddOnce(BrNodePool pool, BrNode? node)
    {
        if (node != null && !pool.Contains(node))
        {
            pool.Add(node);
        }
    }

    private static bool IsWithinRange(Vector3 p, Vector3 from, float rangeSquared)
    {
        var dx = p.X - from.X;
        var dz = p.Z - from.Z;
        return dx * dx + dz * dz <= rangeSquared;
    }

    private static bool IsActiveUnit(BrNode node) => node is Unit unit && unit.SceneObject.ActiveInHierarchy && unit.IsActiveMoveState;

    private static void TickIfActive(BrNode node)
    {
        if (node is Unit unit && unit.IsAlive() && unit.SceneObject.ActiveInHierarchy && unit.IsActiveMoveState)
        {
            unit.ManualUpdate();
        }
    }

    // Refreshes on real time: the hero list drops destroyed entries, the pickup list inactive ones too.
    private IEnumerator UpdateSchedule(float interval)
    {
        var wait = new WaitForSecondsRealtime(interval);
        while (true)
        {
            yield return wait;
            foreach (var pool in _poolsUpdaterList)
            {
                pool.Update();
            }
        }
    }

    private IEnumerator RebuildSpatialGridSchedule(float interval)
    {
        var wait = new WaitForSecondsRealtime(interval);
        while (true)
        {
            yield return wait;
            foreach (var pool in _poolsUpdaterList)
            {
                pool.RebuildSpatialGrid();
            }
        }
    }

    // A result of enemies holds at most every enemy: the room is made once for the whole crowd,
    // not step by step as enemies close in and a query meets more of them.
    private void RoomForEveryEnemy<T>(List<T> result) => result.EnsureCapacity(EnemiesAll.Count);

    // Nearest first by squared distance in three dimensions, each key computed once.
    private void SortByDistance<T>(List<T> list, Vector3 from) where T : BrNode
    {
        var n = list.Count;
        if (n < 2)
        {
            return;
        }

        if (_sortKeys.Length < n)
        {
            // Room for every enemy at once: the nearer the crowd, the more a sort holds, and a
            // growing crowd must not grow the buffers frame after frame.
            var size = Math.Max(Math.Max(n, EnemiesAll.Count), _sortKeys.Length * 2);
            _sortKeys = new float[size];
            _sortItems = new BrNode[size];
        }

        for (var i = 0; i < n; i++)
        {
            var node = list[i];
            _sortItems[i] = node;
            _sortKeys[i] = Vector3.DistanceSquared(node.Transform.Position, from);
        }

        Array.Sort(_sortKeys, _sortItems, 0, n);
        for (var i = 0; i < n; i++)
        {
            list[i] = (T)_sortItems[i];
            _sortItems[i] = null!;
        }
    }
}

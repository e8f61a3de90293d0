using com.brindle.core;

/// <summary>The battle's registry of live objects; here, the enemies in the map's fixed grid and the map's shrines.</summary>
public class PoolMaster : BrNode
{
    private readonly BrFixedSpatialNodePool<BrNode> _enemiesPool = new();
    private readonly List<BrNode> _shrines = [];

    /// <summary>Every registered enemy, in registration order as changed by removals.</summary>
    public IReadOnlyList<BrNode> EnemiesAll => _enemiesPool.All;

    /// <summary>Files the enemy in the grid cells of the bounds it reports.</summary>
    public void AddEnemy(Enemy enemy) => _enemiesPool.Add(enemy);

    public void RemoveEnemy(Enemy enemy) => _enemiesPool.RemoveItem(enemy);

    /// <summary>Adds a shrine of the map once.</summary>
    public void AddShrine(BrNode node)
    {
        if (!_shrines.Contains(node))
        {
            _shrines.Add(node);
        }
    }

    /// <summary>Every registered shrine, in registration order, into the cleared list.</summary>
    public void GetAllShrines(List<BrNode> result)
    {
        result.Clear();
        result.AddRange(_shrines);
    }

    /// <summary>Re-files a moved enemy, but only while it has health.</summary>
    public void UpdateEnemyMoved(Enemy enemy)
    {
        if (enemy.Health > 0f)
        {
            _enemiesPool.UpdateOnItemMoved(enemy);
        }
    }
}

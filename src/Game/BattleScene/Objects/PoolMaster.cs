using com.brindle.core;

/// <summary>The battle's registry of live objects; here, the enemies in the map's fixed grid.</summary>
public class PoolMaster : BrNode
{
    private readonly BrFixedSpatialNodePool<BrNode> _enemiesPool = new();

    /// <summary>Every registered enemy, in registration order as changed by removals.</summary>
    public IReadOnlyList<BrNode> EnemiesAll => _enemiesPool.All;

    /// <summary>Files the enemy in the grid cells of the bounds it reports.</summary>
    public void AddEnemy(Enemy enemy) => _enemiesPool.Add(enemy);

    public void RemoveEnemy(Enemy enemy) => _enemiesPool.RemoveItem(enemy);

    /// <summary>Re-files a moved enemy, but only while it has health.</summary>
    public void UpdateEnemyMoved(Enemy enemy)
    {
        if (enemy.Health > 0f)
        {
            _enemiesPool.UpdateOnItemMoved(enemy);
        }
    }
}

using Platform.Objects;

/// <summary>An elite's drop meter: damage fills it, and a full meter staggers the enemy and drops loot.</summary>
public class EnemyDropMeter : Component
{
    public Enemy? Enemy { get; private set; }

    public DropMeterMst? Mst { get; private set; }

    /// <summary>At every spawn of an enemy that has a drop-meter row.</summary>
    public virtual void Init(Enemy enemy, DropMeterMst mst)
    {
        Enemy = enemy;
        Mst = mst;
    }
}

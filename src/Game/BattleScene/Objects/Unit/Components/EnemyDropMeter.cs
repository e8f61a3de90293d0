using Platform.Objects;

/// <summary>An elite's drop meter: damage fills it, and a full meter staggers the enemy and drops loot.</summary>
public class EnemyDropMeter : Component
{
    public Enemy? Enemy { get; private set; }

    public DropMeterMst? Mst { get; private set; }

    /// <summary>Charge over the maximum.</summary>
    public float ChargeFill { get; protected set; }

    /// <summary>Seconds of the cooldown after a stagger.</summary>
    public float CooldownTotal { get; protected set; }

    /// <summary>Raised with the new charge share when direct damage adds charge outside the cooldown.</summary>
    public event Action<float>? OnChargeFillChanged;

    /// <summary>True when the charge reaches its maximum, false when the cooldown that follows has run out.</summary>
    public event Action<bool>? OnDropMeterStaggerChange;

    /// <summary>At every spawn of an enemy that has a drop-meter row.</summary>
    public virtual void Init(Enemy enemy, DropMeterMst mst)
    {
        Enemy = enemy;
        Mst = mst;
    }

    protected void RaiseChargeFillChanged(float share) => OnChargeFillChanged?.Invoke(share);

    protected void RaiseStaggerChange(bool staggered) => OnDropMeterStaggerChange?.Invoke(staggered);
}

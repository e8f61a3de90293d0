/// <summary>The events one unit raises, for listeners that follow that unit.</summary>
public interface IUnitEventPublisher
{
    /// <summary>The unit accepted a hit of this raw damage.</summary>
    event Action<float, ProjectileSourceType>? OnReceiveDamage;

    /// <summary>A weapon of the unit hit a target.</summary>
    event Action? OnHitTarget;

    /// <summary>The raw damage of that hit.</summary>
    event Action<float>? OnDealDamage;

    /// <summary>A health change was applied; the value is the amount asked for (negative for damage).</summary>
    event Action<float>? OnHealthChange;

    event Action? OnDeathStart;

    /// <summary>The death animation ended, or there was none.</summary>
    event Action? OnDeathEnd;
}

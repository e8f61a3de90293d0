/// <summary>
/// A unit's own events as plain delegates: raising calls the handlers in the order they were
/// added, and a handler that throws stops the rest and its raiser.
/// </summary>
public class UnitEventPublisher : IUnitEventPublisher
{
    public event Action<float, ProjectileSourceType>? OnReceiveDamage;

    public event Action? OnHitTarget;

    public event Action<float>? OnDealDamage;

    public event Action<float>? OnHealthChange;

    public event Action? OnDeathStart;

    public event Action? OnDeathEnd;

    // The unit's sound part hears damage and the start of death before the handlers, through this
    // link rather than two delegates of its own (it binds first at every set-up).
    internal Audio_Unit? Sound;

    public void PublishReceiveDamage(float damage, ProjectileSourceType attackType)
    {
        Sound?.HearDamage();
        OnReceiveDamage?.Invoke(damage, attackType);
    }

    public void PublishHitTarget() => OnHitTarget?.Invoke();

    public void PublishDealDamage(float damage) => OnDealDamage?.Invoke(damage);

    public void PublishHealthChange(float change) => OnHealthChange?.Invoke(change);

    public void PublishDeathStart()
    {
        Sound?.HearDeathStart();
        OnDeathStart?.Invoke();
    }

    public void PublishDeathEnd() => OnDeathEnd?.Invoke();

    /// <summary>Drops every handler of the six events, the sound part too.</summary>
    public void Clear()
    {
        Sound = null;
        OnReceiveDamage = null;
        OnHitTarget = null;
        OnDealDamage = null;
        OnHealthChange = null;
        OnDeathStart = null;
        OnDeathEnd = null;
    }
}

using Platform.Objects;
using Platform.Physics;

namespace Game.Tests.Support;

/// <summary>Drives an enemy's own drop meter the way hits do: charge up to a share, or to full for a stagger.</summary>
internal sealed class DropMeterDriver(Enemy enemy, EnemyDropMeter meter)
{
    private const float CHARGE_MAX = 100f;

    public EnemyDropMeter Meter => meter;

    /// <summary>A fresh meter of the cooldown given; empty and at rest.</summary>
    public void Init(float cooldown = 2f) =>
        meter.Init(enemy, new DropMeterMst(FormattableString.Invariant($"{enemy.UnitMst?.ID ?? 0},{CHARGE_MAX},{cooldown},0,0")));

    /// <summary>Charges the meter up to the share given.</summary>
    public void Charge(float share) => meter.AddCharge(share * CHARGE_MAX - meter.ChargeFill * CHARGE_MAX);

    /// <summary>Fills a fresh meter of the cooldown given: the enemy is staggered until the cooldown has passed.</summary>
    public void Stagger(float cooldown)
    {
        Init(cooldown);
        meter.AddCharge(CHARGE_MAX);
    }
}

/// <summary>Units for the HUD widgets to follow, without master data.</summary>
internal static class HudActors
{
    /// <summary>An enemy object as its template builds it, with its drop meter set up (switched on or off) and a driver for it.</summary>
    public static (TestEnemy Enemy, DropMeterDriver Meter) Enemy(long id, bool meterOn = true, float health = 100f)
    {
        var o = new SceneObject("Enemy");
        o.SetActive(false);
        o.AddComponent<PhysicsBody>();
        o.AddComponent<UnitModel3DHandler>();
        o.AddComponent<ScriptedPathing>();
        var meter = o.AddComponent<EnemyDropMeter>();
        var enemy = o.AddComponent<TestEnemy>();
        o.SetActive(true);
        enemy.Set(health: health);
        enemy.UniqueInstanceId = id;
        var driver = new DropMeterDriver(enemy, meter);
        driver.Init();
        meter.Enabled = meterOn;
        return (enemy, driver);
    }
}

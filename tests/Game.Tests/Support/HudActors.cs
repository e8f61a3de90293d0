using Platform.Objects;
using Platform.Physics;

namespace Game.Tests.Support;

/// <summary>A drop meter whose charge and stagger the test drives.</summary>
internal sealed class ScriptedDropMeter : EnemyDropMeter
{
    public void Charge(float share)
    {
        ChargeFill = share;
        RaiseChargeFillChanged(share);
    }

    public void Stagger(bool on, float cooldown = 2f)
    {
        CooldownTotal = cooldown;
        RaiseStaggerChange(on);
    }
}

/// <summary>Units for the HUD widgets to follow, without master data.</summary>
internal static class HudActors
{
    /// <summary>An enemy object as its template builds it, with a drop meter the test drives (switched on or off).</summary>
    public static (TestEnemy Enemy, ScriptedDropMeter Meter) Enemy(long id, bool meterOn = true, float health = 100f)
    {
        var o = new SceneObject("Enemy");
        o.SetActive(false);
        o.AddComponent<PhysicsBody>();
        o.AddComponent<UnitModel3DHandler>();
        o.AddComponent<ScriptedPathing>();
        var meter = o.AddComponent<ScriptedDropMeter>();
        var enemy = o.AddComponent<TestEnemy>();
        o.SetActive(true);
        enemy.Set(health: health);
        enemy.UniqueInstanceId = id;
        meter.Enabled = meterOn;
        return (enemy, meter);
    }
}

using Platform.Mathematics;
using Platform.Objects;

/// <summary>A unit's damage rule: critical hits, the attacker's multipliers and the target's defences.</summary>
public class UnitCombatHandler : Component
{
    /// <summary>The stat of the unit's live block that an effect scales; 0 for any other kind or without a unit.</summary>
    public float GetDamageValue(StatType statType, Unit? unit)
    {
        if (unit == null)
        {
            return 0f;
        }

        return statType switch
        {
            StatType.HP => unit.MaxHealth,
            StatType.ATK => unit.Attack,
            StatType.SPD => unit.PreOverrideSpeed,
            StatType.WT => unit.Weight,
            _ => 0f,
        };
    }

    /// <summary>The critical hits of a rate: its whole part above 1 always, the fraction by a draw from [0, 1].</summary>
    public static int RollCriticalHits(float critRate)
    {
        var c = critRate;
        var n = 0;
        if (c > 1f)
        {
            n = (int)MathF.Ceiling(c - 1f);
            c -= n;
        }

        if (Rng.Value < c)
        {
            n++;
        }

        return n;
    }

    /// <summary>
    /// The target's share of a hit: its damage reduction, its defence (10 changes nothing, 1000
    /// takes everything) and, against shrines' shots, its shrine reduction.
    /// </summary>
    public static float DefenceFactor(Unit target, ProjectileSourceType attackType)
    {
        var s = attackType == ProjectileSourceType.Shrine ? 1f - target.ShrineDmgReducnMult : 1f;
        return (1f - target.DmgReducnMult) * ((target.Defense - 10f) / -990f + 1f) * s;
    }

    /// <summary>A hit deals at least 1; a result that is not a number deals 1 too.</summary>
    public static float AtLeastOne(float damage) => damage >= 1f ? damage : 1f;

    /// <summary>The damage rule: (raw, actual); (0, 0) and nothing changed without attacker stats or target.</summary>
    public (float Raw, float Actual) OnTargetHitDamageType(OnTargetHitDamageArgs args, Unit? attacker)
    {
        var stats = attacker?.UnitData;
        var target = args.Target;
        if (attacker == null || stats == null || target == null)
        {
            return (0f, 0f);
        }

        var n = RollCriticalHits(stats.CritRate);
        var a = stats.DamageMult * (stats.CritDmgMult * n + 1f);
        var d = DefenceFactor(target, args.AttackType);
        var b = attacker.GetDamageValue(args.Effect.StatType) * args.Effect.Multiplier;
        var raw = AtLeastOne(d * (a * b));
        var actual = target.AddDamage(raw, args.AttackType);
        return (raw, actual);
    }

    /// <summary>Tells the unit's listeners the raw damage of its hit, then that it hit.</summary>
    public void OnPostHitTarget(OnPostHitTargetArgs args, UnitEventPublisher? events)
    {
        if (events == null)
        {
            return;
        }

        events.PublishDealDamage(args.RawDamage);
        events.PublishHitTarget();
    }
}

/*
 * Applies a single unit modifier by overwriting the live stat that the modifier type selects. Each
 * case passes CalcModdedStat the current value, its base from the unit's row or sub-stat row, and
 * that stat's bounds. Percentages are taken of the base, not of the current value, so repeated
 * ones add up instead of compounding: two of 10 on a base of 100 give 120, not 121.
 */
using Platform.Logging;

public static partial class ModBuff
{
    /// <summary>Applies one unit mod to the live stats by the per-stat table; its bounds always apply.</summary>
    public static void ModStat(UnitData data, UnitModType type, bool isPercent, float value)
    {
        Log.Info("[UnitMod] Applied UnitMod to UnitId: {0}, Type: {1}, Value: {2}, IsPercent: {3}", data.ID, type, value, isPercent);
        var row = data.UnitMst;
        // May be null; each case then falls back to a base of 1 or 0. A percent value of 20 adds
        // 0.2 on a base of 1 and nothing on a base of 0.
        var sub = row.UnitSubStatMst;
        switch (type)
        {
            case UnitModType.HpStat:
                data.MaxHealth = CalcModdedStat(data.MaxHealth, row.Health, value, isPercent, 1f);
                // Must follow the line above, since it caps at the new maximum. Both move by the
                // same amount: with a base of 100, health 40 of 100 and +20 percent become 60 of
                // 120.
                data.Health = Math.Min(CalcModdedStat(data.Health, row.Health, value, isPercent, 1f), data.MaxHealth);
                break;
            case UnitModType.AtkStat:
                data.Attack = CalcModdedStat(data.Attack, row.Attack, value, isPercent, 1f);
                break;
            case UnitModType.WtStat:
                data.Weight = CalcModdedStat(data.Weight, row.Weight, value, isPercent, 1f);
                break;
            case UnitModType.SpdStat:
                var define = MstData.Current?.DefineMst;
                // Without the constants table both bounds are null and speed is not limited.
                data.Speed = CalcModdedStat(data.Speed, row.Speed, value, isPercent, define?.MinUnitSpeed, define?.MaxUnitSpeed);
                break;
            case UnitModType.MagneticRange:
                data.MagneticRange = CalcModdedStat(data.MagneticRange, row.MagneticRange, value, isPercent, 0.1f);
                break;
            case UnitModType.Damage:
                data.DamageMult = CalcModdedStat(data.DamageMult, sub?.DamageMult ?? 1f, value, isPercent, 0.1f);
                break;
            case UnitModType.CritRate:
                data.CritRate = CalcModdedStat(data.CritRate, sub?.CritRate ?? 0f, value, isPercent, 0f);
                break;
            case UnitModType.CritDamage:
                data.CritDmgMult = CalcModdedStat(data.CritDmgMult, sub?.CritDmgMult ?? 0f, value, isPercent, 0.1f);
                break;
            case UnitModType.Heal:
                data.HealMult = CalcModdedStat(data.HealMult, sub?.HealMult ?? 1f, value, isPercent, 0.1f);
                break;
            case UnitModType.BonusHealAmount:
                data.BonusHealAmount = CalcModdedStat(data.BonusHealAmount, sub?.BonusHealAmount ?? 0f, value, isPercent, 0f);
                break;
            case UnitModType.XpMultiplier:
                // Halved: every hero receives it, and the party's multiplier sums the heroes' (minus one per extra hero).
                data.XpMult = CalcModdedStat(data.XpMult, sub?.XpMult ?? 1f, value * 0.5f, isPercent, 0.1f);
                break;
            case UnitModType.DamageReduction:
                // Held between 0 and 1, so 0.9 plus 0.2 is stored as 1.
                data.DmgReducnMult = CalcModdedStat(data.DmgReducnMult, sub?.DmgReducnMult ?? 0f, value, isPercent, 0f, 1f);
                break;
            case UnitModType.ShrineChargeSpeed:
                // The value is halved before the percent rule: 20 percent on a base of 1 adds 0.1.
                data.ShrineChargeSpdMult = CalcModdedStat(data.ShrineChargeSpdMult, sub?.ShrineChargeSpdMult ?? 1f, value * 0.5f, isPercent, 0.1f);
                break;
            case UnitModType.ShrineDamageReduction:
                data.ShrineDmgReducnMult = CalcModdedStat(data.ShrineDmgReducnMult, sub?.ShrineDmgReducnMult ?? 0f, value, isPercent, 0f, 1f);
                break;
            default:
                Log.Error("Unhandled Unit Mod Type {0}", type);
                break;
        }
    }
}

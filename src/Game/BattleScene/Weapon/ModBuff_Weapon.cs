/*
 * Applies weapon modifiers in place to a weapon's live record, its projectiles and their effects.
 * The ModWeapon overloads form a chain: a list of upgrades runs set by set, a set runs id by id,
 * an id is resolved to a table row scaled by rarity, and the last overload changes the stat. Totem
 * mods enter directly at that last step with a ready value. Percentages refer to base rows, so
 * repeated ones add up instead of compounding.
 */
using Platform.Logging;

public static partial class ModBuff
{
    /// <summary>The lower bound of a weapon mod kind, from the constants table; weapon mods have no upper bound.</summary>
    public static float? GetMinValue(WeaponModType type)
    {
        var define = MstData.Current?.DefineMst;
        if (define == null)
        {
            // With no constants table there is no bound, even for callers that ask for clamping.
            return null;
        }

        return type switch
        {
            WeaponModType.TriggerFrequency => define.MinTriggerFrequency,
            WeaponModType.ProjectileCount => define.MinProjectileCount,
            WeaponModType.ProjectileDelay => define.MinProjectileDelay,
            WeaponModType.ProjectileSpeed => define.MinProjectileSpeed,
            WeaponModType.ProjectileLifetime => define.MinProjectileLifetime,
            WeaponModType.ProjectileSize => define.MinProjectileSize,
            WeaponModType.HitCount => define.MinHitCount,
            WeaponModType.SkillMultiplier => define.MinSkillMultiplier,
            _ => null,
        };
    }

    /// <summary>Applies one weapon mod by the per-kind table; the lower bound only with <paramref name="clamp"/>.</summary>
    public static void ModWeapon(WeaponData data, WeaponModType type, float value, bool isPercent, bool clamp)
    {
        Log.Info("[WeaponMod] Applied WeaponMod to WeaponId: {0}, Type: {1}, Value: {2}, IsPercent: {3}", data.ID, type, value, isPercent);
        // Looked up once and shared by every projectile and effect changed below; null leaves the
        // result unbounded.
        var min = clamp ? GetMinValue(type) : null;
        var row = data.BaseMst;
        switch (type)
        {
            case WeaponModType.TriggerFrequency:
                data.TriggerFrequency = CalcModdedStat(data.TriggerFrequency, row.TriggerFrequency, value, isPercent, min);
                break;
            case WeaponModType.ProjectileCount:
                data.ProjectileCount = CalcModdedStat(data.ProjectileCount, row.ProjectileCount, value, isPercent, min);
                break;
            case WeaponModType.ProjectileDelay:
                data.ProjectileDelay = CalcModdedStat(data.ProjectileDelay, row.ProjectileDelay, value, isPercent, min);
                break;
            case WeaponModType.ProjectileSpeed:
                foreach (var p in data.Projectiles)
                {
                    // Each projectile kind takes the percentage of its own base row. Shots already
                    // in flight share this record, so they change speed too.
                    p.Speed = CalcModdedStat(p.Speed, p.BaseMst.Speed, value, isPercent, min);
                }

                break;
            case WeaponModType.ProjectileLifetime:
                foreach (var p in data.Projectiles)
                {
                    p.Lifetime = CalcModdedStat(p.Lifetime, p.BaseMst.Lifetime, value, isPercent, min);
                }

                break;
            case WeaponModType.ProjectileSize:
                foreach (var p in data.Projectiles)
                {
                    p.Size = CalcModdedStat(p.Size, p.BaseMst.Size, value, isPercent, min);
                }

                break;
            case WeaponModType.HitCount:
                foreach (var p in data.Projectiles)
                {
                    // A whole number, truncated after each mod, so fractions are lost between
                    // mods: on a base of 3, +50 percent twice goes 3, 4 (from 4.5), 5 (from 5.5).
                    p.HitCount = CalcModdedStat(p.HitCount, p.BaseMst.HitCount, value, isPercent, min);
                }

                break;
            case WeaponModType.SkillMultiplier:
                foreach (var p in data.Projectiles)
                {
                    foreach (var e in p.Effects)
                    {
                        // Reaches every effect of every projectile, each against its own base: a
                        // base of 2 with +50 percent gains 1.
                        e.Multiplier = CalcModdedStat(e.Multiplier, e.BaseMst.Multiplier, value, isPercent, min);
                    }
                }

                break;
            default:
                Log.Info("Unhandled weapon mod type: {0}", type);
                break;
        }
    }

    /// <summary>Applies a weapon mod row at a slot of a rarity; a missing row (logged by its table) applies nothing.</summary>
    public static void ModWeapon(WeaponData data, int modId, int rarityId, int modSlot, bool clamp)
    {
        if (MstData.Current?.WeaponModMst?.GetMst(modId) is not { } row)
        {
            return;
        }

        // Rarity scales the row's value before the percent rule, so a value of 10 at a multiplier
        // of 1.5 acts as 15, or 15 percent of the base.
        ModWeapon(data, row.WeaponModType, row.Value * GetRarityStatMultiplier(rarityId, modSlot), row.IsPercent, clamp);
    }

    /// <summary>Every mod of the set, its position being its slot.</summary>
    public static void ModWeapon(WeaponData data, ModUpgrade upgrade, bool clamp)
    {
        for (var i = 0; i < upgrade.ModIds.Count; i++)
        {
            // The index selects the rarity multiplier, so reordering the ids can change their
            // strength.
            ModWeapon(data, upgrade.ModIds[i], upgrade.RarityId, i, clamp);
        }
    }

    /// <summary>Level-up mods of a weapon, in order, always bounded.</summary>
    public static void ModWeapon(WeaponData data, ModUpgrade[] upgrades)
    {
        foreach (var upgrade in upgrades)
        {
            // Bounding after every mod makes order matter: with a lower bound of 0.5, a stat of 1
            // given -0.8 then +0.3 ends at 0.8, but in the other order at 0.5.
            ModWeapon(data, upgrade, clamp: true);
        }
    }
}

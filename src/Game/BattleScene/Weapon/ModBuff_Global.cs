using com.brindle.core;
using Platform.Logging;

// The apply half of the global mods: the player's blessings and the party's unlocked artifact
// mods change a hero's stats, a weapon or a totem set once, when it is set up.
public static partial class ModBuff
{
    /// <summary>True, with its detail row id, when the global mod exists and is of the category; −1 otherwise (a missing row logged).</summary>
    public static bool FilterCategory(int globalModId, ModCategory category, out int subModId)
    {
        subModId = -1;
        if (MstData.Current?.GlobalModMst is not { } table || !table.TryGetMst(globalModId, out var mod))
        {
            GlobalModMstDictionary.LogMissing(MstData.Current?.GlobalModMst, "Missing GlobalModMst ID {0}", globalModId);
            return false;
        }

        if (mod.ModCategory != category)
        {
            return false;
        }

        subModId = mod.SubModId;
        return true;
    }

    public static bool TargetMatch(UnitData unit, UnitModTargetType type, int param)
    {
        switch (type)
        {
            case UnitModTargetType.All:
                return true;
            case UnitModTargetType.UnitId:
                return MatchesParam(type, param, unit.ID);
            default:
                Log.Error("Unhandled UnitModTargetType {0}", type);
                return true;
        }
    }

    public static bool TargetMatch(WeaponData weapon, bool isSubweapon, WeaponModTargetType type, int param)
    {
        switch (type)
        {
            case WeaponModTargetType.All:
                return true;
            case WeaponModTargetType.Subweapons:
                return isSubweapon;
            case WeaponModTargetType.WeaponId:
                return MatchesParam(type, param, weapon.ID);
            default:
                Log.Error("Unhandled WeaponModTargetType {0}", type);
                return true;
        }
    }

    public static bool TargetMatch(TotemData totem, TotemModTargetType type, int param)
    {
        switch (type)
        {
            case TotemModTargetType.All:
                return true;
            case TotemModTargetType.TotemId:
                return MatchesParam(type, param, totem.ID);
            default:
                Log.Error("Unhandled TotemModTargetType {0}", type);
                return true;
        }
    }

    /// <summary>Applies a global mod of the unit category whose target matches; its value is asked only then.</summary>
    public static bool TryApplyGlobalUnitMod(UnitData data, int globalModId, Func<float> statValue)
    {
        if (!FilterCategory(globalModId, ModCategory.Unit, out var subId))
        {
            return false;
        }

        if (MstData.Current?.GlobalUnitModMst is not { } table || !table.TryGetMst(subId, out var row))
        {
            GlobalUnitModMstDictionary.LogMissing(MstData.Current?.GlobalUnitModMst, "Missing GlobalUnitModMst ID {0}", subId);
            return false;
        }

        if (!TargetMatch(data, row.UnitModTargetType, row.TargetTypeParam))
        {
            return false;
        }

        ModStat(data, row.UnitModType, row.IsPercent, statValue());
        return true;
    }

    /// <summary>Applies a global mod of the weapon category whose target matches.</summary>
    public static bool TryApplyGlobalWeaponMod(WeaponData data, bool isSubweapon, int globalModId, Func<float> statValue)
    {
        if (!FilterCategory(globalModId, ModCategory.Weapon, out var subId))
        {
            return false;
        }

        if (MstData.Current?.GlobalWeaponModMst is not { } table || !table.TryGetMst(subId, out var row))
        {
            GlobalWeaponModMstDictionary.LogMissing(MstData.Current?.GlobalWeaponModMst, "Missing GlobalWeaponModMst ID {0}", subId);
            return false;
        }

        if (!TargetMatch(data, isSubweapon, row.WeaponModTargetType, row.TargetTypeParam))
        {
            return false;
        }

        ModWeapon(data, row.WeaponModType, statValue(), row.IsPercent, clamp: true);
        return true;
    }

    /// <summary>Applies a global mod of the totem category whose target matches; a weapon kind reaches every weapon its row lists.</summary>
    public static bool TryApplyGlobalTotemMod(TotemData data, TotemWeapon? totemWeapon, int globalModId, Func<float> statValue)
    {
        if (!FilterCategory(globalModId, ModCategory.Totem, out var subId))
        {
            return false;
        }

        if (MstData.Current?.GlobalTotemModMst is not { } table || !table.TryGetMst(subId, out var row))
        {
            GlobalTotemModMstDictionary.LogMissing(MstData.Current?.GlobalTotemModMst, "Missing GlobalTotemModMst ID {0}", subId);
            return false;
        }

        if (!TargetMatch(data, row.TotemModTargetType, row.TargetTypeParam))
        {
            return false;
        }

        ModTotemStat(data, totemWeapon, row.TotemModType, row.WeaponModType, row.WeaponTargetParam, TotemValues(row.WeaponModType, row.WeaponTargetParam, statValue()), row.IsPercent, clamp: true);
        return true;
    }

    /// <summary>Every blessing node of the player, with its current value, on the unit's stats.</summary>
    public static void BlessingModUnit(UnitData data)
    {
        foreach (var (node, stat) in GetBlessingNodes())
        {
            TryApplyGlobalUnitMod(data, stat.GlobalModId, () => BlessingValue(node));
        }
    }

    public static void BlessingModWeapon(WeaponData data, bool isSubweapon)
    {
        foreach (var (node, stat) in GetBlessingNodes())
        {
            TryApplyGlobalWeaponMod(data, isSubweapon, stat.GlobalModId, () => BlessingValue(node));
        }
    }

    public static void BlessingModTotem(TotemData data, TotemWeapon? totemWeapon)
    {
        foreach (var (node, stat) in GetBlessingNodes())
        {
            TryApplyGlobalTotemMod(data, totemWeapon, stat.GlobalModId, () => BlessingValue(node));
        }
    }

    /// <summary>
    /// The unlocked artifact unit mods that reach this unit: in a battle, the party's (another
    /// hero's only when they name a unit), else the unit's own.
    /// </summary>
    public static void ArtifactModUnit(UnitData data)
    {
        var partyIds = PartyHeroIds();
        foreach (var heroId in partyIds ?? [data.ID])
        {
            foreach (var (mod, value) in GetUnlockedArtifactForHero(ModCategory.Unit, [heroId]))
            {
                if (mod.sum.GlobalUnitModMst is not { } row || (heroId != data.ID && row.UnitModTargetType == UnitModTargetType.All))
                {
                    continue;
                }

                if (TargetMatch(data, row.UnitModTargetType, row.TargetTypeParam))
                {
                    ModStat(data, mod.sum.UnitModType, row.IsPercent, value);
                }
            }
        }
    }

    /// <summary>
    /// The party's unlocked artifact weapon mods that reach this weapon: a main weapon takes its
    /// hero's mods for every weapon; any weapon takes the mods that name it, a sub weapon (−1) those for sub weapons.
    /// </summary>
    public static void ArtifactModWeapon(WeaponData data, int heroId)
    {
        foreach (var partyHeroId in PartyHeroIds() ?? [])
        {
            foreach (var (mod, value) in GetUnlockedArtifactForHero(ModCategory.Weapon, [partyHeroId]))
            {
                if (mod.sum.GlobalWeaponModMst is not { } row || ((heroId == -1 || partyHeroId != heroId) && row.WeaponModTargetType == WeaponModTargetType.All))
                {
                    continue;
                }

                if (TargetMatch(data, heroId == -1, row.WeaponModTargetType, row.TargetTypeParam))
                {
                    ModWeapon(data, mod.sum.WeaponModType, value, row.IsPercent, clamp: true);
                }
            }
        }
    }

    /// <summary>The party's unlocked artifact totem mods that reach this hero's totem (another hero's only when they name a totem).</summary>
    public static void ArtifactModTotem(int heroId, TotemData data, TotemWeapon? totemWeapon)
    {
        foreach (var partyHeroId in PartyHeroIds() ?? [])
        {
            foreach (var (mod, value) in GetUnlockedArtifactForHero(ModCategory.Totem, [partyHeroId]))
            {
                if (mod.sum.GlobalTotemModMst is not { } row || (partyHeroId != heroId && row.TotemModTargetType == TotemModTargetType.All))
                {
                    continue;
                }

                if (TargetMatch(data, row.TotemModTargetType, row.TargetTypeParam))
                {
                    ModTotemStat(data, totemWeapon, mod.sum.TotemModType, mod.sum.WeaponModType, row.WeaponTargetParam, TotemValues(mod.sum.WeaponModType, row.WeaponTargetParam, value), row.IsPercent, clamp: true);
                }
            }
        }
    }

    /// <summary>
    /// Lazily, for each hero in order: each equipped artifact (empty slots passed over), each mod
    /// group whose condition is unlocked, each mod of the category, with its value.
    /// </summary>
    public static IEnumerable<(ArtifactMod Mod, float Value)> GetUnlockedArtifactForHero(ModCategory filter, int[] heroIds)
    {
        var heroList = GameManager.HasInstance ? GameManager.Shared.PlayerData.HeroList : null;
        if (heroList == null)
        {
            yield break;
        }

        foreach (var heroId in heroIds)
        {
            if (heroList.GetHero(heroId) is not { } hero)
            {
                continue;
            }

            foreach (var key in hero.equippedArtifacts.Values)
            {
                if (key.Equals(ArtifactKey.Empty) || ArtifactUtil.GetArtifactInfo(key) is not { } artifact)
                {
                    continue;
                }

                foreach (var (condition, mods) in artifact.Mods)
                {
                    if (!condition.IsUnlocked)
                    {
                        continue;
                    }

                    foreach (var mod in mods)
                    {
                        if (IsOfCategory(mod.sum, filter))
                        {
                            yield return (mod, mod.Value);
                        }
                    }
                }
            }
        }
    }

    /// <summary>Lazily, the player's blessing nodes in stored order with the stat row each one's blessing grants.</summary>
    public static IEnumerable<(BlessingNodeDto Node, BlessingStatMst Stat)> GetBlessingNodes()
    {
        var nodes = GameManager.HasInstance ? GameManager.Shared.PlayerData.Progression?.blessings?.blessingNodes : null;
        var data = MstData.Current;
        if (nodes == null || data == null)
        {
            yield break;
        }

        foreach (var node in nodes)
        {
            if (data.BlessingMst?.GetMst(node.id) is { } blessing && data.BlessingStatMst?.GetMst(blessing.BlessingStatId) is { } stat)
            {
                yield return (node, stat);
            }
        }
    }

    private static bool MatchesParam<TType>(TType type, int param, int id)
    {
        if (param == -1)
        {
            Log.Error("Missing Param for TargetType {0}", type);
        }

        return param == id;
    }

    private static bool IsOfCategory(GlobalModSum sum, ModCategory filter) => filter switch
    {
        ModCategory.Unit => sum.UnitModType != UnitModType.None,
        ModCategory.Weapon => sum.WeaponModType != WeaponModType.None,
        ModCategory.Totem => sum.TotemModType != TotemModType.None,
        _ => false,
    };

    private static float BlessingValue(BlessingNodeDto node) => BlessingUtil.GetStatIncrementForBlessingCount(node.id, node.blessingCount);

    // A totem mod of the weapon kind gives each listed weapon the same value.
    private static float[] TotemValues(WeaponModType weaponModType, int[]? weaponIds, float value)
    {
        if (weaponModType == WeaponModType.None || weaponIds == null)
        {
            return [value];
        }

        var values = new float[weaponIds.Length];
        Array.Fill(values, value);
        return values;
    }

    // The ids the party was set up with, while a battle with a party runs; none outside a battle.
    private static int[]? PartyHeroIds() =>
        BrServiceLocator.Get<BattleScene>()?.HeroesContainer is { } party ? party.HeroIds : null;
}

/*
 * Builds the name and description texts of a level-up choice, chosen by the entry's concrete type.
 * A major upgrade is named after its hero and described by its new weapon, and the additional
 * upgrade it carries fills the last two parts. Weapon, hero and totem modifiers go through
 * ModLines, which hands each id and its multiplier to a lambda that reads the matching table and
 * formats one line.
 */
using Platform.Logging;

// The four texts of a level-up choice and the descriptions of its modifiers.
public static partial class LocHelper
{
    /// <summary>(name, name description, first description, second description); parts a kind does not use are empty.</summary>
    public static (string Name, string NameDesc, string Desc1, string Desc2) GetLvlUpChoiceDesc(LevelUpChoiceBase entry, HeroesContainer? heroes)
    {
        switch (entry)
        {
            case WeaponModChoice mod:
                return (GetText(LocKey.loc_lvl_weapon_mod_title, GetWeaponDisplayName(mod.WeaponId)), string.Empty, string.Empty, GetWeaponModStatDesc(mod.ModUpgrade));
            case WeaponMajorUpgradeChoice major:
                return GetMajorUpgradeDesc(major);
            case NewWeaponChoice weapon:
                return (GetText(LocKey.loc_lvl_new_weapon_title, GetWeaponDisplayName(weapon.WeaponId)), GetText(LocWeaponUpgradeDescKey(weapon.WeaponId)), string.Empty, string.Empty);
            case HeroModChoice hero:
                return (GetText(LocKey.loc_lvl_hero_mod_title), string.Empty, string.Empty, GetHeroModStatDesc(hero.ModUpgrade));
            case TotemModChoice totem:
                return (GetText(LocKey.loc_lvl_totem_mod_title, GetUnitName(totem.HeroId)), string.Empty, string.Empty, GetTotemModDesc(totem.ModUpgrade));
            default:
                Log.Error("Unhandled Level Up Choice Type {0}", entry.ChoiceType);
                return (string.Empty, string.Empty, "Error - " + entry.ChoiceType, string.Empty);
        }
    }

    private static (string, string, string, string) GetMajorUpgradeDesc(WeaponMajorUpgradeChoice major)
    {
        var name = GetUnitName(major.HeroId);
        // The upgrade id is not a weapon id, so the row is needed to reach the new weapon. A
        // missing row empties only this part; the name and the additional upgrade still show.
        var nameDesc = MstData.Current?.WeaponUpgradeMst?.GetMst(major.WeaponUpgradeId) is { } row ? GetText(LocWeaponUpgradeDescKey(row.NewWeaponId)) : string.Empty;
        // The last arm also takes null, so a major upgrade without an additional one keeps its
        // name and description.
        return major.AdditionalUpgrade switch
        {
            WeaponModChoice mod => (name, nameDesc, GetText(LocKey.loc_lvl_weapon_mod_title, GetWeaponDisplayName(mod.WeaponId)), GetWeaponModStatDesc(mod.ModUpgrade)),
            TotemModChoice totem => (name, nameDesc, GetText(LocKey.loc_lvl_totem_mod_maj_desc), GetTotemModDesc(totem.ModUpgrade)),
            HeroModChoice hero => (name, nameDesc, GetText(LocKey.loc_lvl_hero_mod_title), GetHeroModStatDesc(hero.ModUpgrade)),
            _ => (name, nameDesc, string.Empty, string.Empty),
        };
    }

    /// <summary>
    /// The last flag tests the row's own value, not the scaled one: a row value of -0.2 at
    /// multiplier 1.5 passes about -0.3 and true.
    /// </summary>
    private static string GetWeaponModStatDesc(ModUpgrade modUpgrade) => ModLines(modUpgrade, (id, m) =>
        MstData.Current?.WeaponModMst?.GetMst(id) is { } row
            ? GetText(LocWeaponModUpgrade(row.WeaponModType), FormatValueColoured(m * row.Value, row.IsPercent, row.Value < 0f))
            : null);

    private static string GetHeroModStatDesc(ModUpgrade modUpgrade) => ModLines(modUpgrade, (id, m) =>
    {
        if (MstData.Current?.UnitModMst?.GetMst(id) is not { } row)
        {
            return null;
        }

        // Scaling comes first, and the percent flag returned here replaces the row's for
        // formatting. The sign test still reads the unconverted row value.
        var (value, isPercent) = GetUnitModDisplayValue(row.UnitModType, m * row.Value, row.IsPercent);
        return GetText(LocUnitModUpgrade(row.UnitModType), FormatValueColoured(value, isPercent, row.Value < 0f));
    });

    private static string GetTotemModDesc(ModUpgrade modUpgrade) => ModLines(modUpgrade, (id, m) =>
    {
        if (MstData.Current?.TotemModMst?.GetMst(id) is not { } row)
        {
            return null;
        }

        // Only the first value is shown, so a row must have at least one.
        var scaled = row.GetValuesWithMult(m);
        // A Weapon modifier has its own text per row id and shows a sign in place of a number; a
        // scaled value of zero counts as not positive.
        return row.TotemModType == TotemModType.Weapon
            ? GetText(LocTotemModUpgradeWeapon(row.ID, false), FormatSignageColoured(scaled[0] > 0f, row.Values[0] < 0f))
            : GetText(LocTotemModUpgrade(row.TotemModType), FormatValueColoured(scaled[0], row.IsPercent, row.Values[0] < 0f));
    });

    // One line per modifier id in slot order, each with its slot's rarity multiplier; a missing row (logged by its table) gives no line.
    private static string ModLines(ModUpgrade modUpgrade, Func<int, float, string?> line)
    {
        var ids = modUpgrade.ModIds;
        if (ids == null || ids.Count == 0)
        {
            return string.Empty;
        }

        var lines = new List<string>(ids.Count);
        // The index selects the multiplier, so it must stay the id's original slot. With ids 4, 9
        // and 6 where 9 has no row, 6 still uses slot 2 and the result has two lines.
        for (var i = 0; i < ids.Count; i++)
        {
            if (line(ids[i], ModBuff.GetRarityStatMultiplier(modUpgrade.RarityId, i)) is { } text)
            {
                lines.Add(text);
            }
        }

        return string.Join("\n", lines);
    }
}

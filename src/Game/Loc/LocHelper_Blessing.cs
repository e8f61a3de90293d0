/*
 * Turns a blessing's stat or a global modifier into one line of display text. The blessing path
 * finds the stat row, asks BlessingUtil for the increment at the given count, resolves the row's
 * GlobalModId to a sum and hands both on. That overload wraps the sum in a DisplayStatKey, and the
 * last one picks the text from the key's unit, totem and weapon modifier types.
 */
using System.Globalization;
using Platform.Logging;

// Descriptions of global stats and of blessing stats.
public static partial class LocHelper
{
    /// <summary>The stat a blessing gives at the count, or "ERROR_" and the modifier id when its modifier is missing.</summary>
    public static string GetBlessingStatText(BlessingMst mst, int blessingCount)
    {
        if (MstData.Current?.BlessingStatMst?.GetMst(mst.BlessingStatId) is not { } stat)
        {
            return "ERROR_" + mst.BlessingStatId.ToString(CultureInfo.InvariantCulture);
        }

        var value = BlessingUtil.GetStatIncrementForBlessingCount(mst.Id, blessingCount);
        return ModBuff.TryGetModSum(stat.GlobalModId, out var sum)
            ? GetGlobalStatText(sum, value)
            : "ERROR_" + stat.GlobalModId.ToString(CultureInfo.InvariantCulture);
    }

    public static string GetGlobalStatText(GlobalModSum globalMod, float? statValue) => GetGlobalStatText(new DisplayStatKey(globalMod), statValue);

    /// <summary>The modifier's text with its value, and whom it targets when that is one hero, totem or weapon.</summary>
    public static string GetGlobalStatText(DisplayStatKey statKey, float? statValue)
    {
        // A null value becomes an empty string, so the text is built without a number; zero is
        // still formatted.
        var value = statValue is { } v ? FormatValue(v, statKey.IsPercent) : string.Empty;
        // The first type that is not None decides the text, and the other types are then ignored,
        // except that the totem branch looks at the weapon type too.
        if (statKey.UnitModType != UnitModType.None)
        {
            var text = GetText(LocUnitModUpgrade(statKey.UnitModType), value);
            return statKey.UnitModTargetType == UnitModTargetType.UnitId ? text + " (" + GetUnitName(statKey.TargetTypeParam) + ")" : text;
        }

        if (statKey.TotemModType != TotemModType.None)
        {
            // With both types set, the text is found by SubModId and not by a modifier type, and
            // no target name is added. Testing the weapon type before the totem type would make
            // this case unreachable.
            if (statKey.WeaponModType != WeaponModType.None)
            {
                return GetText(LocTotemModUpgradeWeapon(statKey.SubModId, true), value);
            }

            var text = GetText(LocTotemModUpgrade(statKey.TotemModType), value);
            return statKey.TotemModTargetType == TotemModTargetType.TotemId ? text + " (" + GetText(LocTotemNameKey(statKey.TargetTypeParam)) + ")" : text;
        }

        if (statKey.WeaponModType != WeaponModType.None)
        {
            var text = GetText(LocWeaponModUpgrade(statKey.WeaponModType), value);
            return statKey.WeaponModTargetType switch
            {
                WeaponModTargetType.WeaponId => text + " (" + GetWeaponDisplayName(statKey.TargetTypeParam) + ")",
                WeaponModTargetType.Subweapons => text + " (" + GetText(LocKey.loc_mod_weapon_target_sub) + ")",
                _ => text,
            };
        }

        Log.Error("Unhandled Global Mod Type");
        return string.Empty;
    }
}

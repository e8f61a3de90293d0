using Platform.Logging;

public static partial class ModBuff
{
    /// <summary>The lower bound of a totem mod: the row's initial cost for the cost, the current cost for the maximum.</summary>
    public static float? GetMinValue(TotemModType type, TotemData data) => type switch
    {
        TotemModType.ChargeCost => data.ChargeCostInit,
        TotemModType.ChargeMax => data.ChargeCost,
        _ => null,
    };

    /// <summary>The upper bound of a totem mod: the current maximum for the cost.</summary>
    public static float? GetMaxValue(TotemModType type, TotemData data) => type == TotemModType.ChargeCost ? data.ChargeMax : null;

    /// <summary>
    /// Applies one totem mod: a value kind changes the totem record (bounds read before the change,
    /// only with <paramref name="clamp"/>); the weapon kind gives each listed weapon of the set its own value.
    /// </summary>
    public static void ModTotemStat(TotemData data, TotemWeapon? totemWeapon, TotemModType type, WeaponModType weaponModType, int[]? weaponIds, float[] values, bool isPercent, bool clamp)
    {
        if (type == TotemModType.Weapon)
        {
            ModTotemWeapons(totemWeapon, weaponModType, weaponIds, values, isPercent, clamp);
            return;
        }

        if (values.Length == 0)
        {
            Log.Error("TotemMod for TotemId {0} has no value", data.ID);
            return;
        }

        var value = values[0];
        Log.Info("[TotemMod] Applied TotemMod to TotemId: {0}, Type: {1}, Value: {2}, IsPercent: {3}", data.ID, type, value, isPercent);
        var min = clamp ? GetMinValue(type, data) : null;
        var max = clamp ? GetMaxValue(type, data) : null;
        var row = data.BaseMst;
        switch (type)
        {
            case TotemModType.TotemDuration:
                data.Duration = CalcModdedStat(data.Duration, row.Duration, value, isPercent, min, max);
                break;
            case TotemModType.TotemChargeValue:
                data.ChargeValue = CalcModdedStat(data.ChargeValue, row.ChargeValue, value, isPercent, min, max);
                break;
            case TotemModType.TotemIdleChargeValue:
                data.IdleCharge = CalcModdedStat(data.IdleCharge, row.IdleCharge, value, isPercent, min, max);
                break;
            case TotemModType.ChargeCost:
                data.ChargeCost = CalcModdedStat(data.ChargeCost, row.ChargeCost, value, isPercent, min, max);
                break;
            case TotemModType.ChargeMax:
                data.ChargeMax = CalcModdedStat(data.ChargeMax, row.ChargeMax, value, isPercent, min, max);
                break;
            case TotemModType.MovementSpeed:
                data.MovementSpeed = CalcModdedStat(data.MovementSpeed, row.MovementSpeed, value, isPercent, min, max);
                break;
            case TotemModType.MovementDuration:
                data.MovementDuration = CalcModdedStat(data.MovementDuration, row.MovementDuration, value, isPercent, min, max);
                break;
            case TotemModType.BaitDuration:
                data.BaitDuration = CalcModdedStat(data.BaitDuration, row.BaitDuration, value, isPercent, min, max);
                break;
            case TotemModType.BaitRange:
                data.BaitRange = CalcModdedStat(data.BaitRange, row.BaitRange, value, isPercent, min, max);
                break;
        }
    }

    /// <summary>A totem mod row at a slot of a rarity (the float rarity id truncated); a missing row (logged by its table) applies nothing.</summary>
    public static void ModTotemStat(TotemData data, TotemWeapon? totemWeapon, int modId, float rarityId, int modSlot, bool clamp)
    {
        if (MstData.Current?.TotemModMst?.GetMst(modId) is not { } row)
        {
            return;
        }

        var values = row.GetValuesWithMult(GetRarityStatMultiplier((int)rarityId, modSlot));
        ModTotemStat(data, totemWeapon, row.TotemModType, row.WeaponModType, row.WeaponIds, values, row.IsPercent, clamp);
    }

    /// <summary>Every totem mod of the set, its position being its slot.</summary>
    public static void ModTotem(TotemData data, TotemWeapon? totemWeapon, ModUpgrade upgrade, bool clamp)
    {
        for (var i = 0; i < upgrade.ModIds.Count; i++)
        {
            ModTotemStat(data, totemWeapon, upgrade.ModIds[i], upgrade.RarityId, i, clamp);
        }
    }

    // The first weapon of the set with each listed id takes that entry's value (a single value serves
    // every listed weapon); an id the set lacks is passed over.
    private static void ModTotemWeapons(TotemWeapon? totemWeapon, WeaponModType weaponModType, int[]? weaponIds, float[] values, bool isPercent, bool clamp)
    {
        if (weaponIds == null)
        {
            Log.Error("WeaponIds is null for TotemModType.Weapon");
            return;
        }

        if (totemWeapon == null || values.Length == 0)
        {
            return;
        }

        var weapons = totemWeapon.GetAllWeaponData();
        for (var i = 0; i < weaponIds.Length; i++)
        {
            if (values.Length > 1 && i >= values.Length)
            {
                break;
            }

            var value = values.Length == 1 ? values[0] : values[i];
            var target = weapons.Find(w => w.ID == weaponIds[i]);
            if (target != null)
            {
                ModWeapon(target, weaponModType, value, isPercent, clamp);
            }
        }
    }
}

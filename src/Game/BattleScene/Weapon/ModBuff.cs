using Platform.Logging;

/// <summary>The modifier rules of the battle; here, the lookup of a global modifier's description.</summary>
public static partial class ModBuff
{
    /// <summary>
    /// The global modifier's description, from its row and the detail row its category names.
    /// False, with an error logged and an empty record, for a missing row, a missing detail row or
    /// a category outside the three.
    /// </summary>
    public static bool TryGetModSum(int globalModId, out GlobalModSum sum)
    {
        sum = default;
        var data = MstData.Current;
        if (data?.GlobalModMst == null || !data.GlobalModMst.TryGetMst(globalModId, out var mod))
        {
            GlobalModMstDictionary.LogMissing(data?.GlobalModMst, "Missing GlobalModMst ID {0}", globalModId);
            return false;
        }

        switch (mod.ModCategory)
        {
            case ModCategory.Totem when data.GlobalTotemModMst != null && data.GlobalTotemModMst.TryGetMst(mod.SubModId, out var totem):
                sum = new GlobalModSum(totem);
                return true;
            case ModCategory.Weapon when data.GlobalWeaponModMst != null && data.GlobalWeaponModMst.TryGetMst(mod.SubModId, out var weapon):
                sum = new GlobalModSum(weapon);
                return true;
            case ModCategory.Unit when data.GlobalUnitModMst != null && data.GlobalUnitModMst.TryGetMst(mod.SubModId, out var unit):
                sum = new GlobalModSum(unit);
                return true;
            default:
                Log.Error("Missing Mst data for {0} ID {1}", mod.ModCategory, mod.SubModId);
                return false;
        }
    }
}

using com.brindle.core;

/// <summary>A row of the text table "GlobalWeaponModMst".</summary>
public class GlobalWeaponModMst : BrBaseMst
{
}

/// <summary>The "GlobalWeaponModMst" table, keyed by id.</summary>
public class GlobalWeaponModMstDictionary : BrBaseDictionary<int, GlobalWeaponModMst>
{
    public GlobalWeaponModMstDictionary()
    {
        LoadMst(nameof(GlobalWeaponModMst), null);
    }
}

using com.brindle.core;

/// <summary>A row of the text table "WeaponMst".</summary>
public class WeaponMst : BrBaseMst
{
}

/// <summary>The "WeaponMst" table, keyed by id.</summary>
public class WeaponMstDictionary : BrBaseDictionary<int, WeaponMst>
{
    public WeaponMstDictionary()
    {
        LoadMst(nameof(WeaponMst), null);
    }
}

using com.brindle.core;

/// <summary>A row of the text table "WeaponPoolMst".</summary>
public class WeaponPoolMst : BrBaseMst
{
}

/// <summary>The "WeaponPoolMst" table, keyed by id.</summary>
public class WeaponPoolMstDictionary : BrBaseDictionary<int, WeaponPoolMst>
{
    public WeaponPoolMstDictionary()
    {
        LoadMst(nameof(WeaponPoolMst), null);
    }
}

using com.brindle.core;

/// <summary>A row of the text table "WeaponUpgradeMst".</summary>
public class WeaponUpgradeMst : BrBaseMst
{
}

/// <summary>The "WeaponUpgradeMst" table, keyed by id.</summary>
public class WeaponUpgradeMstDictionary : BrBaseDictionary<int, WeaponUpgradeMst>
{
    public WeaponUpgradeMstDictionary()
    {
        LoadMst(nameof(WeaponUpgradeMst), null);
    }
}

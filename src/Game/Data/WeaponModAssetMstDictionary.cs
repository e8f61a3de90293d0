using com.brindle.core;

/// <summary>A row of the text table "WeaponModAssetMst".</summary>
public class WeaponModAssetMst : BrBaseMst
{
}

/// <summary>The "WeaponModAssetMst" table, keyed by WeaponModType.</summary>
public class WeaponModAssetMstDictionary : BrBaseDictionary<WeaponModType, WeaponModAssetMst>
{
    public WeaponModAssetMstDictionary()
    {
        LoadMst(nameof(WeaponModAssetMst), null);
    }
}

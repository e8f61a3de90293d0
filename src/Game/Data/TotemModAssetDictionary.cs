using com.brindle.core;

/// <summary>A row of the text table "TotemModAssetMst".</summary>
public class TotemModAssetMst : BrBaseMst
{
}

/// <summary>The "TotemModAssetMst" table, keyed by a TotemModType and a WeaponModType.</summary>
public class TotemModAssetMstDictionary : BrBaseDictionary<(TotemModType, WeaponModType), TotemModAssetMst>
{
    public TotemModAssetMstDictionary()
    {
        LoadMst(nameof(TotemModAssetMst), null);
    }
}

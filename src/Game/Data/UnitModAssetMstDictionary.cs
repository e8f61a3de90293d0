using com.brindle.core;

/// <summary>A row of the text table "UnitModAssetMst".</summary>
public class UnitModAssetMst : BrBaseMst
{
}

/// <summary>The "UnitModAssetMst" table, keyed by UnitModType.</summary>
public class UnitModAssetMstDictionary : BrBaseDictionary<UnitModType, UnitModAssetMst>
{
    public UnitModAssetMstDictionary()
    {
        LoadMst(nameof(UnitModAssetMst), null);
    }
}

using com.brindle.core;

/// <summary>A row of the text table "AGachaAssetMst".</summary>
public class AGachaAssetMst : BrBaseMst
{
}

/// <summary>The "AGachaAssetMst" table, keyed by id.</summary>
public class AGachaAssetMstDictionary : BrBaseDictionary<int, AGachaAssetMst>
{
    public AGachaAssetMstDictionary()
    {
        LoadMst(nameof(AGachaAssetMst), null);
    }
}

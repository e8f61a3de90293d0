using com.brindle.core;

/// <summary>A row of the text table "AssetMst".</summary>
public class AssetMst : BrBaseMst
{
}

/// <summary>The "AssetMst" table, keyed by id.</summary>
public class AssetMstDictionary : BrBaseDictionary<int, AssetMst>
{
    public AssetMstDictionary()
    {
        LoadMst(nameof(AssetMst), null);
    }
}

using com.brindle.core;

/// <summary>A row of the text table "TierAssetMst".</summary>
public class TierAssetMst : BrBaseMst
{
}

/// <summary>The "TierAssetMst" rows that share one key, in file order.</summary>
public class TierAssetGroupMst : BrBaseGroupMst<TierAssetMst>
{
    public TierAssetGroupMst(int id, TierAssetMst first)
        : base(id, first)
    {
    }
}

/// <summary>The "TierAssetMst" table, grouped by key.</summary>
public class TierAssetMstDictionary : BrBaseDictionary<int, TierAssetGroupMst>
{
    public TierAssetMstDictionary()
    {
        LoadMst(nameof(TierAssetMst), null);
    }
}

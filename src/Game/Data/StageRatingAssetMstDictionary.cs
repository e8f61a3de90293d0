using com.brindle.core;

/// <summary>A row of the text table "StageRatingAssetMst".</summary>
public class StageRatingAssetMst : BrBaseMst
{
}

/// <summary>The "StageRatingAssetMst" table, keyed by StageRatingType.</summary>
public class StageRatingAssetMstDictionary : BrBaseDictionary<StageRatingType, StageRatingAssetMst>
{
    public StageRatingAssetMstDictionary()
    {
        LoadMst(nameof(StageRatingAssetMst), null);
    }
}

using com.brindle.core;

/// <summary>A row of the text table "StageRatingGroupMst".</summary>
public class StageRatingGroupMst : BrBaseMst
{
}

/// <summary>The "StageRatingGroupMst" table, keyed by StageRatingType.</summary>
public class StageRatingGroupMstDictionary : BrBaseDictionary<StageRatingType, StageRatingGroupMst>
{
    public StageRatingGroupMstDictionary()
    {
        LoadMst(nameof(StageRatingGroupMst), null);
    }
}

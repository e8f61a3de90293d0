using com.brindle.core;

/// <summary>The categories a stage rating scores.</summary>
public enum StageRatingType
{
    Time = 0,
    Treasure = 1,
    Shrine = 2,
    Enemy = 3,
    Cleanse = 4,
}

/// <summary>A row of the text table "StageRatingMst".</summary>
public class StageRatingMst : BrBaseMst
{
}

/// <summary>The "StageRatingMst" table, keyed by id.</summary>
public class StageRatingMstDictionary : BrBaseDictionary<int, StageRatingMst>
{
    public StageRatingMstDictionary()
    {
        LoadMst(nameof(StageRatingMst), null);
    }
}

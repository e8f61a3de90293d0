using com.brindle.core;

/// <summary>A row of the text table "StageVisualMst".</summary>
public class StageVisualMst : BrBaseMst
{
}

/// <summary>The "StageVisualMst" table, keyed by id.</summary>
public class StageVisualMstDictionary : BrBaseDictionary<int, StageVisualMst>
{
    public StageVisualMstDictionary()
    {
        LoadMst(nameof(StageVisualMst), null);
    }
}

using com.brindle.core;

/// <summary>A row of the text table "StageTreasureLimitMst".</summary>
public class StageTreasureLimitMst : BrBaseMst
{
}

/// <summary>The treasure-limit rows that share one id: a stage's treasure limits.</summary>
public class StageTreasureLimitGroupMst : BrBaseGroupMst<StageTreasureLimitMst>
{
    public StageTreasureLimitGroupMst(int id, StageTreasureLimitMst first)
        : base(id, first)
    {
    }
}

/// <summary>The "StageTreasureLimitMst" table, grouped by key.</summary>
public class StageTreasureLimitMstDictionary : BrBaseDictionary<int, StageTreasureLimitGroupMst>
{
    public StageTreasureLimitMstDictionary()
    {
        LoadMst(nameof(StageTreasureLimitMst), null);
    }
}

using com.brindle.core;

/// <summary>A row of the text table "StageFarmLimitMst".</summary>
public class StageFarmLimitMst : BrBaseMst
{
}

/// <summary>The "StageFarmLimitMst" table, keyed by id.</summary>
public class StageFarmLimitMstDictionary : BrBaseDictionary<int, StageFarmLimitMst>
{
    public StageFarmLimitMstDictionary()
    {
        LoadMst(nameof(StageFarmLimitMst), null);
    }
}

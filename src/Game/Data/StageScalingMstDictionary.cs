using com.brindle.core;

/// <summary>A row of the text table "StageScalingMst".</summary>
public class StageScalingMst : BrBaseMst
{
}

/// <summary>The "StageScalingMst" rows that share one key, in file order.</summary>
public class StageScalingGroupMst : BrBaseGroupMst<StageScalingMst>
{
    public StageScalingGroupMst(int id, StageScalingMst first)
        : base(id, first)
    {
    }
}

/// <summary>The "StageScalingMst" table, grouped by key.</summary>
public class StageScalingMstDictionary : BrBaseDictionary<int, StageScalingGroupMst>
{
    public StageScalingMstDictionary()
    {
        LoadMst(nameof(StageScalingMst), null);
    }
}

using com.brindle.core;

/// <summary>A row of the text table "EBehaviorMst".</summary>
public class EBehaviorMst : BrBaseMst
{
}

/// <summary>The "EBehaviorMst" table, keyed by id.</summary>
public class EBehaviorMstDictionary : BrBaseDictionary<int, EBehaviorMst>
{
    public EBehaviorMstDictionary()
    {
        LoadMst(nameof(EBehaviorMst), null);
    }
}

using com.brindle.core;

/// <summary>A row of the text table "GlobalUnitModMst".</summary>
public class GlobalUnitModMst : BrBaseMst
{
}

/// <summary>The "GlobalUnitModMst" table, keyed by id.</summary>
public class GlobalUnitModMstDictionary : BrBaseDictionary<int, GlobalUnitModMst>
{
    public GlobalUnitModMstDictionary()
    {
        LoadMst(nameof(GlobalUnitModMst), null);
    }
}

using com.brindle.core;

/// <summary>A row of the text table "GlobalModMst".</summary>
public class GlobalModMst : BrBaseMst
{
}

/// <summary>The "GlobalModMst" table, keyed by id.</summary>
public class GlobalModMstDictionary : BrBaseDictionary<int, GlobalModMst>
{
    public GlobalModMstDictionary()
    {
        LoadMst(nameof(GlobalModMst), null);
    }
}

using com.brindle.core;

/// <summary>A row of the text table "GlobalTotemModMst".</summary>
public class GlobalTotemModMst : BrBaseMst
{
}

/// <summary>The "GlobalTotemModMst" table, keyed by id.</summary>
public class GlobalTotemModMstDictionary : BrBaseDictionary<int, GlobalTotemModMst>
{
    public GlobalTotemModMstDictionary()
    {
        LoadMst(nameof(GlobalTotemModMst), null);
    }
}

using com.brindle.core;

/// <summary>A row of the text table "DashMst".</summary>
public class DashMst : BrBaseMst
{
}

/// <summary>The "DashMst" table, keyed by id.</summary>
public class DashMstDictionary : BrBaseDictionary<int, DashMst>
{
    public DashMstDictionary()
    {
        LoadMst(nameof(DashMst), null);
    }
}

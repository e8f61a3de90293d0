using com.brindle.core;

/// <summary>A row of the text table "BaitMst".</summary>
public class BaitMst : BrBaseMst
{
}

/// <summary>The "BaitMst" table, keyed by id.</summary>
public class BaitMstDictionary : BrBaseDictionary<int, BaitMst>
{
    public BaitMstDictionary()
    {
        LoadMst(nameof(BaitMst), null);
    }
}

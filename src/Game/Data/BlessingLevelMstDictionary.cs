using com.brindle.core;

/// <summary>A row of the text table "BlessingLevelMst".</summary>
public class BlessingLevelMst : BrBaseMst
{
}

/// <summary>The "BlessingLevelMst" rows that share one key, in file order.</summary>
public class BlessingLevelGroupMst : BrBaseGroupMst<BlessingLevelMst>
{
    public BlessingLevelGroupMst(int id, BlessingLevelMst first)
        : base(id, first)
    {
    }
}

/// <summary>The "BlessingLevelMst" table, grouped by key.</summary>
public class BlessingLevelMstDictionary : BrBaseDictionary<int, BlessingLevelGroupMst>
{
    public BlessingLevelMstDictionary()
    {
        LoadMst(nameof(BlessingLevelMst), null);
    }
}

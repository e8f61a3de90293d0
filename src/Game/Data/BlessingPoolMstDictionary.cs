using com.brindle.core;

/// <summary>A row of the text table "BlessingPoolMst".</summary>
public class BlessingPoolMst : BrBaseMst
{
}

/// <summary>The "BlessingPoolMst" rows that share one key, in file order.</summary>
public class BlessingPoolGroupMst : BrBaseGroupMst<BlessingPoolMst>
{
    public BlessingPoolGroupMst(int id, BlessingPoolMst first)
        : base(id, first)
    {
    }
}

/// <summary>The "BlessingPoolMst" table, grouped by key.</summary>
public class BlessingPoolMstDictionary : BrBaseDictionary<int, BlessingPoolGroupMst>
{
    public BlessingPoolMstDictionary()
    {
        LoadMst(nameof(BlessingPoolMst), null);
    }
}

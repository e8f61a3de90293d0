using com.brindle.core;

/// <summary>A row of the text table "AGachaTierPoolMst".</summary>
public class AGachaTierPoolMst : BrBaseMst
{
}

/// <summary>The "AGachaTierPoolMst" rows that share one key, in file order.</summary>
public class AGachaTierPoolGroupMst : BrBaseGroupMst<AGachaTierPoolMst>
{
    public AGachaTierPoolGroupMst(int id, AGachaTierPoolMst first)
        : base(id, first)
    {
    }
}

/// <summary>The "AGachaTierPoolMst" table, grouped by key.</summary>
public class AGachaTierPoolMstDictionary : BrBaseDictionary<int, AGachaTierPoolGroupMst>
{
    public AGachaTierPoolMstDictionary()
    {
        LoadMst(nameof(AGachaTierPoolMst), null);
    }
}

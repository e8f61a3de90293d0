using com.brindle.core;

/// <summary>A row of the text table "BCPoolMst".</summary>
public class BCPoolMst : BrBaseMst
{
}

/// <summary>The "BCPoolMst" rows that share one key, in file order.</summary>
public class BCPoolGroupMst : BrBaseGroupMst<BCPoolMst>
{
    public BCPoolGroupMst(int id, BCPoolMst first)
        : base(id, first)
    {
    }
}

/// <summary>The "BCPoolMst" table, grouped by key.</summary>
public class BCPoolMstDictionary : BrBaseDictionary<int, BCPoolGroupMst>
{
    public BCPoolMstDictionary()
    {
        LoadMst(nameof(BCPoolMst), null);
    }
}

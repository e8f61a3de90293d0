using com.brindle.core;

/// <summary>A row of the text table "BlessingMst".</summary>
public class BlessingMst : BrBaseMst
{
}

/// <summary>The "BlessingMst" table, keyed by id.</summary>
public class BlessingMstDictionary : BrBaseDictionary<int, BlessingMst>
{
    public BlessingMstDictionary()
    {
        LoadMst(nameof(BlessingMst), null);
    }
}

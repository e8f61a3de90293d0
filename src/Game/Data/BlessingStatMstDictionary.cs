using com.brindle.core;

/// <summary>A row of the text table "BlessingStatMst".</summary>
public class BlessingStatMst : BrBaseMst
{
}

/// <summary>The "BlessingStatMst" table, keyed by id.</summary>
public class BlessingStatMstDictionary : BrBaseDictionary<int, BlessingStatMst>
{
    public BlessingStatMstDictionary()
    {
        LoadMst(nameof(BlessingStatMst), null);
    }
}

using com.brindle.core;

/// <summary>A row of the text table "ECondMst".</summary>
public class ECondMst : BrBaseMst
{
}

/// <summary>The "ECondMst" table, keyed by id.</summary>
public class ECondMstDictionary : BrBaseDictionary<int, ECondMst>
{
    public ECondMstDictionary()
    {
        LoadMst(nameof(ECondMst), null);
    }
}

using com.brindle.core;

/// <summary>A row of the text table "EActionMst".</summary>
public class EActionMst : BrBaseMst
{
}

/// <summary>The "EActionMst" table, keyed by id.</summary>
public class EActionMstDictionary : BrBaseDictionary<int, EActionMst>
{
    public EActionMstDictionary()
    {
        LoadMst(nameof(EActionMst), null);
    }
}

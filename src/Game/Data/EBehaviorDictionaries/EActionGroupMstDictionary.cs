using com.brindle.core;

/// <summary>A row of the text table "EActionGroupMst".</summary>
public class EActionGroupMst : BrBaseMst
{
}

/// <summary>The "EActionGroupMst" table, keyed by id.</summary>
public class EActionGroupMstDictionary : BrBaseDictionary<int, EActionGroupMst>
{
    public EActionGroupMstDictionary()
    {
        LoadMst(nameof(EActionGroupMst), null);
    }
}

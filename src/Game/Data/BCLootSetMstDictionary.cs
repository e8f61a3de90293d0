using com.brindle.core;

/// <summary>A row of the text table "BCLootSetMst".</summary>
public class BCLootSetMst : BrBaseMst
{
}

/// <summary>The "BCLootSetMst" table, keyed by id.</summary>
public class BCLootSetMstDictionary : BrBaseDictionary<int, BCLootSetMst>
{
    public BCLootSetMstDictionary()
    {
        LoadMst(nameof(BCLootSetMst), null);
    }
}

using com.brindle.core;

/// <summary>A row of the text table "ItemMst".</summary>
public class ItemMst : BrBaseMst
{
}

/// <summary>The "ItemMst" table, keyed by id.</summary>
public class ItemMstDictionary : BrBaseDictionary<int, ItemMst>
{
    public ItemMstDictionary()
    {
        LoadMst(nameof(ItemMst), null);
    }
}

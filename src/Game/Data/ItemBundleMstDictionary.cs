using com.brindle.core;

/// <summary>A row of the text table "ItemBundleMst".</summary>
public class ItemBundleMst : BrBaseMst
{
}

/// <summary>The "ItemBundleMst" table, keyed by id.</summary>
public class ItemBundleMstDictionary : BrBaseDictionary<int, ItemBundleMst>
{
    public ItemBundleMstDictionary()
    {
        LoadMst(nameof(ItemBundleMst), null);
    }
}

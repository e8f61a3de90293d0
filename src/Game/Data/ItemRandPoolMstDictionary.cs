using com.brindle.core;

/// <summary>A row of the text table "ItemRandPoolMst".</summary>
public class ItemRandPoolMst : BrBaseMst
{
}

/// <summary>The "ItemRandPoolMst" rows that share one key, in file order.</summary>
public class ItemRandPoolGroupMst : BrBaseGroupMst<ItemRandPoolMst>
{
    public ItemRandPoolGroupMst(int id, ItemRandPoolMst first)
        : base(id, first)
    {
    }
}

/// <summary>The "ItemRandPoolMst" table, grouped by key.</summary>
public class ItemRandPoolMstDictionary : BrBaseDictionary<int, ItemRandPoolGroupMst>
{
    public ItemRandPoolMstDictionary()
    {
        LoadMst(nameof(ItemRandPoolMst), null);
    }
}

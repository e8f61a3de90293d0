using com.brindle.core;

/// <summary>A row of the text table "ItemFixedPoolMst".</summary>
public class ItemFixedPoolMst : BrBaseMst
{
}

/// <summary>The "ItemFixedPoolMst" rows that share one key, in file order.</summary>
public class ItemFixedPoolGroupMst : BrBaseGroupMst<ItemFixedPoolMst>
{
    public ItemFixedPoolGroupMst(int id, ItemFixedPoolMst first)
        : base(id, first)
    {
    }
}

/// <summary>The "ItemFixedPoolMst" table, grouped by key.</summary>
public class ItemFixedPoolMstDictionary : BrBaseDictionary<int, ItemFixedPoolGroupMst>
{
    public ItemFixedPoolMstDictionary()
    {
        LoadMst(nameof(ItemFixedPoolMst), null);
    }
}

using System.Diagnostics.CodeAnalysis;
using com.brindle.core;

/// <summary>One entry of a fixed item pool: an item and its quantity.</summary>
public class ItemFixedPoolMst : BrBaseMst, IItemPoolRow
{
    public const int CELLS = 4;

    private ItemMst? _itemMst;

    public ItemFixedPoolMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        ID = BrMstCell.Int(cells[0]);
        ItemID = BrMstCell.Int(cells[1]);
        Quantity = BrMstCell.Int(cells[2]);
        Params = BrMstCell.Clean(cells[3]);
    }

    public int ID { get; }

    public int ItemID { get; }

    public int Quantity { get; }

    /// <summary>Passed on with the item; an artifact's tier and level joined by "@".</summary>
    public string Params { get; }

    public ItemMst? ItemMst => _itemMst ??= MstData.Current?.ItemMst?.GetMst(ItemID);
}

/// <summary>The rows of one fixed pool, in table order; the pool gives all of them.</summary>
public class ItemFixedPoolGroupMst : ItemPoolGroupMst<ItemFixedPoolMst>
{
    public ItemFixedPoolGroupMst(int id, ItemFixedPoolMst first)
        : base(id, first)
    {
    }

    /// <summary>Every valid row as an item, in order; rows with a negative id or quantity are left out.</summary>
    public List<ItemInfo> GetItemInfos()
    {
        var infos = new List<ItemInfo>(_list.Count);
        foreach (var row in _list)
        {
            var info = new ItemInfo(row.ItemID, row.Quantity, row.Params);
            if (info.IsValid)
            {
                infos.Add(info);
            }
        }

        return infos;
    }
}

/// <summary>The "ItemFixedPoolMst" table, grouped by pool id.</summary>
public class ItemFixedPoolMstDictionary : BrBaseDictionary<int, ItemFixedPoolGroupMst>
{
    public ItemFixedPoolMstDictionary()
    {
        LoadMst(nameof(ItemFixedPoolMst), ItemFixedPoolMst.CELLS, null);
    }

    /// <summary>Every valid row of the pool; true when the pool exists and gives at least one item.</summary>
    public bool TryGetItemInfos(int poolID, [NotNullWhen(true)] out List<ItemInfo>? infos)
    {
        if (!TryGetValue(poolID, out var group))
        {
            infos = null;
            return false;
        }

        infos = group.GetItemInfos();
        return infos.Count > 0;
    }

    protected override void ParseMst(string row)
    {
        var mst = new ItemFixedPoolMst(row);
        BrBaseGroupMst<ItemFixedPoolMst>.AddTo(this, mst.ID, mst, static (id, first) => new ItemFixedPoolGroupMst(id, first));
    }
}

using System.Diagnostics.CodeAnalysis;
using com.brindle.core;
using Platform.Mathematics;

/// <summary>One weighted entry of a random item pool: an item with a quantity range.</summary>
public class ItemRandPoolMst : BrBaseMst, IItemPoolRow
{
    public const int CELLS = 6;

    private ItemMst? _itemMst;

    public ItemRandPoolMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        ID = BrMstCell.Int(cells[0]);
        ItemID = BrMstCell.Int(cells[1]);
        Min = BrMstCell.Int(cells[2]);
        Max = BrMstCell.Int(cells[3]);
        Weightage = BrMstCell.Int(cells[4]);
        Params = BrMstCell.Clean(cells[5]);
    }

    public int ID { get; }

    public int ItemID { get; }

    public int Min { get; }

    public int Max { get; }

    public int Weightage { get; }

    /// <summary>Passed on with the item; an artifact's tier and level joined by "@".</summary>
    public string Params { get; }

    public ItemMst? ItemMst => _itemMst ??= MstData.Current?.ItemMst?.GetMst(ItemID);
}

/// <summary>The rows of one random pool, in table order; one weighted draw gives one item.</summary>
public class ItemRandPoolGroupMst : ItemPoolGroupMst<ItemRandPoolMst>
{
    private readonly List<int> _weights = [];

    public ItemRandPoolGroupMst(int id, ItemRandPoolMst first)
        : base(id, first)
    {
    }

    /// <summary>The index of the drawn row; -1 when the draw fails.</summary>
    public int CalculateSelectedWeightsIndex()
    {
        _weights.Clear();
        foreach (var row in _list)
        {
            _weights.Add(row.Weightage);
        }

        return WeightPoolCalc.RollWeightedPool(_weights);
    }

    public int GetItemIDFromDropIndex(int index) => InRange(index) ? _list[index].ItemID : -1;

    /// <summary>A quantity drawn uniformly from the row's range, both ends included.</summary>
    public int GetDropCountFromPoolIndex(int index)
    {
        if (!InRange(index))
        {
            return 0;
        }

        var row = _list[index];
        return row.Max <= row.Min ? row.Min : Rng.Range(row.Min, row.Max + 1);
    }

    public string GetParamsFromPoolIndex(int index) => InRange(index) ? _list[index].Params : string.Empty;

    private bool InRange(int index) => index >= 0 && index < _list.Count;
}

/// <summary>The "ItemRandPoolMst" table, grouped by pool id.</summary>
public class ItemRandPoolMstDictionary : BrBaseDictionary<int, ItemRandPoolGroupMst>
{
    public ItemRandPoolMstDictionary()
    {
        LoadMst(nameof(ItemRandPoolMst), ItemRandPoolMst.CELLS, null);
    }

    /// <summary>One weighted draw from the pool; false, with <see cref="ItemInfo.Invalid"/> for a missing pool, when the result is not valid.</summary>
    public bool TryGetRolledItemInfo(int poolID, out ItemInfo info)
    {
        if (!TryGetValue(poolID, out var group))
        {
            info = ItemInfo.Invalid;
            return false;
        }

        var index = group.CalculateSelectedWeightsIndex();
        info = new ItemInfo(group.GetItemIDFromDropIndex(index), group.GetDropCountFromPoolIndex(index), group.GetParamsFromPoolIndex(index));
        return info.IsValid;
    }

    protected override void ParseMst(string row)
    {
        var mst = new ItemRandPoolMst(row);
        BrBaseGroupMst<ItemRandPoolMst>.AddTo(this, mst.ID, mst, static (id, first) => new ItemRandPoolGroupMst(id, first));
    }
}

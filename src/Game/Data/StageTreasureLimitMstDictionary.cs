using com.brindle.core;
using Platform.Logging;

/// <summary>How many of one treasure a battle of the stage may yield, and what one is worth.</summary>
public class StageTreasureLimitMst : BrBaseMst
{
    public const int CELLS = 4;

    private BattleConsumableMst? _bcMst;
    private ItemBundleMst? _itemBundleMst;

    public StageTreasureLimitMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        ID = BrMstCell.Int(cells[0]);
        BCTreasureKey = BrMstCell.Int(cells[1]);
        DropLimit = BrMstCell.Int(cells[2]);
        ItemBundleID = BrMstCell.Int(cells[3]);
    }

    /// <summary>The limit group.</summary>
    public int ID { get; }

    /// <summary>The treasure key of a treasure pickup.</summary>
    public int BCTreasureKey { get; }

    public int DropLimit { get; }

    /// <summary>The item bundle one such treasure is worth.</summary>
    public int ItemBundleID { get; }

    /// <summary>The treasure pickup of the key; null when none.</summary>
    public BattleConsumableMst? BCMst
    {
        get
        {
            if (_bcMst == null && MstData.Current?.BattleConsumableMst is { } pickups && pickups.TryGetMstByTreasureKey(BCTreasureKey, out var mst))
            {
                _bcMst = mst;
            }

            return _bcMst;
        }
    }

    /// <summary>The bundle; null (logged, and looked up again next time) when missing.</summary>
    public ItemBundleMst? ItemBundleMst => _itemBundleMst ??= MstData.Current?.ItemBundleMst?.GetMst(ItemBundleID);
}

/// <summary>The treasure limits of one group, in file order.</summary>
public class StageTreasureLimitGroupMst : BrBaseGroupMst<StageTreasureLimitMst>
{
    public StageTreasureLimitGroupMst(int id, StageTreasureLimitMst first)
        : base(id, first)
    {
    }

    /// <summary>
    /// For each treasure key in order, the bundle of the group's first row of that key. A key the
    /// group lacks is a data error: it is logged and yields no bundle, and the other keys still do.
    /// </summary>
    public int[] GetItemBundleIds(int[] treasureKeys)
    {
        var ids = new List<int>(treasureKeys.Length);
        foreach (var key in treasureKeys)
        {
            var row = _list.Find(r => r.BCTreasureKey == key);
            if (row == null)
            {
                Log.Error("Data error: StageTreasureLimitMst group {0} has no treasure key {1}.", Id, key);
                continue;
            }

            ids.Add(row.ItemBundleID);
        }

        return [.. ids];
    }
}

/// <summary>The "StageTreasureLimitMst" table, grouped by limit group.</summary>
public class StageTreasureLimitMstDictionary : BrBaseDictionary<int, StageTreasureLimitGroupMst>
{
    public StageTreasureLimitMstDictionary()
    {
        LoadMst(nameof(StageTreasureLimitMst), StageTreasureLimitMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new StageTreasureLimitMst(row);
        BrBaseGroupMst<StageTreasureLimitMst>.AddTo(this, mst.ID, mst, static (id, first) => new StageTreasureLimitGroupMst(id, first));
    }
}

using com.brindle.core;
using Platform.Logging;

/// <summary>A loot set: the drop pools rolled, in order.</summary>
public class BCLootSetMst : BrBaseMst
{
    public const int CELLS = 2;

    public BCLootSetMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        ID = BrMstCell.Int(cells[0]);
        BCPoolIDs = BrMstCell.IntList(cells[1]);
    }

    public int ID { get; }

    /// <summary>The pools rolled in order; a pool may be listed more than once.</summary>
    public int[] BCPoolIDs { get; }
}

/// <summary>The "BCLootSetMst" table, keyed by id.</summary>
public class BCLootSetMstDictionary : BrBaseDictionary<int, BCLootSetMst>
{
    public BCLootSetMstDictionary()
    {
        LoadMst(nameof(BCLootSetMst), BCLootSetMst.CELLS, null);
    }

    /// <summary>
    /// One roll of the loot set: a drop per pool that gives a count above 0. False, with no list,
    /// for a missing set; pools that fail are logged and skipped.
    /// </summary>
    public bool TryGetConsumableDropInfo(int lootSetID, out List<BattleConsumableDropInfo>? dropInfos)
    {
        dropInfos = null;
        if (!TryGetValue(lootSetID, out var set))
        {
            Log.Info("[!] BCLootSetID({0}) is not found in Mst Dictionary", lootSetID);
            return false;
        }

        dropInfos = [];
        var pools = MstData.Current?.BCPoolMst;
        foreach (var poolId in set.BCPoolIDs)
        {
            if (pools == null || !pools.TryGetDroppedConsumableInfo(poolId, out var info))
            {
                Log.Info("[!] BCPoolID({0}) returns INVALID!", poolId);
                continue;
            }

            if (info.Count > 0)
            {
                dropInfos.Add(info);
            }
        }

        return true;
    }

    protected override void ParseMst(string row)
    {
        var mst = new BCLootSetMst(row);
        Add(mst.ID, mst);
    }
}

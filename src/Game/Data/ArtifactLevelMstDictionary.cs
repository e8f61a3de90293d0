using com.brindle.core;
using Platform.Logging;

/// <summary>The cost of levelling up from the levels up to this one, as a fixed bundle of plain items.</summary>
public class ArtifactLevelMst : BrBaseMst
{
    public const int CELLS = 3;

    public ArtifactLevelMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        Id = BrMstCell.Int(cells[0]);
        Level = ArtifactEssenceMst.Short(cells[1]);
        CostItemBundleId = BrMstCell.Int(cells[2]);
    }

    public int Id { get; }

    public short Level { get; }

    public int CostItemBundleId { get; }
}

/// <summary>The level costs of one level table in file order (ascending levels, the last being the maximum).</summary>
public class ArtifactLevelGroupMst : BrBaseGroupMst<ArtifactLevelMst>
{
    public ArtifactLevelGroupMst(int id, ArtifactLevelMst first)
        : base(id, first)
    {
    }

    /// <summary>The cost bundle of one level-up from the level: -1 at the maximum level, 0 (a data error) beyond the table.</summary>
    public int GetCostItembundleId(short level)
    {
        if (level == _list[^1].Level)
        {
            return -1;
        }

        foreach (var row in _list)
        {
            if (row.Level >= level)
            {
                return row.CostItemBundleId;
            }
        }

        Log.Error("Data error: ArtifactLevelMst(ID: {0}) does not cover the case of Lv {1}", Id, level);
        return 0;
    }

    /// <summary>The items one level-up from the level costs; none at the maximum level.</summary>
    public ItemInfo[] GetResourcesReqToLevelUp(short level)
    {
        var bundleId = GetCostItembundleId(level);
        var data = MstData.Current;
        if (bundleId == -1 || data?.ItemBundleMst?.GetMst(bundleId) is not { } bundle)
        {
            return [];
        }

        if (bundle.BundleType != BundleType.Fixed)
        {
            throw new InvalidOperationException(string.Format(
                "ArtifactLevelMst(ID {0}) is pointing to ItemBundleMst(ID {1}), which is not a BundleType.Fixed", Id, bundleId));
        }

        var items = data.ItemBundleMst.GetItemRollInfo(bundleId);
        foreach (var item in items)
        {
            var type = data.ItemMst?.GetMst(item.itemId)?.ItemType;
            if (type is ItemType.Artifact or ItemType.Hero or ItemType.ItemBundle)
            {
                throw new InvalidOperationException(string.Format(
                    "ArtifactLevelMst(ID {0})'s cost ItemBundleMst(ID {1}) has an item of ItemType({2}), which should not be allowed", Id, bundleId, type));
            }
        }

        return [.. items];
    }

    /// <summary>The summed cost of levelling from 1 to the level, one entry per item in order of first occurrence.</summary>
    public ItemInfo[] GetAllResourcesConsumedToReachLevel(short level)
    {
        var totals = new List<ItemInfo>();
        for (short l = 1; l < level; l++)
        {
            foreach (var item in GetResourcesReqToLevelUp(l))
            {
                var at = totals.FindIndex(t => t.itemId == item.itemId);
                if (at < 0)
                {
                    totals.Add(new ItemInfo(item.itemId, item.quantity, null));
                }
                else
                {
                    totals[at] = new ItemInfo(item.itemId, totals[at].quantity + item.quantity, null);
                }
            }
        }

        return [.. totals];
    }
}

/// <summary>The "ArtifactLevelMst" table, grouped by level-table id.</summary>
public class ArtifactLevelMstDictionary : BrBaseDictionary<int, ArtifactLevelGroupMst>
{
    public ArtifactLevelMstDictionary()
    {
        LoadMst(nameof(ArtifactLevelMst), ArtifactLevelMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new ArtifactLevelMst(row);
        BrBaseGroupMst<ArtifactLevelMst>.AddTo(this, mst.Id, mst, static (id, first) => new ArtifactLevelGroupMst(id, first));
    }
}

using System.Diagnostics.CodeAnalysis;
using com.brindle.core;
using Platform.Logging;

/// <summary>Random: each pool gives one weighted draw. Fixed: each pool gives all of its rows.</summary>
public enum BundleType
{
    Random = 0,
    Fixed = 1,
}

/// <summary>One entry of a bundle as shown to the player: the item, its quantity range, its parameter and its chance within a random pool.</summary>
public class ItemBundleContent
{
    public ItemBundleContent(ItemMst? itemMst, int min, int max, string? param, float? rateInPool)
    {
        ItemMst = itemMst;
        Min = min;
        Max = max;
        Param = param;
        RateInPool = rateInPool;
    }

    public ItemMst? ItemMst { get; set; }

    public int Min { get; set; }

    public int Max { get; set; }

    public string? Param { get; set; }

    /// <summary>0 to 1 within its random pool; none for fixed entries.</summary>
    public float? RateInPool { get; set; }
}

/// <summary>A reward or a cost: a list of item pools, rolled into items.</summary>
public class ItemBundleMst : BrBaseMst
{
    public const int CELLS = 3;

    private List<(int PoolId, List<ItemBundleContent> Entries)>? _contents;

    public ItemBundleMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        ID = BrMstCell.Int(cells[0]);
        BundleType = BrMstCell.Enum<BundleType>(cells[1]);
        ItemPoolIDs = BrMstCell.IntList(cells[2]);
    }

    public int ID { get; }

    public BundleType BundleType { get; }

    /// <summary>Random-pool group ids of a random bundle, fixed-pool group ids of a fixed one.</summary>
    public int[] ItemPoolIDs { get; }

    /// <summary>Every pool's entries for display, in pool order; built on first use. Nested bundles are not expanded.</summary>
    public IReadOnlyList<(int PoolId, List<ItemBundleContent> Entries)> Contents => _contents ??= BuildContents();

    public bool HasArtifactInPool()
    {
        var data = Data;
        foreach (var poolId in ItemPoolIDs)
        {
            var has = BundleType switch
            {
                BundleType.Fixed => data?.ItemFixedPoolMst?.GetMst(poolId)?.HasArtifactInPool() == true,
                BundleType.Random => data?.ItemRandPoolMst?.GetMst(poolId)?.HasArtifactInPool() == true,
                _ => false,
            };
            if (has)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Each item that can come out with a quantity above 0, once, in pool and row order.</summary>
    public List<int> GetAllPossibleItemIds()
    {
        var ids = new List<int>();
        var data = Data;
        foreach (var poolId in ItemPoolIDs)
        {
            if (BundleType == BundleType.Random && data?.ItemRandPoolMst?.GetMst(poolId) is { } rand)
            {
                foreach (var row in rand.List)
                {
                    if (row.Max > 0 && !ids.Contains(row.ItemID))
                    {
                        ids.Add(row.ItemID);
                    }
                }
            }
            else if (BundleType == BundleType.Fixed && data?.ItemFixedPoolMst?.GetMst(poolId) is { } fixedPool)
            {
                foreach (var row in fixedPool.List)
                {
                    if (row.Quantity > 0 && !ids.Contains(row.ItemID))
                    {
                        ids.Add(row.ItemID);
                    }
                }
            }
        }

        return ids;
    }

    /// <summary>A new list out of <see cref="Contents"/>, which stays as it is.</summary>
    public List<ItemBundleContent> GetFilteredContents(bool removeZeroQuantity, bool compactQuantityOfSameItemIfFixed, bool getOnlyIndexZeroPoolIdIfRandom)
    {
        var result = new List<ItemBundleContent>();
        var contents = Contents;
        if (BundleType == BundleType.Fixed)
        {
            foreach (var (_, entries) in contents)
            {
                foreach (var entry in entries)
                {
                    var merged = compactQuantityOfSameItemIfFixed
                        ? result.Find(e => e.ItemMst == entry.ItemMst && e.Param == entry.Param)
                        : null;
                    if (merged != null)
                    {
                        merged.Min = merged.Max += entry.Max;
                    }
                    else if (compactQuantityOfSameItemIfFixed)
                    {
                        result.Add(new ItemBundleContent(entry.ItemMst, entry.Max, entry.Max, entry.Param, null));
                    }
                    else
                    {
                        result.Add(entry);
                    }
                }
            }
        }
        else if (BundleType == BundleType.Random)
        {
            for (var i = 0; i < contents.Count && (i == 0 || !getOnlyIndexZeroPoolIdIfRandom); i++)
            {
                result.AddRange(contents[i].Entries);
            }
        }

        if (removeZeroQuantity)
        {
            result.RemoveAll(e => e.Max <= 0);
        }

        return result;
    }

    private static DataManager? Data => MstData.Current;

    private List<(int PoolId, List<ItemBundleContent> Entries)> BuildContents()
    {
        var contents = new List<(int, List<ItemBundleContent>)>(ItemPoolIDs.Length);
        var data = Data;
        foreach (var poolId in ItemPoolIDs)
        {
            var entries = new List<ItemBundleContent>();
            if (BundleType == BundleType.Random && data?.ItemRandPoolMst?.GetMst(poolId) is { } rand)
            {
                var rates = WeightPoolCalc.GetPoolItemsRate(rand.List, r => r.Weightage);
                for (var i = 0; i < rand.List.Count; i++)
                {
                    var row = rand.List[i];
                    entries.Add(new ItemBundleContent(row.ItemMst, row.Min, row.Max, row.Params, rates?[i]));
                }
            }
            else if (BundleType == BundleType.Fixed && data?.ItemFixedPoolMst?.GetMst(poolId) is { } fixedPool)
            {
                foreach (var row in fixedPool.List)
                {
                    entries.Add(new ItemBundleContent(row.ItemMst, row.Quantity, row.Quantity, row.Params, null));
                }
            }

            contents.Add((poolId, entries));
        }

        return contents;
    }
}

/// <summary>The "ItemBundleMst" table, keyed by id; rolls bundles into items, expanding nested bundles.</summary>
public class ItemBundleMstDictionary : BrBaseDictionary<int, ItemBundleMst>
{
    // The bundles whose roll is under way: one met again contains itself.
    private readonly HashSet<int> _rolling = [];

    public ItemBundleMstDictionary()
    {
        LoadMst(nameof(ItemBundleMst), ItemBundleMst.CELLS, null);
    }

    /// <summary>
    /// Rolls the bundle: one draw per random pool (quantities above 0 kept) or every row of each
    /// fixed pool, then each bundle item replaced by a roll of its bundle. A bundle met again
    /// inside its own roll is a data error: that entry is dropped and expanded no further.
    /// </summary>
    public bool TryGetItemRollInfo(int bundleID, [NotNullWhen(true)] out List<ItemInfo>? rollInfos)
    {
        rollInfos = null;
        if (!TryGetMst(bundleID, out var bundle))
        {
            Log.Info("[!] ItemBundleID({0}) is not found in Mst Dictionary", bundleID);
            return false;
        }

        var data = MstData.Current;
        var list = new List<ItemInfo>();
        switch (bundle.BundleType)
        {
            case BundleType.Fixed:
                foreach (var poolId in bundle.ItemPoolIDs)
                {
                    if (data?.ItemFixedPoolMst != null && data.ItemFixedPoolMst.TryGetItemInfos(poolId, out var infos))
                    {
                        list.AddRange(infos);
                    }
                    else
                    {
                        Log.Info("[!] ItemPoolID({0}) returns INVALID!", poolId);
                    }
                }

                break;
            case BundleType.Random:
                foreach (var poolId in bundle.ItemPoolIDs)
                {
                    if (data?.ItemRandPoolMst != null && data.ItemRandPoolMst.TryGetRolledItemInfo(poolId, out var info))
                    {
                        if (info.quantity > 0)
                        {
                            list.Add(info);
                        }
                    }
                    else
                    {
                        Log.Info("[!] ItemPoolID({0}) returns INVALID!", poolId);
                    }
                }

                break;
            default:
                Log.Info("[!] BundleType({0}) not handled", bundle.BundleType);
                return false;
        }

        _rolling.Add(bundleID);
        try
        {
            ExpandNestedBundles(bundleID, list, data);
        }
        finally
        {
            _rolling.Remove(bundleID);
        }

        rollInfos = list;
        return true;
    }

    /// <summary>The rolled items; an empty list, with an error, when the bundle cannot be rolled.</summary>
    public List<ItemInfo> GetItemRollInfo(int bundleID)
    {
        if (TryGetItemRollInfo(bundleID, out var rollInfos))
        {
            return rollInfos;
        }

        Log.Error("[!] ItemBundleID({0}) unable to roll any item", bundleID);
        return [];
    }

    protected override void ParseMst(string row)
    {
        var mst = new ItemBundleMst(row);
        Add(mst.ID, mst);
    }

    // From the last entry to the first, so the nested rolls come after the plain items, the last bundle entry's first.
    private void ExpandNestedBundles(int bundleID, List<ItemInfo> list, DataManager? data)
    {
        var plainCount = list.Count;
        for (var i = plainCount - 1; i >= 0; i--)
        {
            if (data?.ItemMst == null || !data.ItemMst.TryGetMst(list[i].itemId, out var item) || item.ItemType != ItemType.ItemBundle)
            {
                continue;
            }

            list.RemoveAt(i);
            if (_rolling.Contains(item.ContentID))
            {
                Log.Error("[!] ItemBundleID({0}) contains bundle {1}, which is already being rolled: the entry is dropped", bundleID, item.ContentID);
                continue;
            }

            if (TryGetItemRollInfo(item.ContentID, out var nested))
            {
                list.AddRange(nested);
            }
        }
    }
}

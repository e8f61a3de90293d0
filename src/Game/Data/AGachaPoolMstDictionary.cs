using com.brindle.core;

/// <summary>
/// A banner's draw: the common bundle, an optional jackpot with its weight and pity, an optional
/// wish list with its pity, and a tier pity, each with the tier pool that sets its artifacts' tier.
/// </summary>
public class AGachaPoolMst : BrBaseMst
{
    public const int CELLS = 14;

    private ItemBundleMst? _jackpotBundleMst;
    private ItemBundleMst? _commonBundleMst;
    private ItemBundleMst? _wishlistBundleMst;
    private AGachaTierPoolGroupMst? _jackpotTierPoolGrpMst;
    private AGachaTierPoolGroupMst? _commonTierPoolGrpMst;
    private AGachaTierPoolGroupMst? _tierPityTierPoolGrpMst;

    public AGachaPoolMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        ID = BrMstCell.Int(cells[0]);
        JackpotBundleID = BrMstCell.Int(cells[1]);
        JackpotTierPoolID = BrMstCell.Int(cells[2]);
        JackpotWeight = BrMstCell.Int(cells[3]);
        JackpotPityCount = BrMstCell.Int(cells[4]);
        CommonBundleID = BrMstCell.Int(cells[5]);
        CommonTierPoolID = BrMstCell.Int(cells[6]);
        CommonWeight = BrMstCell.Int(cells[7]);
        TierPityTierPoolID = BrMstCell.Int(cells[8]);
        TierPityCount = BrMstCell.Int(cells[9]);
        WishlistBundleID = BrMstCell.Int(cells[10]);
        WishlistPityCount = BrMstCell.Int(cells[11]);
        WishlistSelectionCount = BrMstCell.Int(cells[12]);
        WishlistSelectionID = BrMstCell.Int(cells[13]);
    }

    public int ID { get; }

    /// <summary>-1 for a pool without jackpot.</summary>
    public int JackpotBundleID { get; }

    public int JackpotTierPoolID { get; }

    public int JackpotWeight { get; }

    public int JackpotPityCount { get; }

    public int CommonBundleID { get; }

    public int CommonTierPoolID { get; }

    public int CommonWeight { get; }

    /// <summary>The tier pool of the tier pity and of wish-list grants; -1 for none.</summary>
    public int TierPityTierPoolID { get; }

    /// <summary>-1 for no tier pity.</summary>
    public int TierPityCount { get; }

    /// <summary>The bundle whose first pool lists what may go on the wish list; -1 for none.</summary>
    public int WishlistBundleID { get; }

    public int WishlistPityCount { get; }

    public int WishlistSelectionCount { get; }

    /// <summary>The key under which the player's pick is saved on the device; -1 for none.</summary>
    public int WishlistSelectionID { get; }

    public ItemBundleMst? JackpotBundleMst => JackpotBundleID == -1 ? null : _jackpotBundleMst ??= Data?.ItemBundleMst?.GetMst(JackpotBundleID);

    public ItemBundleMst? CommonBundleMst => _commonBundleMst ??= Data?.ItemBundleMst?.GetMst(CommonBundleID);

    public ItemBundleMst? WishlistBundleMst => WishlistBundleID == -1 ? null : _wishlistBundleMst ??= Data?.ItemBundleMst?.GetMst(WishlistBundleID);

    public AGachaTierPoolGroupMst? JackpotTierPoolGrpMst =>
        JackpotTierPoolID == -1 ? null : _jackpotTierPoolGrpMst ??= Data?.AGachaTierPoolMst?.GetMst(JackpotTierPoolID);

    public AGachaTierPoolGroupMst? CommonTierPoolGrpMst => _commonTierPoolGrpMst ??= Data?.AGachaTierPoolMst?.GetMst(CommonTierPoolID);

    public AGachaTierPoolGroupMst? TierPityTierPoolGrpMst =>
        TierPityTierPoolID == -1 ? null : _tierPityTierPoolGrpMst ??= Data?.AGachaTierPoolMst?.GetMst(TierPityTierPoolID);

    private static DataManager? Data => MstData.Current;
}

/// <summary>The "AGachaPoolMst" table, keyed by id.</summary>
public class AGachaPoolMstDictionary : BrBaseDictionary<int, AGachaPoolMst>
{
    public AGachaPoolMstDictionary()
    {
        LoadMst(nameof(AGachaPoolMst), AGachaPoolMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new AGachaPoolMst(row);
        Add(mst.ID, mst);
    }
}

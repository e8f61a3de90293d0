using com.brindle.core;
using Platform.Logging;

/// <summary>The base, frame, corner and star art of one tier of a tier-art set.</summary>
public class TierAssetMst : BrBaseMst
{
    public const int CELLS = 10;

    /// <summary>An art id that hides its part.</summary>
    public const int NONE = -1;

    private AssetMst? _baseAssetMst;
    private AssetMst? _frameAssetMst;
    private AssetMst? _cornerFrameAssetMst;
    private AssetMst? _starFrameAssetMst;

    public TierAssetMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        ID = BrMstCell.Int(cells[0]);
        Tier = BrMstCell.Enum<Tier>(cells[1]);
        BaseAssetID = BrMstCell.Int(cells[2]);
        BaseAssetColour = BrMstCell.Clean(cells[3]);
        FrameAssetID = BrMstCell.Int(cells[4]);
        FrameAssetColour = BrMstCell.Clean(cells[5]);
        CornerFrameAssetID = BrMstCell.Int(cells[6]);
        CornerFrameAssetColour = BrMstCell.Clean(cells[7]);
        StarFrameAssetID = BrMstCell.Int(cells[8]);
        StarFrameAssetColour = BrMstCell.Clean(cells[9]);
    }

    /// <summary>The tier-art set (the group key).</summary>
    public int ID { get; }

    public Tier Tier { get; }

    public int BaseAssetID { get; }

    /// <summary>HTML colour texts tinting each part.</summary>
    public string BaseAssetColour { get; }

    public int FrameAssetID { get; }

    public string FrameAssetColour { get; }

    /// <summary>-1: no corner art.</summary>
    public int CornerFrameAssetID { get; }

    public string CornerFrameAssetColour { get; }

    /// <summary>-1: no star art.</summary>
    public int StarFrameAssetID { get; }

    public string StarFrameAssetColour { get; }

    public AssetMst? BaseAssetMst => _baseAssetMst ??= Asset(BaseAssetID);

    public AssetMst? FrameAssetMst => _frameAssetMst ??= Asset(FrameAssetID);

    /// <summary>Null without a lookup when there is no corner art.</summary>
    public AssetMst? CornerFrameAssetMst => CornerFrameAssetID == NONE ? null : _cornerFrameAssetMst ??= Asset(CornerFrameAssetID);

    /// <summary>Null without a lookup when there is no star art.</summary>
    public AssetMst? StarFrameAssetMst => StarFrameAssetID == NONE ? null : _starFrameAssetMst ??= Asset(StarFrameAssetID);

    private static AssetMst? Asset(int id) => MstData.Current?.AssetMst?.GetMst(id);
}

/// <summary>The "TierAssetMst" rows of one tier-art set, in file order.</summary>
public class TierAssetGroupMst : BrBaseGroupMst<TierAssetMst>
{
    public TierAssetGroupMst(int id, TierAssetMst first)
        : base(id, first)
    {
    }
}

/// <summary>The "TierAssetMst" table, grouped by tier-art set.</summary>
public class TierAssetMstDictionary : BrBaseDictionary<int, TierAssetGroupMst>
{
    public TierAssetMstDictionary()
    {
        LoadMst(nameof(TierAssetMst), TierAssetMst.CELLS, null);
    }

    /// <summary>
    /// The set's first row of the tier. A set or tier the data lacks is a data error: it is logged
    /// and yields nothing, so a screen asking for it draws without the art instead of failing.
    /// </summary>
    public TierAssetMst? GetMst(int id, Tier tier)
    {
        if (GetMst(id) is not { } group)
        {
            return null;
        }

        // By index: a tile asks for its frame every time it is bound, and an interface's enumerator would be made each time.
        var rows = group.List;
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i].Tier == tier)
            {
                return rows[i];
            }
        }

        Log.Error("Data error: TierAssetMst set {0} has no art for {1}.", id, tier);
        return null;
    }

    protected override void ParseMst(string row)
    {
        var mst = new TierAssetMst(row);
        BrBaseGroupMst<TierAssetMst>.AddTo(this, mst.ID, mst, static (id, first) => new TierAssetGroupMst(id, first));
    }
}

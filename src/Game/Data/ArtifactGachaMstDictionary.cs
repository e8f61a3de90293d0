using com.brindle.core;

/// <summary>A gacha banner: its time window, art, draw, pull buttons and pity group.</summary>
public class ArtifactGachaMst : BrBaseMst
{
    public const int CELLS = 8;

    private AGachaAssetMst? _bannerAssetMst;
    private AGachaPoolMst? _gachaPoolMst;
    private IGCShopBtnGrpGroupMst? _buttonGroupMst;

    public ArtifactGachaMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        ID = BrMstCell.Int(cells[0]);
        StartDate = BrMstCell.Date(cells[1]);
        EndDate = BrMstCell.Date(cells[2]);
        ShowCountdownTimer = BrMstCell.Bool(cells[3]);
        BannerAssetID = BrMstCell.Int(cells[4]);
        ArtifactGachaPoolID = BrMstCell.Int(cells[5]);
        ButtonGroupID = BrMstCell.Int(cells[6]);
        PityID = BrMstCell.Int(cells[7]);
    }

    public int ID { get; }

    /// <summary>Start of the window, also the anchor of its buttons' reset schedules.</summary>
    public DateTimeOffset StartDate { get; }

    public DateTimeOffset EndDate { get; }

    public bool ShowCountdownTimer { get; }

    public int BannerAssetID { get; }

    public int ArtifactGachaPoolID { get; }

    public int ButtonGroupID { get; }

    /// <summary>Banners with the same pity id share their pity counters.</summary>
    public int PityID { get; }

    public AGachaAssetMst? BannerAssetMst => _bannerAssetMst ??= Data?.AGachaAssetMst?.GetMst(BannerAssetID);

    public AGachaPoolMst? GachaPoolMst => _gachaPoolMst ??= Data?.AGachaPoolMst?.GetMst(ArtifactGachaPoolID);

    public IGCShopBtnGrpGroupMst? ButtonGroupMst => _buttonGroupMst ??= Data?.IGCShopBtnGrpMst?.GetMst(ButtonGroupID);

    private static DataManager? Data => MstData.Current;
}

/// <summary>The "ArtifactGachaMst" table, keyed by banner id.</summary>
public class ArtifactGachaMstDictionary : BrBaseDictionary<int, ArtifactGachaMst>
{
    public ArtifactGachaMstDictionary()
    {
        LoadMst(nameof(ArtifactGachaMst), ArtifactGachaMst.CELLS, null, mayBeEmpty: true);
    }

    protected override void ParseMst(string row)
    {
        var mst = new ArtifactGachaMst(row);
        Add(mst.ID, mst);
    }
}

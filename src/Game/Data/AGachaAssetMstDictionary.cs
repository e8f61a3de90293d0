using com.brindle.core;

/// <summary>The art and colours of a gacha banner's card.</summary>
public class AGachaAssetMst : BrBaseMst
{
    public const int CELLS = 4;

    private AssetMst? _baseAssetMst;

    public AGachaAssetMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        ID = BrMstCell.Int(cells[0]);
        BaseAssetID = BrMstCell.Int(cells[1]);
        GradientAssetColour = BrMstCell.Clean(cells[2]);
        StarAssetColour = BrMstCell.Clean(cells[3]);
    }

    public int ID { get; }

    public int BaseAssetID { get; }

    /// <summary>Hexadecimal colour of the card's gradient.</summary>
    public string GradientAssetColour { get; }

    /// <summary>Hexadecimal colour of the card's star cluster.</summary>
    public string StarAssetColour { get; }

    public AssetMst? BaseAssetMst => _baseAssetMst ??= MstData.Current?.AssetMst?.GetMst(BaseAssetID);
}

/// <summary>The "AGachaAssetMst" table, keyed by id.</summary>
public class AGachaAssetMstDictionary : BrBaseDictionary<int, AGachaAssetMst>
{
    public AGachaAssetMstDictionary()
    {
        LoadMst(nameof(AGachaAssetMst), AGachaAssetMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new AGachaAssetMst(row);
        Add(mst.ID, mst);
    }
}

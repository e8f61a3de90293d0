/*
 * Gives each rating category its icon's asset id: the table's constructor requests the load, and
 * ParseMst turns a row into a record filed under its category.
 */
using com.brindle.core;

/// <summary>The icon of a rating category.</summary>
public class StageRatingAssetMst : BrBaseMst
{
    /// <summary>
    /// Shared by the row split and the table load; change it together with the cell indexes read
    /// below.
    /// </summary>
    public const int CELLS = 2;

    public StageRatingAssetMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        StageRatingType = BrMstCell.Enum<StageRatingType>(cells[0]);
        AssetId = BrMstCell.Int(cells[1]);
    }

    public StageRatingType StageRatingType { get; }

    public int AssetId { get; }
}

/// <summary>The "StageRatingAssetMst" table, keyed by category.</summary>
public class StageRatingAssetMstDictionary : BrBaseDictionary<StageRatingType, StageRatingAssetMst>
{
    public StageRatingAssetMstDictionary()
    {
        LoadMst(nameof(StageRatingAssetMst), StageRatingAssetMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new StageRatingAssetMst(row);
        // The category itself is the key, so it can hold only one icon.
        Add(mst.StageRatingType, mst);
    }
}

/*
 * Maps each unit modifier type to the asset id of its icon. Constructing the dictionary starts the
 * table load, and ParseMst turns one row into a typed entry stored under its type.
 */
using com.brindle.core;

/// <summary>The icon of every modifier of one UnitModType.</summary>
public class UnitModAssetMst : BrBaseMst
{
    /// <summary>
    /// Both the table load and the row split use this count, so a new column means changing it
    /// together with the cell indexes below.
    /// </summary>
    public const int CELLS = 2;

    public UnitModAssetMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        UnitModType = BrMstCell.Enum<UnitModType>(cells[0]);
        AssetID = BrMstCell.Int(cells[1]);
    }

    public UnitModType UnitModType { get; }

    public int AssetID { get; }
}

/// <summary>The "UnitModAssetMst" table, keyed by UnitModType.</summary>
public class UnitModAssetMstDictionary : BrBaseDictionary<UnitModType, UnitModAssetMst>
{
    public UnitModAssetMstDictionary()
    {
        LoadMst(nameof(UnitModAssetMst), UnitModAssetMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new UnitModAssetMst(row);
        Add(mst.UnitModType, mst);
    }
}

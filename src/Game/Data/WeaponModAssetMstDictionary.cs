/*
 * Maps each weapon modifier type to the asset id of its icon, with the load started by the
 * dictionary's constructor and ParseMst building one entry from one row.
 */
using com.brindle.core;

/// <summary>The icon of every modifier of one WeaponModType.</summary>
public class WeaponModAssetMst : BrBaseMst
{
    public const int CELLS = 2;

    public WeaponModAssetMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        WeaponModType = BrMstCell.Enum<WeaponModType>(cells[0]);
        AssetID = BrMstCell.Int(cells[1]);
    }

    public WeaponModType WeaponModType { get; }

    public int AssetID { get; }
}

/// <summary>The "WeaponModAssetMst" table, keyed by WeaponModType.</summary>
public class WeaponModAssetMstDictionary : BrBaseDictionary<WeaponModType, WeaponModAssetMst>
{
    public WeaponModAssetMstDictionary()
    {
        LoadMst(nameof(WeaponModAssetMst), WeaponModAssetMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new WeaponModAssetMst(row);
        // The key comes from the parsed row itself, and there is no separate id column, so a
        // modifier type identifies a single icon entry.
        Add(mst.WeaponModType, mst);
    }
}

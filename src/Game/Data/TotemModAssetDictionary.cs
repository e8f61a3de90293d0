using com.brindle.core;

/// <summary>The icon of totem modifiers of one totem value (and, for weapon modifiers, one weapon value).</summary>
public class TotemModAssetMst : BrBaseMst
{
    public const int CELLS = 3;

    public TotemModAssetMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        TotemModType = BrMstCell.Enum<TotemModType>(cells[0]);
        WeaponModType = BrMstCell.Enum<WeaponModType>(cells[1]);
        AssetID = BrMstCell.Int(cells[2]);
    }

    public TotemModType TotemModType { get; }

    /// <summary>None for totem modifiers that change no weapon.</summary>
    public WeaponModType WeaponModType { get; }

    public int AssetID { get; }
}

/// <summary>The "TotemModAssetMst" table, keyed by a TotemModType and a WeaponModType.</summary>
public class TotemModAssetMstDictionary : BrBaseDictionary<(TotemModType, WeaponModType), TotemModAssetMst>
{
    public TotemModAssetMstDictionary()
    {
        LoadMst(nameof(TotemModAssetMst), TotemModAssetMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new TotemModAssetMst(row);
        Add((mst.TotemModType, mst.WeaponModType), mst);
    }
}

using com.brindle.core;

/// <summary>Which weapons a global weapon modifier applies to.</summary>
public enum WeaponModTargetType
{
    All = 0,
    WeaponId = 1,
    Subweapons = 2,
}

/// <summary>A global modifier of a weapon value.</summary>
public class GlobalWeaponModMst : GlobalSubModMst
{
    public const int CELLS = 5;

    public GlobalWeaponModMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        Id = BrMstCell.Int(cells[0]);
        WeaponModType = BrMstCell.Enum<WeaponModType>(cells[1]);
        IsPercent = BrMstCell.Bool(cells[2]);
        WeaponModTargetType = BrMstCell.Enum<WeaponModTargetType>(cells[3]);
        TargetTypeParam = BrMstCell.OptInt(cells[4]);
    }

    public WeaponModType WeaponModType { get; }

    public WeaponModTargetType WeaponModTargetType { get; }

    /// <summary>With WeaponId, the one weapon it applies to; -1 otherwise.</summary>
    public int TargetTypeParam { get; }
}

/// <summary>The "GlobalWeaponModMst" table, keyed by id.</summary>
public class GlobalWeaponModMstDictionary : BrBaseDictionary<int, GlobalWeaponModMst>
{
    public GlobalWeaponModMstDictionary()
    {
        LoadMst(nameof(GlobalWeaponModMst), GlobalWeaponModMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new GlobalWeaponModMst(row);
        Add(mst.Id, mst);
    }
}

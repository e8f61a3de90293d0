using com.brindle.core;

/// <summary>Which totems a global totem modifier applies to.</summary>
public enum TotemModTargetType
{
    All = 0,
    TotemId = 1,
}

/// <summary>A global modifier of a totem value, or of values of a totem's weapons.</summary>
public class GlobalTotemModMst : GlobalSubModMst
{
    public const int CELLS = 7;

    public GlobalTotemModMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        Id = BrMstCell.Int(cells[0]);
        TotemModType = BrMstCell.Enum<TotemModType>(cells[1]);
        WeaponModType = BrMstCell.Enum<WeaponModType>(cells[2]);
        IsPercent = BrMstCell.Bool(cells[3]);
        TotemModTargetType = BrMstCell.Enum<TotemModTargetType>(cells[4]);
        TargetTypeParam = BrMstCell.OptInt(cells[5]);
        WeaponTargetParam = BrMstCell.IntListSkipEmpty(cells[6]);
    }

    /// <summary>Weapon means that it changes the totem's weapons.</summary>
    public TotemModType TotemModType { get; }

    /// <summary>With the type Weapon, the weapon value it changes; None otherwise.</summary>
    public WeaponModType WeaponModType { get; }

    public TotemModTargetType TotemModTargetType { get; }

    /// <summary>With TotemId, the one totem it applies to; -1 otherwise.</summary>
    public int TargetTypeParam { get; }

    /// <summary>The totem weapons a weapon-changing modifier applies to; one amount per id.</summary>
    public int[] WeaponTargetParam { get; }
}

/// <summary>The "GlobalTotemModMst" table, keyed by id.</summary>
public class GlobalTotemModMstDictionary : BrBaseDictionary<int, GlobalTotemModMst>
{
    public GlobalTotemModMstDictionary()
    {
        LoadMst(nameof(GlobalTotemModMst), GlobalTotemModMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new GlobalTotemModMst(row);
        Add(mst.Id, mst);
    }
}

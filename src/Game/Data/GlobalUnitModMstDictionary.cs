using com.brindle.core;

/// <summary>Which heroes a global unit modifier applies to.</summary>
public enum UnitModTargetType
{
    All = 0,
    UnitId = 1,
}

/// <summary>A global modifier of a hero value.</summary>
public class GlobalUnitModMst : GlobalSubModMst
{
    public const int CELLS = 5;

    public GlobalUnitModMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        Id = BrMstCell.Int(cells[0]);
        UnitModType = BrMstCell.Enum<UnitModType>(cells[1]);
        IsPercent = BrMstCell.Bool(cells[2]);
        UnitModTargetType = BrMstCell.Enum<UnitModTargetType>(cells[3]);
        TargetTypeParam = BrMstCell.OptInt(cells[4]);
    }

    public UnitModType UnitModType { get; }

    public UnitModTargetType UnitModTargetType { get; }

    /// <summary>With UnitId, the one hero it applies to; -1 otherwise.</summary>
    public int TargetTypeParam { get; }
}

/// <summary>The "GlobalUnitModMst" table, keyed by id.</summary>
public class GlobalUnitModMstDictionary : BrBaseDictionary<int, GlobalUnitModMst>
{
    public GlobalUnitModMstDictionary()
    {
        LoadMst(nameof(GlobalUnitModMst), GlobalUnitModMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new GlobalUnitModMst(row);
        Add(mst.Id, mst);
    }
}

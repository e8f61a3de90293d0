using com.brindle.core;

/// <summary>A global modifier of blessings and artifacts: its category and the id of its detail row.</summary>
public class GlobalModMst : BrBaseMst
{
    public const int CELLS = 3;

    public GlobalModMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        Id = BrMstCell.Int(cells[0]);
        ModCategory = BrMstCell.Enum<ModCategory>(cells[1]);
        SubModId = BrMstCell.Int(cells[2]);
    }

    public int Id { get; }

    /// <summary>Which detail table holds the modifier.</summary>
    public ModCategory ModCategory { get; }

    /// <summary>The detail row in the unit, weapon or totem table, as the category says.</summary>
    public int SubModId { get; }
}

/// <summary>The "GlobalModMst" table, keyed by id.</summary>
public class GlobalModMstDictionary : BrBaseDictionary<int, GlobalModMst>
{
    public GlobalModMstDictionary()
    {
        LoadMst(nameof(GlobalModMst), GlobalModMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new GlobalModMst(row);
        Add(mst.Id, mst);
    }
}

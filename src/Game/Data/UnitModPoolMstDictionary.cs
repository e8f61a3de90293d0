using com.brindle.core;

/// <summary>The level-up pool in which a hero modifier is offered.</summary>
public class UnitModPoolMst : BrBaseMst
{
    public const int CELLS = 2;

    public UnitModPoolMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        ID = BrMstCell.Int(cells[0]);
        WeaponTree = BrMstCell.Int(cells[1]);
    }

    /// <summary>The hero modifier (a unit modifier id).</summary>
    public int ID { get; }

    public int WeaponTree { get; }
}

/// <summary>The "UnitModPoolMst" table, keyed by unit modifier id.</summary>
public class UnitModPoolMstDictionary : BrBaseDictionary<int, UnitModPoolMst>
{
    public UnitModPoolMstDictionary()
    {
        LoadMst(nameof(UnitModPoolMst), UnitModPoolMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new UnitModPoolMst(row);
        Add(mst.ID, mst);
    }
}

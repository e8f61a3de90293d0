using com.brindle.core;

/// <summary>A hero class: its icon and the tint of its gradient.</summary>
public class UnitClassMst : BrBaseMst
{
    public const int CELLS = 3;

    public UnitClassMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        Id = BrMstCell.Int(cells[0]);
        IconAssetId = BrMstCell.Int(cells[1]);
        GradientTintColor = cells[2];
    }

    public int Id { get; }

    /// <summary>The asset whose 2D art is the class icon.</summary>
    public int IconAssetId { get; }

    /// <summary>An HTML colour text, "#" optional.</summary>
    public string GradientTintColor { get; }
}

/// <summary>The "UnitClassMst" table, keyed by id.</summary>
public class UnitClassMstDictionary : BrBaseDictionary<int, UnitClassMst>
{
    public UnitClassMstDictionary()
    {
        LoadMst(nameof(UnitClassMst), UnitClassMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new UnitClassMst(row);
        Add(mst.Id, mst);
    }
}

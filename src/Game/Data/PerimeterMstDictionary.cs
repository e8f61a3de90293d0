using com.brindle.core;

/// <summary>The arena perimeter raised around an elite or boss objective.</summary>
public class PerimeterMst : BrBaseMst
{
    public const int CELLS = 5;

    /// <summary>The key of the row used for objectives without one of their own.</summary>
    public const int FALLBACK_UNIT_ID = 0;

    public PerimeterMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        UnitId = BrMstCell.Int(cells[0]);
        Radius = BrMstCell.Float(cells[1]);
        ShrinkInterval = BrMstCell.Float(cells[2]);
        ShrinkRadius = BrMstCell.Float(cells[3]);
        MinRadius = BrMstCell.Float(cells[4]);
    }

    /// <summary>The objective enemy's unit id.</summary>
    public int UnitId { get; }

    public float Radius { get; }

    /// <summary>Seconds between shrink steps.</summary>
    public float ShrinkInterval { get; }

    /// <summary>Radius lost per step.</summary>
    public float ShrinkRadius { get; }

    public float MinRadius { get; }
}

/// <summary>The "PerimeterMst" table, keyed by the objective's unit id.</summary>
public class PerimeterMstDictionary : BrBaseDictionary<int, PerimeterMst>
{
    public PerimeterMstDictionary()
    {
        LoadMst(nameof(PerimeterMst), PerimeterMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new PerimeterMst(row);
        Add(mst.UnitId, mst);
    }
}

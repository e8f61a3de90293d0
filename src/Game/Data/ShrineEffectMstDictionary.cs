using com.brindle.core;

/// <summary>An effect of a shrine, active while its charge lies in a window.</summary>
public class ShrineEffectMst : BrBaseMst
{
    public const int CELLS = 5;

    public ShrineEffectMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        ID = BrMstCell.Int(cells[0]);
        Min = BrMstCell.Float(cells[1]);
        Max = BrMstCell.Float(cells[2]);
        SpawnID = BrMstCell.Int(cells[3]);
        WeaponID = BrMstCell.Int(cells[4]);
    }

    public int ID { get; }

    /// <summary>Lower bound of the charge fraction, inclusive.</summary>
    public float Min { get; }

    /// <summary>Upper bound of the charge fraction, inclusive.</summary>
    public float Max { get; }

    /// <summary>A schedule run while in the window (paused outside it).</summary>
    public int SpawnID { get; }

    /// <summary>A weapon fired while in the window (removed outside it).</summary>
    public int WeaponID { get; }
}

/// <summary>The "ShrineEffectMst" table, keyed by id.</summary>
public class ShrineEffectMstDictionary : BrBaseDictionary<int, ShrineEffectMst>
{
    public ShrineEffectMstDictionary()
    {
        LoadMst(nameof(ShrineEffectMst), ShrineEffectMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new ShrineEffectMst(row);
        Add(mst.ID, mst);
    }
}

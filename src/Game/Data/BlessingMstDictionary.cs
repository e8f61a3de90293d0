using com.brindle.core;

/// <summary>A permanent upgrade won by praying: its level scale, its stat, its picture and its place in the tree.</summary>
public class BlessingMst : BrBaseMst
{
    public const int CELLS = 5;

    public BlessingMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        Id = BrMstCell.Int(cells[0]);
        BlessingLevelId = BrMstCell.Int(cells[1]);
        BlessingStatId = BrMstCell.Int(cells[2]);
        AssetId = BrMstCell.OptInt(cells[3]);
        DisplayIndex = BrMstCell.Int(cells[4]);
    }

    public int Id { get; }

    /// <summary>The level-scale group of the blessing's thresholds.</summary>
    public int BlessingLevelId { get; }

    public int BlessingStatId { get; }

    /// <summary>-1 for none.</summary>
    public int AssetId { get; }

    /// <summary>Position in the blessing tree.</summary>
    public int DisplayIndex { get; }
}

/// <summary>The "BlessingMst" table, keyed by id.</summary>
public class BlessingMstDictionary : BrBaseDictionary<int, BlessingMst>
{
    public BlessingMstDictionary()
    {
        LoadMst(nameof(BlessingMst), BlessingMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new BlessingMst(row);
        Add(mst.Id, mst);
    }
}

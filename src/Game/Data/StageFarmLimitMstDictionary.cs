using com.brindle.core;

/// <summary>How many of an item may be farmed from stages per period.</summary>
public class StageFarmLimitMst : BrBaseMst
{
    public const int CELLS = 9;

    public StageFarmLimitMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        ID = BrMstCell.Int(cells[0]);
        ItemID = BrMstCell.Int(cells[1]);
        Quantity = BrMstCell.Int(cells[2]);
        StartDate = BrMstCell.Date(cells[3]);
        EndDate = BrMstCell.Date(cells[4]);
        LimitResetType = BrMstCell.Enum<LimitResetType>(cells[5]);
        LimitResetParam = BrMstCell.Clean(cells[6]);
        DefaultShow = BrMstCell.Bool(cells[7]);
        Priority = BrMstCell.Int(cells[8]);
    }

    public int ID { get; }

    /// <summary>The item whose farming is limited.</summary>
    public int ItemID { get; }

    /// <summary>How many may be farmed per period.</summary>
    public int Quantity { get; }

    public DateTimeOffset StartDate { get; }

    public DateTimeOffset EndDate { get; }

    public LimitResetType LimitResetType { get; }

    /// <summary>The reset schedule's parameters, "@"-separated.</summary>
    public string LimitResetParam { get; }

    /// <summary>Listed at all times; otherwise only once the limit is reached.</summary>
    public bool DefaultShow { get; }

    /// <summary>Orders one item's limits, higher first; also picks the limit's explanatory text.</summary>
    public int Priority { get; }
}

/// <summary>The "StageFarmLimitMst" table, keyed by id.</summary>
public class StageFarmLimitMstDictionary : BrBaseDictionary<int, StageFarmLimitMst>
{
    public StageFarmLimitMstDictionary()
    {
        LoadMst(nameof(StageFarmLimitMst), StageFarmLimitMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new StageFarmLimitMst(row);
        Add(mst.ID, mst);
    }
}

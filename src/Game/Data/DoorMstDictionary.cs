using com.brindle.core;
using Platform.Mathematics;

/// <summary>A door: its model, the conditions that open it and its footprint.</summary>
public class DoorMst : BrBaseMst
{
    public const int CELLS = 4;

    public DoorMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        ID = BrMstCell.Int(cells[0]);
        AssetID = BrMstCell.Int(cells[1]);
        ConditionIds = BrMstCell.Condition(cells[2]);
        Footprint = BrMstCell.GridSize(cells[3]);
    }

    public int ID { get; }

    public int AssetID { get; }

    /// <summary>Door conditions joined by "&amp;" and "|", with parentheses.</summary>
    public BrLogicalParam<int> ConditionIds { get; }

    public Vector2Int Footprint { get; }
}

/// <summary>The "DoorMst" table, keyed by id.</summary>
public class DoorMstDictionary : BrBaseDictionary<int, DoorMst>
{
    public DoorMstDictionary()
    {
        LoadMst(nameof(DoorMst), DoorMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new DoorMst(row);
        Add(mst.ID, mst);
    }
}

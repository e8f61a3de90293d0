using com.brindle.core;
using Platform.Mathematics;

/// <summary>A shrine: how it charges and drains, its reward, its effects, its model and its footprint.</summary>
public class ShrineMst : BrBaseMst
{
    public const int CELLS = 12;

    public ShrineMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        ID = BrMstCell.Int(cells[0]);
        Type = BrMstCell.Enum<ShrineType>(cells[1]);
        Range = BrMstCell.Float(cells[2]);
        DurationToMax = BrMstCell.Float(cells[3]);
        DurationToZero = BrMstCell.Float(cells[4]);
        RewardBCLootSetID = BrMstCell.Int(cells[5]);
        Effects = BrMstCell.IntList(cells[6]);
        AssetID = BrMstCell.Int(cells[7]);
        UnitID = BrMstCell.Int(cells[8]);
        ActivationRange = BrMstCell.Float(cells[9]);
        Footprint = BrMstCell.GridSize(cells[10]);
        IsInMinimap = BrMstCell.Bool(cells[11]);
    }

    public int ID { get; }

    public ShrineType Type { get; }

    /// <summary>Heroes within this distance charge it; 0 or less: no charging by presence.</summary>
    public float Range { get; }

    /// <summary>Seconds of charging from empty to full.</summary>
    public float DurationToMax { get; }

    /// <summary>Seconds of draining from full to empty; 0 or less: no draining.</summary>
    public float DurationToZero { get; }

    public int RewardBCLootSetID { get; }

    public int[] Effects { get; }

    /// <summary>The shrine's model.</summary>
    public int AssetID { get; }

    /// <summary>The unit whose data (its weapons) the shrine is set up with.</summary>
    public int UnitID { get; }

    /// <summary>Distance within which the active hero counts as at the shrine.</summary>
    public float ActivationRange { get; }

    /// <summary>The map cells the shrine covers.</summary>
    public Vector2Int Footprint { get; }

    public bool IsInMinimap { get; }
}

/// <summary>The "ShrineMst" table, keyed by id.</summary>
public class ShrineMstDictionary : BrBaseDictionary<int, ShrineMst>
{
    public ShrineMstDictionary()
    {
        LoadMst(nameof(ShrineMst), ShrineMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new ShrineMst(row);
        Add(mst.ID, mst);
    }
}

using com.brindle.core;

/// <summary>One step of a stage's enemy scaling: when it becomes current and the increments it adds.</summary>
public class StageScalingMst : BrBaseMst
{
    public const int CELLS = 9;

    public StageScalingMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        Id = BrMstCell.Int(cells[0]);
        Time = BrMstCell.Float(cells[1]);
        Interval = BrMstCell.Float(cells[2]);
        Hp = BrMstCell.Float(cells[3]);
        Atk = BrMstCell.Float(cells[4]);
        Xp = BrMstCell.Float(cells[5]);
        SpawnCount = BrMstCell.Float(cells[6]);
        SpawnCooldown = BrMstCell.Float(cells[7]);
        SpawnCap = BrMstCell.Float(cells[8]);
    }

    /// <summary>The scaling group.</summary>
    public int Id { get; }

    /// <summary>Exploration time in seconds from which this step is current.</summary>
    public float Time { get; }

    /// <summary>While current, the increments are added again every this many seconds; -1 for never.</summary>
    public float Interval { get; }

    public float Hp { get; }

    public float Atk { get; }

    public float Xp { get; }

    public float SpawnCount { get; }

    public float SpawnCooldown { get; }

    public float SpawnCap { get; }
}

/// <summary>The steps of one scaling group, in file order.</summary>
public class StageScalingGroupMst : BrBaseGroupMst<StageScalingMst>
{
    public StageScalingGroupMst(int id, StageScalingMst first)
        : base(id, first)
    {
    }
}

/// <summary>The "StageScalingMst" table, grouped by scaling group.</summary>
public class StageScalingMstDictionary : BrBaseDictionary<int, StageScalingGroupMst>
{
    public StageScalingMstDictionary()
    {
        LoadMst(nameof(StageScalingMst), StageScalingMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new StageScalingMst(row);
        BrBaseGroupMst<StageScalingMst>.AddTo(this, mst.Id, mst, static (id, first) => new StageScalingGroupMst(id, first));
    }
}

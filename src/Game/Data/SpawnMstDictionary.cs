using com.brindle.core;

/// <summary>One enemy spawn schedule: when it runs, what it places and how.</summary>
public class SpawnMst : BrBaseMst
{
    public const int CELLS = 12;

    public SpawnMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        ID = BrMstCell.Int(cells[0]);
        Type = BrMstCell.Enum<SpawnType>(cells[1]);
        StartTime = BrGameUtils.ConvertTimeStringToMinutesFloat(BrMstCell.Clean(cells[2]));
        EndTime = BrGameUtils.ConvertTimeStringToMinutesFloat(BrMstCell.Clean(cells[3]));
        UnitID = BrMstCell.Int(cells[4]);
        SpawnCount = BrMstCell.Int(cells[5]);
        SpawnCooldown = BrMstCell.Float(cells[6]);
        SpawnCap = BrMstCell.Int(cells[7]);
        SpawnPattern = BrMstCell.Clean(cells[8]);
        ChallengeID = BrMstCell.Int(cells[9]);
        IsObjective = BrMstCell.Bool(cells[10]);
        DisplayUI = BrMstCell.Bool(cells[11]);
    }

    public int ID { get; }

    public SpawnType Type { get; }

    /// <summary>
    /// The exploration time at which the schedule starts, as a time span's total minutes that is
    /// compared with seconds: a cell of 01:30 acts 90 seconds in; -1 for an empty cell.
    /// </summary>
    public float StartTime { get; }

    /// <summary>When the schedule ends, read as <see cref="StartTime"/>; -1 for never.</summary>
    public float EndTime { get; }

    public int UnitID { get; }

    /// <summary>Enemies placed per spawn.</summary>
    public int SpawnCount { get; }

    /// <summary>Seconds between spawns.</summary>
    public float SpawnCooldown { get; }

    /// <summary>The most enemies of this schedule alive and queued at once.</summary>
    public int SpawnCap { get; }

    /// <summary>Placement commands joined by "_".</summary>
    public string SpawnPattern { get; }

    /// <summary>Active schedules are listed by it, ascending.</summary>
    public int ChallengeID { get; }

    /// <summary>For Elites and Bosses: the spawned enemy is the phase's objective.</summary>
    public bool IsObjective { get; }

    /// <summary>The spawned enemy shows its health bar.</summary>
    public bool DisplayUI { get; }

    public bool IsEliteOrBoss() => Type is SpawnType.Elites or SpawnType.Bosses;
}

/// <summary>The "SpawnMst" table, keyed by id.</summary>
public class SpawnMstDictionary : BrBaseDictionary<int, SpawnMst>
{
    public SpawnMstDictionary()
    {
        LoadMst(nameof(SpawnMst), SpawnMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new SpawnMst(row);
        Add(mst.ID, mst);
    }
}

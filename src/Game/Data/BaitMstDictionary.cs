using com.brindle.core;

/// <summary>How strongly an enemy resists a totem's bait.</summary>
public class BaitMst : BrBaseMst
{
    public const int CELLS = 5;

    public BaitMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        EnemyId = BrMstCell.Int(cells[0]);
        DurationRes = BrMstCell.Float(cells[1]);
        DistanceRes = BrMstCell.Float(cells[2]);
        ImmuneRecovery = BrMstCell.Float(cells[3]);
        NoImmuneRecovery = BrMstCell.Float(cells[4]);
    }

    /// <summary>The enemy's unit id.</summary>
    public int EnemyId { get; }

    /// <summary>While baited, immunity grows by 1 / (bait duration × (1 − this)) per second.</summary>
    public float DurationRes { get; }

    /// <summary>The bait's reach is multiplied by 1 − this, not below 0.</summary>
    public float DistanceRes { get; }

    /// <summary>Seconds an immune enemy takes to lose its immunity; 0 or less: never.</summary>
    public float ImmuneRecovery { get; }

    /// <summary>Seconds over which immunity short of 1 drains once the bait ends.</summary>
    public float NoImmuneRecovery { get; }
}

/// <summary>The "BaitMst" table, keyed by the enemy's unit id.</summary>
public class BaitMstDictionary : BrBaseDictionary<int, BaitMst>
{
    public BaitMstDictionary()
    {
        LoadMst(nameof(BaitMst), BaitMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new BaitMst(row);
        Add(mst.EnemyId, mst);
    }
}

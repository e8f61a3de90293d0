using com.brindle.core;

/// <summary>An enemy's behaviour: its conditional action groups in priority order, then its base group.</summary>
public class EBehaviorMst : BrBaseMst
{
    public const int CELLS = 3;

    /// <summary>The behaviour of every enemy that has no row of its own.</summary>
    public const int DEFAULT_ID = -1;

    public EBehaviorMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        ID = BrMstCell.Int(cells[0]);
        ActionGroupBase = BrMstCell.Int(cells[1]);
        var cond = BrMstCell.Clean(cells[2]);
        ActionGroupCond = cond.Length == 0 ? [] : BrMstCell.IntList(cond);
    }

    /// <summary>The enemy's unit id.</summary>
    public int ID { get; }

    /// <summary>The base group, placed after the conditional ones.</summary>
    public int ActionGroupBase { get; }

    /// <summary>The conditional groups, in priority order.</summary>
    public int[] ActionGroupCond { get; }
}

/// <summary>The "EBehaviorMst" table, keyed by the enemy's unit id.</summary>
public class EBehaviorMstDictionary : BrBaseDictionary<int, EBehaviorMst>
{
    public EBehaviorMstDictionary()
    {
        LoadMst(nameof(EBehaviorMst), EBehaviorMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new EBehaviorMst(row);
        Add(mst.ID, mst);
    }
}

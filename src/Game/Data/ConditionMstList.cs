using com.brindle.core;

/// <summary>What a spawn condition tests.</summary>
public enum ConditionType
{
    HP = 0,
}

/// <summary>A condition on the enemies of one schedule that starts another schedule and stops a third.</summary>
public class ConditionMst : BrBaseMst
{
    public const int CELLS = 5;

    public ConditionMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        ID = BrMstCell.Int(cells[0]);
        Type = BrMstCell.Enum<ConditionType>(cells[1]);
        Param = cells[2];
        StartID = BrMstCell.Int(cells[3]);
        StopID = BrMstCell.Int(cells[4]);
    }

    /// <summary>The schedule whose enemies carry the condition.</summary>
    public int ID { get; }

    public ConditionType Type { get; }

    /// <summary>A threshold on the enemy's health fraction: an operator and a number.</summary>
    public string Param { get; }

    /// <summary>The schedule started when the condition holds.</summary>
    public int StartID { get; }

    /// <summary>The schedule removed at that moment.</summary>
    public int StopID { get; }
}

/// <summary>The "ConditionMst" table, rows in file order; ids may repeat.</summary>
public class ConditionMstList : BrBaseList<ConditionMst>
{
    public ConditionMstList()
    {
        LoadMst(nameof(ConditionMst), ConditionMst.CELLS, null, mayBeEmpty: true);
    }

    /// <summary>Every row of the schedule, in file order; empty when none.</summary>
    public ConditionMst[] GetMst(int id) => [.. this.Where(c => c.ID == id)];

    protected override void ParseMst(string row) => Add(new ConditionMst(row));
}

using com.brindle.core;

/// <summary>A row of the text table "DailyLoginScheduleMst".</summary>
public class DailyLoginScheduleMst : BrBaseMst
{
}

/// <summary>The "DailyLoginScheduleMst" rows that share one key, in file order.</summary>
public class DailyLoginScheduleGroupMst : BrBaseGroupMst<DailyLoginScheduleMst>
{
    public DailyLoginScheduleGroupMst(int id, DailyLoginScheduleMst first)
        : base(id, first)
    {
    }
}

/// <summary>The "DailyLoginScheduleMst" table, grouped by key.</summary>
public class DailyLoginScheduleMstDictionary : BrBaseDictionary<int, DailyLoginScheduleGroupMst>
{
    public DailyLoginScheduleMstDictionary()
    {
        LoadMst(nameof(DailyLoginScheduleMst), null);
    }
}

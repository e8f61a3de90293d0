using com.brindle.core;

/// <summary>A row of the text table "DailyLoginMst".</summary>
public class DailyLoginMst : BrBaseMst
{
}

/// <summary>The "DailyLoginMst" table, keyed by id.</summary>
public class DailyLoginMstDictionary : BrBaseDictionary<int, DailyLoginMst>
{
    public DailyLoginMstDictionary()
    {
        LoadMst(nameof(DailyLoginMst), null);
    }
}

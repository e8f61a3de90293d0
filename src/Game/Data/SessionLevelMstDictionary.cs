using com.brindle.core;

/// <summary>A row of the text table "SessionLevelMst".</summary>
public class SessionLevelMst : BrBaseMst
{
}

/// <summary>The "SessionLevelMst" table, keyed by id.</summary>
public class SessionLevelMstDictionary : BrBaseDictionary<int, SessionLevelMst>
{
    public SessionLevelMstDictionary()
    {
        LoadMst(nameof(SessionLevelMst), null);
    }
}

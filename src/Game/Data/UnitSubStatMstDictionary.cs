using com.brindle.core;

/// <summary>A row of the text table "UnitSubStatMst".</summary>
public class UnitSubStatMst : BrBaseMst
{
}

/// <summary>The "UnitSubStatMst" table, keyed by id.</summary>
public class UnitSubStatMstDictionary : BrBaseDictionary<int, UnitSubStatMst>
{
    public UnitSubStatMstDictionary()
    {
        LoadMst(nameof(UnitSubStatMst), null);
    }
}

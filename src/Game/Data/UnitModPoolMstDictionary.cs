using com.brindle.core;

/// <summary>A row of the text table "UnitModPoolMst".</summary>
public class UnitModPoolMst : BrBaseMst
{
}

/// <summary>The "UnitModPoolMst" table, keyed by id.</summary>
public class UnitModPoolMstDictionary : BrBaseDictionary<int, UnitModPoolMst>
{
    public UnitModPoolMstDictionary()
    {
        LoadMst(nameof(UnitModPoolMst), null);
    }
}

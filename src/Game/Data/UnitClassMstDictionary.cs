using com.brindle.core;

/// <summary>A row of the text table "UnitClassMst".</summary>
public class UnitClassMst : BrBaseMst
{
}

/// <summary>The "UnitClassMst" table, keyed by id.</summary>
public class UnitClassMstDictionary : BrBaseDictionary<int, UnitClassMst>
{
    public UnitClassMstDictionary()
    {
        LoadMst(nameof(UnitClassMst), null);
    }
}

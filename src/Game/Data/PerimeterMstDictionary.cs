using com.brindle.core;

/// <summary>A row of the text table "PerimeterMst".</summary>
public class PerimeterMst : BrBaseMst
{
}

/// <summary>The "PerimeterMst" table, keyed by id.</summary>
public class PerimeterMstDictionary : BrBaseDictionary<int, PerimeterMst>
{
    public PerimeterMstDictionary()
    {
        LoadMst(nameof(PerimeterMst), null);
    }
}

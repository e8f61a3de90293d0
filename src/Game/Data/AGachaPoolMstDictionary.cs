using com.brindle.core;

/// <summary>A row of the text table "AGachaPoolMst".</summary>
public class AGachaPoolMst : BrBaseMst
{
}

/// <summary>The "AGachaPoolMst" table, keyed by id.</summary>
public class AGachaPoolMstDictionary : BrBaseDictionary<int, AGachaPoolMst>
{
    public AGachaPoolMstDictionary()
    {
        LoadMst(nameof(AGachaPoolMst), null);
    }
}

using com.brindle.core;

/// <summary>A row of the text table "SkinMst".</summary>
public class SkinMst : BrBaseMst
{
}

/// <summary>The "SkinMst" table, keyed by id.</summary>
public class SkinMstDictionary : BrBaseDictionary<int, SkinMst>
{
    public SkinMstDictionary()
    {
        LoadMst(nameof(SkinMst), null);
    }
}

using com.brindle.core;

/// <summary>A row of the text table "TotemMst".</summary>
public class TotemMst : BrBaseMst
{
}

/// <summary>The "TotemMst" table, keyed by id.</summary>
public class TotemMstDictionary : BrBaseDictionary<int, TotemMst>
{
    public TotemMstDictionary()
    {
        LoadMst(nameof(TotemMst), null);
    }
}

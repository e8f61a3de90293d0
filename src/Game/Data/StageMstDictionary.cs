using com.brindle.core;

/// <summary>A row of the text table "StageMst".</summary>
public class StageMst : BrBaseMst
{
}

/// <summary>The "StageMst" table, keyed by id.</summary>
public class StageMstDictionary : BrBaseDictionary<int, StageMst>
{
    public StageMstDictionary()
    {
        LoadMst(nameof(StageMst), null);
    }
}

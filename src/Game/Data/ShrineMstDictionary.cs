using com.brindle.core;

/// <summary>A row of the text table "ShrineMst".</summary>
public class ShrineMst : BrBaseMst
{
}

/// <summary>The "ShrineMst" table, keyed by id.</summary>
public class ShrineMstDictionary : BrBaseDictionary<int, ShrineMst>
{
    public ShrineMstDictionary()
    {
        LoadMst(nameof(ShrineMst), null);
    }
}

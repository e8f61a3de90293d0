using com.brindle.core;

/// <summary>A row of the text table "BiomeMst".</summary>
public class BiomeMst : BrBaseMst
{
}

/// <summary>The "BiomeMst" table, keyed by id.</summary>
public class BiomeMstDictionary : BrBaseDictionary<int, BiomeMst>
{
    public BiomeMstDictionary()
    {
        LoadMst(nameof(BiomeMst), null);
    }
}

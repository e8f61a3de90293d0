using com.brindle.core;

/// <summary>A row of the text table "ModRarityMst".</summary>
public class ModRarityMst : BrBaseMst
{
}

/// <summary>The "ModRarityMst" table, keyed by id.</summary>
public class ModRarityMstDictionary : BrBaseDictionary<int, ModRarityMst>
{
    public ModRarityMstDictionary()
    {
        LoadMst(nameof(ModRarityMst), null);
    }
}

using com.brindle.core;

/// <summary>A row of the text table "BiomeAssetMst".</summary>
public class BiomeAssetMst : BrBaseMst
{
}

/// <summary>The "BiomeAssetMst" table, keyed by id.</summary>
public class BiomeAssetMstDictionary : BrBaseDictionary<int, BiomeAssetMst>
{
    public BiomeAssetMstDictionary()
    {
        LoadMst(nameof(BiomeAssetMst), null);
    }
}

using com.brindle.core;

/// <summary>How an object is marked on the minimap.</summary>
public enum MinimapIndicatorType
{
    None = 0,
    Player = 1,
    Shrine = 2,
    LargeXPOrb = 3,
    LargeHPOrb = 4,
    Elite = 5,
    Arrow = 6,
    Treasure1 = 7,
    Treasure2 = 8,
    Treasure3 = 9,
    Treasure4 = 10,
    LargeTotemOrb = 11,
}

/// <summary>A row of the text table "MinimapIndicatorAssetMst".</summary>
public class MinimapIndicatorAssetMst : BrBaseMst
{
}

/// <summary>The "MinimapIndicatorAssetMst" table, keyed by MinimapIndicatorType.</summary>
public class MinimapIndicatorAssetMstDictionary : BrBaseDictionary<MinimapIndicatorType, MinimapIndicatorAssetMst>
{
    public MinimapIndicatorAssetMstDictionary()
    {
        LoadMst(nameof(MinimapIndicatorAssetMst), null);
    }
}

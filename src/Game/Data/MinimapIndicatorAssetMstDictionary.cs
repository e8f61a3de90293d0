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

/// <summary>The pictures of one kind of minimap indicator.</summary>
public class MinimapIndicatorAssetMst : BrBaseMst
{
    public const int CELLS = 3;

    public int MainAssetID;

    /// <summary>The picture once the marked object is consumed.</summary>
    public int AlternateAssetID;

    public MinimapIndicatorAssetMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        MinimapIndicatorType = BrMstCell.Enum<MinimapIndicatorType>(cells[0]);
        MainAssetID = BrMstCell.Int(cells[1]);
        AlternateAssetID = BrMstCell.Int(cells[2]);
    }

    public MinimapIndicatorType MinimapIndicatorType { get; }
}

/// <summary>The "MinimapIndicatorAssetMst" table, keyed by MinimapIndicatorType.</summary>
public class MinimapIndicatorAssetMstDictionary : BrBaseDictionary<MinimapIndicatorType, MinimapIndicatorAssetMst>
{
    public MinimapIndicatorAssetMstDictionary()
    {
        LoadMst(nameof(MinimapIndicatorAssetMst), MinimapIndicatorAssetMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new MinimapIndicatorAssetMst(row);
        Add(mst.MinimapIndicatorType, mst);
    }
}

using com.brindle.core;

/// <summary>A biome: its place in the selection, its art set and its music key.</summary>
public class BiomeMst : BrBaseMst
{
    public const int CELLS = 5;

    public BiomeMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        ID = BrMstCell.Int(cells[0]);
        BiomeIndex = BrMstCell.Int(cells[1]);
        RewardPoolIds = BrMstCell.IntList(cells[2]);
        BiomeAssetID = BrMstCell.Int(cells[3]);
        BgmID = BrMstCell.Clean(cells[4]);
    }

    public int ID { get; }

    /// <summary>The biome's order in the selection and in ratings.</summary>
    public int BiomeIndex { get; }

    public int[] RewardPoolIds { get; }

    public int BiomeAssetID { get; }

    public string BgmID { get; }
}

/// <summary>The "BiomeMst" table, keyed by id.</summary>
public class BiomeMstDictionary : BrBaseDictionary<int, BiomeMst>
{
    public BiomeMstDictionary()
    {
        LoadMst(nameof(BiomeMst), BiomeMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new BiomeMst(row);
        Add(mst.ID, mst);
    }
}

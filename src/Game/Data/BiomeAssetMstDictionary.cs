/*
 * Turns each line of the biome art table into a read-only row of asset ids, which other code looks
 * up by the row's id. The dictionary's constructor starts the load, and ParseMst builds and files
 * one row per line.
 */
using com.brindle.core;

/// <summary>The art that dresses a biome's island.</summary>
public class BiomeAssetMst : BrBaseMst
{
    public const int CELLS = 8;
    /// <summary>
    /// Index of the optional ninth cell; it equals CELLS because the required cells take indexes 0
    /// to 7.
    /// </summary>
    private const int ISLAND_CELL = 8;

    public BiomeAssetMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        ID = BrMstCell.Int(cells[0]);
        LandmassAssetId = BrMstCell.Int(cells[1]);
        GrassAssetId = BrMstCell.IntListSkipEmpty(cells[2]);
        SmallBorderRocksAssetId = BrMstCell.IntList(cells[3]);
        LargeBorderRocksAssetId = BrMstCell.IntList(cells[4]);
        SmallPerimeterDecoAssetId = BrMstCell.IntListSkipEmpty(cells[5]);
        LargePerimeterDecoAssetId = BrMstCell.IntListSkipEmpty(cells[6]);
        LandmassOuterFillAssetId = BrMstCell.OptInt(cells[7]);
        // The length is tested first, so a line of 8 cells gives an empty name instead of an index
        // error; with 9, cells[8] is kept exactly as split.
        IslandScriptableName = cells.Length > ISLAND_CELL ? cells[ISLAND_CELL] : string.Empty;
    }

    public int ID { get; }

    public int LandmassAssetId { get; }

    public int[] GrassAssetId { get; }

    public int[] SmallBorderRocksAssetId { get; }

    public int[] LargeBorderRocksAssetId { get; }

    public int[] SmallPerimeterDecoAssetId { get; }

    public int[] LargePerimeterDecoAssetId { get; }

    /// <summary>The fill around the land mass; -1: none.</summary>
    public int LandmassOuterFillAssetId { get; }

    /// <summary>The name of the island preset; empty when the line has no ninth cell.</summary>
    public string IslandScriptableName { get; }

    /// <summary>
    /// One id in either list is enough; border rocks, grass and the outer fill do not count.
    /// </summary>
    public bool HasPerimeterDeco() => LargePerimeterDecoAssetId.Length > 0 || SmallPerimeterDecoAssetId.Length > 0;
}

/// <summary>The "BiomeAssetMst" table, keyed by id.</summary>
public class BiomeAssetMstDictionary : BrBaseDictionary<int, BiomeAssetMst>
{
    public BiomeAssetMstDictionary()
    {
        LoadMst(nameof(BiomeAssetMst), BiomeAssetMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new BiomeAssetMst(row);
        Add(mst.ID, mst);
    }
}

/*
 * Times reading rows by id from three int-keyed tables, once through plain dictionaries and once
 * through the tables of the load bench's data. Setup has to run first: it prepares the load bench,
 * builds the dictionaries from its content folder and takes their keys. Both benchmarks then walk
 * those same key arrays in the same order, so only the lookup call differs.
 */
using BenchmarkDotNet.Attributes;

namespace Brindle.Bench.Data;

/// <summary>
/// Looking every row of the largest keyed tables up by key through the registry's tables, against
/// the hand-written loader's dictionaries. Neither side allocates.
/// </summary>
[MemoryDiagnoser]
public class MasterDataLookupBench
{
    private readonly MasterDataLoadBench _load = new();
    private Dictionary<int, BlessingMst> _blessings = [];
    private Dictionary<int, ItemMst> _items = [];
    private Dictionary<int, ArtifactMst> _artifacts = [];
    private int[] _blessingIds = [];
    private int[] _itemIds = [];
    private int[] _artifactIds = [];

    [GlobalSetup]
    public void Setup()
    {
        _load.Setup();
        _load.Registry();
        _blessings = HandWritten<BlessingMst>("BlessingMst");
        _items = HandWritten<ItemMst>("ItemMst");
        _artifacts = HandWritten<ArtifactMst>("ArtifactMst");
        _blessingIds = [.. _blessings.Keys];
        _itemIds = [.. _items.Keys];
        _artifactIds = [.. _artifacts.Keys];
    }

    [GlobalCleanup]
    public void Cleanup() => _load.Cleanup();

    [Benchmark(Baseline = true)]
    public int Dictionaries()
    {
        var found = 0;
        foreach (var id in _blessingIds)
        {
            // The low bit of a column makes the lookup read the row, and returning the sum keeps
            // the work from being dropped as unused. An index of 7 adds 1, an index of 6 or a
            // missing id adds 0.
            found += _blessings.TryGetValue(id, out var row) ? row.DisplayIndex & 1 : 0;
        }

        foreach (var id in _itemIds)
        {
            found += _items.TryGetValue(id, out var row) ? (int)row.ItemType & 1 : 0;
        }

        foreach (var id in _artifactIds)
        {
            found += _artifacts.TryGetValue(id, out var row) ? (int)row.Slot & 1 : 0;
        }

        return found;
    }

    [Benchmark]
    public int Registry()
    {
        var data = _load.Data;
        var found = 0;
        foreach (var id in _blessingIds)
        {
            found += data.BlessingMst.GetMst(id) is { } row ? row.DisplayIndex & 1 : 0;
        }

        foreach (var id in _itemIds)
        {
            found += data.ItemMst.GetMst(id) is { } row ? (int)row.ItemType & 1 : 0;
        }

        foreach (var id in _artifactIds)
        {
            found += data.ArtifactMst.TryGetMst(id, out var row) ? (int)row.Slot & 1 : 0;
        }

        return found;
    }

    /// <summary>
    /// The cast holds only for tables built by Keyed with an int key; a grouped or listed table
    /// throws here, as does an unknown name in First.
    /// </summary>
    private Dictionary<int, T> HandWritten<T>(string name)
    {
        var table = MasterDataTables.All.First(t => t.Name == name);
        var path = Path.Combine(_load.ContentFolder, com.brindle.core.BrMstLoader.AddressOf(name));
        return (Dictionary<int, T>)table.Build(MasterDataTables.Rows(File.ReadAllText(path)));
    }
}

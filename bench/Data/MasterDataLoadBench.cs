using BenchmarkDotNet.Attributes;
using com.brindle.core;
using Platform;

namespace Brindle.Bench.Data;

/// <summary>
/// Every master-data table of a data set at the original game's scale, loaded by the registry
/// (fetch through the content system, completion step, row parsing, post-load steps), against a
/// hand-written loader that reads the same files from disk and builds the same row records.
/// Target: at most 1.5 times the baseline.
/// </summary>
[MemoryDiagnoser]
public class MasterDataLoadBench
{
    private string _root = string.Empty;
    private string[] _paths = [];
    private Runtime? _runtime;
    private DataManager? _data;

    /// <summary>1 is the original game's scale.</summary>
    [Params(1f)]
    public float Scale { get; set; } = 1f;

    public IReadOnlyDictionary<string, int> RowsWritten { get; private set; } = new Dictionary<string, int>();

    public DataManager Data => _data!;

    public string ContentFolder => Path.Combine(_root, "content");

    [GlobalSetup]
    public void Setup()
    {
        _root = Path.Combine(Path.GetTempPath(), "brindle-bench-mst", Guid.NewGuid().ToString("N"));
        var content = Path.Combine(_root, "content");
        var gameContent = Path.Combine(AppContext.BaseDirectory, "content");
        RowsWritten = MasterDataSet.Write(gameContent, content, Scale);

        // The built-in resources serve the core start-up; the folder holds no texts or configuration assets for the load to add.
        CopyFolder(Path.Combine(gameContent, "Resources"), Path.Combine(content, "Resources"));
        File.Copy(Path.Combine(gameContent, "labels.json"), Path.Combine(content, "labels.json"));
        _paths = MasterDataTables.Names.Select(n => Path.Combine(content, BrMstLoader.AddressOf(n))).ToArray();

        _runtime = new Runtime(new RuntimeOptions { DataFolder = Path.Combine(_root, "data"), ContentFolder = content });
        StartupHooks.Run(typeof(DataManager).Assembly);
        _data = new DataManager();
        BrServiceLocator.Register(_data);
        _data.InitCore();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        BrServiceLocator.Unregister<DataManager>();
        _runtime?.Dispose();
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Reads, cuts and parses every table into its row records, held as its table holds them.</summary>
    [Benchmark(Baseline = true)]
    public int HandWritten()
    {
        var records = 0;
        for (var i = 0; i < _paths.Length; i++)
        {
            var table = MasterDataTables.All[i].Build(MasterDataTables.Rows(File.ReadAllText(_paths[i])));
            records += MasterDataTables.CountRecords(table);
        }

        return records;
    }

    [Benchmark]
    public int Registry()
    {
        _data!.LoadTables();
        while (!_data.IsLoadingCompleted())
        {
            _runtime!.Step(1f / 60f);
        }

        var records = 0;
        foreach (var table in _data.LoadedTables)
        {
            records += table is DefineMstDictionary ? DefineRows : MasterDataTables.CountRecords(table);
        }

        return records;
    }

    // The constants table sets fields rather than holding rows: it counts the rows of its file.
    private int DefineRows => RowsWritten[DefineMstDictionary.MST_NAME];

    private static void CopyFolder(string from, string to)
    {
        if (!Directory.Exists(from))
        {
            return;
        }

        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }
}

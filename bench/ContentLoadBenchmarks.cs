/*
 * Writes a set of CSV files into a fresh temporary folder, then times two ways of getting their
 * texts into arrays held in table order. Setup fills the key and path arrays both benchmarks
 * share, and steps the runtime until the content system is initialised. ParallelReadAllText uses
 * only the disk paths, while ContentLoads steps the runtime until its callbacks have run. Both
 * return the total character count, so their results can be compared.
 */
using BenchmarkDotNet.Attributes;
using Platform;
using Platform.Content;

namespace Brindle.Bench;

/// <summary>
/// Master-data tables through the content system (load, completion callbacks, release) against
/// reading the same files straight from disk, in parallel as the content system reads them.
/// Target: at most 1.5 times the baseline.
/// </summary>
[MemoryDiagnoser]
public class ContentLoadBenchmarks
{
    private string _root = string.Empty;
    private string[] _keys = [];
    private string[] _paths = [];
    private string[] _read = [];
    private string[] _loaded = [];
    private Runtime? _runtime;
    private ContentSystem? _content;

    [Params(80)]
    public int Tables { get; set; } = 80;

    [Params(1000)]
    public int Rows { get; set; } = 1000;

    [GlobalSetup]
    public void Setup()
    {
        _root = Path.Combine(Path.GetTempPath(), "brindle-bench-content", Guid.NewGuid().ToString("N"));
        var content = Path.Combine(_root, "content");
        _keys = new string[Tables];
        _paths = new string[Tables];
        _read = new string[Tables];
        _loaded = new string[Tables];
        for (var t = 0; t < Tables; t++)
        {
            // The key is the path relative to the content folder, so both sides read the same
            // file.
            _keys[t] = "Assets/GameData/Client/Table" + t + "Mst.csv";
            _paths[t] = Path.Combine(content, _keys[t]);
            Directory.CreateDirectory(Path.GetDirectoryName(_paths[t])!);
            using var writer = new StreamWriter(_paths[t]);
            writer.Write("id,name,power,speed,tags\n");
            for (var r = 0; r < Rows; r++)
            {
                // Row 150 becomes "150,Row 150,50,7.5,a@b@c": 1050 % 1000 is 50 and 150 % 13 is 7.
                writer.Write(r + ",Row " + r + "," + (r * 7 % 1000) + "," + (r % 13) + ".5,a@b@c\n");
            }
        }

        _runtime = new Runtime(new RuntimeOptions { DataFolder = Path.Combine(_root, "data"), ContentFolder = content });
        _content = _runtime.GetModule<ContentSystem>();
        var init = _content.InitializeAsync();
        while (!init.IsDone)
        {
            _runtime.Step(1f / 60f);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime?.Dispose();
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>The texts the last <see cref="ParallelReadAllText"/> read, in table order.</summary>
    public IReadOnlyList<string> ReadTexts => _read;

    /// <summary>The texts the last <see cref="ContentLoads"/> loaded, in table order.</summary>
    public IReadOnlyList<string> LoadedTexts => _loaded;

    [Benchmark(Baseline = true)]
    public long ParallelReadAllText()
    {
        var read = _read;
        // Each index writes only its own slot, so no lock is needed, and the call returns once
        // every read has finished.
        Parallel.For(0, _paths.Length, i => read[i] = File.ReadAllText(_paths[i]));
        long characters = 0;
        foreach (var text in read)
        {
            characters += text.Length;
        }

        return characters;
    }

    [Benchmark]
    public long ContentLoads()
    {
        long characters = 0;
        var done = 0;
        var handles = new ContentHandle<TextAsset>[_keys.Length];
        for (var i = 0; i < _keys.Length; i++)
        {
            // The callback needs its own copy: a for loop's variable is shared, so a late callback
            // would see i already moved on, at the end past the last slot.
            var table = i;
            handles[i] = _content!.LoadAssetAsync<TextAsset>(_keys[i]);
            handles[i].Completed += h =>
            {
                // A missing result counts as empty text and still raises done, so the wait below
                // can end.
                _loaded[table] = h.Result?.Text ?? string.Empty;
                characters += _loaded[table].Length;
                done++;
            };
        }

        while (done < handles.Length)
        {
            _runtime!.Step(1f / 60f);
        }

        foreach (var handle in handles)
        {
            handle.Release();
        }

        // Both counts must return to zero, or the next call would start with assets already
        // loaded.
        if (_content!.LiveHandleCount != 0 || _content.LoadedAssetCount != 0)
        {
            throw new InvalidOperationException("Handles or assets leaked: " + _content.LiveHandleCount + " handles, " + _content.LoadedAssetCount + " assets.");
        }

        return characters;
    }
}

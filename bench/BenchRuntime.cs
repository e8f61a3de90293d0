using Platform;

namespace Brindle.Bench;

/// <summary>A runtime over a throw-away data folder; disposing it removes the folder too.</summary>
public sealed class BenchRuntime : IDisposable
{
    public BenchRuntime()
    {
        Folder = Path.Combine(Path.GetTempPath(), "brindle-bench", Guid.NewGuid().ToString("N"));
        Runtime = new Runtime(new RuntimeOptions { DataFolder = Folder });
    }

    public Runtime Runtime { get; }

    public string Folder { get; }

    public void Dispose()
    {
        Runtime.Dispose();
        if (Directory.Exists(Folder))
        {
            Directory.Delete(Folder, recursive: true);
        }
    }
}

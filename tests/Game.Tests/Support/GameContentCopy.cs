namespace Game.Tests.Support;

/// <summary>A copy of the game's own content in a temporary folder, to change one file of it for a test.</summary>
public sealed class GameContentCopy : IDisposable
{
    public GameContentCopy()
    {
        var source = Path.Combine(AppContext.BaseDirectory, "content");
        Folder = Path.Combine(Path.GetTempPath(), "brindle-content-" + Guid.NewGuid().ToString("N"));
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(Folder, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public string Folder { get; }

    public string PathOf(string key) => Path.Combine(Folder, key);

    /// <summary>Rewrites the lines of a text file of the content.</summary>
    public GameContentCopy Edit(string key, Func<string, string> line)
    {
        var path = PathOf(key);
        File.WriteAllLines(path, File.ReadAllLines(path).Select(line));
        return this;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

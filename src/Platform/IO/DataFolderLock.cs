namespace Platform.IO;

/// <summary>
/// One running copy per data folder: two would each rewrite the same saves, and the last writer
/// would win. The lock is the system's own on an open file, so it goes with the process, however
/// the process ends, and a file left behind holds nothing.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FILE_NAME = "brindle.lock";
    public const string HELD = "the game is already running with this data folder";

    // What .NET leaves in the HResult when the system refuses the lock because another open file holds it.
    private const int EWOULDBLOCK = 11;

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>The lock of the folder; none while another copy holds it. Other failures (a folder that cannot be written) are raised.</summary>
    public static DataFolderLock? TryTake(string dataFolder)
    {
        try
        {
            return new DataFolderLock(new FileStream(Path.Combine(dataFolder, FILE_NAME), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (e.HResult == EWOULDBLOCK)
        {
            return null;
        }
    }

    public void Dispose() => _file.Dispose();
}

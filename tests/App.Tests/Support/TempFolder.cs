namespace App.Tests.Support;

/// <summary>
/// A fresh folder under the system's temporary folder for one test run, deleted with everything
/// in it at the end: runs at the same time (several checkouts, several test hosts) never share a
/// file name. Disposing never throws: a folder that cannot be deleted is left behind with a line on
/// the error output, so the run's own result or exception is what gets reported.
/// </summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder(string purpose)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "brindle-" + purpose + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>A path inside the folder.</summary>
    public string this[string name] => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("Could not delete " + Path + ": " + e.Message);
        }
    }
}

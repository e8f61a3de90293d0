using System.Globalization;

namespace Platform.Logging;

/// <summary>One log file per run in the data folder's "logs"; the oldest beyond <see cref="KEEP_FILES"/> are pruned.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const int KEEP_FILES = 10;
    private readonly StreamWriter _writer;
    private readonly object _gate = new();

    public string FilePath { get; }

    public FileLogSink(string dataFolder, DateTimeOffset startedAt)
    {
        var folder = Path.Combine(dataFolder, "logs");
        Directory.CreateDirectory(folder);
        var stamp = startedAt.UtcDateTime.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        FilePath = Path.Combine(folder, "brindle-" + stamp + ".log");
        _writer = new StreamWriter(new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        Prune(folder);
    }

    private static void Prune(string folder)
    {
        var files = Directory.GetFiles(folder, "brindle-*.log").OrderBy(f => f, StringComparer.Ordinal).ToArray();
        for (var i = 0; i < files.Length - KEEP_FILES; i++)
        {
            try
            {
                File.Delete(files[i]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Another running copy may hold it; it goes next time.
            }
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            _writer.WriteLine(ConsoleLogSink.Prefix(level) + message);
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _writer.Dispose();
        }
    }
}

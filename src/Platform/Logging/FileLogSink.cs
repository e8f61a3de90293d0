using System.Globalization;
using Platform.IO;

namespace Platform.Logging;

/// <summary>
/// One log file per run in the data folder's "logs"; the oldest beyond <see cref="KEEP_FILES"/> are
/// pruned. A sink never throws: once its file cannot be written (a full disk, a folder gone) it says
/// so once on the error output and writes no more, and the other sinks carry the log.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const int KEEP_FILES = 10;
    private readonly Stream _stream;
    private readonly StreamWriter _writer;
    private readonly object _gate = new();
    private bool _stopped;

    public string FilePath { get; }

    public FileLogSink(string dataFolder, DateTimeOffset startedAt)
    {
        var folder = Path.Combine(dataFolder, "logs");
        Directory.CreateDirectory(folder);
        var stamp = startedAt.UtcDateTime.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        FilePath = Path.Combine(folder, "brindle-" + stamp + ".log");

        // Unbuffered below the writer: a line that fails is the writer's alone to drop.
        _stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
        _writer = new StreamWriter(_stream) { AutoFlush = true };
        Prune(folder);
    }

    /// <summary>Tests: a sink over a stream of their own.</summary>
    internal FileLogSink(Stream stream, string filePath)
    {
        FilePath = filePath;
        _stream = stream;
        _writer = new StreamWriter(_stream) { AutoFlush = true };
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
            if (_stopped)
            {
                return;
            }

            try
            {
                _writer.WriteLine(ConsoleLogSink.Prefix(level) + message);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                Stop(e);
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_stopped)
            {
                return;
            }

            try
            {
                _writer.Dispose();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Stop(e);
            }

            _stopped = true;
        }
    }

    // What the writer still holds is dropped with the stream: flushing it could only fail again.
    private void Stop(Exception e)
    {
        _stopped = true;
        try
        {
            Console.Error.WriteLine(ConsoleLogSink.Prefix(LogLevel.Warning) + "The log file " + FilePath + " cannot be written: "
                + FileStore.FailureCause(e, Path.GetDirectoryName(FilePath) ?? FilePath) + ". The rest of this run's log is not in it.");
        }
        catch (Exception)
        {
            // Nowhere left to say it.
        }

        try
        {
            _stream.Dispose();
        }
        catch (Exception)
        {
            // Closing is all that is left to do.
        }
    }
}

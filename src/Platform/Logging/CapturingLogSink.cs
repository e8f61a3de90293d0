/*
 * Collects log messages in memory in arrival order, with one lock guarding the list for writers
 * and readers alike.
 */
namespace Platform.Logging;

/// <summary>Keeps every message; tests read them back.</summary>
public sealed class CapturingLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = [];
    private readonly object _gate = new();

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_gate)
            {
                // A copy, so callers can enumerate it while other threads keep writing; later
                // messages do not appear in it.
                return _entries.ToArray();
            }
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            _entries.Add(new LogEntry(level, message));
        }
    }

    /// <summary>
    /// Searches such a snapshot; level and letter case must match exactly.
    /// </summary>
    public bool Contains(LogLevel level, string fragment) =>
        Entries.Any(e => e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal));

    public void Clear()
    {
        lock (_gate)
        {
            _entries.Clear();
        }
    }
}

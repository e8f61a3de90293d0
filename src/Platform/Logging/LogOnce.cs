namespace Platform.Logging;

/// <summary>
/// Writes each distinct message once. Its owner (a table, an event bus) meets a cause that does not
/// change again and again, often every frame; the log keeps one line of each cause instead of a
/// line per frame. Thread-safe.
/// </summary>
public sealed class LogOnce
{
    private readonly HashSet<string> _written = new(StringComparer.Ordinal);

    /// <summary>Logs the error unless this owner has already logged the same message; true when it was written.</summary>
    public bool Error(string format, params object?[] args) => Write(LogLevel.Error, format, args);

    public bool Write(LogLevel level, string format, object?[] args)
    {
        var message = Log.Format(format, args);
        lock (_written)
        {
            if (!_written.Add(message))
            {
                return false;
            }
        }

        Log.Write(level, message, []);
        return true;
    }
}

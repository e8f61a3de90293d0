using System.Globalization;

namespace Platform.Logging;

/// <summary>
/// Process-wide log. Messages use numbered placeholders ({0}, {1}); a message without
/// arguments is written as it stands, so braces in it are harmless.
/// </summary>
public static class Log
{
    private static ILogSink[] _sinks = [];
    private static readonly object _gate = new();

    public static void AddSink(ILogSink sink)
    {
        lock (_gate)
        {
            _sinks = [.. _sinks, sink];
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (_gate)
        {
            _sinks = _sinks.Where(s => !ReferenceEquals(s, sink)).ToArray();
        }
    }

    public static void ClearSinks()
    {
        lock (_gate)
        {
            _sinks = [];
        }
    }

    public static IReadOnlyList<ILogSink> Sinks => _sinks;

    public static void Info(string format, params object?[] args) => Write(LogLevel.Info, format, args);

    public static void Warning(string format, params object?[] args) => Write(LogLevel.Warning, format, args);

    public static void Error(string format, params object?[] args) => Write(LogLevel.Error, format, args);

    /// <summary>Raised for every exception logged through <see cref="Exception"/> (crash reporting listens).</summary>
    public static event Action<Exception, string?>? ExceptionLogged;

    /// <summary>Logs an exception as an error, with its type, message and stack.</summary>
    public static void Exception(Exception exception, string? context = null)
    {
        var text = context == null ? exception.ToString() : context + ": " + exception;
        Write(LogLevel.Error, text, []);
        var listeners = ExceptionLogged;
        if (listeners == null)
        {
            return;
        }

        // Called from the engine's catch blocks: a failing listener must not throw out of them.
        foreach (var listener in listeners.GetInvocationList())
        {
            try
            {
                ((Action<Exception, string?>)listener)(exception, context);
            }
            catch (Exception e)
            {
                Write(LogLevel.Error, "[Log] An exception listener failed: " + e.Message, []);
            }
        }
    }

    /// <summary>The message a format and its arguments make, as it is written: the format as it stands without arguments.</summary>
    public static string Format(string format, object?[] args)
    {
        if (args.Length == 0)
        {
            return format;
        }

        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            return format + " [" + string.Join(", ", args) + "]";
        }
    }

    public static void Write(LogLevel level, string format, object?[] args)
    {
        var message = Format(format, args);
        var sinks = _sinks;
        foreach (var sink in sinks)
        {
            try
            {
                sink.Write(level, message);
            }
            catch (Exception e)
            {
                // Logging never throws; the other sinks still get the message.
                ReportSinkFailure(sink, e);
            }
        }
    }

    private static void ReportSinkFailure(ILogSink sink, Exception e)
    {
        try
        {
            Console.Error.WriteLine("[log] " + sink.GetType().Name + " failed: " + e.Message);
        }
        catch (Exception)
        {
            // Nowhere left to report to.
        }
    }
}

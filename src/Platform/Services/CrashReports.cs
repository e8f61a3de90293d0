using System.Globalization;
using System.Text;
using Platform.Logging;
using Platform.Time;

namespace Platform.Services;

/// <summary>
/// Crash reports: custom keys kept in memory and written, with the exception, to "crashes.log" of
/// the crash folder. Exceptions the runtime logs are recorded as non-fatal; with fatal reporting on,
/// exceptions that would end the process (or a faulted task nobody observed) are recorded as fatal.
/// </summary>
public sealed class CrashReports : IDisposable
{
    private readonly string _folder;
    private readonly List<KeyValuePair<string, string>> _keys = [];
    private readonly object _gate = new();
    private bool _fatal;

    internal CrashReports(string folder)
    {
        _folder = folder;
        Log.ExceptionLogged += OnLogged;
    }

    public string FilePath => Path.Combine(_folder, "crashes.log");

    public IReadOnlyList<KeyValuePair<string, string>> CustomKeys
    {
        get
        {
            lock (_gate)
            {
                return _keys.ToArray();
            }
        }
    }

    /// <summary>Sets a key written with every later report (a key set again keeps its place).</summary>
    public void SetCustomKey(string key, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        lock (_gate)
        {
            var i = _keys.FindIndex(k => k.Key == key);
            if (i >= 0)
            {
                _keys[i] = new(key, value ?? "");
            }
            else
            {
                _keys.Add(new(key, value ?? ""));
            }
        }
    }

    /// <summary>Reports uncaught exceptions (and unobserved faulted tasks) as fatal.</summary>
    public bool ReportUncaughtExceptionsAsFatal
    {
        get => _fatal;
        set
        {
            if (value == _fatal)
            {
                return;
            }

            _fatal = value;
            if (value)
            {
                AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
                TaskScheduler.UnobservedTaskException += OnUnobserved;
            }
            else
            {
                AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
                TaskScheduler.UnobservedTaskException -= OnUnobserved;
            }
        }
    }

    public void RecordException(Exception exception) => Write(exception, fatal: false, context: null);

    private void OnLogged(Exception exception, string? context) => Write(exception, fatal: false, context);

    private void OnUnhandled(object? sender, UnhandledExceptionEventArgs e)
    {
        if (e.ExceptionObject is Exception exception)
        {
            Write(exception, fatal: true, context: "uncaught");
        }
    }

    private void OnUnobserved(object? sender, UnobservedTaskExceptionEventArgs e) => Write(e.Exception, fatal: true, context: "unobserved task");

    internal void Write(Exception exception, bool fatal, string? context)
    {
        var text = new StringBuilder();
        text.Append("=== ").Append(WallClock.UtcNow.ToString("O", CultureInfo.InvariantCulture)).Append(fatal ? " fatal" : " non-fatal");
        if (context != null)
        {
            text.Append(" (").Append(context).Append(')');
        }

        text.Append('\n');
        foreach (var (key, value) in CustomKeys)
        {
            text.Append(key).Append(" = ").Append(value).Append('\n');
        }

        text.Append(exception).Append("\n\n");
        lock (_gate)
        {
            try
            {
                Directory.CreateDirectory(_folder);
                File.AppendAllText(FilePath, text.ToString());
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Nowhere left to report to; logging here would loop through the log hook.
            }
        }
    }

    public void Dispose()
    {
        Log.ExceptionLogged -= OnLogged;
        ReportUncaughtExceptionsAsFatal = false;
    }
}

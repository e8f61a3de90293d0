/*
 * Prints messages at or above a minimum level to the console, errors on the error stream and the
 * rest on standard output.
 */
namespace Platform.Logging;

public sealed class ConsoleLogSink : ILogSink
{
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
        {
            return;
        }

        var writer = level == LogLevel.Error ? Console.Error : Console.Out;
        writer.WriteLine(Prefix(level) + message);
    }

    /// <summary>
    /// Shared with FileLogSink, so changing a prefix alters the log files too.
    /// </summary>
    internal static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "[warn] ",
        LogLevel.Error => "[error] ",
        _ => "[info] ",
    };
}

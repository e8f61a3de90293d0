/*
 * Severities in ascending order, which ConsoleLogSink's minimum-level comparison relies on.
 */
namespace Platform.Logging;

public enum LogLevel
{
    Info = 0,
    Warning = 1,
    Error = 2,
}

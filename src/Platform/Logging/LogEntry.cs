/*
 * Pairs a message with its level, compared by value.
 */
namespace Platform.Logging;

public readonly record struct LogEntry(LogLevel Level, string Message);

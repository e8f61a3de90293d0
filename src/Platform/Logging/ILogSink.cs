/*
 * Receives finished messages from Log.Write, which catches whatever an implementation throws and
 * carries on.
 */
namespace Platform.Logging;

public interface ILogSink
{
    void Write(LogLevel level, string message);
}

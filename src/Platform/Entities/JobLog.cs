using Platform.Logging;

namespace Platform.Entities;

/// <summary>
/// Logging for code inside entity jobs: messages queue up and are written on the main thread
/// when the job completes (outside a job they are written at once).
/// </summary>
public static class JobLog
{
    public static void Info(string message) => Post(LogLevel.Info, message);

    public static void Warning(string message) => Post(LogLevel.Warning, message);

    public static void Error(string message) => Post(LogLevel.Error, message);

    private static void Post(LogLevel level, string message)
    {
        var world = EntityWorld.JobThreadWorld;
        if (world != null)
        {
            world.PostJobMessage(level, message);
        }
        else
        {
            Log.Write(level, message, []);
        }
    }
}

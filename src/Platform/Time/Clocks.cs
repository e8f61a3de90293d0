using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;

namespace Platform.Time;

/// <summary>A monotonic real-time clock in seconds.</summary>
public interface IClock
{
    double Now { get; }
}

/// <summary>Real time from the machine's monotonic timer.</summary>
public sealed class StopwatchClock : IClock
{
    private readonly long _start = Stopwatch.GetTimestamp();

    public double Now => (Stopwatch.GetTimestamp() - _start) / (double)Stopwatch.Frequency;
}

/// <summary>A clock that moves only when told to: headless runs and tests step it exactly.</summary>
public sealed class ManualClock : IClock
{
    public double Now { get; private set; }

    public void Advance(double seconds)
    {
        if (seconds > 0)
        {
            Now += seconds;
        }
    }
}

/// <summary>
/// The device's wall clock and time zone. Game code reads it through here (never DateTime.Now)
/// so tests can pin it.
/// </summary>
public static class WallClock
{
    private static Func<DateTimeOffset>? _override;

    [SuppressMessage("ApiDesign", "RS0030", Justification = "The one reader of the device clock")]
    public static DateTimeOffset UtcNow => _override?.Invoke() ?? DateTimeOffset.UtcNow;

    public static DateTimeOffset LocalNow => UtcNow.ToOffset(LocalZone.GetUtcOffset(UtcNow));

    [SuppressMessage("ApiDesign", "RS0030", Justification = "The one reader of the device's time zone")]
    public static TimeZoneInfo LocalZone { get; set; } = TimeZoneInfo.Local;

    public static long UnixMillisecondsNow => UtcNow.ToUnixTimeMilliseconds();

    /// <summary>Pins the wall clock (null restores the real one).</summary>
    public static void Override(Func<DateTimeOffset>? now) => _override = now;
}

using System.Diagnostics.CodeAnalysis;

namespace Platform.Time;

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

using System.Globalization;
using Platform;
using Platform.Logging;
using Platform.Time;

/// <summary>
/// Date utilities on Unix milliseconds; date-times made from milliseconds carry offset zero.
/// An instant outside the calendar (years 1 to 9999), as a server or a save may send, is
/// clamped to its nearest end; the first such instant of a run is logged.
/// </summary>
public class BrTimeUtil
{
    private const string RAW_FORMAT = "yyyy-MM-dd HH:mm:ss";
    private static readonly long _firstMs = DateTimeOffset.MinValue.ToUnixTimeMilliseconds();
    private static readonly long _lastMs = DateTimeOffset.MaxValue.ToUnixTimeMilliseconds();
    private static bool _clampLogged;

    protected BrTimeUtil()
    {
    }

    public static DateTimeOffset GetDateTimeOffsetFromMs(long ms)
    {
        if (ms < _firstMs || ms > _lastMs)
        {
            // Countdowns ask every second: one line is enough to show the bad value.
            if (!_clampLogged)
            {
                _clampLogged = true;
                Log.Warning("[Time] The instant {0} ms is outside the calendar; the nearest end of it is used.", ms);
            }

            ms = Math.Clamp(ms, _firstMs, _lastMs);
        }

        return DateTimeOffset.FromUnixTimeMilliseconds(ms);
    }

    /// <summary>The device's wall clock; only the mock service and placeholder data read it.</summary>
    public static long GetLocalDeviceTimeNow() => WallClock.UnixMillisecondsNow;

    /// <summary>Exactly "yyyy-MM-dd HH:mm:ss", taken as UTC; anything else raises a format error.</summary>
    public static DateTimeOffset ParseDateTimeOffsetString(string data) =>
        DateTimeOffset.ParseExact(data, RAW_FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal);

    public static string DateTimeOffsetToRawString(DateTimeOffset dateTime) =>
        dateTime.ToUniversalTime().ToString(RAW_FORMAT, CultureInfo.InvariantCulture);

    public static string GetTimeAsDisplayString(long ms, TimeFormat format, bool local = true)
    {
        var utc = GetDateTimeOffsetFromMs(ms);
        var time = local ? ToLocal(utc) : utc;
        var pattern = format switch
        {
            TimeFormat.Date_YMD => "yyyy-MM-dd",
            TimeFormat.Date_MD => "MM-dd",
            TimeFormat.Time_HMS => "HH:mm:ss",
            TimeFormat.Time_HM => "HH:mm",
            TimeFormat.DateTimeFull => RAW_FORMAT,
            _ => null,
        };
        if (pattern == null)
        {
            Log.Error("TimeFormat not handled: {0}", format);
            return time.ToString(CultureInfo.InvariantCulture);
        }

        return time.ToString(pattern, CultureInfo.InvariantCulture);
    }

    /// <summary><paramref name="end"/> minus the instant, in milliseconds truncated toward zero; negative once passed.</summary>
    public static long GetTimeRemainingMs(long timeNow, DateTimeOffset end) =>
        (end - GetDateTimeOffsetFromMs(timeNow)).Ticks / TimeSpan.TicksPerMillisecond;

    /// <summary>A countdown text at the resolution that fits: "12d", "3d 4h", "2h 5m", "1m 0s", "59s", "0s".</summary>
    public static string GetRemainingTimeAsString(long remainingMs)
    {
        if (remainingMs <= 0)
        {
            return "0s";
        }

        var span = RemainingSpan(remainingMs);
        if (span.TotalDays > 10)
        {
            return Format("{0}d", span.Days);
        }

        if (span.TotalDays >= 1)
        {
            return Format("{0}d {1}h", span.Days, span.Hours);
        }

        if (span.TotalHours >= 1)
        {
            return Format("{0}h {1}m", span.Hours, span.Minutes);
        }

        if (span.TotalMinutes >= 1)
        {
            return Format("{0}m {1}s", span.Minutes, span.Seconds);
        }

        return Format("{0}s", span.Seconds);
    }

    /// <summary>
    /// A number that changes exactly when <see cref="GetRemainingTimeAsString"/> of the time changes,
    /// so a countdown label can be rewritten only then: the time cut to the text's resolution, tagged with it.
    /// </summary>
    public static long GetRemainingTimeShownKey(long remainingMs)
    {
        if (remainingMs <= 0)
        {
            return 0;
        }

        var span = TimeSpan.FromMilliseconds(remainingMs);
        var (unit, resolution) = span.TotalDays > 10 ? (TimeSpan.TicksPerDay, 1L)
            : span.TotalDays >= 1 ? (TimeSpan.TicksPerHour, 2L)
            : span.TotalHours >= 1 ? (TimeSpan.TicksPerMinute, 3L)
            : (TimeSpan.TicksPerSecond, 4L);
        return (span.Ticks / unit * 4) + resolution;
    }

    /// <summary>Seconds between refreshes of a countdown text, matching its resolution; none when it never changes.</summary>
    public static float? GetOptimisedRefreshInterval(long remainingMs)
    {
        if (remainingMs <= 0)
        {
            return null;
        }

        var span = RemainingSpan(remainingMs);
        if (span.TotalDays > 10)
        {
            return null;
        }

        if (span.TotalDays >= 1)
        {
            return 3600f;
        }

        return span.TotalHours >= 1 ? 60f : 1f;
    }

    /// <summary>A positive duration as a span; beyond what a span holds (some 29,000 years) it stays at the longest one.</summary>
    private static TimeSpan RemainingSpan(long remainingMs) =>
        remainingMs >= TimeSpan.MaxValue.Ticks / TimeSpan.TicksPerMillisecond ? TimeSpan.MaxValue : TimeSpan.FromMilliseconds(remainingMs);

    /// <summary>The UTC date of now is on or after the UTC date of <paramref name="fromTimeMs"/> plus the days; times of day play no part.</summary>
    public static bool IsNextDay(long timeNowMs, long fromTimeMs, int numDays = 1) =>
        (UtcDate(timeNowMs) - UtcDate(fromTimeMs)).Days >= numDays;

    /// <summary>Both bounds inclusive; an absent bound does not limit.</summary>
    public static bool IsPeriodActive(long ms, DateTimeOffset? start = null, DateTimeOffset? end = null)
    {
        var now = GetDateTimeOffsetFromMs(ms);
        return (start == null || now >= start.Value) && (end == null || now <= end.Value);
    }

    /// <summary>Whole days from the calendar date of <paramref name="start"/> (in its own offset) to the UTC date of now.</summary>
    public static int GetDayCountFromStart(long timeNowMs, DateTimeOffset start) =>
        (int)(UtcDate(timeNowMs) - start.Date).TotalDays;

    public static DateTimeOffset GetFirstDayOfCurrentMonth(long timeNowMs)
    {
        var now = GetDateTimeOffsetFromMs(timeNowMs);
        return new DateTimeOffset(now.Year, now.Month, 1, 0, 0, 0, TimeSpan.Zero);
    }

    /// <summary>The first day of the next month; in the calendar's last month, its last instant.</summary>
    public static DateTimeOffset GetFirstDayOfNextMonth(long timeNowMs)
    {
        var first = GetFirstDayOfCurrentMonth(timeNowMs);
        return first.Year == DateTimeOffset.MaxValue.Year && first.Month == 12 ? DateTimeOffset.MaxValue : first.AddMonths(1);
    }

    // At the ends of the calendar the local clock can fall outside it: the time stays in UTC there.
    private static DateTimeOffset ToLocal(DateTimeOffset utc)
    {
        var offset = WallClock.LocalZone.GetUtcOffset(utc);
        var localTicks = utc.UtcTicks + offset.Ticks;
        return localTicks < DateTime.MinValue.Ticks || localTicks > DateTime.MaxValue.Ticks ? utc : utc.ToOffset(offset);
    }

    [BeforeFirstScene]
    private static void ResetStatics() => _clampLogged = false;

    private static DateTime UtcDate(long ms) => GetDateTimeOffsetFromMs(ms).UtcDateTime.Date;

    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}

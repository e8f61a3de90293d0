/// <summary>The clock's last sync: the server's time and the real time since start-up when it arrived.</summary>
public readonly struct SyncedTime
{
    public readonly long ServerTime_Ms;

    /// <summary>Seconds, as a double: a single-precision count loses whole milliseconds after a few hours.</summary>
    public readonly double RealTimeSinceStartup_Sec;

    public SyncedTime(long serverTime_Ms, double realTimeSinceStartup_Sec)
    {
        ServerTime_Ms = serverTime_Ms;
        RealTimeSinceStartup_Sec = realTimeSinceStartup_Sec;
    }
}

public enum TimeFormat
{
    Date_YMD = 0,
    Date_MD = 1,
    Time_HMS = 2,
    Time_HM = 3,
    DateTimeFull = 4,
}

/// <summary>
/// The server-synchronised clock: the last server time plus the monotonic real time elapsed
/// since it arrived, so changing the device's date or zone changes nothing. -1 before the first sync.
/// </summary>
public class BrTimeManager
{
    private SyncedTime? _lastSyncedTime;
    private long _timeSensitiveDataLastPull;

    public void SyncServerTimeNow(long serverTimeMs) =>
        _lastSyncedTime = new SyncedTime(serverTimeMs, Platform.Time.Time.RealtimeSinceStartup);

    public void OnTimeSensitiveDataPulled(long serverTimeMs) => _timeSensitiveDataLastPull = serverTimeMs;

    public long GetCurrentTimeMs()
    {
        if (_lastSyncedTime is not { } synced)
        {
            return -1;
        }

        var elapsedSeconds = Platform.Time.Time.RealtimeSinceStartup - synced.RealTimeSinceStartup_Sec;
        // A server time near the end of the range saturates instead of wrapping to the distant past.
        return long.CreateSaturating((Int128)synced.ServerTime_Ms + (long)(elapsedSeconds * 1000.0));
    }

    public string GetTimeAsDisplayString(TimeFormat format, bool local = true) =>
        BrTimeUtil.GetTimeAsDisplayString(GetCurrentTimeMs(), format, local);

    public long GetRemainingTimeToDate(DateTimeOffset end) => BrTimeUtil.GetTimeRemainingMs(GetCurrentTimeMs(), end);

    public string GetRemainingTimeToDateAsString(DateTimeOffset end) =>
        BrTimeUtil.GetRemainingTimeAsString(GetRemainingTimeToDate(end));

    public bool IsNextDayFrom(long fromTimeMs, int numDays = 1) => BrTimeUtil.IsNextDay(GetCurrentTimeMs(), fromTimeMs, numDays);

    /// <summary>True once the current UTC date is at least one day after the UTC date of the last pull.</summary>
    public bool HasTickedOverDay_DailyReset() => BrTimeUtil.IsNextDay(GetCurrentTimeMs(), _timeSensitiveDataLastPull, 1);

    public bool IsPeriodActive(DateTimeOffset? start = null, DateTimeOffset? end = null) =>
        BrTimeUtil.IsPeriodActive(GetCurrentTimeMs(), start, end);

    public int GetDayCountFromStart(DateTimeOffset start) => BrTimeUtil.GetDayCountFromStart(GetCurrentTimeMs(), start);
}

/*
 * Tests the clock that turns a synced server time into a current time by adding the real time
 * passed since. A test starts its own runtime, syncs a new manager and moves time by stepping the
 * runtime with a chosen delta, so nothing waits for the wall clock. Expected instants are Unix
 * milliseconds or UTC text read by the helper below.
 */
using Game.Tests.Support;

namespace Game.Tests.Core.Time;

public sealed class BrTimeManagerTests
{
    private static DateTimeOffset Utc(string text) => BrTimeUtil.ParseDateTimeOffsetString(text);

    [Fact]
    public void RunsOnRealTimeFromTheLastSync()
    {
        using var rt = GameRuntime.Start();
        var clock = new BrTimeManager();
        Assert.Equal(-1, clock.GetCurrentTimeMs());
        clock.SyncServerTimeNow(1_700_000_000_000);
        // With the time scale at zero, scaled time stands still, so the 2.5 s can only come from
        // real time.
        rt.Runtime.Time.TimeScale = 0f;
        rt.Step(1, delta: 2.5f);
        Assert.Equal(1_700_000_002_500, clock.GetCurrentTimeMs());
        clock.SyncServerTimeNow(1_600_000_000_000);
        Assert.Equal(1_600_000_000_000, clock.GetCurrentTimeMs());
    }

    [Fact]
    public void KeepsMillisecondsAfterDaysOfUptime()
    {
        using var rt = GameRuntime.Start();
        // Near 259,200 s a float moves in steps of 1/64 s, about 16 ms, so uptime kept in a float
        // would lose the 7 ms added below.
        rt.Step(1, delta: 3 * 86_400f + 0.25f);
        var clock = new BrTimeManager();
        clock.SyncServerTimeNow(1_700_000_000_000);
        rt.Step(1, delta: 0.007f);
        Assert.Equal(1_700_000_000_007, clock.GetCurrentTimeMs());
    }

    [Fact]
    public void BeforeTheFirstSyncEveryQuestionSeesTheLastMillisecondOf1969()
    {
        using var rt = GameRuntime.Start();
        var clock = new BrTimeManager();
        Assert.False(clock.IsPeriodActive(Utc("1970-01-01 00:00:00")));
        Assert.True(clock.IsPeriodActive(end: Utc("1970-01-01 00:00:00")));
        Assert.False(clock.HasTickedOverDay_DailyReset());
        // The unsynced clock reads -1, so the instant at 1000 ms is 1000 - (-1) = 1001 ms away.
        Assert.Equal(1001, clock.GetRemainingTimeToDate(Utc("1970-01-01 00:00:01")));
    }

    [Fact]
    public void DailyResetTicksOverOnTheUtcDateAfterThePull()
    {
        using var rt = GameRuntime.Start();
        var clock = new BrTimeManager();
        var pull = Utc("2024-03-01 23:00:00").ToUnixTimeMilliseconds();
        clock.SyncServerTimeNow(pull);
        clock.OnTimeSensitiveDataPulled(pull);
        Assert.False(clock.HasTickedOverDay_DailyReset());
        // An hour after 23:00 is exactly midnight, the first instant that belongs to the new UTC
        // date.
        rt.Step(1, delta: 3600f);
        Assert.True(clock.HasTickedOverDay_DailyReset());
        Assert.True(clock.IsNextDayFrom(pull));
        Assert.False(clock.IsNextDayFrom(pull, 2));
        Assert.Equal(2, clock.GetDayCountFromStart(Utc("2024-02-29 10:00:00")));
        Assert.Equal("1h 0m", clock.GetRemainingTimeToDateAsString(Utc("2024-03-02 01:00:00")));
        Assert.Equal("2024-03-02", clock.GetTimeAsDisplayString(TimeFormat.Date_YMD, local: false));
    }

    [Fact]
    public void AClockSyncedToTheLastInstantSaturatesInsteadOfWrapping()
    {
        using var rt = GameRuntime.Start();
        var clock = new BrTimeManager();
        clock.SyncServerTimeNow(long.MaxValue);
        rt.Step(10);
        Assert.Equal(long.MaxValue, clock.GetCurrentTimeMs());
        Assert.Equal("9999-12-31", clock.GetTimeAsDisplayString(TimeFormat.Date_YMD, local: false));
    }
}

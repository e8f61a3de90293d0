/*
 * Pins down how reset times are computed from a schedule type, its parameters, a start and a
 * current time, and how recurring cycles are bounded. Most cases go through one helper that parses
 * the texts, calls the calculation and prints the answer in UTC, so that the expected values can
 * be read as dates. The test runtime is started for each test because bad schedules are reported
 * through its log, and an error has to be announced to it before the call that causes it.
 */
using System.Globalization;
using Game.Tests.Support;
using Platform.Logging;

namespace Game.Tests.PlayerData;

public sealed class TimeUtilTests : IDisposable
{
    private readonly Platform.Tests.Support.TestRuntime _t = GameRuntime.Start();

    public void Dispose() => _t.Dispose();

    private static DateTimeOffset At(string text) => DateTimeOffset.Parse(text, CultureInfo.InvariantCulture);

    /// <summary>
    /// Parameters are written as period@time of day and split here; empty pieces are dropped, so an
    /// empty text reaches the calculation as an empty array. The result is printed to whole
    /// seconds, so a fraction of a second would not show in a comparison.
    /// </summary>
    private static string? Next(LimitResetType type, string parameters, string start, string now) =>
        TimeUtil.GetNextResetDateTime(At(start), At(now), parameters.Split('@', StringSplitOptions.RemoveEmptyEntries), type) is { } ms
            ? DateTimeOffset.FromUnixTimeMilliseconds(ms).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)
            : null;

    /// <summary>
    /// Steps are counted from the start, and a result equal to the current time is passed over.
    /// Every 3 days from 27 February 06:00 gives 1 March 06:00, already gone at 07:00, so the
    /// answer is 4 March 06:00. A given time of day replaces the start's: 6 hours from 10:00 gives
    /// 16:00, but 6@00:00 counts from midnight and gives 12:00. Months count from the original day,
    /// so 31 January yields 29 February and then 31 March. A fixed date is cut to the month's
    /// length, and without a time of day it takes that of the current time.
    /// </summary>
    [Theory]
    [InlineData(LimitResetType.Day, "1", "2024-03-01 00:00Z", "2024-03-05 12:00Z", "2024-03-06 00:00:00")]
    [InlineData(LimitResetType.Day, "1", "2024-03-01 00:00Z", "2024-03-02 00:00Z", "2024-03-03 00:00:00")]
    [InlineData(LimitResetType.Day, "1", "2024-03-01 00:00Z", "2024-03-01 00:00Z", "2024-03-02 00:00:00")]
    [InlineData(LimitResetType.Day, "1@05:30", "2024-03-01 10:00Z", "2024-03-01 11:00Z", "2024-03-02 05:30:00")]
    [InlineData(LimitResetType.Day, "3", "2024-02-27 06:00Z", "2024-03-01 07:00Z", "2024-03-04 06:00:00")]
    [InlineData(LimitResetType.Day, "0.5", "2024-03-01 00:00Z", "2024-03-01 13:00Z", "2024-03-02 00:00:00")]
    [InlineData(LimitResetType.Hour, "6@00:00", "2024-03-01 10:00Z", "2024-03-01 11:00Z", "2024-03-01 12:00:00")]
    [InlineData(LimitResetType.Hour, "6", "2024-03-01 10:00Z", "2024-03-01 11:00Z", "2024-03-01 16:00:00")]
    [InlineData(LimitResetType.Hour, "1", "2024-12-31 22:30Z", "2024-12-31 23:59:59Z", "2025-01-01 00:30:00")]
    [InlineData(LimitResetType.DayOfWeek, "Monday", "2024-03-04 09:00Z", "2024-03-04 09:00Z", "2024-03-11 09:00:00")]
    [InlineData(LimitResetType.DayOfWeek, "monday", "2024-03-04 09:00Z", "2024-03-04 09:00Z", "2024-03-11 09:00:00")]
    [InlineData(LimitResetType.DayOfWeek, "1", "2024-03-04 09:00Z", "2024-03-04 09:00Z", "2024-03-11 09:00:00")]
    [InlineData(LimitResetType.DayOfWeek, "Sunday@00:00", "2024-03-06 09:00Z", "2024-03-20 12:00Z", "2024-03-24 00:00:00")]
    [InlineData(LimitResetType.DayOfWeek, "nonsense", "2024-03-06 09:00Z", "2024-03-06 10:00Z", "2024-03-10 09:00:00")]
    [InlineData(LimitResetType.Month, "1", "2024-01-31 10:00Z", "2024-03-05 00:00Z", "2024-03-31 10:00:00")]
    [InlineData(LimitResetType.Month, "1", "2024-01-31 10:00Z", "2024-02-15 00:00Z", "2024-02-29 10:00:00")]
    [InlineData(LimitResetType.Month, "1", "2023-01-31 10:00Z", "2023-02-15 00:00Z", "2023-02-28 10:00:00")]
    [InlineData(LimitResetType.Month, "1", "2024-01-31 10:00Z", "2024-04-30 10:00Z", "2024-05-31 10:00:00")]
    [InlineData(LimitResetType.Month, "3@00:00", "2024-01-15 10:00Z", "2024-05-01 00:00Z", "2024-07-15 00:00:00")]
    [InlineData(LimitResetType.Month, "1", "2024-11-30 00:00Z", "2024-12-30 00:00Z", "2025-01-30 00:00:00")]
    [InlineData(LimitResetType.SpecificDateOfMonth, "31@05:00", "2024-01-01 00:00Z", "2024-04-10 12:00Z", "2024-04-30 05:00:00")]
    [InlineData(LimitResetType.SpecificDateOfMonth, "31@05:00", "2024-01-01 00:00Z", "2024-04-30 06:00Z", "2024-05-31 05:00:00")]
    [InlineData(LimitResetType.SpecificDateOfMonth, "15", "2024-01-01 00:00Z", "2024-05-15 12:00:30.500Z", "2024-06-15 12:00:30")]
    [InlineData(LimitResetType.SpecificDateOfMonth, "5", "2024-01-01 00:00Z", "2024-12-20 00:00Z", "2025-01-05 00:00:00")]
    [InlineData(LimitResetType.SpecificDateOfMonth, "31", "2023-01-01 00:00Z", "2023-02-10 00:00Z", "2023-02-28 00:00:00")]
    [InlineData(LimitResetType.SpecificDateOfMonth, "0", "2024-01-01 00:00Z", "2024-02-01 08:00Z", "2024-03-01 08:00:00")]
    [InlineData(LimitResetType.SpecificDateOfMonth, "1@00:00", "2024-01-20 00:00Z", "2024-01-25 00:00Z", "2024-02-01 00:00:00")]
    public void TheNextResetIsTheFirstOneLaterThanNow(LimitResetType type, string parameters, string start, string now, string next) =>
        Assert.Equal(next, Next(type, parameters, start, now));

    /// <summary>
    /// Midnight means midnight in the offset of the instants given, not in UTC. With +09:00, the
    /// next midnight after 5 March 12:00 is 6 March 00:00 local time, which is 5 March 15:00 UTC.
    /// Month lengths are local too: 31 January 23:00 at -02:00 steps to 29 February 23:00, printed
    /// as 1 March 01:00.
    /// </summary>
    [Theory]
    [InlineData(LimitResetType.Day, "1@00:00", "2024-03-01 00:00+09:00", "2024-03-05 12:00+09:00", "2024-03-05 15:00:00")]
    [InlineData(LimitResetType.Day, "1@00:00", "2024-03-01 00:00-05:00", "2024-03-05 12:00-05:00", "2024-03-06 05:00:00")]
    [InlineData(LimitResetType.DayOfWeek, "Monday@00:00", "2024-03-01 12:00+09:00", "2024-03-01 12:00+09:00", "2024-03-03 15:00:00")]
    [InlineData(LimitResetType.Month, "1", "2024-01-31 23:00-02:00", "2024-02-10 00:00Z", "2024-03-01 01:00:00")]
    [InlineData(LimitResetType.SpecificDateOfMonth, "1@00:00", "2024-01-01 00:00+05:30", "2024-03-15 00:00+05:30", "2024-03-31 18:30:00")]
    public void CalendarStepsAndTimesOfDayAreTakenInEachInstantsOwnOffset(LimitResetType type, string parameters, string start, string now, string nextUtc) =>
        Assert.Equal(nextUtc, Next(type, parameters, start, now));

    [Fact]
    public void NoScheduleOrANowBeforeTheStartGivesNoReset()
    {
        // This current time is years before the start, yet no error is announced for it: the type
        // None answers before the two times are compared. The single error entry checked below
        // confirms that only the second call logs.
        Assert.Null(Next(LimitResetType.None, "whatever", "2024-03-01 00:00Z", "2020-01-01 00:00Z"));
        _t.ExpectError("is before Start DateTime");
        Assert.Null(Next(LimitResetType.Day, "1", "2024-03-01 00:00Z", "2024-02-29 23:59:59.999Z"));
        Assert.StartsWith("Current DateTime (Thursday, 29 February 2024 23:59:59) is before Start DateTime (Friday, 01 March 2024 00:00:00).",
            Assert.Single(_t.Sink.Entries, e => e.Level == LogLevel.Error).Message);
    }

    /// <summary>
    /// Zero and negative periods would never get past the current time, NaN and x are no usable
    /// numbers, a month step must be whole, and 1e300 days is beyond the range of dates. Each is
    /// logged and gives null instead of raising, so one bad row does not stop the caller.
    /// </summary>
    [Theory]
    [InlineData(LimitResetType.Day, "0")]
    [InlineData(LimitResetType.Hour, "x@00:00")]
    [InlineData(LimitResetType.Month, "0")]
    [InlineData(LimitResetType.Month, "1.5")]
    [InlineData(LimitResetType.Day, "-2")]
    [InlineData(LimitResetType.Hour, "NaN")]
    [InlineData(LimitResetType.Day, "1e300")]
    public void APeriodThatCannotMovePastNowIsADataErrorWithoutAReset(LimitResetType type, string parameters)
    {
        _t.ExpectError("Data error: reset schedule");
        Assert.Null(Next(type, parameters, "2024-03-01 00:00Z", "2024-03-05 00:00Z"));
        Assert.Contains(_t.Sink.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Data error: reset schedule " + type, StringComparison.Ordinal));
    }

    [Fact]
    public void ATimeOfDayOfNoKnownFormOrAnUnknownTypeRaises()
    {
        // Unlike a bad period, a time of day that cannot be parsed raises, as do an unknown type
        // and missing parameters. Assert.Throws wants the exact exception type, so a subclass of
        // ArgumentException would fail the third check.
        Assert.Throws<FormatException>(() => Next(LimitResetType.Day, "1@25h", "2024-03-01 00:00Z", "2024-03-05 00:00Z"));
        Assert.Throws<ArgumentOutOfRangeException>(() => Next((LimitResetType)9, "1", "2024-03-01 00:00Z", "2024-03-05 00:00Z"));
        Assert.Throws<ArgumentException>(() => Next(LimitResetType.Day, "", "2024-03-01 00:00Z", "2024-03-05 00:00Z"));
        // A time of day written with a day part is accepted. With a step of one day the extra day
        // makes no difference here, and the next reset is simply the following 05:06:07.
        Assert.Equal("2024-03-06 05:06:07", Next(LimitResetType.Day, "1@1:05:06:07.0000000", "2024-03-01 00:00Z", "2024-03-05 12:00Z"));
    }

    [Fact]
    public void AMonthlyCycleIsTheUtcCalendarMonthOfNow()
    {
        // The first instant, the middle and the last millisecond of March must all give the same
        // bounds, with the end being the first instant of April. The start and end passed in are
        // defaults, so the result can only come from the current time.
        foreach (var now in new[] { "2024-03-01 00:00Z", "2024-03-15 13:00Z", "2024-03-31 23:59:59.999Z" })
        {
            var cycle = TimeUtil.GetRecurringCycleInfo(At(now).ToUnixTimeMilliseconds(), default, default, RecurringType.Monthly);
            Assert.Equal((At("2024-03-01 00:00Z"), At("2024-04-01 00:00Z")), (cycle.Start, cycle.End));
        }

        // Without recurrence the given start and end are handed back and the current time plays no
        // part. An unknown recurring type does the same after logging an error.
        var own = TimeUtil.GetRecurringCycleInfo(0, At("2024-01-01 00:00Z"), At("2024-02-01 00:00Z"), RecurringType.None);
        Assert.Equal(At("2024-02-01 00:00Z"), own.End);
        _t.ExpectError("RecurringType not handled: 7");
        Assert.Equal(At("2024-01-01 00:00Z"), TimeUtil.GetRecurringCycleInfo(0, At("2024-01-01 00:00Z"), default, (RecurringType)7).Start);
    }

    /// <summary>
    /// 1709251200000 is 1 March 2024 00:00 UTC, the start of the cycle. A login at exactly that
    /// instant already belongs to the cycle, one a millisecond earlier does not; zero and negative
    /// values count as earlier logins.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-5, true)]
    [InlineData(1709251199999, true)]
    [InlineData(1709251200000, false)]
    [InlineData(1709300000000, false)]
    public void ANewCycleIsOneTheLastLoginCameBefore(long lastLogin, bool isNew) =>
        Assert.Equal(isNew, new RecurringCycleInfo(At("2024-03-01 00:00Z"), At("2024-04-01 00:00Z")).IsNewCycle(lastLogin));
}

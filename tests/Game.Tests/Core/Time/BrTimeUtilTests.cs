/*
 * Tests the stateless date and countdown helpers: texts, refresh intervals, day and month
 * arithmetic, parsing, and behaviour at the ends of the calendar. Inputs are mostly written as UTC
 * text, which goes through the parser under test to become milliseconds, so a broken parser fails
 * many tests here at once. Two tests replace the process-wide local zone and put it back in a
 * finally block. Tests that expect a log entry start a runtime, whose sink collects it.
 */
using CsCheck;
using Game.Tests.Support;
using Platform.Logging;
using Platform.Time;

namespace Game.Tests.Core.Time;

public sealed class BrTimeUtilTests
{
    private const long SECOND = 1000;
    private const long MINUTE = 60 * SECOND;
    private const long HOUR = 60 * MINUTE;
    private const long DAY = 24 * HOUR;

    private static long Ms(string utc) => BrTimeUtil.ParseDateTimeOffsetString(utc).ToUnixTimeMilliseconds();

    /// <summary>
    /// The text shows the two largest units and cuts the rest, so 59,999 ms is 59s and not 1m.
    /// Hours are shown up to exactly ten days; one millisecond more leaves days alone.
    /// 922,337,203,685,477 ms is the most whole milliseconds a TimeSpan can hold, and long.MaxValue
    /// gives the same text instead of overflowing.
    /// </summary>
    [Theory]
    [InlineData(0L, "0s")]
    [InlineData(-5L, "0s")]
    [InlineData(59_999L, "59s")]
    [InlineData(60_000L, "1m 0s")]
    [InlineData(HOUR, "1h 0m")]
    [InlineData(2 * HOUR + 5 * MINUTE + 59 * SECOND, "2h 5m")]
    [InlineData(DAY, "1d 0h")]
    [InlineData(10 * DAY, "10d 0h")]
    [InlineData(10 * DAY + 1, "10d")]
    [InlineData(922_337_203_685_477L, "10675199d")]
    [InlineData(long.MaxValue, "10675199d")]
    public void RemainingTimeTextDropsRemainders(long remainingMs, string text) =>
        Assert.Equal(text, BrTimeUtil.GetRemainingTimeAsString(remainingMs));

    [Fact]
    public void TheShownKeyStaysPutOnlyWhileTheCountdownTextDoes()
    {
        // Neighbouring times (a second or less apart) and far ones: an equal key must mean an equal text, and a step in the text a new key.
        Gen.Select(Gen.Long[-DAY, 40 * DAY], Gen.Long[0, 1000], Gen.Bool).Sample((a, step, far) =>
        {
            // The near case probes steps in the text closely, since two random times would seldom
            // fall on both sides of one; the far case looks for distant times that share a key by
            // accident.
            var b = far ? a * 3 + step : a + step;
            var sameKey = BrTimeUtil.GetRemainingTimeShownKey(a) == BrTimeUtil.GetRemainingTimeShownKey(b);
            var sameText = BrTimeUtil.GetRemainingTimeAsString(a) == BrTimeUtil.GetRemainingTimeAsString(b);
            // Only one direction is required: a key that changes too often costs a needless
            // redraw, while an equal key with a different text would leave a stale countdown on
            // screen.
            return !sameKey || sameText;
        });
        // The property above would also hold for a key that differs for every millisecond, so the
        // middle of these three checks demands that the key stays put within one second. The outer
        // two pin the places where the text changes its form.
        Assert.NotEqual(BrTimeUtil.GetRemainingTimeShownKey(59_999), BrTimeUtil.GetRemainingTimeShownKey(60_000));
        Assert.Equal(BrTimeUtil.GetRemainingTimeShownKey(61_000), BrTimeUtil.GetRemainingTimeShownKey(61_999));
        Assert.NotEqual(BrTimeUtil.GetRemainingTimeShownKey(10 * DAY), BrTimeUtil.GetRemainingTimeShownKey(10 * DAY + 1));
    }

    /// <summary>
    /// The interval follows the smallest unit shown: seconds below an hour, minutes below a day,
    /// hours up to ten days. Null means no refresh, both for a text of days alone and for a
    /// countdown that is over.
    /// </summary>
    [Theory]
    [InlineData(30 * MINUTE, 1f)]
    [InlineData(2 * HOUR, 60f)]
    [InlineData(3 * DAY, 3600f)]
    [InlineData(11 * DAY, null)]
    [InlineData(long.MaxValue, null)]
    [InlineData(-5L, null)]
    public void RefreshIntervalMatchesTheTextsResolution(long remainingMs, float? seconds) =>
        Assert.Equal(seconds, BrTimeUtil.GetOptimisedRefreshInterval(remainingMs));

    /// <summary>
    /// The time of day is ignored: two seconds across midnight count as a day, and almost 24 hours
    /// within one date do not. The last case crosses a leap day, as 28 February 2024 plus 2 days is
    /// 1 March.
    /// </summary>
    [Theory]
    [InlineData("2024-03-01 23:59:59", "2024-03-02 00:00:01", 1, true)]
    [InlineData("2024-03-01 00:00:01", "2024-03-01 23:59:59", 1, false)]
    [InlineData("2024-03-01 12:00:00", "2024-03-02 11:00:00", 2, false)]
    [InlineData("2024-02-28 12:00:00", "2024-03-01 00:00:00", 2, true)]
    public void NextDayComparesUtcDatesOnly(string from, string now, int days, bool expected) =>
        Assert.Equal(expected, BrTimeUtil.IsNextDay(Ms(now), Ms(from), days));

    /// <summary>
    /// The end is an instant and not a whole day: with an end of midnight on the 31st, one second
    /// later is already outside.
    /// </summary>
    [Theory]
    [InlineData("2024-05-01 00:00:00", true)]
    [InlineData("2024-05-31 00:00:00", true)]
    [InlineData("2024-04-30 23:59:59", false)]
    [InlineData("2024-05-31 00:00:01", false)]
    public void PeriodBoundsAreInclusive(string now, bool active)
    {
        var start = BrTimeUtil.ParseDateTimeOffsetString("2024-05-01 00:00:00");
        var end = BrTimeUtil.ParseDateTimeOffsetString("2024-05-31 00:00:00");
        Assert.Equal(active, BrTimeUtil.IsPeriodActive(Ms(now), start, end));
        // A bound that is left out sets no limit, so a call without bounds is active at any of
        // these times.
        Assert.True(BrTimeUtil.IsPeriodActive(Ms(now)));
    }

    [Fact]
    public void ParsedDatesAreUtcWhateverTheDeviceZone()
    {
        // The zone is static state shared with other code, so it is saved here and restored even
        // when an assertion throws.
        var zone = WallClock.LocalZone;
        try
        {
            WallClock.LocalZone = TimeZoneInfo.CreateCustomTimeZone("Plus9", TimeSpan.FromHours(9), "Plus9", "Plus9");
            var parsed = BrTimeUtil.ParseDateTimeOffsetString("2024-01-31 12:00:00");
            Assert.Equal((TimeSpan.Zero, 12), (parsed.Offset, parsed.Hour));
            // Moving the value to -5 makes its own clock read 07:00; the raw string must convert
            // back to UTC and still give 12:00.
            Assert.Equal("2024-01-31 12:00:00", BrTimeUtil.DateTimeOffsetToRawString(parsed.ToOffset(TimeSpan.FromHours(-5))));
            // Without local: false the text uses the zone set above, so 12:00 UTC at +9 reads
            // 21:00.
            Assert.Equal("21:00", BrTimeUtil.GetTimeAsDisplayString(parsed.ToUnixTimeMilliseconds(), TimeFormat.Time_HM));
            Assert.Equal("12:00:00", BrTimeUtil.GetTimeAsDisplayString(parsed.ToUnixTimeMilliseconds(), TimeFormat.Time_HMS, local: false));
        }
        finally
        {
            WallClock.LocalZone = zone;
        }
    }

    /// <summary>
    /// Each text misses the format in one way: no time part, a T in place of the space, or a month
    /// without its leading zero.
    /// </summary>
    [Theory]
    [InlineData("2024-01-31")]
    [InlineData("2024-01-31T12:00:00")]
    [InlineData("2024-1-31 12:00:00")]
    public void OnlyTheExactFormatParses(string text) =>
        Assert.Throws<FormatException>(() => BrTimeUtil.ParseDateTimeOffsetString(text));

    [Theory]
    [InlineData(TimeFormat.Date_YMD, "2024-07-09")]
    [InlineData(TimeFormat.Date_MD, "07-09")]
    [InlineData(TimeFormat.DateTimeFull, "2024-07-09 08:05:03")]
    public void DisplayFormats(TimeFormat format, string text) =>
        Assert.Equal(text, BrTimeUtil.GetTimeAsDisplayString(Ms("2024-07-09 08:05:03"), format, local: false));

    [Fact]
    public void AnUnknownFormatIsLoggedAndAnsweredWithTheDefaultText()
    {
        using var rt = GameRuntime.Start();
        // The error is announced before the call that logs it.
        rt.ExpectError("TimeFormat not handled: 9");
        // The expected text is built with the invariant culture, so the result must not depend on
        // the culture of the machine.
        Assert.Equal(
            BrTimeUtil.GetDateTimeOffsetFromMs(0).ToString(System.Globalization.CultureInfo.InvariantCulture),
            BrTimeUtil.GetTimeAsDisplayString(0, (TimeFormat)9, local: false));
    }

    /// <summary>
    /// Counting starts at midnight of the start date, not at its time of day. From 23:00 on the 1st
    /// to midnight on the 10th only 8 days and 1 hour pass, yet the count is 9.
    /// </summary>
    [Theory]
    [InlineData("2024-03-10 00:00:00", "2024-03-01 23:00:00", 9)]
    [InlineData("2024-03-01 23:00:00", "2024-03-01 00:00:00", 0)]
    public void DayCountIsFromTheStartsCalendarDate(string now, string start, int days) =>
        Assert.Equal(days, BrTimeUtil.GetDayCountFromStart(Ms(now), BrTimeUtil.ParseDateTimeOffsetString(start)));

    [Fact]
    public void DayCountUsesTheStartsOwnOffset()
    {
        // 01:00 on the 2nd at +2 is 23:00 on the 1st in UTC; the count starts from the 2nd.
        var start = new DateTimeOffset(2024, 3, 2, 1, 0, 0, TimeSpan.FromHours(2));
        // Now is 26.5 hours after midnight of the 2nd at +2, which makes one day. Counting from
        // the UTC date of the start would give 2.
        Assert.Equal(1, BrTimeUtil.GetDayCountFromStart(Ms("2024-03-03 00:30:00"), start));
    }

    [Theory]
    [InlineData("2024-12-15 18:00:00", "2024-12-01 00:00:00", "2025-01-01 00:00:00")]
    [InlineData("2024-02-29 23:59:59", "2024-02-01 00:00:00", "2024-03-01 00:00:00")]
    public void MonthBoundaries(string now, string first, string next)
    {
        Assert.Equal(first, BrTimeUtil.DateTimeOffsetToRawString(BrTimeUtil.GetFirstDayOfCurrentMonth(Ms(now))));
        Assert.Equal(next, BrTimeUtil.DateTimeOffsetToRawString(BrTimeUtil.GetFirstDayOfNextMonth(Ms(now))));
    }

    [Fact]
    public void RemainingMsIsTruncatedAndNegativeOncePassed()
    {
        // A millisecond has 10,000 ticks, so 9,999 extra ticks are the largest fraction that must
        // still be cut off: 10,000.9999 ms becomes 10,000.
        var end = BrTimeUtil.ParseDateTimeOffsetString("2024-01-01 00:00:10").AddTicks(9999);
        Assert.Equal(10_000, BrTimeUtil.GetTimeRemainingMs(Ms("2024-01-01 00:00:00"), end));
        Assert.Equal(-5_000, BrTimeUtil.GetTimeRemainingMs(Ms("2024-01-01 00:00:15"), end.AddTicks(-9999)));
    }

    /// <summary>
    /// These are the last and first millisecond that a DateTimeOffset can represent; the
    /// framework's own conversion throws one step beyond either.
    /// </summary>
    private const long LAST_MS = 253_402_300_799_999;
    private const long FIRST_MS = -62_135_596_800_000;

    [Theory]
    [InlineData(long.MaxValue, "9999-12-31 23:59:59")]
    [InlineData(LAST_MS + 1, "9999-12-31 23:59:59")]
    [InlineData(long.MinValue, "0001-01-01 00:00:00")]
    public void InstantsOutsideTheCalendarAreClampedAndLoggedOnce(long ms, string clamped)
    {
        using var rt = GameRuntime.Start();
        Assert.Equal(clamped, BrTimeUtil.DateTimeOffsetToRawString(BrTimeUtil.GetDateTimeOffsetFromMs(ms)));
        Assert.Equal(clamped, BrTimeUtil.GetTimeAsDisplayString(ms, TimeFormat.DateTimeFull, local: false));
        Assert.False(BrTimeUtil.IsPeriodActive(ms, BrTimeUtil.ParseDateTimeOffsetString("2024-05-01 00:00:00"), BrTimeUtil.ParseDateTimeOffsetString("2024-05-31 00:00:00")));
        // The results of this call and the next are ignored. They only give the helpers more
        // chances to log a second warning.
        BrTimeUtil.GetDayCountFromStart(ms, BrTimeUtil.ParseDateTimeOffsetString("2024-05-01 00:00:00"));
        BrTimeUtil.GetTimeRemainingMs(ms, DateTimeOffset.MaxValue);
        // Five calls with the same bad instant leave one warning. As each of the three cases
        // expects its own, the memory of having warned must not carry over from one runtime to the
        // next.
        Assert.Single(rt.Sink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("outside the calendar", StringComparison.Ordinal));
    }

    [Fact]
    public void TheEndsOfTheCalendarNeverThrow()
    {
        using var rt = GameRuntime.Start();
        var zone = WallClock.LocalZone;
        try
        {
            // The local clock of the last instant at +9 and of the first at -9 lies outside the calendar.
            WallClock.LocalZone = TimeZoneInfo.CreateCustomTimeZone("Plus9", TimeSpan.FromHours(9), "Plus9", "Plus9");
            Assert.Equal("9999-12-31", BrTimeUtil.GetTimeAsDisplayString(LAST_MS, TimeFormat.Date_YMD));
            WallClock.LocalZone = TimeZoneInfo.CreateCustomTimeZone("Minus9", TimeSpan.FromHours(-9), "Minus9", "Minus9");
            Assert.Equal("0001-01-01", BrTimeUtil.GetTimeAsDisplayString(FIRST_MS, TimeFormat.Date_YMD));
        }
        finally
        {
            WallClock.LocalZone = zone;
        }

        // The month after December 9999 does not exist, so the answer is the largest value instead
        // of an exception.
        Assert.Equal(DateTimeOffset.MaxValue, BrTimeUtil.GetFirstDayOfNextMonth(LAST_MS));
        // A target day past the end of the calendar can never be reached, so the answer is false,
        // both for a huge day count and for the single day after the last one.
        Assert.False(BrTimeUtil.IsNextDay(LAST_MS, 0, int.MaxValue));
        Assert.False(BrTimeUtil.IsNextDay(LAST_MS, LAST_MS, 1));
        // The calendar spans 3,652,058 days from its first date to its last, so a target 3,000,000
        // days after the first is a real date that has passed.
        Assert.True(BrTimeUtil.IsNextDay(LAST_MS, FIRST_MS, 3_000_000));
        // The mirror case: a target before the first date lies behind every instant, so even the
        // first millisecond counts as past it.
        Assert.True(BrTimeUtil.IsNextDay(FIRST_MS, LAST_MS, int.MinValue));
    }
}

using System.Globalization;
using Platform.Logging;

/// <summary>
/// Reset schedules of usage limits and quotas: the next reset instant of a schedule from its
/// start, and the current cycle of a daily-login campaign. Calendar steps and fields are taken in
/// each instant's own offset.
/// </summary>
public class TimeUtil : BrTimeUtil
{
    /// <summary>The accepted forms of a time of day, tried in this order; only its hours, minutes and seconds count.</summary>
    public static readonly string[] TIME_SPAN_FORMATS = ["G", "g", "hh\\:mm", "hh\\:mm\\:ss"];

    protected TimeUtil()
    {
    }

    /// <summary>
    /// The first reset of the schedule later than <paramref name="now"/>, in Unix milliseconds;
    /// none for <see cref="LimitResetType.None"/>, for a current time before the start, and for a
    /// period that is 0 or does not read (a data error: such a schedule could never move past now).
    /// A time of day that matches none of <see cref="TIME_SPAN_FORMATS"/> raises a format error,
    /// an unknown type an argument-out-of-range error.
    /// </summary>
    public static long? GetNextResetDateTime(DateTimeOffset start, DateTimeOffset now, string[] parameters, LimitResetType type)
    {
        if (type == LimitResetType.None)
        {
            return null;
        }

        if (type is < LimitResetType.None or > LimitResetType.SpecificDateOfMonth)
        {
            throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown LimitResetType");
        }

        if (now < start)
        {
            Log.Error("Current DateTime ({0:F}) is before Start DateTime ({1:F}).", now, start);
            return null;
        }

        if (parameters.Length == 0)
        {
            throw new ArgumentException("A reset schedule of type " + type + " needs its period or target.", nameof(parameters));
        }

        var amount = float.TryParse(parameters[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) ? f : 0f;
        var integer = int.TryParse(parameters[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : 0;
        var weekday = Enum.TryParse<DayOfWeek>(parameters[0], ignoreCase: true, out var w) && Enum.IsDefined(w) ? w : DayOfWeek.Sunday;
        if ((type is LimitResetType.Hour or LimitResetType.Day && amount <= 0f) || (type == LimitResetType.Month && integer <= 0))
        {
            Log.Error("Data error: reset schedule {0} has the period '{1}', which is not a positive number; no reset time.", type, parameters[0]);
            return null;
        }

        TimeSpan? timeOfDay = parameters.Length > 1 ? TimeSpan.ParseExact(parameters[1], TIME_SPAN_FORMATS, CultureInfo.InvariantCulture) : null;
        try
        {
            return Next(start, now, type, amount, integer, weekday, timeOfDay).ToUnixTimeMilliseconds();
        }
        catch (ArgumentOutOfRangeException)
        {
            Log.Error("Data error: reset schedule {0} with the period '{1}' leaves the calendar; no reset time.", type, parameters[0]);
            return null;
        }
    }

    /// <summary>The current cycle: the calendar month of now (UTC) for a monthly campaign, else the campaign's own period.</summary>
    public static RecurringCycleInfo GetRecurringCycleInfo(long now, DateTimeOffset start, DateTimeOffset end, RecurringType type)
    {
        switch (type)
        {
            case RecurringType.Monthly:
                return new RecurringCycleInfo(GetFirstDayOfCurrentMonth(now), GetFirstDayOfNextMonth(now));
            case RecurringType.None:
                return new RecurringCycleInfo(start, end);
            default:
                Log.Error("RecurringType not handled: {0}", type);
                return new RecurringCycleInfo(start, end);
        }
    }

    private static DateTimeOffset Next(DateTimeOffset start, DateTimeOffset now, LimitResetType type, float amount, int integer, DayOfWeek weekday, TimeSpan? timeOfDay)
    {
        var candidate = type switch
        {
            LimitResetType.Hour => start.AddHours(amount),
            LimitResetType.Day => start.AddDays(amount),
            LimitResetType.Month => start.AddMonths(integer),
            LimitResetType.DayOfWeek => start.AddDays(((int)weekday - (int)start.DayOfWeek + 7) % 7),
            _ => GetNextMonthlyDate(start, integer),
        };
        if (timeOfDay is { } t)
        {
            candidate = type == LimitResetType.Hour
                ? At(start, t, candidate.Offset).AddHours(amount)
                : At(candidate, t, candidate.Offset);
        }

        if (candidate > now)
        {
            return candidate;
        }

        switch (type)
        {
            case LimitResetType.Hour:
                return Past(candidate.AddHours(amount * (MathF.Floor((float)(now - candidate).TotalHours / amount) + 1)), now, d => d.AddHours(amount));
            case LimitResetType.Day:
                return Past(candidate.AddDays(amount * (MathF.Floor((float)(now - candidate).TotalDays / amount) + 1)), now, d => d.AddDays(amount));
            case LimitResetType.DayOfWeek:
                return Past(candidate.AddDays(7 * MathF.Floor((float)(now - candidate).TotalDays / 7) + 7), now, d => d.AddDays(7));
            case LimitResetType.Month:
            {
                // From the start itself, so a 31st comes back to the 31st after a short month.
                var anchor = timeOfDay is { } time ? At(start, time, start.Offset) : start;
                var months = (now.Year - anchor.Year) * 12 + now.Month - anchor.Month;
                var n = months / integer;
                var result = anchor.AddMonths(integer * n);
                return result > now ? result : anchor.AddMonths(integer * (n + 1));
            }
            default:
            {
                var reference = timeOfDay is { } time ? At(now, time, now.Offset) : now;
                var result = GetNextMonthlyDate(reference, integer);
                return result > now ? result : GetNextMonthlyDate(result.AddMonths(1), integer);
            }
        }
    }

    // Single precision can leave a step short of now; the schedule still resets in the future.
    private static DateTimeOffset Past(DateTimeOffset result, DateTimeOffset now, Func<DateTimeOffset, DateTimeOffset> step)
    {
        while (result <= now)
        {
            result = step(result);
        }

        return result;
    }

    private static DateTimeOffset At(DateTimeOffset date, TimeSpan time, TimeSpan offset) =>
        new(date.Year, date.Month, date.Day, time.Hours, time.Minutes, time.Seconds, offset);

    /// <summary>
    /// The given day of the reference's month, or of the next month when the reference is already
    /// past it; limited to 1 and the month's length; the reference's time of day to the second.
    /// </summary>
    private static DateTimeOffset GetNextMonthlyDate(DateTimeOffset reference, int day)
    {
        var year = reference.Year;
        var month = reference.Month;
        if (reference.Day > day)
        {
            month++;
            if (month > 12)
            {
                month = 1;
                year++;
            }
        }

        var clamped = Math.Clamp(day, 1, DateTime.DaysInMonth(year, month));
        return new DateTimeOffset(year, month, clamped, reference.Hour, reference.Minute, reference.Second, reference.Offset);
    }
}

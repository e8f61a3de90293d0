using System.Text.Json.Serialization;

/// <summary>The player's progress in one daily-login campaign's current cycle; days are numbered from 1.</summary>
public class DailyLoginProgressDto
{
    public enum LoginClaimState
    {
        Claimed = 0,
        CanClaim = 1,
        CannotClaim = 2,
    }

    public enum LoginMakeUpAdState
    {
        NothingToMakeUp = 0,
        CanMakeUp = 1,
        NoMore = 2,
    }

    /// <summary>The claimed days are required: every claim rule reads them.</summary>
    [JsonConstructor]
    public DailyLoginProgressDto(int loginId, int loginDaysCount, IReadOnlySet<int> daysClaimed, int adsMakeUpLeft)
    {
        ArgumentNullException.ThrowIfNull(daysClaimed);
        this.loginId = loginId;
        this.loginDaysCount = loginDaysCount;
        this.daysClaimed = daysClaimed;
        this.adsMakeUpLeft = adsMakeUpLeft;
    }

    /// <summary>A copy of <paramref name="other"/> with each given value in place of the old one; without a new set the set is shared.</summary>
    public DailyLoginProgressDto(DailyLoginProgressDto other, int? loginDaysCount = null, IReadOnlySet<int>? daysClaimed = null, int? adsMakeUpLeft = null)
        : this(other.loginId, loginDaysCount ?? other.loginDaysCount, daysClaimed ?? other.daysClaimed, adsMakeUpLeft ?? other.adsMakeUpLeft)
    {
    }

    public int loginId { get; }

    /// <summary>Days logged in during the current cycle; days 1 to this number may be claimed.</summary>
    public int loginDaysCount { get; }

    public IReadOnlySet<int> daysClaimed { get; }

    /// <summary>Make-ups by advert still allowed in the current cycle.</summary>
    public int adsMakeUpLeft { get; }

    public LoginClaimState GetClaimState(int day)
    {
        if (daysClaimed.Contains(day))
        {
            return LoginClaimState.Claimed;
        }

        return day > loginDaysCount ? LoginClaimState.CannotClaim : LoginClaimState.CanClaim;
    }

    /// <summary>The lowest unclaimed day up to the day count, and no further than the schedule's days; -1 and false when none is left.</summary>
    public bool TryGetNextClaimableDay(out int day)
    {
        var limit = Math.Min(loginDaysCount, Schedule()?.List.Count ?? 0);
        for (var d = 1; d <= limit; d++)
        {
            if (!daysClaimed.Contains(d))
            {
                day = d;
                return true;
            }
        }

        day = -1;
        return false;
    }

    /// <summary>Whether days of the current cycle were missed that an advert can make up.</summary>
    public LoginMakeUpAdState GetMakeUpAdState()
    {
        if (Schedule() is not { } schedule)
        {
            return LoginMakeUpAdState.NothingToMakeUp;
        }

        var cycleStart = GetRecurringCycleInfo().Start;
        var startDate = new DateTimeOffset(cycleStart.Date, cycleStart.Offset);
        var daysElapsed = GameManager.Shared.TimeManager.GetDayCountFromStart(startDate);
        var daysDue = Math.Min(schedule.GetNumberOfDaysInSchedule(), daysElapsed + 1);
        if (loginDaysCount >= daysDue)
        {
            return LoginMakeUpAdState.NothingToMakeUp;
        }

        return adsMakeUpLeft <= 0 ? LoginMakeUpAdState.NoMore : LoginMakeUpAdState.CanMakeUp;
    }

    /// <summary>The campaign's current cycle at the server clock's time; the campaign's own period when its row is missing.</summary>
    public RecurringCycleInfo GetRecurringCycleInfo()
    {
        var row = Campaign();
        return TimeUtil.GetRecurringCycleInfo(GameManager.Shared.TimeManager.GetCurrentTimeMs(), row?.StartDate ?? default, row?.EndDate ?? default,
            row?.RecurringType ?? RecurringType.None);
    }

    private DailyLoginMst? Campaign() => MstData.Current?.DailyLoginMst?.GetMst(loginId);

    private DailyLoginScheduleGroupMst? Schedule() =>
        Campaign() is { } row ? MstData.Current?.DailyLoginScheduleMst?.GetMst(row.ScheduleId) : null;

    /// <summary>Every unclaimed day from 1 to the day count, ascending; the schedule's length does not limit it.</summary>
    public List<int> GetAllClaimableDays()
    {
        var days = new List<int>();
        for (var day = 1; day <= loginDaysCount; day++)
        {
            if (!daysClaimed.Contains(day))
            {
                days.Add(day);
            }
        }

        return days;
    }
}

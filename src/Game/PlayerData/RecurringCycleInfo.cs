/// <summary>The current cycle of a daily-login campaign.</summary>
public readonly struct RecurringCycleInfo
{
    public readonly DateTimeOffset Start;
    public readonly DateTimeOffset End;

    public RecurringCycleInfo(DateTimeOffset start, DateTimeOffset end)
    {
        Start = start;
        End = end;
    }

    /// <summary>True for a player who never logged in or last did before this cycle began; the end plays no part.</summary>
    public bool IsNewCycle(long lastLoginTime) => lastLoginTime <= 0 || lastLoginTime < Start.ToUnixTimeMilliseconds();
}

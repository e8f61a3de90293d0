/// <summary>Whether a daily-login campaign runs once or starts a new cycle every month.</summary>
public enum RecurringType
{
    None = 0,
    Monthly = 1,
}

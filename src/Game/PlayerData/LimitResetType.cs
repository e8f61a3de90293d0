/// <summary>When a usage limit or quota starts again.</summary>
public enum LimitResetType
{
    None = 0,
    Hour = 1,
    Day = 2,
    Month = 3,
    DayOfWeek = 4,
    SpecificDateOfMonth = 5,
}

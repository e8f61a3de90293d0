/// <summary>The reset schedule of a usage limit or quota.</summary>
public enum LimitResetType
{
    None = 0,
    Hour = 1,
    Day = 2,
    Month = 3,
    DayOfWeek = 4,
    SpecificDateOfMonth = 5,
}

/// <summary>One rating line of a stage: its category, the score as shown, the stars earned out of its thresholds, and a group's child lines.</summary>
public readonly record struct StageRatingEntryData(
    StageRatingType StageRatingType,
    string ValueString,
    int Rating,
    int MaxRating,
    int RawScore,
    StageRatingEntryData[]? ChildrenEntries);

/// <summary>One rating line of a stage: its category, the score as shown, the stars earned out of its thresholds, and a group's child lines.</summary>
public readonly record struct StageRatingEntryData(
    StageRatingType StageRatingType,
    string ValueString,
    int Rating,
    int MaxRating,
    int RawScore,
    StageRatingEntryData[]? ChildrenEntries)
{
    /// <summary>The category's localised name.</summary>
    public string Name => LocHelper.GetText(LocHelper.LocStageRatingType(StageRatingType));

    /// <summary>
    /// A leaf adds its raw score under its category; a group lets each child add itself. A category
    /// reached twice in one stage scores the same both times, so the first entry stands.
    /// </summary>
    public void PopulateDictForServer(ref Dictionary<int, int> scores)
    {
        if (ChildrenEntries == null)
        {
            scores.TryAdd((int)StageRatingType, RawScore);
            return;
        }

        foreach (var child in ChildrenEntries)
        {
            child.PopulateDictForServer(ref scores);
        }
    }
}

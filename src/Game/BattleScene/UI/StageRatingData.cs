/// <summary>A stage's star rating: one line per rating row of the stage, in row order.</summary>
public readonly record struct StageRatingData(IReadOnlyList<StageRatingEntryData> Entries)
{
    /// <summary>The stars of the top-level lines.</summary>
    public int GetTotalRating()
    {
        var total = 0;
        foreach (var entry in Entries ?? [])
        {
            total += entry.Rating;
        }

        return total;
    }
}

/// <summary>A stage's star rating: one line per rating row of the stage, in row order.</summary>
public readonly record struct StageRatingData(IReadOnlyList<StageRatingEntryData> Entries)
{
    /// <summary>The stage has no rating rows.</summary>
    public bool NoStageRatingForStage => Entries is not { Count: > 0 };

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

    /// <summary>The thresholds of the top-level lines.</summary>
    public int GetTotalMaxRating()
    {
        var total = 0;
        foreach (var entry in Entries ?? [])
        {
            total += entry.MaxRating;
        }

        return total;
    }

    /// <summary>The raw score of every leaf category, as the end-of-battle request and the stored record hold them; groups add only their children.</summary>
    public Dictionary<int, int> GetDictForServer()
    {
        var scores = new Dictionary<int, int>();
        foreach (var entry in Entries ?? [])
        {
            entry.PopulateDictForServer(ref scores);
        }

        return scores;
    }
}

using System.Text.Json.Serialization;

/// <summary>The player's record of one stage: cleared or not, the best time and the best scores per rating category.</summary>
public class StageDto
{
    /// <summary>A record without a rating map reads; it then holds no scores.</summary>
    [JsonConstructor]
    public StageDto(int stageId, bool isCleared, long bestClearTimeInMSec, IReadOnlyDictionary<int, int>? rating, int bestTotalRating)
    {
        this.stageId = stageId;
        this.isCleared = isCleared;
        this.bestClearTimeInMSec = bestClearTimeInMSec;
        this.rating = rating;
        this.bestTotalRating = bestTotalRating;
    }

    /// <summary>A copy of <paramref name="other"/> with each given value in place of the old one; the rating map is shared.</summary>
    public StageDto(StageDto other, int? bestClearTime = null, IReadOnlyDictionary<int, int>? rating = null, int? bestTotalRating = null)
        : this(other.stageId, other.isCleared, bestClearTime ?? other.bestClearTimeInMSec, rating ?? other.rating,
            bestTotalRating ?? other.bestTotalRating)
    {
    }

    public int stageId { get; }

    /// <summary>The stage was won at least once.</summary>
    public bool isCleared { get; }

    public long bestClearTimeInMSec { get; }

    /// <summary>The best raw score per category, keyed by the <see cref="StageRatingType"/> number.</summary>
    public IReadOnlyDictionary<int, int>? rating { get; }

    public int bestTotalRating { get; }

    /// <summary>A cleared record without time or scores, as the developer unlock makes.</summary>
    public static StageDto NewClearedCheat(int stageId) => new(stageId, true, 0, new Dictionary<int, int>(), 0);

    public int GetRating(StageRatingType type) => rating != null && rating.TryGetValue((int)type, out var score) ? score : 0;

    /// <summary>0 without scores; the best total when above 0; else the stars of the stored scores, rated as a won battle.</summary>
    public int GetTotalRating()
    {
        if (rating == null)
        {
            return 0;
        }

        return bestTotalRating > 0 ? bestTotalRating : StageRatingCalc.GetStageRatingData(stageId, rating, false).GetTotalRating();
    }

    /// <summary>
    /// The stored scores merged with new ones, each category keeping its better score, and the
    /// better of the merged stars and this record's total. A category's better score follows its
    /// thresholds: lower wins where they fall (a time to beat), higher everywhere else.
    /// </summary>
    public (Dictionary<int, int> Ratings, int BestTotal) CompareGetBest(IReadOnlyDictionary<int, int> newRatings)
    {
        var merged = rating == null ? [] : new Dictionary<int, int>(rating);
        foreach (var (category, score) in newRatings)
        {
            if (!merged.TryGetValue(category, out var stored))
            {
                merged[category] = score;
                continue;
            }

            merged[category] = IsLowerBetter((StageRatingType)category) ? Math.Min(stored, score) : Math.Max(stored, score);
        }

        var total = StageRatingCalc.GetStageRatingData(stageId, merged, false).GetTotalRating();
        return (merged, Math.Max(total, GetTotalRating()));
    }

    // The thresholds that rate the category on this stage: its own row's, or those of the group row it is part of.
    private bool IsLowerBetter(StageRatingType category)
    {
        var data = MstData.Current;
        foreach (var row in data?.StageRatingMst?.GetMstForStage(stageId) ?? [])
        {
            var rates = row.StageRatingType == category
                || (data!.StageRatingGroupMst is { } groups && groups.TryGetChildrenRatings(row.StageRatingType, out var children) && Contains(groups, children, category));
            if (rates && row.Params is { Length: > 0 } thresholds)
            {
                return !StageRatingCalc.IsAscending(thresholds);
            }
        }

        return false;
    }

    private static bool Contains(StageRatingGroupMstDictionary groups, StageRatingType[] children, StageRatingType category, int depth = 0)
    {
        foreach (var child in children)
        {
            // Groups nest; a table that names a group inside itself must not loop for ever.
            if (child == category || (depth < 8 && groups.TryGetChildrenRatings(child, out var nested) && Contains(groups, nested, category, depth + 1)))
            {
                return true;
            }
        }

        return false;
    }
}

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
}

/// <summary>The score a count of one kind is worth, and the shrine kinds that score.</summary>
public static partial class StageRatingCalc
{
    public const int TREASURE_BASE_SCORE = 10;
    public const int SHRINE_BASE_SCORE = 10;
    public const int ELITE_PHASE_SCORE = 100;

    private static HashSet<ShrineType>? _scoredShrineTypes;

    /// <summary>Treasures 10v + v(v − 1), shrines 10v + 2 × trunc(0.75 × v(v − 1)), enemies v plus 100 per cleared elite phase given, others v.</summary>
    public static int ApplyValueMultiplier(StageRatingType type, int value, IReadOnlyList<int>? param = null)
    {
        var pairs = unchecked(value * (value - 1));
        return type switch
        {
            StageRatingType.Treasure => TREASURE_BASE_SCORE * value + 2 * (pairs / 2),
            StageRatingType.Shrine => SHRINE_BASE_SCORE * value + 2 * (int)(0.75f * pairs),
            StageRatingType.Enemy when param is { Count: > 0 } => value + ELITE_PHASE_SCORE * param[0],
            _ => value,
        };
    }

    /// <summary>Every shrine kind but the trap shrine; the same set on every call.</summary>
    public static IReadOnlySet<ShrineType> GetScoredShrineTypes()
    {
        if (_scoredShrineTypes == null)
        {
            _scoredShrineTypes = [];
            foreach (var type in Enum.GetValues<ShrineType>())
            {
                if (type != ShrineType.TrapShrine)
                {
                    _scoredShrineTypes.Add(type);
                }
            }
        }

        return _scoredShrineTypes;
    }
}

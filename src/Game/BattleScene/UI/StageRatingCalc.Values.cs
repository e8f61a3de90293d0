using System.Diagnostics.CodeAnalysis;

/// <summary>The score a count of one kind is worth, and the shrine kinds that score.</summary>
public static partial class StageRatingCalc
{
    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    public const int TreasureBaseScore = 10;

    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    public const int ShrineBaseScore = 10;

    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    public const int ElitePhaseScore = 100;

    private static HashSet<ShrineType>? _scoredShrineTypes;

    /// <summary>Treasures 10v + v(v − 1), shrines 10v + 2 × trunc(0.75 × v(v − 1)), enemies v plus 100 per cleared elite phase given, others v.</summary>
    public static int ApplyValueMultiplier(StageRatingType type, int value, IReadOnlyList<int>? param = null)
    {
        var pairs = unchecked(value * (value - 1));
        return type switch
        {
            StageRatingType.Treasure => TreasureBaseScore * value + 2 * (pairs / 2),
            StageRatingType.Shrine => ShrineBaseScore * value + 2 * (int)(0.75f * pairs),
            StageRatingType.Enemy when param is { Count: > 0 } => value + ElitePhaseScore * param[0],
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

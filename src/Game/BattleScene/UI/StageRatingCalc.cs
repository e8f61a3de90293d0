using Platform.Logging;
using System.Globalization;

/// <summary>Turns raw scores into stars: one star per threshold a score meets, group categories scored from their children.</summary>
public static partial class StageRatingCalc
{
    /// <summary>The running battle rated at its end; a lost battle earns no Time stars but its scores still count.</summary>
    public static StageRatingData GetBattleResultsRating(int stageId, BattleState battleState, BattleEndState endState) =>
        GetStageRatingData(stageId, GetBattleRawScores(stageId, battleState), endState == BattleEndState.Lose);

    /// <summary>The running battle's score of every leaf type the stage rates, groups opened recursively.</summary>
    public static Dictionary<int, int> GetBattleRawScores(int stageId, BattleState battleState)
    {
        var scores = new Dictionary<int, int>();
        foreach (var row in MstData.Current?.StageRatingMst?.GetMstForStage(stageId) ?? [])
        {
            Collect(row.StageRatingType, battleState, scores);
        }

        return scores;
    }

    public static int GetBattleRawScore(StageRatingType type, BattleState battleState)
    {
        var data = battleState.Data;
        switch (type)
        {
            case StageRatingType.Time:
                return (int)MathF.Floor(battleState.Timer?.EliteTime ?? 0f);
            case StageRatingType.Treasure:
                return ApplyValueMultiplier(type, data?.TotalTreasureCountUnclamped ?? 0);
            case StageRatingType.Shrine:
                return ApplyValueMultiplier(type, data?.GetShrinesCompleted(GetScoredShrineTypes()) ?? 0);
            case StageRatingType.Enemy:
                return ApplyValueMultiplier(type, data?.TotalEnemiesKilled ?? 0, [data?.ElitePhasesCleared ?? 0]);
            default:
                Log.Info("Unhandled StageRatingType: {0}", type);
                return 0;
        }
    }

    private static void Collect(StageRatingType type, BattleState battleState, Dictionary<int, int> scores)
    {
        if (MstData.Current?.StageRatingGroupMst is { } groups && groups.TryGetChildrenRatings(type, out var children))
        {
            foreach (var child in children)
            {
                Collect(child, battleState, scores);
            }

            return;
        }

        scores[(int)type] = GetBattleRawScore(type, battleState);
    }

    /// <summary>
    /// One line per rating row of the stage, rated from the raw scores (keyed by the category
    /// number); a lost battle earns no Time stars. Empty for a stage without rating rows.
    /// </summary>
    public static StageRatingData GetStageRatingData(int stageId, IReadOnlyDictionary<int, int>? rawScores, bool isLose)
    {
        var rows = MstData.Current?.StageRatingMst?.GetMstForStage(stageId) ?? [];
        var entries = new List<StageRatingEntryData>(rows.Length);
        foreach (var row in rows)
        {
            entries.Add(CalcRatingRecursive(row.StageRatingType, row.Params, rawScores, isLose));
        }

        return new StageRatingData(entries);
    }

    /// <summary>A stored stage record rated as a won battle; no record, no lines.</summary>
    public static StageRatingData GetStageRatingData(StageDto? stageDto) =>
        stageDto == null ? new StageRatingData([]) : GetStageRatingData(stageDto.stageId, stageDto.rating, false);

    public static StageRatingEntryData CalcRatingRecursive(StageRatingType type, int[]? param, IReadOnlyDictionary<int, int>? rawScores, bool isLose)
    {
        var maxRating = param?.Length ?? 0;
        if (MstData.Current?.StageRatingGroupMst is { } groups && groups.TryGetChildrenRatings(type, out var children))
        {
            var lines = new StageRatingEntryData[children.Length];
            var sum = 0;
            for (var i = 0; i < children.Length; i++)
            {
                lines[i] = CalcRatingRecursive(children[i], null, rawScores, isLose);
                sum += lines[i].RawScore;
            }

            return new StageRatingEntryData(type, sum.ToString(CultureInfo.InvariantCulture), ParamToRating(sum, param), maxRating, sum, lines);
        }

        var raw = rawScores != null && rawScores.TryGetValue((int)type, out var score) ? score : 0;
        if (type == StageRatingType.Time)
        {
            return new StageRatingEntryData(type, GameUtils.FormatAsTime(raw), isLose ? 0 : ParamToRating(raw, param), maxRating, raw, null);
        }

        return new StageRatingEntryData(type, raw.ToString(CultureInfo.InvariantCulture), ParamToRating(raw, param), maxRating, raw, null);
    }

    /// <summary>The leading thresholds met, compared in single precision; none give 0.</summary>
    public static int ParamToRating(float value, int[]? param)
    {
        if (param == null || param.Length == 0)
        {
            return 0;
        }

        var ascending = IsAscending(param);
        var stars = 0;
        foreach (var threshold in param)
        {
            if (ascending ? value < threshold : value > threshold)
            {
                break;
            }

            stars++;
        }

        return stars;
    }

    /// <summary>
    /// Per biome of the given stages: the thresholds of their rating rows as the stars available,
    /// the player's best totals of them as the stars earned.
    /// </summary>
    public static Dictionary<int, BiomeRating> GetAllBiomesRatings(IReadOnlyList<StageMst> stages)
    {
        var ratings = new Dictionary<int, BiomeRating>();
        var data = MstData.Current;
        var stageList = GameManager.Shared.PlayerData.StageList;
        foreach (var stage in stages)
        {
            if (stage.BiomeMst is not { } biome)
            {
                continue;
            }

            if (!ratings.TryGetValue(biome.ID, out var rating))
            {
                rating = new BiomeRating(0, 0);
                ratings.Add(biome.ID, rating);
            }

            foreach (var row in data?.StageRatingMst?.GetMstForStage(stage.ID) ?? [])
            {
                rating.Max += row.Params?.Length ?? 0;
            }

            if (stageList != null && stageList.TryGetStageDto(stage.ID, out var record))
            {
                rating.Curr += record.GetTotalRating();
            }
        }

        return ratings;
    }

    /// <summary>Thresholds rise (higher is better) unless the last is below the first.</summary>
    public static bool IsAscending(int[] param) => param.Length <= 1 || param[^1] >= param[0];
}

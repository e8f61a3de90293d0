using System.Diagnostics.CodeAnalysis;
using Platform.Logging;

/// <summary>
/// The blessing rules that every user of blessings shares. A level table, stat row or pool that
/// the data names but lacks is logged by its lookup and answered neutrally (level 0, value 0, an
/// empty pool), so a broken row never stops a battle or a prayer.
/// </summary>
public static class BlessingUtil
{
    /// <summary>
    /// The prayer cost of the player's current level, and how many prayer items the player owns
    /// (both from the game's own copy of the player data). A level without a row costs more than
    /// can be owned.
    /// </summary>
    public static int GetCurrentPrayerCost(out int prayerOwned) => GetCurrentPrayerCost(GameManager.Shared.PlayerData, out prayerOwned);

    /// <summary>As <see cref="GetCurrentPrayerCost(out int)"/>, over a given copy of the player data (the mock service's own).</summary>
    public static int GetCurrentPrayerCost(PlayerDataManager player, out int prayerOwned)
    {
        var data = MstData.Current;
        prayerOwned = data?.DefineMst is { } define ? player.ItemList?.GetOwnedItemQuantity(define.PrayerItemId) ?? 0 : 0;
        var level = player.Progression?.GetLevel() ?? 1;
        return data?.PlayerLevelMst?.GetMstForLevel(level)?.PrayerCost ?? int.MaxValue;
    }

    /// <summary>Shown unlocked only while the player has drawn it and the current level's pool lists it (whatever its weight).</summary>
    public static bool IsBlessingLockedVisually(int blessingId) =>
        GetPlayerBlessingCount(blessingId) == 0 || !GetBlessingPoolForCurrentLevel().IsInPool(blessingId);

    /// <summary>The level the count reaches in the blessing's level table.</summary>
    public static int GetBlessingLevelForBlessingCount(int blessingId, int blessingCount) =>
        TryGetLevels(blessingId, out var levels) ? levels.GetLevelForBlessingCount(blessingCount) : 0;

    /// <summary>
    /// The stars of the level being worked on: the draws it takes and those made since the current
    /// level was reached; at the highest level, the last level's stars, all full.
    /// </summary>
    public static BlessingLevelProgress GetNumberOfBlessingUpgradesToNextLevel(int blessingId, int blessingCount)
    {
        if (!TryGetLevels(blessingId, out var levels))
        {
            return new BlessingLevelProgress(0, 0, true);
        }

        var level = levels.GetLevelForBlessingCount(blessingCount);
        var isMax = level == levels.MaxLevel;
        var baseCount = levels.GetBlessingCountForLvl(isMax ? level - 1 : level);
        var nextCount = levels.GetBlessingCountForLvl(isMax ? level : level + 1);
        return new BlessingLevelProgress(nextCount - baseCount, blessingCount - baseCount, isMax);
    }

    /// <summary>Every blessing the current pool can still draw is at its highest level; true for a pool that can draw none.</summary>
    public static bool HasMaxedAllBlessings() => GetBlessingPoolForCurrentLevel().GetFilteredList().All(r => IsAtMaxLevel(r.BlessingId));

    /// <summary>
    /// The account level, the experience gained within it and the experience it takes; the level
    /// just under the highest already shows as the end, with (0, -1) for the experience.
    /// </summary>
    public static (int Level, long XpIntoLevel, long XpForLevel) GetPlayerLevelAndXpProgress()
    {
        var progression = GameManager.Shared.PlayerData.Progression;
        var level = progression?.GetLevel() ?? 1;
        var levels = MstData.Current?.PlayerLevelMst;
        if (levels != null && level + 1 < levels.MaxLevel && levels.GetMstForLevel(level) is { } current && levels.GetMstForLevel(level + 1) is { } next)
        {
            return (level, (progression?.exp ?? 0) - current.XP, next.XP - current.XP);
        }

        return (level, 0, -1);
    }

    /// <summary>The current pool's blessings of non-zero weight: owned ones first, then by display index, then by id.</summary>
    public static List<BlessingMst> GetOrderedDisplayList()
    {
        var blessings = MstData.Current?.BlessingMst;
        var rows = GetBlessingPoolForCurrentLevel().List;
        var list = new List<BlessingMst>(rows.Count);
        var keys = new List<(bool Unowned, int DisplayIndex, int Id, int At)>(rows.Count);
        foreach (var row in rows)
        {
            if (row.Weight != 0 && blessings?.GetMst(row.BlessingId) is { } blessing)
            {
                keys.Add((GetPlayerBlessingCount(blessing.Id) == 0, blessing.DisplayIndex, blessing.Id, list.Count));
                list.Add(blessing);
            }
        }

        // The place in the pool breaks the last ties, so the sort keeps the pool's order as a stable one would.
        keys.Sort();
        var ordered = new List<BlessingMst>(list.Count);
        foreach (var key in keys)
        {
            ordered.Add(list[key.At]);
        }

        return ordered;
    }

    /// <summary>
    /// The player's blessing stats summed per stat line: unit lines first, then weapon, then totem
    /// lines, each by type and target; lines alike in all of these keep the order of the player's blessings.
    /// </summary>
    public static List<(DisplayStatKey Key, float Total)> GetConsolidatedBlessingStats()
    {
        var totals = new List<(DisplayStatKey Key, float Total)>();
        var lines = new Dictionary<DisplayStatKey, int>();
        foreach (var node in GameManager.Shared.PlayerData.Blessings?.blessingNodes ?? [])
        {
            if (node.blessingCount == 0 || !TryGetStat(node.id, out var stat))
            {
                continue;
            }

            var increment = GetStatIncrementForBlessingCount(node.id, node.blessingCount);
            if (!ModBuff.TryGetModSum(stat.GlobalModId, out var sum))
            {
                continue;
            }

            var key = new DisplayStatKey(sum);
            if (lines.TryGetValue(key, out var index))
            {
                totals[index] = (totals[index].Key, totals[index].Total + increment);
            }
            else
            {
                lines.Add(key, totals.Count);
                totals.Add((key, increment));
            }
        }

        return
        [
            .. totals
                .OrderBy(t => t.Key.UnitModType == UnitModType.None ? 1 : 0)
                .ThenBy(t => t.Key.WeaponModType == WeaponModType.None ? 1 : 0)
                .ThenBy(t => t.Key.TotemModType == TotemModType.None ? 1 : 0)
                .ThenBy(t => t.Key.UnitModType)
                .ThenBy(t => t.Key.TotemModType)
                .ThenBy(t => t.Key.WeaponModType)
                .ThenBy(t => t.Key.TotemModTargetType)
                .ThenBy(t => t.Key.WeaponModTargetType),
        ];
    }

    /// <summary>The pool prayers draw from at the player's level; an empty one, logged, when the level's row or its pool is missing.</summary>
    public static BlessingPoolGroupMst GetBlessingPoolForCurrentLevel() => GetBlessingPoolForCurrentLevel(GameManager.Shared.PlayerData);

    /// <summary>As <see cref="GetBlessingPoolForCurrentLevel()"/>, at the level of a given copy of the player data.</summary>
    public static BlessingPoolGroupMst GetBlessingPoolForCurrentLevel(PlayerDataManager player)
    {
        var data = MstData.Current;
        var level = player.Progression?.GetLevel() ?? 1;
        if (data?.PlayerLevelMst?.GetMstForLevel(level) is not { } row)
        {
            Log.Error("Data error: PlayerLevelMst has no row for level {0}, so there is no blessing pool.", level);
            return new BlessingPoolGroupMst(-1);
        }

        return data.BlessingPoolMst?.GetMst(row.BlessingPoolId) ?? new BlessingPoolGroupMst(row.BlessingPoolId);
    }

    /// <summary>The blessing's stat at the level its count reaches, scaled between level 1 and its highest level.</summary>
    public static float GetStatIncrementForBlessingCount(int blessingId, int blessingCount)
    {
        if (!TryGetLevels(blessingId, out var levels) || !TryGetStat(blessingId, out var stat))
        {
            return 0f;
        }

        return UpgradeScaleCalc.CalcScaledValue(stat, levels.MaxLevel, levels.GetLevelForBlessingCount(blessingCount), 1);
    }

    /// <summary>The player's count of the blessing is at its highest level.</summary>
    public static bool IsAtMaxLevel(int blessingId) => IsAtMaxLevel(blessingId, GetPlayerBlessingCount(blessingId));

    /// <summary>The count of the blessing in a given copy of the player data is at its highest level.</summary>
    public static bool IsAtMaxLevel(PlayerDataManager player, int blessingId) =>
        IsAtMaxLevel(blessingId, player.Blessings?.GetBlessingCount(blessingId) ?? 0);

    /// <summary>
    /// A level table without levels (highest level 0) is always at its top; a missing one counts
    /// as such, so that nothing is drawn for a blessing that cannot level.
    /// </summary>
    public static bool IsAtMaxLevel(int blessingId, int blessingCount) =>
        !TryGetLevels(blessingId, out var levels) || levels.MaxLevel == 0 || levels.GetLevelForBlessingCount(blessingCount) >= levels.MaxLevel;

    private static int GetPlayerBlessingCount(int blessingId) => GameManager.Shared.PlayerData.Blessings?.GetBlessingCount(blessingId) ?? 0;

    // Each lookup logs a row it lacks.
    private static bool TryGetLevels(int blessingId, [NotNullWhen(true)] out BlessingLevelGroupMst? levels)
    {
        var data = MstData.Current;
        levels = data?.BlessingMst?.GetMst(blessingId) is { } blessing ? data.BlessingLevelMst?.GetMst(blessing.BlessingLevelId) : null;
        return levels != null;
    }

    private static bool TryGetStat(int blessingId, [NotNullWhen(true)] out BlessingStatMst? stat)
    {
        var data = MstData.Current;
        stat = data?.BlessingMst?.GetMst(blessingId) is { } blessing ? data.BlessingStatMst?.GetMst(blessing.BlessingStatId) : null;
        return stat != null;
    }
}

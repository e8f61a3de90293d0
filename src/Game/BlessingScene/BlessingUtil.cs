/// <summary>The blessing rules that every user of blessings shares.</summary>
public static class BlessingUtil
{
    /// <summary>
    /// The prayer cost of the player's current level, and how many prayer items the player owns
    /// (both from the game's own copy of the player data). A level without a row costs more than
    /// can be owned.
    /// </summary>
    public static int GetCurrentPrayerCost(out int prayerOwned)
    {
        var data = MstData.Current;
        var player = GameManager.Shared.PlayerData;
        prayerOwned = data?.DefineMst is { } define ? player.ItemList?.GetOwnedItemQuantity(define.PrayerItemId) ?? 0 : 0;
        var level = player.Progression?.GetLevel() ?? 1;
        return data?.PlayerLevelMst?.GetMstForLevel(level)?.PrayerCost ?? int.MaxValue;
    }

    /// <summary>The blessing's stat at the level its count reaches, scaled between level 1 and its highest level.</summary>
    public static float GetStatIncrementForBlessingCount(int blessingId, int blessingCount)
    {
        var data = MstData.Current;
        if (data?.BlessingMst?.GetMst(blessingId) is not { } blessing
            || data.BlessingLevelMst?.GetMst(blessing.BlessingLevelId) is not { } levels
            || data.BlessingStatMst?.GetMst(blessing.BlessingStatId) is not { } stat)
        {
            return 0f;
        }

        return UpgradeScaleCalc.CalcScaledValue(stat, levels.MaxLevel, levels.GetLevelForBlessingCount(blessingCount), 1);
    }
}

/// <summary>The blessing rules that every user of blessings shares.</summary>
public static class BlessingUtil
{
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

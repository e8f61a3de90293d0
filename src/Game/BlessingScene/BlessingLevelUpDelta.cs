/// <summary>The player's account level before and after a prayer.</summary>
public readonly record struct BlessingLevelUpDelta(int From, int To)
{
    public bool HasLevelledUp() => From < To;

    /// <summary>The levels draw from different pools (a level without a row has none, so it differs from one with a row).</summary>
    public bool HasNewPoolAvailable()
    {
        var levels = MstData.Current?.PlayerLevelMst;
        return levels?.GetMstForLevel(From)?.BlessingPoolId != levels?.GetMstForLevel(To)?.BlessingPoolId;
    }
}

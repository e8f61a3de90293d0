/// <summary>The player's account level before and after a prayer.</summary>
public readonly record struct BlessingLevelUpDelta(int From, int To)
{
    public bool HasLevelledUp() => From < To;
}

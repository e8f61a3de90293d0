/// <summary>One activation of a hero's bait that holds an enemy.</summary>
public readonly struct BaitInstance
{
    public readonly int BaitInstanceId;
    public readonly float TotalDuration;
    public readonly bool ReachedImmunity;
    public readonly int HeroId;

    public BaitInstance(int baitInstanceId, float totalDuration, int heroId, bool reachedImmunity = false)
    {
        BaitInstanceId = baitInstanceId;
        TotalDuration = totalDuration;
        HeroId = heroId;
        ReachedImmunity = reachedImmunity;
    }
}

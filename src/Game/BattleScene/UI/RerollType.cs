/// <summary>What pays for a reroll of the level-up offers.</summary>
public enum RerollType
{
    None = 0,
    Free = 1,
    Ads = 2,
    Debug = 3,
}

/// <summary>An enemy's bait state after a change.</summary>
public readonly struct BaitStatusUpdate
{
    public readonly bool IsBaited;

    /// <summary>The baiting hero's unit id; −1 when immunity has worn off.</summary>
    public readonly int HeroId;

    public readonly bool IsImmune;

    public BaitStatusUpdate(bool isBaited, int heroId, bool isImmune)
    {
        IsBaited = isBaited;
        HeroId = heroId;
        IsImmune = isImmune;
    }
}

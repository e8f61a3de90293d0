/// <summary>One hero-mod candidate.</summary>
public class UnitPoolEntry : PoolEntryBase
{
    public UnitPoolEntry(UnitModMst mod)
        : base(LevelUpChoiceType.HeroMod)
    {
        Mod = mod;
    }

    /// <summary>
    /// Holds a single mod per entry, where totem and weapon entries hold lists.
    /// </summary>
    public UnitModMst Mod;
}

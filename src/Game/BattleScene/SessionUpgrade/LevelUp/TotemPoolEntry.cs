/// <summary>One hero's totem-mod candidates.</summary>
public class TotemPoolEntry : PoolEntryBase
{
    public TotemPoolEntry(List<TotemModMst> mods, int heroId)
        : base(LevelUpChoiceType.TotemMod)
    {
        // Keeps the caller's list itself, not a copy, so later changes to either show in both.
        Mods = mods;
        HeroId = heroId;
    }

    public List<TotemModMst> Mods;

    public int HeroId;
}

/// <summary>Modifiers for one hero's totem.</summary>
public class TotemModChoice : LevelUpChoiceBase
{
    public TotemModChoice()
        : base(LevelUpChoiceType.TotemMod)
    {
    }

    public ModUpgrade ModUpgrade { get; set; }

    public int HeroId { get; set; }

    /// <summary>
    /// The colour comes from the modifiers' rarity, so assign ModUpgrade, which the constructor
    /// leaves unset, first.
    /// </summary>
    public override int GetColorRarityId() => ModUpgrade.RarityId;
}

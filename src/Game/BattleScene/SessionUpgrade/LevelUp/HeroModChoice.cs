/// <summary>Modifiers for every hero of the party.</summary>
public class HeroModChoice : LevelUpChoiceBase
{
    public HeroModChoice()
        : base(LevelUpChoiceType.HeroMod)
    {
    }

    public ModUpgrade ModUpgrade { get; set; }

    public override int GetColorRarityId() => ModUpgrade.RarityId;
}

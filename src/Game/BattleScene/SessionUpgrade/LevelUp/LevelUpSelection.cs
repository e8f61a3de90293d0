/// <summary>One offer of a level-up: the player takes one of its entries.</summary>
public class LevelUpSelection
{
    public List<LevelUpChoiceBase> Entries { get; } = [];

    public bool IsMajorUpgrade() => Entries.Exists(e => e.ChoiceType == LevelUpChoiceType.WeaponMajorUpgrade);
}

/// <summary>A hero's main weapon replaced by its upgrade, with another choice applied together with it.</summary>
public class WeaponMajorUpgradeChoice : LevelUpChoiceBase
{
    public WeaponMajorUpgradeChoice(int weaponUpgradeId, int heroId)
        : base(LevelUpChoiceType.WeaponMajorUpgrade)
    {
        WeaponUpgradeId = weaponUpgradeId;
        HeroId = heroId;
    }

    public int WeaponUpgradeId { get; }

    /// <summary>None, or a choice of another kind.</summary>
    public LevelUpChoiceBase? AdditionalUpgrade { get; set; }

    public int HeroId { get; }

    /// <summary>The additional choice's colour, or 0 without one.</summary>
    public override int GetColorRarityId() => AdditionalUpgrade?.GetColorRarityId() ?? 0;
}

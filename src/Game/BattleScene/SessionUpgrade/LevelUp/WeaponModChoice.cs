/// <summary>Modifiers for a weapon the party holds.</summary>
public class WeaponModChoice : LevelUpChoiceBase
{
    public WeaponModChoice(int weaponId)
        : base(LevelUpChoiceType.WeaponMod)
    {
        WeaponId = weaponId;
    }

    public int WeaponId { get; }

    public ModUpgrade ModUpgrade { get; set; }

    /// <summary>
    /// Read from ModUpgrade, which the constructor leaves unset; a WeaponMajorUpgradeChoice with
    /// this as its AdditionalUpgrade returns the same id.
    /// </summary>
    public override int GetColorRarityId() => ModUpgrade.RarityId;
}

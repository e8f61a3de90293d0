/// <summary>A weapon to add as a sub weapon.</summary>
public class NewWeaponChoice : LevelUpChoiceBase
{
    public NewWeaponChoice(int weaponId)
        : base(LevelUpChoiceType.NewWeapon)
    {
        WeaponId = weaponId;
    }

    public int WeaponId { get; }
}

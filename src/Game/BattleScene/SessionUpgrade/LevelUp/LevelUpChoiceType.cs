/// <summary>
/// Tells apart the kinds of choice when pool entries are matched.
/// </summary>
public enum LevelUpChoiceType
{
    WeaponMod = 0,
    WeaponMajorUpgrade = 1,
    NewWeapon = 2,
    HeroMod = 3,
    TotemMod = 4,
}

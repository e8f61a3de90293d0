/// <summary>A held weapon with its candidate mods, or a weapon that can be obtained.</summary>
public class WeaponPoolEntry : PoolEntryBase
{
    /// <summary>A held weapon and the mods it may take.</summary>
    public WeaponPoolEntry(int weaponId, List<WeaponModMst> mods)
        : base(LevelUpChoiceType.WeaponMod)
    {
        WeaponId = weaponId;
        Mods = mods;
    }

    /// <summary>A weapon that can be obtained as a sub weapon.</summary>
    public WeaponPoolEntry(int weaponId)
        : base(LevelUpChoiceType.NewWeapon)
    {
        WeaponId = weaponId;
        Mods = [];
    }

    public int WeaponId;

    public List<WeaponModMst> Mods;
}

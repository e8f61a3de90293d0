/// <summary>The weapons one hero uses in totem mode.</summary>
public class TotemWeapon
{
    public TotemWeapon(int totemId, List<Weapon> weapons)
    {
        TotemId = totemId;
        Weapons = weapons;
    }

    /// <summary>The totem row of the set.</summary>
    public int TotemId { get; }

    public List<Weapon> Weapons { get; }

    /// <summary>The live parameters of each weapon, in order; a weapon without a row has none to give.</summary>
    public List<WeaponData> GetAllWeaponData()
    {
        var result = new List<WeaponData>(Weapons.Count);
        foreach (var weapon in Weapons)
        {
            if (weapon.WeaponData != null)
            {
                result.Add(weapon.WeaponData);
            }
        }

        return result;
    }
}

/// <summary>The weapons one hero uses in totem mode.</summary>
public class TotemWeapon
{
    public TotemWeapon(int totemId, List<Weapon> weapons)
    {
        TotemId = totemId;
        Weapons = weapons;
    }

    /// <summary>
    /// A copy to try mods on: the same totem, and per weapon a new one of its row built from it
    /// (its level-up mods applied again and a copy of its statistics).
    /// </summary>
    public TotemWeapon(TotemWeapon other)
    {
        TotemId = other.TotemId;
        Weapons = new List<Weapon>(other.Weapons.Count);
        foreach (var weapon in other.Weapons)
        {
            if (Weapon.Create(weapon.WeaponMst.ID, weapon) is { } copy)
            {
                Weapons.Add(copy);
            }
        }
    }

    /// <summary>The totem row of the set.</summary>
    public int TotemId { get; }

    public List<Weapon> Weapons { get; }

    /// <summary>The live parameters of each weapon, in order.</summary>
    public List<WeaponData> GetAllWeaponData() => Weapons.ConvertAll(w => w.WeaponData);

    /// <summary>The set reported as one weapon: the first weapon's record with every other weapon's damage added.</summary>
    public WeaponStatRecord GetMergedTotemWeaponStat()
    {
        if (Weapons.Count == 0)
        {
            return new WeaponStatRecord();
        }

        var merged = new WeaponStatRecord(Weapons[0].WeaponStatRecord);
        for (var i = 1; i < Weapons.Count; i++)
        {
            merged.TotalDamageDealt += Weapons[i].WeaponStatRecord.TotalDamageDealt;
        }

        return merged;
    }

    /// <summary>Every weapon's clock restarts (totem mode begins).</summary>
    public void ResetWeapons()
    {
        foreach (var weapon in Weapons)
        {
            weapon.Init();
        }
    }
}

using Platform.Logging;

/// <summary>What one level-up roll draws from: unit, weapon and totem entries, with the rules that merge pools and take out what was drawn.</summary>
public class LevelUpPool
{
    public LevelUpPool()
    {
        UnitPool = [];
        WeaponPool = [];
        TotemPool = [];
    }

    public List<UnitPoolEntry> UnitPool { get; }

    public List<WeaponPoolEntry> WeaponPool { get; }

    public List<TotemPoolEntry> TotemPool { get; }

    /// <summary>
    /// Adds the other pool's entries: unit and totem entries not held already (the same object);
    /// a weapon entry of a weapon held already gives its mods to that entry, another is added.
    /// Added entries are shared by both pools.
    /// </summary>
    public void Merge(LevelUpPool other)
    {
        foreach (var entry in other.UnitPool)
        {
            if (!UnitPool.Contains(entry))
            {
                UnitPool.Add(entry);
            }
        }

        foreach (var entry in other.WeaponPool)
        {
            var held = WeaponPool.Find(e => e.WeaponId == entry.WeaponId);
            if (held != null)
            {
                held.Mods.AddRange(entry.Mods);
            }
            else
            {
                WeaponPool.Add(entry);
            }
        }

        foreach (var entry in other.TotemPool)
        {
            if (!TotemPool.Contains(entry))
            {
                TotemPool.Add(entry);
            }
        }
    }

    /// <summary>Takes out of the pool what a drawn choice uses up, so one offer never holds it twice.</summary>
    public void RemoveFromChoice(LevelUpChoiceBase choice)
    {
        switch (choice)
        {
            case WeaponModChoice weaponMod:
                TryRemove(WeaponPool, e => e.ChoiceType == LevelUpChoiceType.WeaponMod && e.WeaponId == weaponMod.WeaponId);
                break;
            case NewWeaponChoice newWeapon:
                TryRemove(WeaponPool, e => e.ChoiceType == LevelUpChoiceType.NewWeapon && e.WeaponId == newWeapon.WeaponId);
                break;
            case HeroModChoice heroMod:
                RemoveHeroMods(heroMod.ModUpgrade.ModIds);
                break;
            case TotemModChoice totemMod:
                RemoveTotemMods(totemMod);
                break;
            default:
                Log.Error("Unhandled or unexpected choice type {0}", choice.ChoiceType);
                break;
        }
    }

    /// <summary>Removes every matching element; when none was, logs it and answers false.</summary>
    public static bool TryRemove<T>(List<T> list, Predicate<T> match)
    {
        if (list.RemoveAll(match) > 0)
        {
            return true;
        }

        Log.Info("Could not remove! Is this a buggg?");
        return false;
    }

    // Every entry of any of the choice's kinds goes with the first id already.
    private void RemoveHeroMods(List<int> modIds)
    {
        var table = MstData.Current?.UnitModMst;
        var kinds = new HashSet<UnitModType>();
        foreach (var id in modIds)
        {
            if (table?.GetMst(id) is { } row)
            {
                kinds.Add(row.UnitModType);
            }
        }

        foreach (var id in modIds)
        {
            TryRemove(UnitPool, e => e.Mod.ID == id || kinds.Contains(e.Mod.UnitModType));
        }
    }

    // The hero's entry stays in the pool, also once its list is empty.
    private void RemoveTotemMods(TotemModChoice choice)
    {
        foreach (var id in choice.ModUpgrade.ModIds)
        {
            var entry = TotemPool.Find(e => e.HeroId == choice.HeroId && e.Mods.Exists(m => m.ID == id));
            if (entry != null)
            {
                TryRemove(entry.Mods, m => m.ID == id);
            }
        }
    }
}

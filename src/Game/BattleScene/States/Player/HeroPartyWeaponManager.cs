using Platform.Logging;

/// <summary>Level-up rewards applied to the whole party, its weapon inventory and a running totem.</summary>
public static class HeroPartyWeaponManager
{
    /// <summary>A new sub weapon with its blessing and artifact mods, shared by every hero on foot; a running totem gets a copy.</summary>
    public static void AddSubWeapon(int id, Hero?[] heroes, WeaponInv weaponInv, TotemController? totemController)
    {
        if (weaponInv.GetAllWeapons().Exists(w => w.WeaponMst.ID == id))
        {
            Log.Error("Trying to add duplicate weapon: {0}", id);
            return;
        }

        if (Weapon.Create(id, null) is not { } weapon)
        {
            return;
        }

        weapon.AddBlessingAndArtifactMod(-1);
        foreach (var hero in heroes)
        {
            if (hero != null && !hero.IsInTotemMode)
            {
                hero.WeaponSystem?.AddWeapon(weapon);
            }
        }

        weaponInv.RegisterAddSubweapon(weapon);
        totemController?.OnSubweaponObtained(weapon);
    }

    /// <summary>The weapon takes the modifiers and one level; a running totem's copy takes them too.</summary>
    public static void AddWeaponMod(int weaponId, ModUpgrade upgrade, WeaponInv weaponInv, TotemController? totemController)
    {
        if (weaponInv.FindWeapon(weaponId, out _) is not { } weapon)
        {
            return;
        }

        weapon.AddMods([upgrade]);
        weapon.IncrementLevel();
        totemController?.OnWeaponMod(weaponId, upgrade);
    }

    /// <summary>
    /// The weapon is replaced by its upgrade, which keeps its modifiers and record plus one level,
    /// in the same slot of every weapon system that holds it; a hero in totem mode gets it back when the mode ends.
    /// </summary>
    public static void MajorUpgradeWeapon(int weaponId, int newWeaponId, Hero?[] heroes, WeaponInv weaponInv, TotemController? totemController)
    {
        if (weaponInv.FindWeapon(weaponId, out var heroIndex) is not { } old || Weapon.Create(newWeaponId, old) is not { } upgraded)
        {
            return;
        }

        upgraded.IncrementLevel();
        if (heroIndex == -1)
        {
            Log.Error("Warning - Major Upgrading a SubWeapon!?");
            upgraded.AddBlessingAndArtifactMod(-1);
            foreach (var hero in heroes)
            {
                if (hero != null && !hero.IsInTotemMode)
                {
                    hero.WeaponSystem?.SwapWeapon(old, upgraded);
                }
            }

            totemController?.OnWeaponMajorUpgraded(weaponId, upgraded);
        }
        else if ((uint)heroIndex < (uint)heroes.Length && heroes[heroIndex] is { } owner)
        {
            upgraded.AddBlessingAndArtifactMod(owner.UnitMst.ID);
            if (!owner.IsInTotemMode)
            {
                owner.WeaponSystem?.SwapWeapon(old, upgraded);
            }
        }

        weaponInv.RegisterSwapWeaponMajorUpgrade(heroIndex, old, upgraded);
    }

    /// <summary>Every hero takes the stat mods; a speed change of the steered hero reaches a running speed ease.</summary>
    public static void AddHeroMod(ModUpgrade upgrade, Hero?[] heroes, Hero? activeHero, TotemController? totemController)
    {
        foreach (var hero in heroes)
        {
            if (hero == null)
            {
                continue;
            }

            Action<float>? speedCallback = totemController != null && ReferenceEquals(hero, activeHero) ? totemController.ChangeActiveHeroSpeedTweenTo : null;
            hero.ModStat(upgrade, speedCallback);
        }
    }

    /// <summary>The first hero of the id takes the totem mods on its totem record and its slot's totem set.</summary>
    public static void AddTotemMod(ModUpgrade upgrade, int heroId, Hero?[] heroes, WeaponInv weaponInv)
    {
        for (var i = 0; i < heroes.Length; i++)
        {
            if (heroes[i] is { TotemData: { } data } hero && hero.UnitMst.ID == heroId)
            {
                ModBuff.ModTotem(data, weaponInv.TotemWeapon(i), upgrade, clamp: true);
                return;
            }
        }
    }

    /// <summary>Each hero's totem takes the blessing and then the artifact totem mods; once, when the party is built.</summary>
    public static void AddTotemModFromBlessingsAndArtifact(Hero?[] heroes, WeaponInv weaponInv)
    {
        for (var i = 0; i < heroes.Length; i++)
        {
            if (heroes[i] is { TotemData: { } data } hero)
            {
                var set = weaponInv.TotemWeapon(i);
                ModBuff.BlessingModTotem(data, set);
                ModBuff.ArtifactModTotem(hero.UnitMst.ID, data, set);
            }
        }
    }
}

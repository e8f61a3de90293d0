/*
 * Turns the upgrade, mod, rarity and weight tables of MstData.Current into choices for the player.
 * RollLevelUp takes the major path or the normal path; both build a LevelUpPool with
 * GetAvailableEntryPool and draw from it through CoreRollSingle. A draw picks a category, a rarity
 * with its slot count, an entry, and then one mod per slot; the weapon and totem rolls first
 * filter out mods that would push a value past its bound. The class keeps no state of its own: the
 * pool passed along is what shrinks from draw to draw, so one pool must serve a whole offer.
 * Missing tables mostly lead to empty pools or null results.
 */
using System.Diagnostics.CodeAnalysis;
using Platform.Logging;
using Platform.Mathematics;

/// <summary>
/// Builds the level-up offers: at a main weapon's upgrade level its major upgrades, each with one
/// additional rolled choice; otherwise one offer of rolled choices without duplicates.
/// </summary>
public static class LevelUp
{
    /// <summary>
    /// Tree value of the normal roll. It is also the only tree for which GetAvailableEntryPool adds
    /// weapons the party does not have yet.
    /// </summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    public const int WeaponTree_DefaultInt = 0;
    /// <summary>
    /// Tree value of the pool that all major upgrades of one weapon share; each upgrade adds to it
    /// the tree numbered by its own new weapon id.
    /// </summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    public const int WeaponTree_MajorUpgradeInt = -1;
    /// <summary>
    /// While true, drawing a mod also drops the other candidates of its type, so one upgrade never
    /// holds two mods of the same type.
    /// </summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    public const bool FilterDuplicateModTypes = true;

    // Draws in a row that give nothing before a normal roll gives up, per wanted choice.
    private const int FUTILE_DRAWS_PER_CHOICE = 4;

    /// <summary>
    /// Major offers replace the normal one: a single main weapon at an upgrade level is enough to
    /// skip the normal roll. Two such weapons give two offers, in slot order.
    /// </summary>
    public static List<LevelUpSelection> RollLevelUp(int newLevel, HeroesContainer heroes, int choiceCount)
    {
        var offers = new List<LevelUpSelection>();
        var mains = heroes.WeaponInv.MainWeapons;
        for (var i = 0; i < mains.Length; i++)
        {
            // Empty weapon slots are skipped before the level test, and the rows found here are
            // handed on so that they are not looked up twice.
            if (mains[i] is not { } weapon || !NextLevelIsMajorUpgrade(newLevel, weapon, out var available))
            {
                continue;
            }

            // Main weapon i belongs to hero i. With no such hero the id is -1, which still goes on
            // as a one-element array and so passes the check for missing hero ids.
            var heroId = i < heroes.Heroes.Length && heroes.Heroes[i]?.UnitMst is { } unit ? unit.ID : -1;
            var offer = new LevelUpSelection();
            // RollMajorUpgrade has already rolled every row when Take cuts the list, so extras
            // drawn for rows past choiceCount are lost.
            offer.Entries.AddRange(RollMajorUpgrade(available, heroes, heroId).Take(choiceCount));
            offers.Add(offer);
        }

        if (offers.Count == 0)
        {
            offers.Add(RollNormalUpgrade(heroes, choiceCount));
        }

        return offers;
    }

    /// <summary>
    /// Only rows whose level equals newHeroLvl count: with a row at level 10, a call with 11 finds
    /// nothing, so each level gained has to be tested by itself. The out list is never null, and is
    /// empty when the table or the weapon is missing.
    /// </summary>
    public static bool NextLevelIsMajorUpgrade(int newHeroLvl, Weapon weapon, out List<WeaponUpgradeMst> available)
    {
        available = [];
        if (MstData.Current?.WeaponUpgradeMst?.UpgradesByWeapon is { } byWeapon && byWeapon.TryGetValue(weapon.WeaponMst.ID, out var rows))
        {
            available = rows.FindAll(r => r.Level == newHeroLvl);
        }

        return available.Count > 0;
    }

    /// <summary>
    /// Gives one choice per row, in row order. A row whose extra draw gives nothing is still
    /// offered, just without AdditionalUpgrade.
    /// </summary>
    public static List<LevelUpChoiceBase> RollMajorUpgrade(List<WeaponUpgradeMst> upgrades, HeroesContainer heroes, int heroId)
    {
        // Built once for all rows, so that an extra drawn for one row can be taken away from the
        // rows after it.
        var shared = GetAvailableEntryPool(heroes, WeaponTree_MajorUpgradeInt, [heroId]);
        var choices = new List<LevelUpChoiceBase>();
        foreach (var row in upgrades)
        {
            var choice = new WeaponMajorUpgradeChoice(row.ID, heroId);
            // Rebuilt for each row, since Merge appends mods to the entries of the pool it is
            // called on. The shared entries must stay the argument, not the target, or one row's
            // tree would leak into the next.
            var pool = GetAvailableEntryPool(heroes, row.NewWeaponId, null);
            pool.Merge(shared);
            if (CoreRollSingle(heroes, pool) is { } extra)
            {
                choice.AdditionalUpgrade = extra;
                // CoreRollSingle took the extra out of this row's pool only. Without this second
                // removal a later row could offer the same shared mod again.
                shared.RemoveFromChoice(extra);
            }

            choices.Add(choice);
        }

        return choices;
    }

    /// <summary>Ends with what it has when the pool is spent or draws keep giving nothing.</summary>
    public static LevelUpSelection RollNormalUpgrade(HeroesContainer heroes, int choiceCount)
    {
        // Only the first two hero slots count, and an empty slot among them is dropped rather than
        // replaced by a later hero.
        var heroIds = heroes.Heroes.Take(2).Where(h => h?.UnitMst != null).Select(h => h!.UnitMst.ID).ToArray();
        var pool = GetAvailableEntryPool(heroes, WeaponTree_DefaultInt, heroIds);
        var selection = new LevelUpSelection();
        var futile = 0;
        // For three choices the limit is 12 futile draws in a row. Math.Max keeps the limit above
        // zero for a choiceCount of zero or less, where the loop does not run anyway.
        var futileLimit = FUTILE_DRAWS_PER_CHOICE * Math.Max(1, choiceCount);
        // A failed draw leaves the pool unchanged, so the entry check alone could loop forever;
        // the futile counter guarantees an end. Any success resets it, so only unbroken failures
        // count.
        while (selection.Entries.Count < choiceCount && HasEntries(pool))
        {
            if (CoreRollSingle(heroes, pool) is { } choice)
            {
                selection.Entries.Add(choice);
                futile = 0;
            }
            else if (++futile >= futileLimit)
            {
                break;
            }
        }

        return selection;
    }

    /// <summary>
    /// Collects what may be drawn for one weapon tree. A tree listed in TotemModWeaponTree needs at
    /// least one hero id; for other trees heroIds is not read and may be null.
    /// </summary>
    public static LevelUpPool GetAvailableEntryPool(HeroesContainer heroes, int weaponTree, int[]? heroIds)
    {
        var data = MstData.Current;
        var pool = new LevelUpPool();
        var inv = heroes.WeaponInv;
        var held = inv.GetAllWeapons();
        foreach (var weapon in held)
        {
            // A held weapon without mods for this tree gets no entry, so a weapon mod entry starts
            // with at least one mod.
            var mods = data?.WeaponModMst?.GetModsForWeapon(weapon.WeaponMst.ID).Where(m => m.WeaponTree == weaponTree).ToList() ?? [];
            if (mods.Count > 0)
            {
                pool.WeaponPool.Add(new WeaponPoolEntry(weapon.WeaponMst.ID, mods));
            }
        }

        // New weapons are offered only while a sub-weapon slot is free. With no DefineMst the
        // limit counts as 0, so none are offered.
        if (weaponTree == WeaponTree_DefaultInt && data?.WeaponPoolMst != null && inv.SubWeapons.Count < (data.DefineMst?.MaxSubweapons ?? 0))
        {
            foreach (var row in data.WeaponPoolMst.GetWeaponPool())
            {
                // Weapons in OldWeapons are barred as well as those held, so a weapon the party
                // has moved on from does not come back as new.
                if (!held.Exists(w => w.WeaponMst.ID == row.ID) && !inv.OldWeapons.Any(w => w.WeaponMst.ID == row.ID))
                {
                    pool.WeaponPool.Add(new WeaponPoolEntry(row.ID));
                }
            }
        }

        foreach (var mod in GetHeroModMstPool(weaponTree))
        {
            pool.UnitPool.Add(new UnitPoolEntry(mod));
        }

        if (data?.DefineMst?.TotemModWeaponTree is { } trees && trees.Contains(weaponTree))
        {
            if (heroIds == null || heroIds.Length == 0)
            {
                Log.Error("[Levelup] Error pass in hero id -1 but value is expected");
                // The pool is returned with its weapon and unit entries, so the roll can go on
                // without totem mods.
                return pool;
            }

            foreach (var heroId in heroIds)
            {
                var mods = GetTotemModMstPool(heroId);
                if (mods.Count > 0)
                {
                    pool.TotemPool.Add(new TotemPoolEntry(mods, heroId));
                }
            }
        }

        return pool;
    }

    /// <summary>
    /// The pool table says which tree a mod belongs to, the mod table holds the mod itself; a row
    /// needs both. Mods of weight 0 or less are left out here, so they do not count as entries
    /// later.
    /// </summary>
    public static List<UnitModMst> GetHeroModMstPool(int weaponTree)
    {
        var data = MstData.Current;
        var result = new List<UnitModMst>();
        if (data?.UnitModPoolMst == null || data.UnitModMst == null)
        {
            return result;
        }

        foreach (var row in data.UnitModPoolMst.Values)
        {
            if (row.WeaponTree == weaponTree && data.UnitModMst.TryGetMst(row.ID, out var mod) && mod.Weight > 0)
            {
                result.Add(mod);
            }
        }

        return result;
    }

    /// <summary>
    /// Finds the totem through the hero's unit row and keeps the mods made for that totem. An id
    /// the unit table lacks gives an empty list, and the caller then adds no totem entry for it.
    /// </summary>
    public static List<TotemModMst> GetTotemModMstPool(int heroId)
    {
        var data = MstData.Current;
        if (data?.UnitMst == null || data.TotemModMst == null || !data.UnitMst.TryGetMst(heroId, out var unit))
        {
            return [];
        }

        return [.. data.TotemModMst.Values.Where(m => m.TotemId == unit.TotemActionId && m.Weight > 0)];
    }

    /// <summary>A category by weight, then an entry of it; a draw that gives nothing leaves the pool as it was.</summary>
    public static LevelUpChoiceBase? CoreRollSingle(HeroesContainer heroes, LevelUpPool pool)
    {
        var table = MstData.Current?.LevelUpPoolMst;
        var candidates = new List<LevelUpPoolMst>(3);
        // A category takes part only if it has entries and a row in the table. This keeps
        // RollEntryFromPool from indexing into an empty list.
        void Offer(ModCategory category, bool hasEntries)
        {
            if (hasEntries && table != null && table.TryGetMst(category, out var row))
            {
                candidates.Add(row);
            }
        }

        Offer(ModCategory.Weapon, pool.WeaponPool.Count > 0);
        Offer(ModCategory.Unit, pool.UnitPool.Count > 0);
        Offer(ModCategory.Totem, pool.TotemPool.Count > 0);
        if (candidates.Count == 0 || WeightPoolCalc.RollWeightedPool(candidates, c => c.Weight) is not { } drawn)
        {
            return null;
        }

        // The number of entries does not affect the category's weight: one totem entry competes
        // with the same weight as ten would.
        var choice = RollEntryFromPool(drawn.ModCategory, heroes, pool);
        if (choice != null)
        {
            pool.RemoveFromChoice(choice);
        }

        return choice;
    }

    /// <summary>
    /// The category's pool must not be empty, which CoreRollSingle ensures. Entries within a
    /// category are equally likely; weights apply again only among the mods of the entry drawn.
    /// </summary>
    public static LevelUpChoiceBase? RollEntryFromPool(ModCategory category, HeroesContainer heroes, LevelUpPool pool)
    {
        // Rolled before the category is looked at, so a new weapon, which uses neither value, also
        // depends on a rarity being drawn.
        var (rarityId, slotCount) = RollRarityAndSlotCount();
        if (rarityId < 0)
        {
            // No rarity can be drawn: a data error the draw has logged; nothing is offered.
            return null;
        }

        switch (category)
        {
            case ModCategory.Totem:
            {
                var entry = pool.TotemPool[Rng.Range(0, pool.TotemPool.Count)];
                return RollTotemModVariation(entry.Mods, rarityId, slotCount, heroes, entry.HeroId) is { } upgrade
                    ? new TotemModChoice { ModUpgrade = upgrade, HeroId = entry.HeroId }
                    : null;
            }

            case ModCategory.Weapon:
            {
                var entry = pool.WeaponPool[Rng.Range(0, pool.WeaponPool.Count)];
                switch (entry.ChoiceType)
                {
                    case LevelUpChoiceType.NewWeapon:
                        return new NewWeaponChoice(entry.WeaponId);
                    case LevelUpChoiceType.WeaponMod:
                        return RollWeaponModVariation(heroes, entry.WeaponId, rarityId, slotCount, entry.Mods) is { } upgrade
                            ? new WeaponModChoice(entry.WeaponId) { ModUpgrade = upgrade }
                            : null;
                    default:
                        return null;
                }
            }

            case ModCategory.Unit:
                // Unit entries hold one mod each, so the whole unit pool forms the candidates
                // instead of a single drawn entry.
                return new HeroModChoice { ModUpgrade = RollUnitModVariation([.. pool.UnitPool.Select(e => e.Mod)], rarityId, slotCount) };
            default:
                Log.Error("Unhandled case: {0}", category);
                return null;
        }
    }

    /// <summary>The rarity by chance and its slot count; a rarity id of -1 when no rarity can be drawn.</summary>
    public static (int RarityId, int SlotCount) RollRarityAndSlotCount()
    {
        var rows = MstData.Current?.ModRarityMst?.Values.ToList();
        if (WeightPoolCalc.RollWeightedPool(rows, r => r.RarityChance) is not { } rarity)
        {
            return (-1, 0);
        }

        var slots = 0;
        // Slots are tried in order and the first miss ends the loop. With chances 100, 50, 0, 30
        // the first slot is certain, a miss at 50 leaves one slot, and a hit goes past the 0 to
        // try 30, for two or three in all.
        foreach (var chance in rarity.ModSlotChance)
        {
            if (chance < 1)
            {
                continue;
            }

            if (chance == 100)
            {
                slots++;
                continue;
            }

            // The upper bound is exclusive: with a chance of 30, the draws 0 to 29 add a slot and
            // 30 to 99 stop.
            if (Rng.Range(0, 100) >= chance)
            {
                break;
            }

            slots++;
        }

        return (rarity.ID, slots);
    }

    /// <summary>
    /// Draws up to modSlotCount mods of different types for one weapon. Returns null rather than an
    /// empty upgrade, which the caller passes on as a draw that gave nothing.
    /// </summary>
    public static ModUpgrade? RollWeaponModVariation(HeroesContainer heroes, int weaponId, int rarityId, int modSlotCount, List<WeaponModMst>? modPool)
    {
        var upgrade = new ModUpgrade(rarityId);
        if (modPool != null)
        {
            var candidates = new List<WeaponModMst>(modPool);
            var weapon = heroes.WeaponInv.FindWeapon(weaponId);
            for (var slot = 0; slot < modSlotCount; slot++)
            {
                if (candidates.Count == 0)
                {
                    Log.Error("Not enough mods in data to fill mod slots.");
                    break;
                }

                // The filter removes from the list it gets, and its verdict depends on the slot.
                // Working on a copy lets a mod rejected for one slot be tried again in the next.
                var list = new List<WeaponModMst>(candidates);
                // A weapon the party does not hold has no values to test, so its mods go
                // unfiltered.
                if (weapon != null)
                {
                    FilterValidWeaponMods(weapon.WeaponData, list, rarityId, slot);
                }

                if (WeightPoolCalc.RollWeightedPool(list, m => m.Weight) is not { } chosen)
                {
                    continue;
                }

                candidates.RemoveAll(m => m == chosen || (FilterDuplicateModTypes && m.WeaponModType == chosen.WeaponModType));
                upgrade.ModIds.Add(chosen.ID);
            }
        }

        return upgrade.ModIds.Count > 0 ? upgrade : null;
    }

    /// <summary>
    /// Unlike the weapon and totem rolls, this one tests no bounds and never returns null.
    /// </summary>
    public static ModUpgrade RollUnitModVariation(List<UnitModMst> modPool, int rarityId, int modSlotCount)
    {
        var upgrade = new ModUpgrade(rarityId);
        var candidates = new List<UnitModMst>(modPool);
        // Compares plain counts, not types: five mods of one type pass for three slots, yet fill
        // at most one, because drawing one removes its whole type.
        if (modPool.Count < modSlotCount)
        {
            Log.Error("Not enough Unit Mod to be distributed");
        }

        for (var slot = 0; slot < modSlotCount; slot++)
        {
            if (WeightPoolCalc.RollWeightedPool(candidates, m => m.Weight) is not { } chosen)
            {
                continue;
            }

            candidates.RemoveAll(m => m == chosen || (FilterDuplicateModTypes && m.UnitModType == chosen.UnitModType));
            upgrade.ModIds.Add(chosen.ID);
        }

        return upgrade;
    }

    public static ModUpgrade? RollTotemModVariation(List<TotemModMst> modPool, int rarityId, int modSlotCount, HeroesContainer heroes, int heroId)
    {
        var upgrade = new ModUpgrade(rarityId);
        var candidates = new List<TotemModMst>(modPool);
        if (modPool.Count < modSlotCount)
        {
            Log.Error("Not enough Totem Mod to be distributed");
        }

        var hero = heroes.GetHeroById(heroId, out var index);
        // The hero's index also selects the totem's weapon set. If the hero, its totem data or the
        // set is missing, the bounds are not tested.
        var set = index >= 0 ? heroes.WeaponInv.TotemWeapon(index) : null;
        for (var slot = 0; slot < modSlotCount; slot++)
        {
            if (candidates.Count == 0)
            {
                Log.Error("Not enough mods in data to fill mod slots.");
                break;
            }

            var list = new List<TotemModMst>(candidates);
            if (hero?.TotemData is { } totem && set != null)
            {
                FilterValidTotemMods(totem, set, list, rarityId, slot);
            }

            if (WeightPoolCalc.RollWeightedPool(list, m => m.Weight) is not { } chosen)
            {
                continue;
            }

            candidates.RemoveAll(m => m == chosen || (FilterDuplicateModTypes && m.TotemModType == chosen.TotemModType));
            upgrade.ModIds.Add(chosen.ID);
        }

        return upgrade.ModIds.Count > 0 ? upgrade : null;
    }

    /// <summary>
    /// Tests candidates from the last to the first on one preview that keeps every candidate applied,
    /// so each test sees its own effect with those of the candidates after it.
    /// </summary>
    public static void FilterValidWeaponMods(WeaponData weapon, List<WeaponModMst> mods, int rarityId, int modSlot)
    {
        var preview = new WeaponData(weapon);
        // Running backwards lets RemoveAt work without skipping the element that moves into the
        // gap.
        for (var index = mods.Count - 1; index >= 0; index--)
        {
            var mod = mods[index];
            // Clamping is off so that a value beyond its bound stays visible to the check that
            // follows.
            ModBuff.ModWeapon(preview, mod.ID, rarityId, modSlot, clamp: false);
            if (!CheckToFilterWeaponMod(preview, mod.WeaponModType))
            {
                Log.Info("Mod Type {0} for weapon {1} was filtered because below min/max threshold for all possible children", mod.WeaponModType, weapon.BaseMst.ID);
                mods.RemoveAt(index);
            }
        }
    }

    /// <summary>True keeps the candidate: the value has no bound or stays at or above it.</summary>
    public static bool CheckToFilterWeaponMod(WeaponData preview, WeaponModType type)
    {
        var min = ModBuff.GetMinValue(type);
        bool Passes(float value) => min == null || value >= min.Value;
        switch (type)
        {
            case WeaponModType.TriggerFrequency:
                return Passes(preview.TriggerFrequency);
            case WeaponModType.ProjectileCount:
                return Passes(preview.ProjectileCount);
            case WeaponModType.ProjectileDelay:
                return preview.ProjectileDelay.All(Passes);
            case WeaponModType.ProjectileSpeed:
                return preview.Projectiles.Length == 0 || preview.Projectiles.Any(p => Passes(p.Speed));
            case WeaponModType.ProjectileLifetime:
                return preview.Projectiles.Length == 0 || preview.Projectiles.Any(p => Passes(p.Lifetime));
            case WeaponModType.ProjectileSize:
                return preview.Projectiles.Length == 0 || preview.Projectiles.Any(p => Passes(p.Size));
            case WeaponModType.HitCount:
                return preview.Projectiles.Length == 0 || preview.Projectiles.Any(p => Passes(p.HitCount));
            case WeaponModType.SkillMultiplier:
                var effects = preview.Projectiles.SelectMany(p => p.Effects).ToList();
                return effects.Count == 0 || effects.Any(e => Passes(e.Multiplier));
            default:
                return true;
        }
    }

    /// <summary>Candidates that stay accumulate in the base preview; removed ones do not.</summary>
    public static void FilterValidTotemMods(TotemData totemData, TotemWeapon totemWeapon, List<TotemModMst> mods, int rarityId, int modSlot)
    {
        var baseData = new TotemData(totemData);
        var setCopy = new TotemWeapon(totemWeapon);
        for (var index = mods.Count - 1; index >= 0; index--)
        {
            var mod = mods[index];
            // Each candidate starts from a preview of its own, which becomes the new base only if
            // the candidate stays.
            var preview = new TotemData(baseData);
            ModBuff.ModTotemStat(preview, setCopy, mod.ID, rarityId, modSlot, clamp: false);
            if (TotemModPasses(preview, setCopy, mod))
            {
                baseData = preview;
                continue;
            }

            Log.Info("Mod Type {0} (WeaponModType {1}) for totem {2} was filtered because below min/max threshold for all possible children", mod.TotemModType, mod.WeaponModType, totemData.BaseMst.ID);
            mods.RemoveAt(index);
        }
    }

    /// <summary>
    /// Finds the first upgrade strictly above the current level. With rows at 10 and 20, level 10
    /// gives 20, and level 20 gives -1 with a new weapon id of -1.
    /// </summary>
    public static int GetNextOrMaxMajorUpgradeLevelForWeapon(int weaponId, int currentHeroLevel, out int newWeaponId)
    {
        newWeaponId = -1;
        if (MstData.Current?.WeaponUpgradeMst?.UpgradesByWeapon is not { } byWeapon || !byWeapon.TryGetValue(weaponId, out var rows))
        {
            return -1;
        }

        // OrderBy is stable: rows of one level keep their table order.
        foreach (var row in rows.OrderBy(r => r.Level))
        {
            if (row.Level > currentHeroLevel)
            {
                newWeaponId = row.NewWeaponId;
                return row.Level;
            }
        }

        return -1;
    }

    /// <summary>
    /// Follows the upgrade chain, continuing from the new weapon at the level just reached. If
    /// weapon 5 becomes 6 at level 10 and 6 becomes 7 at level 20, two tiers from level 3 give 20.
    /// Zero tiers return the current level.
    /// </summary>
    public static int GetNextOrMaxMajorUpgradeLevelsForWeapon(int weaponId, int currentHeroLevel, int tiers)
    {
        var level = currentHeroLevel;
        for (var i = 0; i < tiers; i++)
        {
            level = GetNextOrMaxMajorUpgradeLevelForWeapon(weaponId, level, out var next);
            // A row that leads back to the same weapon ends the chain at its level.
            if (next == weaponId)
            {
                break;
            }

            weaponId = next;
        }

        return level;
    }

    /// <summary>Every new weapon and every other choice of the highest colour rarity are equally likely.</summary>
    public static LevelUpChoiceBase GetRecommendedEntry(LevelUpSelection selection)
    {
        var newWeapons = new List<int>();
        var best = new List<int>();
        var bestRarity = 0;
        for (var i = 0; i < selection.Entries.Count; i++)
        {
            var entry = selection.Entries[i];
            if (entry.ChoiceType == LevelUpChoiceType.NewWeapon)
            {
                newWeapons.Add(i);
                continue;
            }

            var rarity = entry.GetColorRarityId();
            if (rarity > bestRarity)
            {
                best.Clear();
                best.Add(i);
                bestRarity = rarity;
            }
            else if (rarity == bestRarity)
            {
                best.Add(i);
            }
        }

        var candidates = newWeapons.Concat(best).ToList();
        return selection.Entries[candidates[Rng.Range(0, candidates.Count)]];
    }

    /// <summary>
    /// Counts entries, not the mods inside them: a totem entry whose mods are used up still counts.
    /// </summary>
    private static bool HasEntries(LevelUpPool pool) => pool.WeaponPool.Count > 0 || pool.UnitPool.Count > 0 || pool.TotemPool.Count > 0;

    private static bool TotemModPasses(TotemData preview, TotemWeapon setCopy, TotemModMst mod)
    {
        // Both bounds are read with the preview at hand, so they can depend on the totem's changed
        // values. They are inclusive, and a missing bound does not limit.
        var min = ModBuff.GetMinValue(mod.TotemModType, preview);
        var max = ModBuff.GetMaxValue(mod.TotemModType, preview);
        bool Passes(float value) => (min == null || value >= min.Value) && (max == null || value <= max.Value);
        switch (mod.TotemModType)
        {
            case TotemModType.TotemDuration:
                return Passes(preview.Duration);
            case TotemModType.TotemChargeValue:
                return Passes(preview.ChargeValue);
            case TotemModType.TotemIdleChargeValue:
                return Passes(preview.IdleCharge);
            case TotemModType.ChargeCost:
                return Passes(preview.ChargeCost);
            case TotemModType.ChargeMax:
                return Passes(preview.ChargeMax);
            case TotemModType.MovementSpeed:
                return Passes(preview.MovementSpeed);
            case TotemModType.MovementDuration:
                return Passes(preview.MovementDuration);
            case TotemModType.BaitDuration:
                return Passes(preview.BaitDuration);
            case TotemModType.BaitRange:
                return Passes(preview.BaitRange);
            case TotemModType.Weapon:
                // Passes if any weapon of the set stays within its minimum, or if the set has no
                // weapons.
                return setCopy.Weapons.Count == 0 || setCopy.Weapons.Any(w => CheckToFilterWeaponMod(w.WeaponData, mod.WeaponModType));
            default:
                Log.Error("Unhandled min max case");
                return true;
        }
    }
}

/*
 * Lists the weapons the active unit can be given, sorts them into categories and puts the chosen
 * ones on its weapon system. RebuildWeaponsList gathers options from the unit's row, the upgrade
 * chains, the shrine range and the fixed sub-weapons, then FilterWeapons narrows them to the
 * selected category. EquipWeapon takes an index into that narrowed list and either replaces the
 * held weapons or adds to them. An option may stand for several weapons fired together, so the
 * equipped checks and EquipWeapon work on its whole id array. An option's cooldown travels with it
 * and is applied after the weapon is added.
 */
using System.Globalization;
using com.brindle.core;
using Platform.Input;
using Platform.Logging;

namespace com.brindle.ut;

/// <summary>The active unit's weapon catalogue, its categories, and equipping singly or together.</summary>
public partial class UnitTestHeroWeaponController
{
    /// <summary>
    /// Has to be the first category, because FilterWeapons treats index 0 as everything without
    /// looking at the name.
    /// </summary>
    public const string ALL_CATEGORY = "All";
    public const float FALLBACK_COOLDOWN = 2f;
    /// <summary>
    /// Both ends of the range belong to it: 800 and 899 are listed, 900 is not.
    /// </summary>
    public const int SHRINE_WEAPONS_FROM = 800;
    public const int SHRINE_WEAPONS_TO = 899;

    /// <summary>An interval this long, or none at all, means the weapon is fired by its action: the test scene gives it the option's cooldown.</summary>
    public const float ACTION_DRIVEN_INTERVAL = 900f;

    /// <summary>The sub-weapons listed for every unit.</summary>
    public static readonly (int Id, string Name)[] Subweapons =
    [
        (103, "Whirling Blades"),
        (104, "Chain Spark"),
        (105, "Mending Wave"),
        (107, "Thorn Volley"),
        (400, "Meteor Call"),
    ];

    private readonly List<WeaponOption> _availableWeapons = [];
    private readonly List<WeaponOption> _filteredWeapons = [];
    private readonly List<string> _weaponCategories = [];
    /// <summary>
    /// Counts into _filteredWeapons; ClearAllEquippedWeapons sets it to -1 for no selection.
    /// </summary>
    private int _selectedWeaponIndex;
    private int _selectedCategoryIndex;

    public IReadOnlyList<WeaponOption> AvailableWeapons => _availableWeapons;

    public IReadOnlyList<WeaponOption> FilteredWeapons => _filteredWeapons;

    public IReadOnlyList<string> WeaponCategories => _weaponCategories;

    public int SelectedWeaponIndex => _selectedWeaponIndex;

    public int SelectedCategoryIndex
    {
        get => _selectedCategoryIndex;
        // Only stores the index; FilterWeapons has to run before the filtered list follows.
        set => _selectedCategoryIndex = value;
    }

    /// <summary>Rebuilds the options and categories for the unit row, then the filtered view.</summary>
    public void RebuildWeaponsList(UnitOption unitOpt)
    {
        _availableWeapons.Clear();
        _weaponCategories.Clear();
        var data = GameManager.Shared.MstData;

        void AddActionWeaponEntry(int[] weaponIds, string name, string category, int level, int actionId, float cooldown)
        {
            // The first id stands for the whole option, so an option whose first id is not
            // positive is dropped, as is one already listed in this category.
            if (weaponIds.Length == 0 || weaponIds[0] <= 0 || IsListed(weaponIds, category, actionId))
            {
                return;
            }

            _availableWeapons.Add(new WeaponOption(weaponIds[0], weaponIds, actionId, name, category, level, ProjectileText(data, weaponIds), cooldown));
        }

        // Action id 0 makes IsListed compare by weapon id alone, and cooldown 0 leaves the
        // weapon's own interval untouched.
        void AddWeaponEntry(int weaponId, string name, string category, int level) => AddActionWeaponEntry([weaponId], name, category, level, 0, 0f);

        // Depth first; each weapon of a chain is followed once, so a table whose chain leads back ends.
        void CollectUpgradesRecursive(int weaponId, string category, HashSet<int> visited, List<int> path, ref bool cycleLogged)
        {
            // A weapon without upgrades ends its branch here, before it is put on the path.
            if (data.WeaponUpgradeMst == null || !data.WeaponUpgradeMst.UpgradesByWeapon.TryGetValue(weaponId, out var upgrades))
            {
                return;
            }

            // The path holds the weapons from the start down to this one, while visited holds all
            // that were followed. With 1000 -> 1001 -> 1000 the path at 1001 is 1000, 1001, so the
            // second 1000 is a loop. A weapon reached by two separate branches is no loop and is
            // simply not followed twice.
            path.Add(weaponId);
            foreach (var upgrade in upgrades)
            {
                var next = upgrade.NewWeaponId;
                if (path.Contains(next))
                {
                    // One message per starting weapon is enough; the flag is shared by reference
                    // through the whole recursion.
                    if (!cycleLogged)
                    {
                        cycleLogged = true;
                        Log.Error(LOG + "Weapon upgrade chain leads back to a weapon on it: {0} -> {1}", string.Join(" -> ", path), next);
                    }

                    continue;
                }

                // Listed before the visited test. A second way to the same weapon is refused by
                // IsListed, so the name and level of the first one found stay.
                AddWeaponEntry(next, string.Format(CultureInfo.InvariantCulture, "Upgrade Lv {0} (Weapon {1})", upgrade.Level, next), category, upgrade.Level);
                if (visited.Add(next))
                {
                    CollectUpgradesRecursive(next, category, visited, path, ref cycleLogged);
                }
            }

            // Undoes the Add above, so that a sibling branch sees just its own ancestors and is
            // not taken for a loop.
            path.RemoveAt(path.Count - 1);
        }

        void CollectUpgrades(int weaponId)
        {
            var cycleLogged = false;
            // The start is already in visited but the path begins empty, because the recursive
            // step adds the weapon itself.
            CollectUpgradesRecursive(weaponId, "Upgrades", [weaponId], [], ref cycleLogged);
        }

        switch (unitOpt.UnitType)
        {
            case UnitType.Shrine:
                if (data.ShrineMst != null && data.ShrineMst.TryGetMst(unitOpt.Id, out var shrine) && data.ShrineEffectMst != null)
                {
                    // Goes through all effects of the shrine, unlike ShrineWeapon, which stops at
                    // the first one with a weapon.
                    foreach (var effectId in shrine.Effects)
                    {
                        if (data.ShrineEffectMst.TryGetMst(effectId, out var effect) && effect.WeaponID > 0)
                        {
                            AddWeaponEntry(effect.WeaponID, string.Format(CultureInfo.InvariantCulture, "Assigned Weapon ({0})", effect.WeaponID), "Assigned", 1);
                            CollectUpgrades(effect.WeaponID);
                        }
                    }
                }

                break;
            case UnitType.Creep or UnitType.Elite or UnitType.Boss:
                if (unitOpt.BaseActionId > 0)
                {
                    AddWeaponEntry(unitOpt.BaseActionId, string.Format(CultureInfo.InvariantCulture, "Base Action ({0})", unitOpt.BaseActionId), "Assigned", 1);
                    CollectUpgrades(unitOpt.BaseActionId);
                }

                // Behaviour rows are looked up by the unit's own id. The local function is handed
                // over so that these weapons pass the same checks for empty and duplicate entries.
                if (data.EBehaviorMst != null && data.EBehaviorMst.TryGetMst(unitOpt.Id, out var behavior))
                {
                    AddBehaviorWeapons(data, behavior, AddActionWeaponEntry);
                }

                break;
            case UnitType.Hero:
                if (unitOpt.BaseActionId > 0)
                {
                    AddWeaponEntry(unitOpt.BaseActionId, "Base Weapon (Lv 1)", "Base", 1);
                    CollectUpgrades(unitOpt.BaseActionId);
                }

                if (unitOpt.TotemActionId > 0 && data.TotemMst != null && data.TotemMst.TryGetMst(unitOpt.TotemActionId, out var totem) && totem.WeaponIds.Length > 0)
                {
                    var ids = Positive(totem.WeaponIds);
                    // Two or more weapons also get one combined option that equips them together.
                    // It carries the totem's action id, while the single entries below carry none.
                    if (ids.Length >= 2)
                    {
                        AddActionWeaponEntry(ids, "★ Totem (Full: " + string.Join(", ", ids) + ")", "Totem", 1, unitOpt.TotemActionId, 0f);
                    }

                    foreach (var id in ids)
                    {
                        AddWeaponEntry(id, string.Format(CultureInfo.InvariantCulture, "Totem Weapon ({0})", id), "Totem", 1);
                    }
                }

                break;
        }

        if (data.WeaponMst != null)
        {
            foreach (var weapon in data.WeaponMst.Values)
            {
                // Added whatever the unit type is. Duplicates are judged within a category, so a
                // shrine's assigned weapon can be listed under both "Assigned" and "Shrines".
                if (weapon.ID is >= SHRINE_WEAPONS_FROM and <= SHRINE_WEAPONS_TO)
                {
                    AddWeaponEntry(weapon.ID, string.Format(CultureInfo.InvariantCulture, "Shrine Weapon ({0})", weapon.ID), "Shrines", 1);
                }
            }
        }

        foreach (var (id, name) in Subweapons)
        {
            // Not looked up in the weapon table here; EquipWeapon skips an id the table does not
            // have.
            AddWeaponEntry(id, name, "Subweapons", 1);
        }

        _weaponCategories.Add(ALL_CATEGORY);
        // Categories follow the order in which options were added: for a hero with all sources,
        // All, Base, Upgrades, Totem, Shrines, Subweapons. Their positions differ between unit
        // types, and the selected category is kept by position.
        foreach (var option in _availableWeapons)
        {
            if (!_weaponCategories.Contains(option.Category))
            {
                _weaponCategories.Add(option.Category);
            }
        }

        FilterWeapons();
    }

    private static void AddBehaviorWeapons(DataManager data, EBehaviorMst behavior, Action<int[], string, string, int, int, float> add)
    {
        // Both tables are needed: the group names the actions and the action names the weapons.
        if (data.EActionGroupMst == null || data.EActionMst == null)
        {
            return;
        }

        var groups = new List<int>();
        if (behavior.ActionGroupBase > 0)
        {
            groups.Add(behavior.ActionGroupBase);
        }

        // Conditional groups follow the base group, so where an entry repeats, the one from the
        // base group is kept.
        groups.AddRange(behavior.ActionGroupCond);
        foreach (var groupId in groups)
        {
            if (!data.EActionGroupMst.TryGetMst(groupId, out var group))
            {
                continue;
            }

            foreach (var actionId in group.ActionIDs)
            {
                if (!data.EActionMst.TryGetMst(actionId, out var action) || action.WeaponList.Length == 0)
                {
                    continue;
                }

                var ids = Positive(action.WeaponList);
                if (ids.Length == 0)
                {
                    continue;
                }

                // The group's cooldown wins, then the action's duration, then the fallback. A
                // group with 0 and an action of 1.5 gives 1.5; with both at 0 the result is 2.
                var cooldown = group.Cooldown > 0f ? group.Cooldown : action.Duration > 0f ? action.Duration : FALLBACK_COOLDOWN;
                if (ids.Length >= 2)
                {
                    add(ids, string.Format(CultureInfo.InvariantCulture, "★ Action {0} (Full: {1})", actionId, string.Join(", ", ids)), "Assigned", 1, actionId, cooldown);
                }

                foreach (var id in ids)
                {
                    // The single entries keep the action id here, so a weapon used by two actions
                    // is listed once for each, with that action's cooldown.
                    add([id], string.Format(CultureInfo.InvariantCulture, "Action {0} Wpn ({1})", actionId, id), "Assigned", 1, actionId, cooldown);
                }
            }
        }
    }

    /// <summary>
    /// Gives a new array in the same order, repeats included, and leaves the table's array alone.
    /// </summary>
    private static int[] Positive(int[] ids) => Array.FindAll(ids, id => id > 0);

    private bool IsListed(int[] weaponIds, string category, int actionId)
    {
        foreach (var option in _availableWeapons)
        {
            if (option.Category != category)
            {
                continue;
            }

            // With an action id, the action and the exact id sequence must match: 5, 6 and 6, 5
            // count as different. Without one, a single-weapon option with the same id is enough,
            // even if an action brought it.
            if (actionId > 0 ? option.ActionId == actionId && option.WeaponIds.AsSpan().SequenceEqual(weaponIds)
                             : option.Id == weaponIds[0] && option.WeaponIds.Length == 1)
            {
                return true;
            }
        }

        return false;
    }

    // The 3-D names of the weapons' first projectiles, each once, in weapon order.
    private static string ProjectileText(DataManager data, int[] weaponIds)
    {
        var names = new List<string>();
        foreach (var id in weaponIds)
        {
            // The pattern turns away both null and an empty name.
            if (FirstProjectileName(data, id) is { Length: > 0 } name && !names.Contains(name))
            {
                names.Add(name);
            }
        }

        // With no name found the text is the unknown marker, so an option still has something to
        // show.
        return names.Count == 0 ? WeaponOption.UNKNOWN : string.Join(WeaponOption.JOIN, names);
    }

    /// <summary>
    /// A missing table, row or projectile at any step gives null. Projectiles after the first are
    /// not looked at.
    /// </summary>
    private static string? FirstProjectileName(DataManager data, int weaponId) =>
        data.WeaponMst != null && data.WeaponMst.TryGetMst(weaponId, out var weapon) && weapon.ProjectileIDs.Length > 0 &&
        data.ProjectileMst != null && data.ProjectileMst.TryGetMst(weapon.ProjectileIDs[0], out var projectile) &&
        data.AssetMst != null && data.AssetMst.TryGetMst(projectile.AssetID, out var asset)
            ? asset.AssetName3D
            : null;

    /// <summary>The options of the selected category ("All" first); none for an index past the categories.</summary>
    public void FilterWeapons()
    {
        _filteredWeapons.Clear();
        if (_selectedCategoryIndex == 0)
        {
            _filteredWeapons.AddRange(_availableWeapons);
        }
        else if (_selectedCategoryIndex > 0 && _selectedCategoryIndex < _weaponCategories.Count)
        {
            var category = _weaponCategories[_selectedCategoryIndex];
            foreach (var option in _availableWeapons)
            {
                if (option.Category == category)
                {
                    _filteredWeapons.Add(option);
                }
            }
        }

        // Tests the upper end only, so the -1 left by ClearAllEquippedWeapons survives a refilter.
        if (_selectedWeaponIndex >= _filteredWeapons.Count)
        {
            _selectedWeaponIndex = 0;
        }
    }

    public bool IsOptionFullyEquipped(WeaponOption option)
    {
        // An option without ids counts as not equipped; otherwise the loop below would find
        // nothing missing and answer true.
        if (ActiveWeaponSystem is not { } weapons || option.WeaponIds.Length == 0)
        {
            return false;
        }

        foreach (var id in option.WeaponIds)
        {
            if (!weapons.IsWeaponExist(id))
            {
                return false;
            }
        }

        return true;
    }

    public bool IsOptionPartiallyEquipped(WeaponOption option)
    {
        // A single weapon is either held or not, so partial needs at least two ids. Ruling out the
        // full case first lets one hit below settle the answer.
        if (ActiveWeaponSystem is not { } weapons || option.WeaponIds.Length < 2 || IsOptionFullyEquipped(option))
        {
            return false;
        }

        foreach (var id in option.WeaponIds)
        {
            if (weapons.IsWeaponExist(id))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Equips the option of that row: replacing what is held, or, with multi-equip, a held shift key
    /// or an additive override, adding it (or removing it when it is all held already).
    /// </summary>
    public void EquipWeapon(int index, bool? additiveOverride = null)
    {
        // Without an active weapon system, or with an index outside the filtered list, nothing
        // changes, not even the selection.
        if (ActiveWeaponSystem is not { } weapons || index < 0 || index >= _filteredWeapons.Count)
        {
            return;
        }

        _selectedWeaponIndex = index;
        var option = _filteredWeapons[index];
        var ids = option.WeaponIds.Length > 0 ? option.WeaponIds : [option.Id];
        var table = GameManager.Shared.MstData.WeaponMst;
        // An explicit override decides alone, so false forces a replacement even with multi-equip
        // on or shift held.
        var additive = additiveOverride ?? (MultiEquipMode || IsShiftHeld());
        if (additive)
        {
            // The same call works as a toggle: a fully held option comes off, a partly held one is
            // completed. With 5 held of 5 and 6, the first call adds 6 and the next removes both.
            if (IsOptionFullyEquipped(option))
            {
                foreach (var id in ids)
                {
                    weapons.RemoveWeapon(id);
                }

                Log.Info(LOG + "Multi-Equip: Removed {0}", option.Name);
            }
            else
            {
                foreach (var id in ids)
                {
                    // Weapons already held are passed over, so they are not added twice and keep
                    // their present interval.
                    if (id > 0 && !weapons.IsWeaponExist(id) && table != null && table.ContainsKey(id))
                    {
                        weapons.AddWeapon(id);
                        ApplyCooldown(weapons, id, option.Cooldown);
                    }
                }

                Log.Info(LOG + "Multi-Equip: Added {0}", option.Name);
            }

            // AutoFire is passed on again after the change, as in the other paths that alter the
            // held weapons.
            weapons.Toggle(AutoFire);
            return;
        }

        // Removed before the ids are checked, so an option whose ids are all missing from the
        // table leaves the unit without weapons.
        weapons.RemoveAllWeapons();
        var added = 0;
        foreach (var id in ids)
        {
            if (id > 0 && table != null && table.ContainsKey(id))
            {
                weapons.AddWeapon(id);
                ApplyCooldown(weapons, id, option.Cooldown);
                // Counts the ids that passed the table check, so the log can show fewer weapons
                // than the option names.
                added++;
            }
            else
            {
                Log.Warning(LOG + "Weapon ID {0} not found in WeaponMst!", id);
            }
        }

        weapons.Toggle(AutoFire);
        // At most one decimal is shown: 2 reads "2s" and 1.5 reads "1.5s". Options without a
        // cooldown add nothing to the message.
        var cooldown = option.Cooldown > 0f ? string.Format(CultureInfo.InvariantCulture, " [Auto-Reload CD: {0:0.#}s]", option.Cooldown) : string.Empty;
        var unitName = _selectedUnitIndex >= 0 && _selectedUnitIndex < _filteredUnits.Count ? _filteredUnits[_selectedUnitIndex].Name : "Unit";
        Log.Info(LOG + "Equipped: {0} ({1} weapon(s)){2} on {3}", option.Name, added, cooldown, unitName);
    }

    // Weapons an action fires (no interval of their own) fire once per cooldown here.
    internal static void ApplyCooldown(UnitWeaponSystem weapons, int id, float cooldown)
    {
        // Options that did not come from an enemy action have cooldown 0 and keep the interval the
        // weapon came with.
        if (cooldown <= 0f)
        {
            return;
        }

        // Searches the weapons already held, so it must be called after AddWeapon; an id that is
        // not held changes nothing.
        foreach (var weapon in weapons.Weapons)
        {
            if (weapon.WeaponMst.ID == id)
            {
                var interval = weapon.WeaponData.TriggerFrequency;
                // An interval of 900 or more, or exactly 0, is replaced by the cooldown. A weapon
                // with 0.8 keeps it, even when its option has a cooldown of 2.
                if (interval >= ACTION_DRIVEN_INTERVAL || interval == 0f)
                {
                    weapon.WeaponData.TriggerFrequency = cooldown;
                }

                return;
            }
        }
    }

    private static bool IsShiftHeld()
    {
        var input = InputState.Current;
        // Without a keyboard the keys are not asked for and the answer is false.
        return input.KeyboardPresent && (input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift));
    }

    /// <summary>Removes every weapon of the active unit.</summary>
    public void ClearAllEquippedWeapons()
    {
        if (ActiveWeaponSystem is { } weapons)
        {
            weapons.RemoveAllWeapons();
            weapons.Toggle(AutoFire);
        }

        // Set even when there is no weapon system, so no row stays selected; the next successful
        // EquipWeapon sets it again.
        _selectedWeaponIndex = -1;
        Log.Info(LOG + "Cleared all equipped weapons.");
    }
}

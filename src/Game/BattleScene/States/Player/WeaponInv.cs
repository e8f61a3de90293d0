using com.brindle.core;
using Platform.Logging;

/// <summary>
/// The party's weapons for one battle: each hero slot's main weapon, the sub weapons every hero
/// shares, the weapons replaced by major upgrades and each slot's totem weapon set.
/// </summary>
public class WeaponInv
{
    private readonly List<Weapon> _subWeapons;
    private readonly List<Weapon> _oldWeapons;
    private TotemWeapon[] _totemWeapons = [];

    public WeaponInv()
    {
        _subWeapons = [];
        _oldWeapons = [];
    }

    /// <summary>One per hero slot; an entry is empty for a hero without a weapon.</summary>
    public Weapon?[] MainWeapons { get; private set; } = [];

    public IReadOnlyList<Weapon> SubWeapons => _subWeapons;

    public IReadOnlyList<Weapon> OldWeapons => _oldWeapons;

    /// <summary>
    /// The main weapons of the slots, each with its hero's blessing and artifact mods, and one
    /// totem set per slot, from the totem row of the hero's worn skin when that overrides its own.
    /// </summary>
    public void Init(Weapon?[] mainWeapons, int[] heroIds)
    {
        MainWeapons = mainWeapons;
        for (var i = 0; i < mainWeapons.Length && i < heroIds.Length; i++)
        {
            mainWeapons[i]?.AddBlessingAndArtifactMod(heroIds[i]);
        }

        _totemWeapons = new TotemWeapon[heroIds.Length];
        for (var i = 0; i < heroIds.Length; i++)
        {
            _totemWeapons[i] = BuildTotemSet(heroIds[i]);
        }
    }

    /// <summary>A new list: the main weapons, then the sub weapons.</summary>
    public List<Weapon> GetAllWeapons()
    {
        var all = new List<Weapon>(MainWeapons.Length + _subWeapons.Count);
        foreach (var weapon in MainWeapons)
        {
            if (weapon != null)
            {
                all.Add(weapon);
            }
        }

        all.AddRange(_subWeapons);
        return all;
    }

    /// <summary>The first main weapon of the id (with its slot), else the first such sub weapon (slot −1); none is logged.</summary>
    public Weapon? FindWeapon(int weaponId, out int heroIndex)
    {
        for (var i = 0; i < MainWeapons.Length; i++)
        {
            if (MainWeapons[i] is { } main && main.WeaponMst.ID == weaponId)
            {
                heroIndex = i;
                return main;
            }
        }

        heroIndex = -1;
        foreach (var sub in _subWeapons)
        {
            if (sub.WeaponMst.ID == weaponId)
            {
                return sub;
            }
        }

        Log.Error("Could not find Weapon to mod: {0}", weaponId);
        return null;
    }

    public Weapon? FindWeapon(int weaponId) => FindWeapon(weaponId, out _);

    /// <summary>The totem set of a hero slot that exists.</summary>
    public TotemWeapon TotemWeapon(int heroIndex) => _totemWeapons[heroIndex];

    public int TotemWeaponCount => _totemWeapons.Length;

    public TotemWeapon[] TotemWeapons() => _totemWeapons;

    public void RegisterAddSubweapon(Weapon weapon)
    {
        _subWeapons.Add(weapon);
        PublishWeaponList();
    }

    /// <summary>The old weapon is recorded as replaced; a sub weapon's upgrade goes to the end of the list, a main weapon's into its slot.</summary>
    public void RegisterSwapWeaponMajorUpgrade(int heroIndex, Weapon oldWeapon, Weapon newWeapon)
    {
        _oldWeapons.Add(oldWeapon);
        if (heroIndex == -1)
        {
            _subWeapons.Remove(oldWeapon);
            _subWeapons.Add(newWeapon);
        }
        else
        {
            MainWeapons[heroIndex] = newWeapon;
        }

        PublishWeaponList();
    }

    private void PublishWeaponList() => BrEventBusManager.PublishEvent(new UpdateWeaponListTooltipEvent(_subWeapons));

    // The set takes its row through the same validated skin lookup as the hero's own totem record,
    // so record and weapons come from one row and a skin not owned or of another hero grants nothing.
    private static TotemWeapon BuildTotemSet(int heroId)
    {
        var data = MstData.Current;
        var totemId = data?.UnitMst?.GetMst(heroId)?.TotemActionId ?? -1;
        var heroDto = GameManager.HasInstance ? GameManager.Shared.PlayerData.HeroList?.GetHero(heroId) : null;
        if (heroDto != null && heroDto.HasEquippedValidSkin(out var skin, out _) && skin != null && skin.OverrideTotemActionID != -1)
        {
            Log.Info("Hero TotemWeapon Override - skinMst found, heroDto.skinId: {0}, skinMst.OverrideTotemActionID: {1}", heroDto.skinId, skin.OverrideTotemActionID);
            totemId = skin.OverrideTotemActionID;
        }

        var weapons = new List<Weapon>();
        if (data?.TotemMst?.GetMst(totemId) is { } totem)
        {
            foreach (var id in totem.WeaponIds)
            {
                if (Weapon.Create(id, null) is { } weapon)
                {
                    weapons.Add(weapon);
                }
            }
        }

        return new TotemWeapon(totemId, weapons);
    }
}

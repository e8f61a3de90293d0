using System.Diagnostics.CodeAnalysis;
using Platform.Objects;

/// <summary>
/// What makes a battle actor shoot: its held weapons, first the main one, and the hooks through
/// which its owner plugs in permission, damage and heal rules and reactions while enabled.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Established hook names")]
public class UnitWeaponSystem : Component
{
    public event Func<bool>? GetIsUnitAllowedToUseWeapon;

    public event Func<UnitType>? GetUnitType;

    public event Func<OnTargetHitDamageArgs, (float Raw, float Actual)>? OnTargetHitDamageType;

    public event Func<Unit, EffectData, (float Raw, float Actual)>? OnTargetHitHealType;

    public event Func<float>? GetModelRotationZ;

    public event Action<OnPostHitTargetArgs>? OnHitTarget;

    /// <summary>Raised at the first shot of each volley of the main weapon.</summary>
    public event Action? OnMainWeaponFired;

    /// <summary>Raised with the aim angle of every shot at a target object.</summary>
    public event Action<float>? SetUnitRotationOnWeaponFired;

    public event Func<ProjectileSourceType>? GetAttackType;

    /// <summary>The held weapons in firing order.</summary>
    public List<Weapon> Weapons { get; set; } = [];

    public Weapon? MainWeapon => Weapons.Count > 0 ? Weapons[0] : null;

    // The hooks as the weapon system asks them: a function-typed hook answers its last subscriber's
    // value, and one without subscribers the neutral answer.

    /// <summary>True unless the owner refuses weapons this frame (a shrine subscribes nothing and may always fire).</summary>
    public bool AskIsUnitAllowedToUseWeapon() => GetIsUnitAllowedToUseWeapon?.Invoke() ?? true;

    public UnitType? AskUnitType() => GetUnitType?.Invoke();

    /// <summary>The owner's damage rule on one effect; (0, 0) without one.</summary>
    public (float Raw, float Actual) AskTargetHitDamage(OnTargetHitDamageArgs args) => OnTargetHitDamageType?.Invoke(args) ?? (0f, 0f);

    /// <summary>The owner's heal rule on one effect; (0, 0) without one.</summary>
    public (float Raw, float Actual) AskTargetHitHeal(Unit target, EffectData effect) => OnTargetHitHealType?.Invoke(target, effect) ?? (0f, 0f);

    public float AskModelRotationZ() => GetModelRotationZ?.Invoke() ?? 0f;

    /// <summary>Unit for an owner that does not say (enemies).</summary>
    public ProjectileSourceType AskAttackType() => GetAttackType?.Invoke() ?? ProjectileSourceType.Unit;

    public void RaiseHitTarget(OnPostHitTargetArgs args) => OnHitTarget?.Invoke(args);

    public void RaiseMainWeaponFired() => OnMainWeaponFired?.Invoke();

    public void RaiseUnitRotationOnWeaponFired(float angleZ) => SetUnitRotationOnWeaponFired?.Invoke(angleZ);

    /// <summary>Restarts each weapon's clock whose on-flag changes.</summary>
    public void Toggle(bool isOn)
    {
        foreach (var weapon in Weapons)
        {
            weapon.Toggle(isOn);
        }
    }

    /// <summary>A new weapon of the row, unless the id is below 0, already held or missing from the weapon table (logged).</summary>
    public void AddWeapon(int weaponID)
    {
        if (weaponID < 0 || IsWeaponExist(weaponID))
        {
            return;
        }

        var weapon = new Weapon(weaponID, null);
        if (weapon.WeaponMst != null)
        {
            Weapons.Add(weapon);
        }
    }

    public bool IsWeaponExist(int weaponID) => Weapons.Exists(w => w.WeaponMst?.ID == weaponID);

    public void RemoveAllWeapons() => Weapons.Clear();
}

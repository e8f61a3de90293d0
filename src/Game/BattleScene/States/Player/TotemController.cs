using Platform.Logging;
using Platform.Objects;
using Platform.Tweens;

/// <summary>
/// The totem mode a super swap leaves behind: the hero that was steered stays on the field,
/// fighting with its totem set and copies of the party's sub weapons, baiting enemies, pushing
/// them away with a shrinking barrier and walking by itself for a while; the hero taking over
/// starts at the totem's speed and eases back to its own.
/// </summary>
public class TotemController : Component
{
    private Hero?[] _heroes = [];
    private WeaponInv? _weaponInv;
    private int _heroIndex;
    private int _speedTweenId = -1;
    private Tween? _speedTween;
    private float _speedTweenEnd;
    private int _colliderTweenId = -1;
    private readonly TotemMovement _totemMovement = new();

    /// <summary>True while totem mode runs.</summary>
    public bool IsActive { get; private set; }

    /// <summary>The slot of the totem hero; the steered hero is the other.</summary>
    public int HeroIndex => _heroIndex;

    public TotemMovement Movement => _totemMovement;

    private Hero? Totem => (uint)_heroIndex < (uint)_heroes.Length ? _heroes[_heroIndex] : null;

    private Hero? Steered => (uint)(1 - _heroIndex) < (uint)_heroes.Length ? _heroes[1 - _heroIndex] : null;

    /// <summary>Starts totem mode with the hero of the slot as the totem; false (logged) when one runs already.</summary>
    public bool ActivateTotemMode(int heroIndex, Hero?[] heroes, WeaponInv? weaponInv)
    {
        if (IsActive)
        {
            Log.Error("Totem Mode already activated!");
            return false;
        }

        _heroes = heroes;
        _heroIndex = heroIndex;
        _weaponInv = weaponInv;
        if (Totem is not { } totem || totem.TotemData is not { } data)
        {
            return false;
        }

        var weapons = totem.WeaponSystem;
        weapons?.RemoveAllWeapons();
        if (weaponInv != null && weapons != null)
        {
            var set = weaponInv.TotemWeapon(heroIndex);
            set.ResetWeapons();
            weapons.AddWeapon(set.Weapons);
            foreach (var sub in weaponInv.SubWeapons)
            {
                weapons.AddWeapon(sub.ShallowCopy());
            }
        }

        totem.SceneObject.SetActive(true);
        totem.SwapCharge?.OnTotemModeActivated(() => DeactivateTotemMode(false));
        totem.Bait?.StartBait(data.BaitDuration, data.BaitRange, totem.UnitMst.ID);
        totem.SetHealthBarActive(false);
        totem.PublishSwapEvent();
        totem.RigidbodyHandler?.OverrideColliderRadius(0f);
        StartBarrier(totem, data);
        StartSpeedEase(totem);
        totem.OverrideSpeed(data.MovementSpeed);
        _totemMovement.SetData(data, totem, Steered);
        IsActive = true;
        return true;
    }

    /// <summary>
    /// Ends totem mode: the totem hero holds its main weapon and the party's sub weapons again and
    /// is moved onto the steered hero, hidden unless <paramref name="overrideActive"/>. False when
    /// no mode ran.
    /// </summary>
    public bool DeactivateTotemMode(bool overrideActive)
    {
        if (!IsActive)
        {
            return false;
        }

        var totem = Totem;
        var steered = Steered;
        if (totem != null)
        {
            if (totem.WeaponSystem is { } weapons && _weaponInv != null)
            {
                weapons.RemoveAllWeapons();
                if (_weaponInv.MainWeapons[_heroIndex] is { } main)
                {
                    weapons.AddWeapon(main);
                }

                foreach (var sub in _weaponInv.SubWeapons)
                {
                    weapons.AddWeapon(sub);
                }
            }

            totem.SwapCharge?.OnDeactivateTotemMode();
            if (steered != null)
            {
                totem.Transform.LocalPosition = steered.Transform.LocalPosition;
            }

            if (!overrideActive)
            {
                totem.SceneObject.SetActive(false);
            }

            totem.Bait?.StopBait();
            totem.RigidbodyHandler?.OverrideColliderRadius();
            totem.TotemCollider?.SetRadius(0f);
        }

        CancelTween(ref _colliderTweenId);
        CancelTween(ref _speedTweenId);
        _speedTween = null;
        steered?.OverrideSpeed();
        totem?.OverrideSpeed();
        IsActive = false;
        return true;
    }

    /// <summary>A new sub weapon reaches a running totem as a copy.</summary>
    public void OnSubweaponObtained(Weapon subweapon)
    {
        if (IsActive && Totem?.WeaponSystem is { } weapons)
        {
            weapons.AddWeapon(subweapon.ShallowCopy());
        }
    }

    /// <summary>
    /// The totem's first weapon of the id takes the modifier, unless it is a copy of a party weapon:
    /// a copy shares its parameters with the weapon that has just taken it, which would take it twice.
    /// </summary>
    public void OnWeaponMod(int weaponId, ModUpgrade upgrade)
    {
        if (IsActive && FindTotemWeapon(weaponId) is { } weapon && !SharesPartyParameters(weapon))
        {
            weapon.AddMods([upgrade]);
        }
    }

    /// <summary>The totem's first weapon of the old id is replaced, in its slot, by a copy of the upgrade.</summary>
    public void OnWeaponMajorUpgraded(int oldWeaponId, Weapon newWeapon)
    {
        if (IsActive && FindTotemWeapon(oldWeaponId) is { } weapon)
        {
            Totem!.WeaponSystem!.SwapWeapon(weapon, newWeapon.ShallowCopy());
        }
    }

    /// <summary>
    /// A speed change of the steered hero during its ease: a higher value becomes the ease's end;
    /// a lower one ends the ease at once when it is below the hero's current speed, else it becomes the end.
    /// </summary>
    public void ChangeActiveHeroSpeedTweenTo(float value)
    {
        if (_speedTween == null || !_speedTween.IsActive)
        {
            return;
        }

        if (value < _speedTweenEnd && Steered is { } steered && value < steered.PostOverrideSpeed)
        {
            CancelTween(ref _speedTweenId);
            _speedTween = null;
            steered.OverrideSpeed();
            return;
        }

        _speedTweenEnd = value;
        _speedTween.SetEnd(value);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (IsActive && Totem is { } totem)
        {
            _totemMovement.Update(totem);
        }
    }

    private static void CancelTween(ref int id)
    {
        if (id != -1)
        {
            Tween.Cancel(id);
            id = -1;
        }
    }

    private Weapon? FindTotemWeapon(int weaponId)
    {
        if (Totem?.WeaponSystem is not { } weapons)
        {
            return null;
        }

        foreach (var weapon in weapons.Weapons)
        {
            if (weapon.WeaponMst.ID == weaponId)
            {
                return weapon;
            }
        }

        return null;
    }

    private bool SharesPartyParameters(Weapon weapon)
    {
        if (_weaponInv == null)
        {
            return false;
        }

        foreach (var sub in _weaponInv.SubWeapons)
        {
            if (ReferenceEquals(sub.WeaponData, weapon.WeaponData))
            {
                return true;
            }
        }

        foreach (var main in _weaponInv.MainWeapons)
        {
            if (main != null && ReferenceEquals(main.WeaponData, weapon.WeaponData))
            {
                return true;
            }
        }

        return false;
    }

    private void StartBarrier(Hero totem, TotemData data)
    {
        if (totem.TotemCollider is not { } barrier)
        {
            return;
        }

        barrier.SetRadius(data.ColliderRadiusMax);
        _colliderTweenId = Tween.Value(data.ColliderRadiusMax, data.ColliderRadiusMin, data.ColliderDuration, barrier.SetRadius)
            .SetEase(EaseType.linear)
            .Id;
    }

    // The hero taking over starts at the totem's speed and eases to its own.
    private void StartSpeedEase(Hero totem)
    {
        if (Steered is not { } steered)
        {
            return;
        }

        var from = totem.PreOverrideSpeed;
        var to = steered.PreOverrideSpeed;
        steered.OverrideSpeed(from);
        _speedTweenEnd = to;
        var ease = MstData.Current?.DefineMst?.TotemSwapSpeedEase ?? default;
        _speedTween = Tween.Value(from, to, ease.Duration, v => steered.OverrideSpeed(v))
            .SetEase(ease.TweenType)
            .SetOnComplete(() =>
            {
                steered.OverrideSpeed();
                _speedTween = null;
                _speedTweenId = -1;
            });
        _speedTweenId = _speedTween.Id;
    }
}

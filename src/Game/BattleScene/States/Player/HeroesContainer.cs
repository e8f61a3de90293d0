using System.Numerics;
using com.brindle.core;
using Platform.Objects;

/// <summary>
/// The battle's hero party: it builds the heroes, knows which one the player steers and which
/// waits on the bench (riding along with the steered one, unseen), drives each hero's swap meter,
/// and is the one entry through which the battle swaps, substitutes and revives heroes, hands out
/// level-up rewards, heals the party and feeds totem charge.
/// </summary>
public class HeroesContainer : Component, ITargetGet
{
    /// <summary>Battle states in which heroes get no party work.</summary>
    private static readonly HashSet<StageState> _excludedStates = [StageState.None, StageState.Wait, StageState.BattleEnded, StageState.HeroDead];

    private int[] _heroIds = [];
    private TotemController? _totemController;
    private readonly HeroSwapCoordinator _swapCoordinator;
    private readonly HeroPartyReviveCoordinator _reviveCoordinator;
    private readonly Action<int> _updateActiveIndexAuto;

    public HeroesContainer()
    {
        WeaponInv = new WeaponInv();
        _swapCoordinator = new HeroSwapCoordinator();
        _reviveCoordinator = new HeroPartyReviveCoordinator();
        _updateActiveIndexAuto = UpdateActiveIndexAuto;
    }

    /// <summary>The party by slot; an entry may be empty.</summary>
    public Hero?[] Heroes { get; set; } = [];

    /// <summary>The hero ids the party was built with.</summary>
    public int[] HeroIds => _heroIds;

    public int ActiveIndex { get; set; }

    public WeaponInv WeaponInv { get; }

    /// <summary>The steered hero; none when the active index is outside the party.</summary>
    public Hero? ActiveHero => (uint)ActiveIndex < (uint)Heroes.Length ? Heroes[ActiveIndex] : null;

    /// <summary>1 − the active index: the other slot of a two-hero party.</summary>
    public int InactiveIndex => 1 - ActiveIndex;

    /// <summary>The bench hero; none when the inactive index is outside the party (a party of one).</summary>
    public Hero? InactiveHero => (uint)InactiveIndex < (uint)Heroes.Length ? Heroes[InactiveIndex] : null;

    public int SwapCount => _swapCoordinator.SwapCount;

    public int SuperSwapCount => _swapCoordinator.SuperSwapCount;

    public TotemController? TotemController => _totemController;

    public HeroPartyReviveCoordinator ReviveCoordinator => _reviveCoordinator;

    public SceneObject? TargetGO => ActiveHero?.SceneObject;

    /// <summary>
    /// Builds the party at the map's hero spawn point: one hero per id under the battle scene, the
    /// global mods, the weapon inventory, the totem mods of blessings and artifacts, the totem
    /// controller; then the start index is steered.
    /// </summary>
    public void Initialize(int[]? heroIds, int startIndex)
    {
        _heroIds = heroIds != null ? [.. heroIds] : [];
        Heroes = new Hero?[_heroIds.Length];
        Hero.ClearSharedEnemyInstancesHit();
        var spawnPoint = BrServiceLocator.Get<MapManager>()?.GetHeroSpawnPoint() ?? Vector3.Zero;
        var parent = BrServiceLocator.Get<BattleScene>() is { } scene && scene.IsAlive() ? scene.Transform : Transform;
        for (var i = 0; i < _heroIds.Length; i++)
        {
            if (NodeFactory.Shared.Create(NodeType.Hero) is not Hero hero)
            {
                continue;
            }

            hero.Transform.SetParent(parent, worldPositionStays: false);
            hero.Transform.LocalPosition = spawnPoint;
            hero.Name = "Hero_" + i;
            hero.Setup(_heroIds[i], false, i);
            Heroes[i] = hero;
        }

        foreach (var hero in Heroes)
        {
            hero?.ApplyGlobalMods();
        }

        WeaponInv.Init(Array.ConvertAll(Heroes, h => h?.WeaponSystem?.MainWeapon), _heroIds);
        HeroPartyWeaponManager.AddTotemModFromBlessingsAndArtifact(Heroes, WeaponInv);
        _totemController = SceneObject.AddComponent<TotemController>();
        ActiveIndex = startIndex;
        RefreshActiveStates();
        BrEventBusManager.PublishEvent(new HeroesContainerInitCompletedEvent());
        Unit.OverrideStaticOutroPosition(Vector3.Zero);
    }

    /// <summary>A swap or super swap by the coordinator, handing over dash cooldown and facing.</summary>
    public void SwapHero() =>
        _swapCoordinator.SwapHero(ActiveHero, InactiveHero, Heroes, ActiveIndex, _totemController, WeaponInv, _updateActiveIndexAuto);

    /// <summary>Steers the hero of the index with the given dash cooldown and facing.</summary>
    public void UpdateActiveIndex(int nextIndex, float dashCooldown, float rotationZ)
    {
        ActiveIndex = nextIndex;
        if (ActiveHero is { } hero)
        {
            hero.OverrideDashCooldown(dashCooldown);
            hero.ModelHandler?.SetRotationZ(rotationZ);
        }

        RefreshActiveStates();
        BrEventBusManager.PublishEvent(new InitHeroesInfoUISwapEvent(ActiveIndex));
    }

    /// <summary>The outgoing hero's dash cooldown and facing go to the incoming one; nothing without a steered hero.</summary>
    public void UpdateActiveIndexAuto(int nextIndex)
    {
        if (ActiveHero is { } current)
        {
            UpdateActiveIndex(nextIndex, current.DashCooldown, current.GetModelRotationZ());
        }
    }

    /// <summary>Shown: the steered hero, a totem and a dying hero; the rest are hidden.</summary>
    public void RefreshActiveStates()
    {
        for (var i = 0; i < Heroes.Length; i++)
        {
            if (Heroes[i] is { } hero)
            {
                hero.SceneObject.SetActive(i == ActiveIndex || hero.IsInTotemMode || hero.MoveState == UnitMoveState.Death);
            }
        }
    }

    public bool CanSubstituteDeadHeroUsingLifes() => _reviveCoordinator.CanSubstituteDeadHeroUsingLifes(InactiveHero);

    public void SubstituteOrReviveDeadHero() =>
        _reviveCoordinator.SubstituteOrReviveDeadHero(ActiveHero, InactiveHero, ActiveIndex, _totemController, _updateActiveIndexAuto);

    public void TryCancelRevivalTween() => _reviveCoordinator.TryCancelRevivalTween();

    public void AddSubWeapon(int id) => HeroPartyWeaponManager.AddSubWeapon(id, Heroes, WeaponInv, _totemController);

    public void AddWeaponMod(int weaponId, ModUpgrade upgrade) => HeroPartyWeaponManager.AddWeaponMod(weaponId, upgrade, WeaponInv, _totemController);

    public void MajorUpgradeWeapon(int weaponId, int newWeaponId) => HeroPartyWeaponManager.MajorUpgradeWeapon(weaponId, newWeaponId, Heroes, WeaponInv, _totemController);

    public void AddHeroMod(ModUpgrade upgrade) => HeroPartyWeaponManager.AddHeroMod(upgrade, Heroes, ActiveHero, _totemController);

    public void AddTotemMod(ModUpgrade upgrade, int heroId) => HeroPartyWeaponManager.AddTotemMod(upgrade, heroId, Heroes, WeaponInv);

    public void AddTotemModFromBlessingsAndArtifact() => HeroPartyWeaponManager.AddTotemModFromBlessingsAndArtifact(Heroes, WeaponInv);

    /// <summary>Every hero, benched too, is healed with its own multipliers.</summary>
    public void AddHealthToAllHeroes(float amount)
    {
        foreach (var hero in Heroes)
        {
            hero?.AddHealth(hero.HealMult * amount + hero.BonusHealAmount);
        }
    }

    /// <summary>Totem charge for every hero's meter or the steered hero's only; a totem takes none.</summary>
    public void AddTotemCharge(float amount, OrbTargetType target)
    {
        switch (target)
        {
            case OrbTargetType.All:
                foreach (var hero in Heroes)
                {
                    hero?.SwapCharge?.TryAddCharge(amount);
                }

                break;
            case OrbTargetType.ActiveOnly:
                ActiveHero?.SwapCharge?.TryAddCharge(amount);
                break;
        }
    }

    /// <summary>Each hero's bonus above 1 adds up; 1 without heroes.</summary>
    public float XpMult() => SumOfMultipliers(h => h.XpMult);

    public float ShrineChargeSpeedMult() => SumOfMultipliers(h => h.ShrineChargeSpdMult);

    public void PlayLevelUpOnActiveHero() => ActiveHero?.PlayLevelUpFx();

    /// <summary>A disabled meter ignores every gain (the tutorial's switch).</summary>
    public void SetSwapMeterEnabled(bool enabled)
    {
        foreach (var hero in Heroes)
        {
            if (hero?.SwapCharge is { } meter)
            {
                meter.Enabled = enabled;
            }
        }
    }

    /// <summary>The first hero of the unit id, with its slot; none (logged) with slot −1.</summary>
    public Hero? GetHeroById(int heroId, out int index)
    {
        for (var i = 0; i < Heroes.Length; i++)
        {
            if (Heroes[i] is { } hero && hero.UnitMst?.ID == heroId)
            {
                index = i;
                return hero;
            }
        }

        Platform.Logging.Log.Error("Could not find hero with id {0}", heroId);
        index = -1;
        return null;
    }

    public bool TryGetHeroBySlotID(int slotID, out Hero? hero)
    {
        hero = (uint)slotID < (uint)Heroes.Length ? Heroes[slotID] : null;
        return hero != null;
    }

    public bool TryGetHeroByID(int ID, out Hero? hero)
    {
        hero = Array.Find(Heroes, h => h != null && h.UnitMst?.ID == ID);
        return hero != null;
    }

    /// <summary>
    /// The bench hero rides with the steered one (unless a totem, entering or dying); each living
    /// hero's swap meter steps unless the battle state excludes party work.
    /// </summary>
    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (Heroes.Length == 0)
        {
            return;
        }

        var state = BrServiceLocator.Get<BattleState>();
        var excluded = state != null && _excludedStates.Contains(state.State);
        var active = ActiveHero;
        for (var i = 0; i < Heroes.Length; i++)
        {
            var hero = Heroes[i];
            if (hero == null || !hero.IsAlive() || hero.MoveState == UnitMoveState.Death)
            {
                continue;
            }

            if (i != ActiveIndex && active != null && !hero.IsInTotemMode && hero.MoveState != UnitMoveState.Intro)
            {
                hero.Transform.LocalPosition = active.Transform.LocalPosition;
            }

            if (!excluded)
            {
                hero.UpdatePersistent();
            }
        }
    }

    private float SumOfMultipliers(Func<Hero, float> multiplier)
    {
        if (Heroes.Length == 0)
        {
            return 1f;
        }

        var sum = 0f;
        foreach (var hero in Heroes)
        {
            if (hero != null)
            {
                sum += multiplier(hero);
            }
        }

        return sum - (Heroes.Length - 1);
    }
}

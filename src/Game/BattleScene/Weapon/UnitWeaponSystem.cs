using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using com.brindle.core;
using Platform;
using Platform.Async;
using Platform.Logging;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Physics;

/// <summary>
/// What makes a battle actor shoot: its held weapons, first the main one, ticked each frame; a
/// target or direction for every ready weapon; the shots' projectiles; and the hooks through which
/// its owner plugs in permission, damage and heal rules and reactions while enabled.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Established hook names")]
public class UnitWeaponSystem : Component
{
    private const float SPAWN_FORWARD = 0.5f;
    private const float SPAWN_HEIGHT = 1f;

    private readonly Dictionary<Weapon, float> _initialNearestTarAngleCache;
    private readonly Action<Projectile, Unit> _onProjectileHit;

    private Enemy? _enemyOwner;

    // The unit that owns this system answers the hooks as their first subscriber would, through this
    // link rather than six delegates of its own: set while the unit is enabled.
    private Unit? _unit;
    private bool _headinglessLogged;

    public UnitWeaponSystem()
    {
        _initialNearestTarAngleCache = [];
        _onProjectileHit = CalculateAndApplyDamage;
    }

    /// <summary>
    /// When set, every projectile template name passes through it before the pool lookup; the
    /// developer weapon scene sets and clears it.
    /// </summary>
    public static Func<string, string>? ProjectileAssetNameResolver { get; set; }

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

    private readonly List<Weapon> _spares = [];

    public Weapon? MainWeapon => Weapons.Count > 0 ? Weapons[0] : null;

    public PoolMaster? PoolMasterRef => BrServiceLocator.Get<PoolMaster>();

    // The hooks as the weapon system asks them: the owning unit first, then each subscriber; a
    // function-typed hook answers the last one's value, and one nobody answers the neutral answer.
    // The unit's questions read its state and change nothing, so a subscriber's answer replaces
    // the unit's without asking it.

    /// <summary>True unless the owner refuses weapons this frame (a shrine subscribes nothing and may always fire).</summary>
    public bool AskIsUnitAllowedToUseWeapon() =>
        GetIsUnitAllowedToUseWeapon != null ? GetIsUnitAllowedToUseWeapon() : _unit == null || _unit.CanUnitUseWeapon();

    public UnitType? AskUnitType() => GetUnitType != null ? GetUnitType() : _unit?.GetUnitType();

    /// <summary>The owner's damage rule on one effect; (0, 0) without one.</summary>
    public (float Raw, float Actual) AskTargetHitDamage(OnTargetHitDamageArgs args)
    {
        var result = _unit != null ? _unit.OnTargetHitDamageType(args) : (0f, 0f);
        return OnTargetHitDamageType != null ? OnTargetHitDamageType(args) : result;
    }

    /// <summary>The owner's heal rule on one effect; (0, 0) without one.</summary>
    public (float Raw, float Actual) AskTargetHitHeal(Unit target, EffectData effect)
    {
        var result = _unit != null ? _unit.OnTargetHitHealType(target, effect) : (0f, 0f);
        return OnTargetHitHealType != null ? OnTargetHitHealType(target, effect) : result;
    }

    public float AskModelRotationZ() => GetModelRotationZ != null ? GetModelRotationZ() : _unit?.GetModelRotationZ() ?? 0f;

    /// <summary>Unit for an owner that does not say (enemies).</summary>
    public ProjectileSourceType AskAttackType() => GetAttackType?.Invoke() ?? ProjectileSourceType.Unit;

    public void RaiseHitTarget(OnPostHitTargetArgs args)
    {
        _unit?.OnPostHitTarget(args);
        OnHitTarget?.Invoke(args);
    }

    /// <summary>Makes the unit the first answer to every hook of its kind (none: no unit answers).</summary>
    internal void LendTo(Unit? unit) => _unit = unit;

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

        if ((TakeSpare(weaponID) ?? Weapon.Create(weaponID, null)) is { } weapon)
        {
            Weapons.Add(weapon);
        }
    }

    /// <summary>Appends the instance unless that very instance is held (another of the same id is appended).</summary>
    public void AddWeapon(Weapon weapon)
    {
        if (!Weapons.Contains(weapon))
        {
            Weapons.Add(weapon);
        }
    }

    /// <summary>Appends them all, in order, without a test.</summary>
    public void AddWeapon(IEnumerable<Weapon> weapons) => Weapons.AddRange(weapons);

    public bool IsWeaponExist(int weaponID)
    {
        foreach (var weapon in Weapons)
        {
            if (weapon.WeaponMst.ID == weaponID)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Puts the new weapon in the old instance's slot, so the firing order stays; an instance not held is logged.</summary>
    public void SwapWeapon(Weapon oldWeapon, Weapon newWeapon)
    {
        var index = Weapons.IndexOf(oldWeapon);
        if (index < 0)
        {
            Log.Error("Could not find old weapon to do major upgrade: {0}", oldWeapon.WeaponMst.ID);
            return;
        }

        Weapons[index] = newWeapon;
    }

    /// <summary>Removes the last held weapon of the id, and only that one; −1 removes nothing.</summary>
    public void RemoveWeapon(int weaponID)
    {
        if (weaponID == -1)
        {
            return;
        }

        for (var i = Weapons.Count - 1; i >= 0; i--)
        {
            if (Weapons[i].WeaponMst.ID == weaponID)
            {
                // An enemy's is kept for the next add of its id: its actions take up and put down their
                // weapons every time they run, which must not make a new weapon each time. (A hero's
                // may still be counted in the battle's report, so it is let go.)
                if (GetComponent<Enemy>() != null)
                {
                    _spares.Add(Weapons[i]);
                }

                Weapons.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>
    /// Makes a weapon of the id ready for its next add, unless one is kept already; for one that is
    /// held, room is made to keep it when it is put down.
    /// </summary>
    public void KeepSpare(int weaponID)
    {
        if (weaponID < 0)
        {
            return;
        }

        if (IsWeaponExist(weaponID))
        {
            _spares.EnsureCapacity(_spares.Count + 1);
            return;
        }

        foreach (var spare in _spares)
        {
            if (spare.WeaponMst.ID == weaponID)
            {
                return;
            }
        }

        if (Weapon.Create(weaponID, null) is { } weapon)
        {
            _spares.Add(weapon);
        }
    }

    // A weapon put down by its id, renewed as new; none when no unmodified one of the id is kept.
    private Weapon? TakeSpare(int weaponID)
    {
        for (var i = _spares.Count - 1; i >= 0; i--)
        {
            var spare = _spares[i];
            if (spare.WeaponMst.ID != weaponID)
            {
                continue;
            }

            _spares.RemoveAt(i);
            if (spare.TryRenew())
            {
                return spare;
            }
        }

        return null;
    }

    public void RemoveAllWeapons() => Weapons.Clear();

    /// <summary>The per-frame pass once more, at once; timers advance by the frame time again.</summary>
    public void ForceUpdate() => RunPass();

    /// <summary>A physics line from the caster to the target meets no obstacle.</summary>
    public static bool CheckHasLineOfSight(Transform casterTrf, Transform targetTrf) =>
        !PhysicsWorld.Current.LineCast(casterTrf.Position, targetTrf.Position, UnitPhysicsHandler.ObstacleLayerMask);

    /// <summary>A shot at a target object: its heading plus the spawn angle (remainder of 360, sign kept); the owner turns to it.</summary>
    public void Shoot(Weapon skill, Transform target)
    {
        var angle = (BrGameUtils.AngleBetweenTwoPoints(Transform.Position, target.Position) + skill.SpawnAngle) % 360f;
        CheckMainWeaponFired(skill);
        RaiseUnitRotationOnWeaponFired(angle);
        CreateProjectile(skill, angle);
    }

    /// <summary>A shot along a world angle, used as it is; the owner does not turn.</summary>
    public void Shoot(Weapon skill, float angleZ)
    {
        CheckMainWeaponFired(skill);
        CreateProjectile(skill, angleZ);
    }

    /// <summary>The first shot of a volley of the main weapon tells the owner.</summary>
    public void CheckMainWeaponFired(Weapon weapon)
    {
        if (Weapons.Count > 0 && ReferenceEquals(Weapons[0], weapon) && weapon.IsFirstShotPerMasterInterval)
        {
            RaiseMainWeaponFired();
        }
    }

    /// <summary>Places one projectile of the weapon's current kind, from the pool or spawned; errors are logged and the shot is lost.</summary>
    public void CreateProjectile(Weapon skill, float angleZ)
    {
        // A pooled projectile is set up at once, without the asynchronous method's allocations: only
        // a kind not pooled yet goes through the spawn.
        try
        {
            if (BrServiceLocator.Get<BattleScene>() is not { } scene)
            {
                return;
            }

            // The table logs a missing art row itself.
            var kind = FindKind(skill);
            if (kind == null || MstData.Current?.AssetMst?.GetMst(kind.AssetID) is not { } asset)
            {
                return;
            }

            var name = ProjectileAssetNameResolver?.Invoke(asset.AssetName3D) ?? asset.AssetName3D;
            if (NodeFactory.Shared.TryGetFromCache(NodeType.Projectile, out var node, name))
            {
                if (SetupShot(node, scene, asset, kind, skill, angleZ))
                {
                    PlaySound(kind);
                }

                return;
            }

            SpawnProjectileAsync(name, scene, asset, kind, skill, angleZ).Forget("[UnitWeaponSystem] CreateProjectile");
        }
        catch (Exception e)
        {
            Log.Error("[ASYNC]{0}", e);
        }
    }

    /// <summary>The kind's muzzle effect at the projectile, turned to its heading.</summary>
    public void SpawnFiredFX(Projectile projectile, AssetMst? assetMst)
    {
        if (assetMst == null || !assetMst.TryGetRandProjectileFiredPrefabName(out var fired))
        {
            return;
        }

        FxNode.Spawn(fired.name, projectile.Transform.Position, projectile.Heading, fired.scale, restart: true);
    }

    public void ClearAngleCache(Weapon weapon) => _initialNearestTarAngleCache.Remove(weapon);

    /// <summary>
    /// The on-hit action of this system's projectiles: each effect runs the owner's damage or heal
    /// rule (the last one's result counts), the owner hears of the hit, and the weapon's record adds
    /// the amount dealt (healing too).
    /// </summary>
    public void CalculateAndApplyDamage(Projectile p, Unit target)
    {
        (float Raw, float Actual) result = (0f, 0f);
        foreach (var effect in p.EffectDatas)
        {
            switch (effect.EffectType)
            {
                case EffectType.Damage:
                    if (_unit != null || OnTargetHitDamageType != null)
                    {
                        result = AskTargetHitDamage(new OnTargetHitDamageArgs(target, effect, p.AttackType));
                    }

                    break;
                case EffectType.Heal:
                    if (_unit != null || OnTargetHitHealType != null)
                    {
                        result = AskTargetHitHeal(target, effect);
                    }

                    break;
                default:
                    Log.Info("Not implemented effect: {0}", effect.EffectType);
                    break;
            }
        }

        RaiseHitTarget(new OnPostHitTargetArgs(result.Raw, result.Actual, target, p.AttackType));
        if (p.WeaponRef != null)
        {
            p.WeaponRef.WeaponStatRecord.TotalDamageDealt += Math.Abs(result.Actual);
        }
    }

    /// <summary>Forgets the projectile name resolver of the developer scene.</summary>
    [BeforeFirstScene]
    public static void ResetStatics() => ProjectileAssetNameResolver = null;

    protected override void OnCreate()
    {
        base.OnCreate();
        _enemyOwner = GetComponent<Enemy>();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        RunPass();
    }

    private void RunPass()
    {
        if (!AskIsUnitAllowedToUseWeapon())
        {
            return;
        }

        // A shot may change the list (a shrine's last pass): index by the live count.
        for (var i = 0; i < Weapons.Count; i++)
        {
            var weapon = Weapons[i];
            weapon.Update();
            if (weapon.CanFire)
            {
                Aim(weapon);
            }
        }
    }

    /// <summary>
    /// The object a weapon of a target rule would shoot at now (nearest, random or hero rule; the
    /// nearest enemy for an initial-angle weapon); none for the angle rules or when nothing qualifies.
    /// </summary>
    public BrNode? FindTarget(Weapon weapon) => weapon.WeaponData.TargetType switch
    {
        TargetType.NearestEnemy or TargetType.InitialNearestEnemyAngle => FindNearestEnemy(weapon),
        TargetType.RandomEnemy => FindRandomEnemy(weapon),
        TargetType.NearestHero => FindNearestHero(weapon),
        _ => null,
    };

    // A rule that finds nothing fires nothing and takes nothing: the weapon stays ready.
    private void Aim(Weapon weapon)
    {
        switch (weapon.WeaponData.TargetType)
        {
            case TargetType.NearestEnemy:
            case TargetType.RandomEnemy:
                if (FindTarget(weapon) is { } target)
                {
                    FireAt(weapon, target.Transform);
                }

                break;
            case TargetType.InitialNearestEnemyAngle:
                AimInitialNearest(weapon);
                break;
            case TargetType.FixedAngle:
                FireAlong(weapon, weapon.SpawnAngle, clearAfterVolley: false);
                break;
            case TargetType.RelativeAngle:
                if (_unit == null && GetModelRotationZ == null)
                {
                    if (!_headinglessLogged)
                    {
                        _headinglessLogged = true;
                        Log.Warning("[UnitWeaponSystem] {0} has no heading for the relative-angle weapon {1}; it does not fire.", Name, weapon.WeaponMst.ID);
                    }

                    return;
                }

                FireAlong(weapon, AskModelRotationZ() + weapon.SpawnAngle, clearAfterVolley: false);
                break;
            case TargetType.NearestHero:
                if (FindTarget(weapon) is { } hero)
                {
                    FireAt(weapon, hero.Transform);
                }

                break;
        }
    }

    // A weapon is aimed only when it can fire, which passes the weapon's own check: the shot is
    // taken here and the weapon then counts it, as it would run a fire action before counting.
    private void FireAt(Weapon weapon, Transform target)
    {
        Shoot(weapon, target);
        weapon.Fire(null, null);
    }

    private void FireAlong(Weapon weapon, float angle, bool clearAfterVolley)
    {
        Shoot(weapon, angle);
        weapon.Fire(null, null);
        if (clearAfterVolley && weapon.IsVolleySpent)
        {
            ClearAngleCache(weapon);
        }
    }

    private BrNode? FindNearestEnemy(Weapon weapon)
    {
        var registry = PoolMasterRef;
        if (registry == null || registry.EnemiesCount == 0)
        {
            return null;
        }

        var candidates = ListPoolUtils.Get<BrNode>();
        try
        {
            registry.GetActiveInRangedEnemies(Transform.Position, weapon.WeaponData.Range, candidates, orderByDistance: true);
            var target = FirstWithSight(candidates, weapon.WeaponData.RequireLineOfSight);
            return target.IsAlive() ? target : null;
        }
        finally
        {
            ListPoolUtils.Release(candidates);
        }
    }

    private BrNode? FirstWithSight(List<BrNode> candidates, bool requireLineOfSight)
    {
        if (!requireLineOfSight)
        {
            return candidates.Count > 0 ? candidates[0] : null;
        }

        foreach (var candidate in candidates)
        {
            if (CheckHasLineOfSight(Transform, candidate.Transform))
            {
                return candidate;
            }
        }

        return null;
    }

    private BrNode? FindRandomEnemy(Weapon weapon)
    {
        var registry = PoolMasterRef;
        if (registry == null || registry.EnemiesCount == 0)
        {
            return null;
        }

        var candidates = ListPoolUtils.Get<BrNode>();
        try
        {
            registry.GetActiveInRangedEnemies(Transform.Position, weapon.WeaponData.Range, candidates, orderByDistance: false);
            while (candidates.Count > 0)
            {
                var index = Rng.Range(0, candidates.Count);
                var drawn = candidates[index];
                if (!weapon.WeaponData.RequireLineOfSight || CheckHasLineOfSight(Transform, drawn.Transform))
                {
                    return drawn.IsAlive() ? drawn : null;
                }

                candidates.RemoveAt(index);
            }

            return null;
        }
        finally
        {
            ListPoolUtils.Release(candidates);
        }
    }

    // The direction is taken at a volley's first shot and kept until its last.
    private void AimInitialNearest(Weapon weapon)
    {
        if (!_initialNearestTarAngleCache.ContainsKey(weapon))
        {
            if (FindNearestEnemy(weapon) is not { } target)
            {
                return;
            }

            _initialNearestTarAngleCache[weapon] = BrGameUtils.AngleBetweenTwoPoints(Transform.Position, target.Transform.Position);
        }

        FireAlong(weapon, _initialNearestTarAngleCache[weapon] + weapon.SpawnAngle, clearAfterVolley: true);
    }

    // An enemy keeps its own target wherever it stands, as long as some hero is in range.
    private BrNode? FindNearestHero(Weapon weapon)
    {
        var registry = PoolMasterRef;
        if (registry == null)
        {
            return null;
        }

        var candidates = ListPoolUtils.Get<BrNode>();
        try
        {
            registry.GetActiveInRangedHeroes(Transform.Position, weapon.WeaponData.Range, candidates);
            if (candidates.Count == 0)
            {
                return null;
            }

            return _enemyOwner != null && _enemyOwner.Target is { } own ? own : candidates[0];
        }
        finally
        {
            ListPoolUtils.Release(candidates);
        }
    }

    private async Task SpawnProjectileAsync(string name, BattleScene scene, AssetMst asset, ProjectileData kind, Weapon skill, float angleZ)
    {
        try
        {
            SceneObject? spawned = null;
            await BrAddressableFactory.Shared.Spawn(name, o => spawned = o);
            if (spawned != null && this.IsAlive() && SetupShot(spawned.GetComponent<Projectile>(), scene, asset, kind, skill, angleZ))
            {
                PlaySound(kind);
            }
        }
        catch (Exception e)
        {
            Log.Error("[ASYNC]{0}", e);
        }
    }

    private static ProjectileData? FindKind(Weapon skill)
    {
        var id = skill.CurrentProjectileID;
        foreach (var projectile in skill.WeaponData.Projectiles)
        {
            if (projectile.ID == id)
            {
                return projectile;
            }
        }

        return null;
    }

    private bool SetupShot(BrNode? node, BattleScene scene, AssetMst asset, ProjectileData kind, Weapon skill, float angleZ)
    {
        if (node is not Projectile projectile || !scene.IsAlive())
        {
            return false;
        }

        projectile.SceneObject.SetActive(true);
        projectile.Transform.SetParent(scene.Transform, worldPositionStays: true);
        projectile.AssetMst = asset;
        projectile.MoverComp?.SetRotationZ(angleZ);
        projectile.Transform.Position = Transform.Position + SPAWN_FORWARD * BrGameUtils.AngleToVectorPlaneY(angleZ) + new Vector3(0f, SPAWN_HEIGHT, 0f);
        SpawnFiredFX(projectile, asset);
        projectile.SetupWithData(kind, skill, AskAttackType(), _onProjectileHit);
        (scene.ProjectileManager ?? BrServiceLocator.Get<ProjectileManager>())?.RegisterProjectile(projectile);
        return true;
    }

    private void PlaySound(ProjectileData kind)
    {
        var audioId = kind.BaseMst.AudioId;
        if (audioId == -1 || MstData.Current?.ProjectileAudioMst is not { } table || !table.TryGetMst(audioId, out var row) || string.IsNullOrEmpty(row.OnFire))
        {
            return;
        }

        GameManager.Shared.GameAudio.PlayOneShotAttached(row.OnFire, SceneObject);
    }
}

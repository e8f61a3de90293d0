using System.Numerics;
using com.brindle.core;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Physics;
using Time = Platform.Time.Time;

/// <summary>
/// A battle actor that fights, the base of heroes and enemies. It is split into part components
/// found or added at creation and forwards requests to them; a forward to a missing part does
/// nothing or answers a neutral value. Pooled units are set up anew at every spawn.
/// </summary>
public class Unit : UnitBase
{
    /// <summary>States in which a unit may not use its weapons, nor a hero move or turn.</summary>
    public static readonly UnitMoveState[] NotAllowedMovementStates = [UnitMoveState.Dash, UnitMoveState.Intro, UnitMoveState.Death];

    private UnitCheckIsDead? _unitCheckDead;
    private Audio_Unit? _audioUnit;
    private HealthBarUI? _healthBarUI;
    private readonly UnitEventPublisher _unitEvents;
    // The health part's live block, held here too: several passes a frame read the health, speed
    // and other stats of every unit, and each hop through another object is a cache miss in a
    // large battle.
    private UnitData? _liveData;
    // The live block's health, kept by its setter: the enemy sync and the death check read it for
    // every unit every frame, and this leaves the block itself unread.
    private float _health;
    private bool _godModeTimerRunning;
    private float? _overrideSpeed;

    public Unit()
    {
        _unitEvents = new UnitEventPublisher();
    }

    public UnitModel3DHandler? ModelHandler { get; private set; }

    public UnitPhysicsHandler? RigidbodyHandler { get; private set; }

    public UnitAnimatorHandler? AnimatorHandler { get; private set; }

    public UnitHealth? HealthController { get; private set; }

    public UnitDashController? DashController { get; private set; }

    public UnitIntroDirector? IntroDirector { get; private set; }

    public UnitVisualEffects? VisualEffects { get; private set; }

    public UnitLocomotion? Locomotion { get; private set; }

    public UnitCombatHandler? CombatHandler { get; private set; }

    public UnitDeathDirector? DeathDirector { get; private set; }

    public UnitWeaponSystem? WeaponSystem { get; private set; }

    public UnitCheckIsDead? CheckIsDead => _unitCheckDead;

    public HealthBarUI? HealthBar => _healthBarUI;

    /// <summary>The unit's own events; emptied at every set-up.</summary>
    public IUnitEventPublisher UnitEvents => _unitEvents;

    public UnitData? UnitData => _liveData;

    public float Health => _health;

    public override float MaxHealth => _liveData?.MaxHealth ?? 0f;

    public override float Attack => _liveData?.Attack ?? 0f;

    public override float Weight => _liveData?.Weight ?? 0f;

    /// <summary>The live speed, before any override.</summary>
    public override float PreOverrideSpeed => _liveData?.Speed ?? 0f;

    public float Defense => _liveData?.Defense ?? 0f;

    public float DmgReducnMult => _liveData?.DmgReducnMult ?? 0f;

    public float ShrineDmgReducnMult => _liveData?.ShrineDmgReducnMult ?? 0f;

    public float BonusHealAmount => _liveData?.BonusHealAmount ?? 0f;

    public float HealMult => _liveData?.HealMult ?? 1f;

    public float XpMult => _liveData?.XpMult ?? 1f;

    public float HealthPerc => _liveData is { MaxHealth: > 0f } data ? data.Health / data.MaxHealth : 0f;

    /// <summary>World units per second: the locomotion's override, else the live speed.</summary>
    public float PostOverrideSpeed => Locomotion == null ? PreOverrideSpeed : _overrideSpeed ?? PreOverrideSpeed;

    public float DashCooldown => DashController?.DashCooldown ?? 0f;

    public float DashCooldownMax => DashController?.DashCooldownMax ?? 0f;

    public float DashPerc => DashController?.DashPerc ?? 0f;

    public UnitLODHandler? LODHandler => ModelHandler?.LODHandler;

    /// <summary>Active unless in an intro or dying: only such units are ticked and counted.</summary>
    public bool IsActiveMoveState => MoveState is not (UnitMoveState.Intro or UnitMoveState.Death);

    /// <summary>The capsule's world box.</summary>
    public override Bounds Bounds => RigidbodyHandler?.Bounds ?? new Bounds(Transform.Position, Vector3.Zero);

    protected override void OnCreate()
    {
        base.OnCreate();
        AnimatorHandler = GetComponent<UnitAnimatorHandler>();
        ModelHandler = GetComponent<UnitModel3DHandler>();
        WeaponSystem = GetComponent<UnitWeaponSystem>();
        RigidbodyHandler = GetComponent<UnitPhysicsHandler>();
        _unitCheckDead = GetComponent<UnitCheckIsDead>();
        _audioUnit = GetComponent<Audio_Unit>();
        HealthController = SceneObject.AddComponent<UnitHealth>();
        DashController = SceneObject.AddComponent<UnitDashController>();
        IntroDirector = SceneObject.AddComponent<UnitIntroDirector>();
        VisualEffects = SceneObject.AddComponent<UnitVisualEffects>();
        Locomotion = SceneObject.AddComponent<UnitLocomotion>();
        Locomotion.Initialize(this);
        CombatHandler = SceneObject.AddComponent<UnitCombatHandler>();
        DeathDirector = SceneObject.AddComponent<UnitDeathDirector>();
        _healthBarUI = Transform.Find(nameof(HealthBarUI))?.GetComponent<HealthBarUI>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        WeaponSystem?.LendTo(this);
        AnimatorHandler?.LendTo(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        AnimatorHandler?.LendTo(null);
        WeaponSystem?.LendTo(null);
    }

    /// <summary>
    /// Sets the unit up from its rows: stat blocks, dash and locomotion, health bar, physics, model,
    /// weapon, standing; then the unit's own event handlers are dropped and the sound part re-binds.
    /// </summary>
    public override void Setup(int unitID, bool displayUI, long uniqueInstanceId)
    {
        base.Setup(unitID, displayUI, uniqueInstanceId);
        if (_unitMst == null)
        {
            return;
        }

        if (MstData.Current?.AssetMst is not { } assets || !assets.TryGetMst(_unitMst.AssetID, out var asset))
        {
            Platform.Logging.Log.Error("entity::SetupCharacter - AssetMst for ID {0} missing!", _unitMst.AssetID);
            return;
        }

        HealthController?.Setup(_unitMst);
        DashController?.ResetDashState();
        Locomotion?.Setup();
        SetHealthBarActive(displayUI);
        UpdateHealthBar();
        RigidbodyHandler?.SetDefaultSettings(_unitMst.UnitType);
        SetSkin(asset);
        if (WeaponSystem != null)
        {
            WeaponSystem.Enabled = true;
            WeaponSystem.RemoveAllWeapons();
            SetWeapon();
        }

        RigidbodyHandler?.SetActive(true);
        SetMoveState(UnitMoveState.Idle);
        _unitEvents.Clear();
        _audioUnit?.Init(this);
    }

    /// <summary>The per-frame tick, driven by the registry: god-mode timer, dash, and a hero's walking or standing.</summary>
    public override void ManualUpdate()
    {
        base.ManualUpdate();
        StepGodModeTimer();
        DashController?.UpdateDashing();
        Locomotion?.UpdateMovementDirty();
    }

    protected void StepGodModeTimer()
    {
        // Most units never run the timer: the health part is not fetched every frame to see that.
        if (!_godModeTimerRunning)
        {
            return;
        }

        var dt = Time.DeltaTime;
        if (HealthController is not { GodModeTimer: > 0f } health)
        {
            _godModeTimerRunning = false;
        }
        else if (dt > 0f)
        {
            health.UpdateHealth(dt);
        }
    }

    /// <summary>Loads the model of the asset row.</summary>
    public virtual void SetSkin(AssetMst asset) => ModelHandler?.SetModel(asset);

    /// <summary>Adds the row's weapon.</summary>
    public virtual void SetWeapon() => WeaponSystem?.AddWeapon(_unitMst.ActionID);

    public virtual float AddHealth(float amount) => HealthController?.AddHealth(amount) ?? 0f;

    public virtual float AddDamage(float damage, ProjectileSourceType attackType) => HealthController?.AddDamage(damage, attackType) ?? 0f;

    /// <summary>The combat part's value of this unit's live stats; 0 without it.</summary>
    public override float GetDamageValue(StatType statType) => CombatHandler?.GetDamageValue(statType, this) ?? 0f;

    /// <summary>The damage rule with this unit as the attacker; (0, 0) without a combat part.</summary>
    public override (float Raw, float Actual) OnTargetHitDamageType(OnTargetHitDamageArgs args) =>
        CombatHandler?.OnTargetHitDamageType(args, this) ?? (0f, 0f);

    /// <summary>After a hit: the raw damage and the hit go to the unit's own listeners.</summary>
    public virtual void OnPostHitTarget(OnPostHitTargetArgs args) => CombatHandler?.OnPostHitTarget(args, _unitEvents);

    public virtual void Dash() => DashController?.Dash();

    public void TryCancelDash() => DashController?.TryCancelDash();

    public bool IsDashOnCooldown() => DashCooldown > 0f;

    public void OverrideDashCooldown(float cooldown) => DashController?.OverrideDashCooldown(cooldown);

    public void UpdateMove(Vector2 moveDir, UnitMoveState moveType, float addonSpeed) => Locomotion?.UpdateMove(moveDir, moveType, addonSpeed);

    public void UpdateMoveExternal(Vector2 moveDir, UnitMoveState moveType, float addonSpeed) => UpdateMove(moveDir, moveType, addonSpeed);

    public void UpdateMovementDirty() => Locomotion?.UpdateMovementDirty();

    public Vector3 ClampNextPosition(Vector3 next) => Locomotion?.ClampNextPosition(next) ?? next;

    public void OverrideSpeed(float? speed = null) => Locomotion?.OverrideSpeed(speed);

    public void SetMoveStateExternal(UnitMoveState moveState) => SetMoveState(moveState);

    public void InitIntro(IntroType introType, Action? onComplete) => IntroDirector?.InitIntro(introType, onComplete);

    public void ResetIntroState() => IntroDirector?.ResetIntroState();

    public static void OverrideStaticOutroPosition(Vector3 localPosition) => UnitIntroDirector.OverrideStaticOutroPosition(localPosition);

    /// <summary>The death director plays the death with the unit's own parts.</summary>
    public virtual void PlayDeath() => DeathDirector?.PlayDeath(this, HealthController, RigidbodyHandler, AnimatorHandler, WeaponSystem);

    public void PlayLevelUpFx() => VisualEffects?.PlayLevelUpFx();

    public void RemoveAllFx() => VisualEffects?.RemoveAllFx();

    public float GetModelRotationZ() => ModelHandler != null ? ModelHandler.RotationZ : 0f;

    /// <summary>Sets or clears the permanent god mode (the tutorial's).</summary>
    public void SetGodMode(bool enable) => HealthController?.SetGodMode(enable);

    /// <summary>God mode for at least this long (a revive's immunity).</summary>
    public void SetGodMode(float duration) => HealthController?.SetGodMode(duration);

    public void ModStat(ModUpgrade upgrade, Action<float>? updateTotemControllerSpeedTween) => HealthController?.ModStat(upgrade, updateTotemControllerSpeedTween);

    public UnitData? PreviewModStat(ModUpgrade upgrade) => HealthController?.PreviewModStat(upgrade);

    public void Revive() => HealthController?.Revive();

    public void SetHealthBarActive(bool isActive) => _healthBarUI?.SceneObject.SetActive(isActive);

    public void UpdateHealthBar() => _healthBarUI?.SetFill(HealthPerc);

    /// <summary>The unit may fire unless dashing, in an intro or dying.</summary>
    public bool CanUnitUseWeapon()
    {
        // Asked for every unit every frame: a plain walk of the three states, not a general search.
        var state = MoveState;
        foreach (var notAllowed in NotAllowedMovementStates)
        {
            if (notAllowed == state)
            {
                return false;
            }
        }

        return true;
    }

    public UnitMoveState GetUnitState() => MoveState;

    // The unit's own bar follows every change, as the interface's bars do through the event.
    public void PublishHealthChange(float amount)
    {
        UpdateHealthBar();
        _unitEvents.PublishHealthChange(amount);
    }

    /// <summary>The health part made a new live block.</summary>
    internal void OnLiveDataSet(UnitData data)
    {
        _liveData?.SetOwner(null);
        _liveData = data;
        data.SetOwner(this);
    }

    /// <summary>The live block's health changed; at 0 the death check looks again.</summary>
    internal void OnHealthSet(float health)
    {
        _health = health;
        if (health == 0f)
        {
            _unitCheckDead?.OnHealthZero();
        }
    }

    /// <summary>The locomotion's override, kept here too: the enemy sync reads every unit's speed every frame.</summary>
    internal void OnSpeedOverridden(float? speed) => _overrideSpeed = speed;

    /// <summary>The health part's god-mode timer runs: the tick steps it until it runs out.</summary>
    internal void OnGodModeTimerStarted() => _godModeTimerRunning = true;

    /// <summary>The unit's own publisher, for its parts.</summary>
    internal UnitEventPublisher OwnEvents => _unitEvents;
}

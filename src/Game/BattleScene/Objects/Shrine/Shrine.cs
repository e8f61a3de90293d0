/*
 * Assembles a chargeable map object from components on its scene object and drives them each
 * frame. Setup ties it to its row and leaves it asleep; the range activator, if present, gets
 * IsActive, IsInRange and SetActive as callbacks. While the shrine is enabled, OnUpdate calls
 * Step, which advances the spawns, lets ShrineChargeController update the charge, effects and
 * rewards, then publishes the due enemy spawns. Changes of the charge are passed on through
 * OnPercentChanged.
 */
using System.Numerics;
using com.brindle.core;
using Platform.Objects;
using Time = Platform.Time.Time;

/// <summary>
/// A shrine of the battle map: the steered hero charges it by standing near; it runs effects
/// in charge windows, completes once with its rewards, and sleeps far from the hero.
/// </summary>
public class Shrine : UnitBase
{
    private readonly List<SpawnSchedule> _dueSchedules = [];

    public ShrineMst? ShrineMst { get; private set; }

    public SpawnSystem? SpawnSystem { get; private set; }

    public UnitWeaponSystem? WeaponSystem { get; private set; }

    public BrAnimatorHandler? AnimatorHandler { get; private set; }

    public BrRangeActivator? RangeActivator { get; private set; }

    /// <summary>
    /// Null until EnsureParts runs, from OnCreate or Setup, whichever comes first; the same holds
    /// for the controller and handlers below.
    /// </summary>
    public ShrineProgressView ProgressView { get; private set; } = null!;

    public ShrineChargeController ChargeController { get; private set; } = null!;

    public ShrineEffectTriggerHandler EffectTriggerHandler { get; private set; } = null!;

    public ShrineRewardHandler RewardHandler { get; private set; } = null!;

    /// <summary>Raised after every change of the charge.</summary>
    public event Action? OnPercentChanged;

    /// <summary>The charge, 0 to 1.</summary>
    public float Percent => ChargeController?.Percent ?? 0f;

    protected override bool IsShrine => true;

    protected override void OnCreate()
    {
        base.OnCreate();
        EnsureParts();
    }

    // A shrine set up on an inactive object has not been created yet: its parts come with the set-up.
    private void EnsureParts()
    {
        // OnCreate and Setup both come here; the guard keeps Initialize and the event subscription
        // below to a single run.
        if (ChargeController != null)
        {
            return;
        }

        SpawnSystem = GetComponent<SpawnSystem>();
        WeaponSystem = GetComponent<UnitWeaponSystem>();
        RangeActivator = GetComponent<BrRangeActivator>();
        AnimatorHandler = GetComponent<BrAnimatorHandler>();
        ProgressView = GetComponent<ShrineProgressView>() ?? SceneObject.AddComponent<ShrineProgressView>();
        ProgressView.Initialize();
        ChargeController = GetComponent<ShrineChargeController>() ?? SceneObject.AddComponent<ShrineChargeController>();
        ChargeController.Init(this, AnimatorHandler);
        ChargeController.OnPercentChanged += () => OnPercentChanged?.Invoke();
        EffectTriggerHandler = GetComponent<ShrineEffectTriggerHandler>() ?? SceneObject.AddComponent<ShrineEffectTriggerHandler>();
        RewardHandler = GetComponent<ShrineRewardHandler>() ?? SceneObject.AddComponent<ShrineRewardHandler>();
    }

    /// <summary>Prepares the shrine from its row; it starts asleep.</summary>
    public void Setup(ShrineMst mst)
    {
        EnsureParts();
        SetActive(false);
        ShrineMst = mst;
        ProgressView.Setup(mst, Percent);
        ChargeController.Setup(mst);
        EffectTriggerHandler.Setup(mst, SpawnSystem, this);
        Setup(mst.UnitID, displayUI: false, uniqueInstanceId: -1);
        if (RangeActivator != null)
        {
            // The activator holds delegates into this shrine, so OnDestroy clears them again.
            RangeActivator.IsActive = IsActive;
            RangeActivator.IsInRange = IsInRange;
            RangeActivator.OnSetActive = SetActive;
        }
    }

    /// <summary>Asleep: no charge, no decay, no effects and no spawns.</summary>
    public void SetActive(bool enabled)
    {
        ProgressView.SetActive(enabled, ChargeController.IsFilled);
        if (WeaponSystem != null)
        {
            // The weapon system is a component of its own, so disabling the shrine alone would
            // leave it enabled.
            WeaponSystem.Enabled = enabled;
        }

        Enabled = enabled;
    }

    /// <summary>
    /// The model's own flag decides, since SetActive switches both; a shrine without a model falls
    /// back to Enabled.
    /// </summary>
    public bool IsActive() => ProgressView.Model?.ActiveSelf ?? Enabled;

    /// <summary>The steered hero stands within the activation range, on the ground plane.</summary>
    public bool IsInRange()
    {
        var hero = BrServiceLocator.Get<HeroesContainer>()?.ActiveHero;
        if (hero == null || ShrineMst == null)
        {
            return false;
        }

        var d = hero.Transform.Position - Transform.Position;
        // Compares squares, so no root is needed, and the edge counts. With a range of 10, an
        // offset of (6, 3, 8) gives 36 + 64 = 100, which is in range; the height of 3 is ignored.
        return d.X * d.X + d.Z * d.Z <= ShrineMst.ActivationRange * ShrineMst.ActivationRange;
    }

    /// <summary>One awake frame: the shrine's own spawns, then the charge and its effects.</summary>
    public void Step(float deltaTime)
    {
        SpawnSystem?.ManualUpdate(deltaTime);
        // Runs before the due schedules are collected, so pauses and the removal at completion
        // come ahead of this frame's spawns.
        ChargeController.UpdateCharge(deltaTime, ProgressView, EffectTriggerHandler, RewardHandler);
        if (SpawnSystem == null)
        {
            return;
        }

        _dueSchedules.Clear();
        SpawnSystem.GetActiveSpawnSchedules(_dueSchedules);
        foreach (var schedule in _dueSchedules)
        {
            BrEventBusManager.PublishEvent(new QueueEnemySpawnWithCappingEvent(Transform.Position, schedule.SpawnMst, schedule.StatsScaling, null));
            // The reset belongs to the queueing: each published spawn restarts its schedule's
            // interval.
            schedule.ResetInterval();
        }

        _dueSchedules.Clear();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (WeaponSystem != null)
        {
            // OnDisable removes the same three handlers. Sleeping and waking toggle Enabled
            // repeatedly, so an addition without its removal would pile up handlers.
            WeaponSystem.OnTargetHitDamageType += OnTargetHitDamageType;
            WeaponSystem.GetUnitType += ShrineUnitType;
            WeaponSystem.GetAttackType += ShrineAttackType;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (WeaponSystem != null)
        {
            WeaponSystem.OnTargetHitDamageType -= OnTargetHitDamageType;
            WeaponSystem.GetUnitType -= ShrineUnitType;
            WeaponSystem.GetAttackType -= ShrineAttackType;
        }
    }

    private static UnitType ShrineUnitType() => UnitType.Shrine;

    private static ProjectileSourceType ShrineAttackType() => ProjectileSourceType.Shrine;

    protected override void OnUpdate()
    {
        base.OnUpdate();
        Step(Time.DeltaTime);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (RangeActivator != null)
        {
            RangeActivator.IsActive = null;
            RangeActivator.IsInRange = null;
            RangeActivator.OnSetActive = null;
        }

        // Still null if the object is destroyed before EnsureParts ran.
        ChargeController?.Dispose();
    }
}

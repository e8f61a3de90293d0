using System.Numerics;
using Brindle.ECS;
using com.brindle.core;
using Platform.Entities;
using Platform.Physics;

/// <summary>
/// An enemy unit. Its walking is computed by the entity systems: it owns one entity that
/// mirrors its state and local position, and whose moved position is written back to it.
/// </summary>
public class Enemy : Unit
{
    /// <summary>Physics layers 6 and 7 (pickups and triggers).</summary>
    public static readonly int EnemyExclusionLayers = 192;

    private const string STATUS_ICONS_CHILD = "UnitStatusBattleIconHolder";

    private int _spawnID;
    private EnemySpawnData _spawnData;
    private ConditionMst[] _conditionMstList = [];
    private EnemyPathing? _pathing;
    private UnitStatusBattleIconHolder? _statusIcons;
    private float _rotationSpeed = 20f;
    private Entity _ecsEntity;

    // Whether the bait part has a row, known here from the set-up: the tick asks for every enemy
    // every frame, and most have none (their bait part is off and otherwise never read).
    private bool _baitResistant;

    /// <summary>Speed factor; enemy actions set it on entry.</summary>
    public float MoveSpeedMultiplier { get; set; } = 1f;

    /// <summary>Set while an enemy action moves the enemy itself on the main thread.</summary>
    public bool IsMainThreadDriven { get; set; }

    public EnemyBehavior? Behavior { get; private set; }

    public EnemyDropMeter? DropMeter { get; private set; }

    public BaitReceiver BaitReceiver { get; private set; } = null!;

    public int SpawnID => _spawnID;

    public bool IsObjective => _spawnData.IsObjective;

    public EnemySpawnData SpawnData => _spawnData;

    /// <summary>The spawn conditions watching this enemy's spawn row.</summary>
    public IReadOnlyList<ConditionMst> ConditionMstList => _conditionMstList;

    public float RotationSpeed => _rotationSpeed;

    /// <summary>The enemy's entity in the entity world.</summary>
    public Entity Entity => _ecsEntity;

    public EnemyPathing? Pathing => _pathing;

    public UnitStatusBattleIconHolder? StatusIcons => _statusIcons;

    /// <summary>The unit the pathing chases.</summary>
    public Unit? Target => _pathing?.Target;

    public bool PathBlocked => _pathing != null && _pathing.PathBlocked;

    protected override void OnCreate()
    {
        base.OnCreate();
        RigidbodyHandler?.SetExclusionLayers(EnemyExclusionLayers);
        _pathing = GetComponent<EnemyPathing>();
        Behavior = GetComponent<EnemyBehavior>();
        DropMeter = GetComponent<EnemyDropMeter>();
        BaitReceiver = GetComponent<BaitReceiver>() ?? SceneObject.AddComponent<BaitReceiver>();
        _statusIcons = Transform.Find(STATUS_ICONS_CHILD)?.GetComponent<UnitStatusBattleIconHolder>();
        BaitReceiver.LendTo(this);
        InitECS();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ModelHandler?.LendTo(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ModelHandler?.LendTo(null);
    }

    /// <summary>
    /// Sets the enemy up for one spawn: the unit set-up, the spawn data and its conditions, the
    /// stage scaling of its stats, its pathing, behaviour, icons, drop meter and bait resistances.
    /// </summary>
    public void Setup(EnemySpawnData spawnData, long uniqueInstanceId, Scaling_Stats? scaling)
    {
        Setup(spawnData.UnitID, spawnData.DisplayUI, uniqueInstanceId);
        _spawnData = spawnData;
        _spawnID = spawnData.SpawnID;
        _conditionMstList = MstData.Current?.ConditionMst?.GetMst(spawnData.SpawnID) ?? [];
        UnitData?.Scale(scaling);
        _pathing?.SetUp(this);
        Behavior?.Reset();
        _statusIcons?.Reset();
        var data = MstData.Current;
        if (DropMeter != null)
        {
            if (data?.DropMeterMst != null && data.DropMeterMst.TryGetMst(spawnData.UnitID, out var dropMeter))
            {
                DropMeter.Enabled = true;
                DropMeter.Init(this, dropMeter);
            }
            else
            {
                DropMeter.Enabled = false;
            }
        }

        BaitMst? bait = null;
        var hasBait = data?.BaitMst != null && data.BaitMst.TryGetMst(spawnData.UnitID, out bait);
        BaitReceiver.Enabled = hasBait;
        BaitReceiver.Init(this, hasBait ? bait : null);
        _baitResistant = BaitReceiver.HasBaitResistance;
        if (ModelHandler is { IsModelLoaded: true })
        {
            OnModelLoaded();
        }
    }

    /// <summary>
    /// The enemy's tick (its dash and locomotion are the entity systems'): the god-mode timer, then
    /// the registry hears it may have moved and the bait icon shows its immunity.
    /// </summary>
    public override void ManualUpdate()
    {
        StepGodModeTimer();
        if (MoveState == UnitMoveState.Intro)
        {
            return;
        }

        BrServiceLocator.Get<PoolMaster>()?.UpdateEnemyMoved(this);
        if (_baitResistant)
        {
            _statusIcons?.SetBaitImmunityFill(BaitReceiver.ImmunityFill);
        }
    }

    /// <summary>The health change, then the enemy's own listeners hear of the hit; the damage taken is answered as a positive amount.</summary>
    public override float AddDamage(float damage, ProjectileSourceType attackType)
    {
        var change = AddHealth(-damage);
        OwnEvents.PublishReceiveDamage(damage, attackType);
        return -change;
    }

    /// <summary>Out of the registry, behaviour off, icons and bait cleared; then the death animation.</summary>
    public override void PlayDeath()
    {
        // An enemy whose behaviour never had a row only chases; it leaves the registry all the same.
        if (Behavior == null || Behavior.Enabled || Behavior.BehaviorMst == null)
        {
            BrServiceLocator.Get<PoolMaster>()?.RemoveEnemy(this);
        }

        Behavior?.SetEnabled(false);

        _statusIcons?.Reset();
        BaitReceiver.Reset();
        base.PlayDeath();
    }

    /// <summary>With pathing: pathing on and walking; without: pathing off and walking blind.</summary>
    public void StartWalking(bool usePathing)
    {
        if (usePathing)
        {
            _pathing?.EnablePathing(true);
            SetMoveState(UnitMoveState.Walk);
        }
        else
        {
            _pathing?.EnablePathing(false);
            SetMoveState(UnitMoveState.WalkBlind);
        }
    }

    /// <summary>Pathing off (its pending request cancelled); the move state stays.</summary>
    public void StopWalking()
    {
        if (_pathing != null && _pathing.IsPathingEnabled)
        {
            _pathing.EnablePathing(false);
        }
    }

    /// <summary>Health 0 without any event: the death check then runs the whole death.</summary>
    public void SetDeathInSilence() => HealthController?.SetZeroHealth();

    /// <summary>Makes the enemy's entity: its movement record, the link to this object and its position.</summary>
    public void InitECS()
    {
        if (!EntityWorld.HasCurrent)
        {
            return;
        }

        var world = EntityWorld.Current;
        _ecsEntity = world.CreateEntity();
        world.Add(_ecsEntity, new EnemyMovementData { MoveSpeedMultiplier = MoveSpeedMultiplier, RotationSpeed = _rotationSpeed });
        world.Add(_ecsEntity, new TransformSyncData { Transform = Transform, Rigidbody = GetComponent<PhysicsBody>(), Enemy = this });
        world.Add(_ecsEntity, EntityTransform.FromPosition(Transform.LocalPosition));
    }

    /// <summary>After a placement: moves the entity to the enemy's local position, or makes a new entity when it is gone.</summary>
    public void SyncTransformToECS()
    {
        if (!EntityWorld.HasCurrent)
        {
            return;
        }

        var world = EntityWorld.Current;
        if (!world.Exists(_ecsEntity) || !world.Has<EntityTransform>(_ecsEntity))
        {
            InitECS();
            return;
        }

        world.GetRef<EntityTransform>(_ecsEntity).Position = Transform.LocalPosition;
        if (world.TryGet<TransformSyncData>(_ecsEntity, out var link))
        {
            link.Enemy = this;
            link.Transform = Transform;
            link.Rigidbody = GetComponent<PhysicsBody>();
        }
    }

    /// <summary>(Facing target, move target) from the path follower, in the parent's space; both empty when there is none.</summary>
    public (Vector3? Facing, Vector3? Move) GetMovementTargets() =>
        _pathing != null && _pathing.TryGetNextMovePosition(out var move, out var facing) ? (facing, move) : (null, null);

    // The bait icon shows while the enemy is baited or immune.
    internal void OnBaitStatusChanged(BaitStatusUpdate status) =>
        _statusIcons?.ToggleBait(status.IsBaited || status.IsImmune, status.HeroId, status.IsImmune);

    // The status icons stand over the model's head.
    internal void OnModelLoaded()
    {
        if (_statusIcons != null && ModelHandler != null)
        {
            _statusIcons.Transform.LocalPosition = new Vector3(0f, ModelHandler.Height3D, 0f);
        }
    }
}

using System.Numerics;
using com.brindle.core;
using Platform.Logging;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Physics;
using Time = Platform.Time.Time;

/// <summary>
/// A pooled shot. Its mover flies it; the projectile manager ages it each frame and tests it
/// against the units near it by the kind's rules: a grace time after launch for shots at
/// enemies, a collision window, a pause after each hitting pass, hits in all and per target.
/// Its sphere collider serves only as the hit box.
/// </summary>
public class Projectile : BrNode
{
    /// <summary>Physics layer 9, walls and obstacles.</summary>
    public static readonly int ObstacleLayerMask = 512;

    private const float WALL_PROBE = 0.2f;
    private const float GRACE_SHARE = 0.2f;
    private const float GRACE_MAX = 0.2f;

    private float _cooldown;
    private int _hitCount;
    private float _lifeDur;
    private float _lifeStartCollision;
    private float _lifeEndCollision;
    private float _initNullDur;
    private float _initNullCounter;
    private bool _isInitNull;
    private ProjectileData? _projectileData;
    private readonly Dictionary<long, int> _contactedEnemies = [];
    private SphereCollider? _collider;
    private Vector3 _baseScale = Vector3.One;
    private Transform[] _childTransforms = [];
    private Vector3[] _cacheChildrenPositions = [];
    private Vector3 _cacheColliderPosition;
    private float _colliderExtentsZ;
    private bool _noColliderLogged;

    /// <summary>Who fired it.</summary>
    public ProjectileSourceType AttackType { get; private set; }

    /// <summary>The visual row of the kind, set at each shot; it names the impact effect.</summary>
    public AssetMst? AssetMst { get; set; }

    /// <summary>The weapon that fired it, for its statistics.</summary>
    public Weapon? WeaponRef { get; private set; }

    /// <summary>What an accepted hit does: the shooter's damage rule.</summary>
    public Action<Projectile, Unit>? OnHitAction { get; private set; }

    public ProjectileMover? MoverComp { get; private set; }

    /// <summary>The kind, shared with the weapon: its modifiers reach shots in flight.</summary>
    public ProjectileData? ProjectileData => _projectileData;

    public EffectData[] EffectDatas => _projectileData?.Effects ?? [];

    public SphereCollider? Collider => _collider;

    /// <summary>The collider's world box; an empty box at the origin without one.</summary>
    public override Bounds Bounds => _collider != null ? _collider.Bounds : default;

    public float Radius => _collider != null ? _collider.Radius : 0f;

    public float Size => 2f * Radius;

    public bool CollisionActive => _lifeStartCollision <= 0f && _lifeEndCollision > 0f;

    public HitGroupType HitTarget => _projectileData?.HitTarget ?? HitGroupType.Enemies;

    /// <summary>The mover's heading, or the object's own yaw without a mover.</summary>
    public float Heading => MoverComp != null ? MoverComp.RotationZ : Transform.EulerAngles.Y;

    /// <summary>Hits left in all.</summary>
    public int HitsLeft => _hitCount;

    /// <summary>Seconds of life left.</summary>
    public float LifeLeft => _lifeDur;

    /// <summary>Hits already made on the target of this instance id.</summary>
    public int HitsOn(long uniqueInstanceId) => _contactedEnemies.TryGetValue(uniqueInstanceId, out var n) ? n : 0;

    /// <summary>Arms the projectile for a new shot; the weapon system has placed and aimed it.</summary>
    public void SetupWithData(ProjectileData projectileData, Weapon? weaponRef, ProjectileSourceType attackType, Action<Projectile, Unit>? onHitAction)
    {
        _projectileData = projectileData;
        WeaponRef = weaponRef;
        OnHitAction = onHitAction;
        AttackType = attackType;
        MoverComp?.SetProjectileDataRef(projectileData);

        _lifeDur = projectileData.Lifetime;
        _lifeStartCollision = projectileData.CLifeStart == -1f ? 0f : projectileData.CLifeStart;
        _lifeEndCollision = projectileData.CLifeEnd == -1f ? projectileData.Lifetime : projectileData.CLifeEnd;
        if (!(_lifeEndCollision > _lifeStartCollision))
        {
            Log.Error("[Projectile] ID {0}: CLifeEnd ({1}) must be > CLifeStart ({2}). Clamping to CLifeStart.", projectileData.ID, _lifeEndCollision, _lifeStartCollision);
            _lifeEndCollision = _lifeStartCollision;
        }

        _cooldown = 0f;
        _hitCount = projectileData.HitCount;
        _contactedEnemies.Clear();

        _initNullCounter = 0f;
        _isInitNull = projectileData.HitTarget == HitGroupType.Enemies;
        _initNullDur = Math.Min(projectileData.Lifetime * GRACE_SHARE, GRACE_MAX);

        // The root grows with the kind's size; its children keep their distance from the centre.
        var size = projectileData.Size;
        Transform.LocalScale = _baseScale * size;
        for (var i = 0; i < _childTransforms.Length; i++)
        {
            if (_childTransforms[i].IsAlive())
            {
                _childTransforms[i].LocalPosition = _cacheChildrenPositions[i] / size;
            }
        }

        if (_collider != null)
        {
            _collider.Center = _cacheColliderPosition / size;
            _colliderExtentsZ = _collider.Bounds.Extents.Z;
        }
        else if (!_noColliderLogged)
        {
            _noColliderLogged = true;
            Log.Warning("[Projectile] {0} has no sphere collider: it never hits, and ends with its life or at a wall.", Name);
        }
    }

    /// <summary>One frame of life: the wall test and ageing, the pause after a hit, the grace time.</summary>
    public override void ManualUpdate()
    {
        base.ManualUpdate();
        var dt = Time.DeltaTime;
        if (UpdateEndOfLife(dt))
        {
            return;
        }

        _cooldown = Math.Max(_cooldown - dt, 0f);
        if (_isInitNull)
        {
            _initNullCounter += dt;
            if (_initNullCounter >= _initNullDur)
            {
                _isInitNull = false;
            }
        }
    }

    /// <summary>The ageing step alone, on the frame's scaled time.</summary>
    public void UpdateEndOfLife() => UpdateEndOfLife(Time.DeltaTime);

    /// <summary>Neither in its grace time nor paused, within its window, with hits left; a kind that allows no hit per target never hits.</summary>
    public bool IsValidProjectileForHitting()
    {
        if (_isInitNull || _projectileData == null || _projectileData.HitPerEnemy == 0)
        {
            return false;
        }

        return _hitCount > 0 && _lifeStartCollision <= 0f && _lifeEndCollision > 0f && _cooldown <= 0f;
    }

    /// <summary>
    /// The hit rules for one target; an accepted hit is counted and shows the impact effect at the
    /// point given, else at the target's collider nearest the projectile, else at the projectile.
    /// </summary>
    public bool IsValidTarget(Unit target, Vector3? impactPoint = null)
    {
        if (!IsValidProjectileForHitting())
        {
            return false;
        }

        var isHero = target.GetUnitType() == UnitType.Hero;
        if (_projectileData!.HitTarget == HitGroupType.Heroes ? !isHero : isHero)
        {
            return false;
        }

        var id = target.UniqueInstanceId;
        _contactedEnemies.TryGetValue(id, out var n);
        if (n >= _projectileData.HitPerEnemy)
        {
            return false;
        }

        // Benched heroes are never hit.
        if (isHero && !ReferenceEquals(BrServiceLocator.Get<HeroesContainer>()?.ActiveHero, target))
        {
            return false;
        }

        _hitCount--;
        _contactedEnemies[id] = n + 1;
        SpawnImpactFX(impactPoint ?? ImpactPointOn(target));
        return true;
    }

    public void ResetHitFrequency() => _cooldown = _projectileData?.HitFrequency ?? 0f;

    /// <summary>The kind's impact effect at the point, turned to the heading.</summary>
    public void SpawnImpactFX(Vector3 impactPoint)
    {
        if (AssetMst != null && AssetMst.TryGetRandProjectileImpactPrefabName(out var impact))
        {
            FxNode.Spawn(impact.name, impactPoint, Heading, impact.scale, restart: false);
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        MoverComp = GetComponent<ProjectileMover>();
        _collider = GetComponent<SphereCollider>();
        _baseScale = Transform.LocalScale;
        var count = Transform.ChildCount;
        _childTransforms = new Transform[count];
        _cacheChildrenPositions = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            _childTransforms[i] = Transform.GetChild(i);
            _cacheChildrenPositions[i] = _childTransforms[i].LocalPosition;
        }

        if (_collider != null)
        {
            _cacheColliderPosition = _collider.Center;
        }
    }

    // The node pool files projectiles under their template's name.
    protected override void SetNameAsClassName()
    {
    }

    // True when the projectile ended and went back to the pool.
    private bool UpdateEndOfLife(float dt)
    {
        var hitWall = false;
        if (_projectileData != null && !_projectileData.IgnoreWalls)
        {
            var heading = BrGameUtils.AngleToVectorPlaneY(Heading);
            hitWall = PhysicsWorld.Current.RayCast(Transform.Position, heading, _colliderExtentsZ + WALL_PROBE, ObstacleLayerMask);
        }

        _lifeDur = Math.Max(_lifeDur - dt, 0f);
        _lifeStartCollision = Math.Max(_lifeStartCollision - dt, 0f);
        _lifeEndCollision = Math.Max(_lifeEndCollision - dt, 0f);
        var spent = _hitCount <= 0 && HitTarget == HitGroupType.Heroes;
        if (!hitWall && _lifeDur > 0f && !spent)
        {
            return false;
        }

        NodeFactory.Shared.Cache(SceneObject);
        _cooldown = 0f;
        _contactedEnemies.Clear();
        return true;
    }

    private Vector3 ImpactPointOn(Unit target) =>
        target.RigidbodyHandler?.Collider is { } collider ? collider.ClosestPoint(Transform.Position) : Transform.Position;
}

using System.Numerics;
using Brindle.ECS;
using com.brindle.core;
using Platform.Entities;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Physics;
using Platform.Tweens;

/// <summary>
/// A battle pickup. Its drop arc and its homing on the hero are flown by the entity systems:
/// it owns one entity whose records it sets here and whose position is written back to it.
/// </summary>
public class BattleConsumable : BrNode
{
    private const float SPIN_SECONDS = 0.05f;
    private const float BOB_HEIGHT = 1f;
    private const float BOB_SECONDS = 1f;
    private const float TURN_SECONDS = 0.5f;

    private float _speed;
    private int _loopDropRotTweenID = -1;
    private float _multiplier = 1f;
    private BattleConsumableMst? _mst;
    private ITargetGet? _target;
    private Collider? _collider;
    private Entity _ecsEntity;
    private EntityWorld? _em;

    public BattleConsumableType BattleConsumableType { get; protected set; }

    public BattleConsumableMst? Mst => _mst;

    /// <summary>The value multiplier given at set-up; experience orbs apply it.</summary>
    public float Multiplier
    {
        get => _multiplier;
        protected set => _multiplier = value;
    }

    public bool HasTarget => _target != null;

    public override Bounds Bounds => _collider != null ? _collider.Bounds : new Bounds(Transform.Position, Vector3.Zero);

    public Entity Entity => _ecsEntity;

    public ITargetGet? Target => _target;

    public float Speed => _speed;

    protected override void OnCreate()
    {
        base.OnCreate();
        SetConsumableType();
        _collider = GetComponent<Collider>();
        if (_collider != null)
        {
            _collider.IsTrigger = true;
        }

        if (!EntityWorld.HasCurrent)
        {
            return;
        }

        _em = EntityWorld.Current;
        _ecsEntity = _em.CreateEntity();
        _em.Add(_ecsEntity, default(ConsumableData));
        _em.Add(_ecsEntity, new ConsumableDropAnimData { TweenID = -1 });
        _em.Add(_ecsEntity, EntityTransform.FromPosition(Transform.LocalPosition));
        _em.Add(_ecsEntity, new TransformSyncData { Transform = Transform });
    }

    // Parked under their template's name: the loot handler asks the node factory for that name.
    protected override void SetNameAsClassName()
    {
    }

    /// <summary>Each kind names itself at creation.</summary>
    public virtual void SetConsumableType()
    {
    }

    public virtual void Setup(BattleConsumableMst mst, float multiplier)
    {
        _mst = mst;
        _multiplier = multiplier;
    }

    /// <summary>Collecting: the follow state is forgotten, then each kind applies its effect.</summary>
    public virtual void Consume() => Reset();

    /// <summary>The idle animation of a pickup placed without a drop.</summary>
    public virtual void Animate()
    {
    }

    /// <summary>Bobs the visual up and down every 2 s, turning it half round and back at each start, while the object lives.</summary>
    protected static void StartIdleAnimation(Transform visual)
    {
        Tween.Cancel(visual);
        Tween.Sequence()
            .Append(Tween.MoveLocalY(visual, BOB_HEIGHT, BOB_SECONDS).SetEase(EaseType.easeInOutSine))
            .Append(Tween.MoveLocalY(visual, 0f, BOB_SECONDS).SetEase(EaseType.easeInOutSine))
            .SetLoops(-1)
            .SetTarget(visual);
        Tween.Sequence()
            .Append(Tween.RotateLocal(visual, new Vector3(0f, 180f, 0f), TURN_SECONDS).SetEase(EaseType.easeInSine))
            .Append(Tween.RotateLocal(visual, Vector3.Zero, TURN_SECONDS).SetEase(EaseType.easeOutSine))
            .AppendInterval((2f * BOB_SECONDS) - (2f * TURN_SECONDS))
            .SetLoops(-1)
            .SetTarget(visual);
    }

    private bool HasEntity => _em != null && _em.Exists(_ecsEntity);

    /// <summary>Drops the pickup along an arc from <paramref name="from"/> to from + offset, spinning, after the delay.</summary>
    public void AnimateLootDrop(Vector3 from, Vector3 offset, float duration, float delay)
    {
        Transform.LocalPosition = from;
        if (_loopDropRotTweenID != -1)
        {
            Tween.Cancel(_loopDropRotTweenID);
        }

        var spin = Tween.RotateLocal(Transform, new Vector3(Rng.Range(0f, 360f), Rng.Range(0f, 360f), Rng.Range(0f, 360f)), SPIN_SECONDS)
            .SetLoops(-1);
        _loopDropRotTweenID = spin.Id;
        if (!HasEntity)
        {
            return;
        }

        _em!.Set(_ecsEntity, new ConsumableDropAnimData
        {
            StartPos = from,
            EndPos = from + offset,
            Duration = duration,
            Delay = delay,
            ElapsedTime = 0f,
            IsAnimating = true,
            TweenID = _loopDropRotTweenID,
        });
        _em.Set(_ecsEntity, EntityTransform.FromPosition(from));
    }

    /// <summary>Places the pickup without a drop.</summary>
    public void SetPosition(Vector3 p)
    {
        Transform.LocalPosition = p;
        if (HasEntity)
        {
            _em!.Set(_ecsEntity, EntityTransform.FromPosition(p));
        }
    }

    /// <summary>Magnetises the pickup: it homes on the hero at this speed, faster every frame.</summary>
    public void SetFollow(ITargetGet? target, float speed)
    {
        _target = target;
        _speed = speed;
        if (HasEntity)
        {
            ref var data = ref _em!.GetRef<ConsumableData>(_ecsEntity);
            data.Speed = speed;
            data.HasTarget = true;
        }
    }

    /// <summary>Forgets the follow state and the drop, so that a reused pickup starts afresh.</summary>
    public void Reset()
    {
        _target = null;
        _speed = 0f;

        // Collected in mid-air, the drop's spin would otherwise turn the parked and the reused object for ever.
        if (_loopDropRotTweenID != -1)
        {
            Tween.Cancel(_loopDropRotTweenID);
            _loopDropRotTweenID = -1;
        }

        if (HasEntity)
        {
            _em!.Set(_ecsEntity, default(ConsumableData));
            _em.Set(_ecsEntity, new ConsumableDropAnimData { TweenID = -1 });
        }
    }
}

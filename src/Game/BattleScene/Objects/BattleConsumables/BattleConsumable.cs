using System.Numerics;
using Brindle.ECS;
using com.brindle.core;
using Platform.Entities;
using Platform.Mathematics;
using Platform.Tweens;

/// <summary>
/// A battle pickup. Its drop arc and its homing on the hero are flown by the entity systems:
/// it owns one entity whose records it sets here and whose position is written back to it.
/// </summary>
public class BattleConsumable : BrNode
{
    private const float SPIN_SECONDS = 0.05f;

    private float _speed;
    private int _loopDropRotTweenID = -1;
    private ITargetGet? _target;
    private Entity _ecsEntity;
    private EntityWorld? _em;

    /// <summary>The pickup's row; set up by its type.</summary>
    public BattleConsumableMst? mst;

    public Entity Entity => _ecsEntity;

    public ITargetGet? Target => _target;

    public float Speed => _speed;

    protected override void OnCreate()
    {
        base.OnCreate();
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
        if (HasEntity)
        {
            _em!.Set(_ecsEntity, default(ConsumableData));
            _em.Set(_ecsEntity, new ConsumableDropAnimData { TweenID = -1 });
        }
    }
}

/*
 * Keeps one entity per enabled component, carrying a record with the transform, the animator and
 * the wanted state. Enabling creates the entity if a world exists, and disabling queues its
 * destruction and forgets it. The state and animator accessors go through
 * TryGetAnimatorHandlerCom, so without a record reads give −1, null or an empty clip and writes do
 * nothing.
 */
using Brindle.ECS;
using Platform.Animation;
using Platform.Entities;
using Platform.Objects;

/// <summary>Mirrors a unit's animator into the entity world: an entity whose state the animator system applies.</summary>
public class UnitAnimatorEcsHandler : Component
{
    private Entity? _animatorHandlerEntity;
    private AnimatorHandlerCom? _comp;

    public Entity? AnimatorHandlerEntity => _animatorHandlerEntity;

    protected override void OnEnable()
    {
        base.OnEnable();
        // Without a world nothing is created, and only a later enable tries again.
        if (_animatorHandlerEntity != null || !EntityWorld.HasCurrent)
        {
            return;
        }

        var world = EntityWorld.Current;
        var entity = world.CreateEntity(SceneObject.Name + "_AnimatorHandler");
        _comp = new AnimatorHandlerCom { objectTrfRef = Transform, animator = GetComponentInChildren<Animator>() };
        world.Add(entity, _comp);
        _animatorHandlerEntity = entity;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_animatorHandlerEntity is not { } entity)
        {
            return;
        }

        if (EntityWorld.HasCurrent)
        {
            // Destruction goes through the shared command buffer instead of directly on the world.
            EntityWorld.Current.SharedCommandBuffer().DestroyEntity(entity);
        }

        // Both fields are cleared together, even without a world, so the next enable builds a
        // fresh entity and no accessor reaches the old record.
        _animatorHandlerEntity = null;
        _comp = null;
    }

    /// <summary>−1 without a record.</summary>
    public int GetState() => TryGetAnimatorHandlerCom(out var comp) ? comp!.state : -1;

    public void SetState(int state)
    {
        if (TryGetAnimatorHandlerCom(out var comp))
        {
            comp!.state = state;
        }
    }

    public void SetPlaybackSpeed(float speed)
    {
        if (GetAnimatorComponent() is { } animator)
        {
            animator.Speed = speed;
        }
    }

    /// <summary>The first clip playing on the base layer: its name and length; ("", 0) without one.</summary>
    public (string ClipName, float Length) GetCurrentClipLength()
    {
        var animator = GetAnimatorComponent();
        // The count test guards the [0] index below, since the base layer may have no clip
        // playing.
        if (animator == null || animator.GetCurrentAnimatorClipInfoCount(0) == 0)
        {
            return (string.Empty, 0f);
        }

        var clip = animator.GetCurrentAnimatorClipInfo(0)[0].Clip;
        return (clip.Name, clip.Length);
    }

    public Animator? GetAnimatorComponent() => TryGetAnimatorHandlerCom(out var comp) ? comp!.animator : null;

    public bool TryGetAnimatorHandlerCom(out AnimatorHandlerCom? comp)
    {
        // The cached record is used first; the world is asked only when the cache is empty but an
        // entity is held, and a hit refills the cache.
        if (_comp == null && _animatorHandlerEntity is { } entity && EntityWorld.HasCurrent
            && EntityWorld.Current.TryGet<AnimatorHandlerCom>(entity, out var stored))
        {
            _comp = stored;
        }

        comp = _comp;
        return comp != null;
    }
}

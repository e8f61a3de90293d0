using com.brindle.core;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Tweens;

/// <summary>
/// Plays a unit's death: body and weapons off, the death animation at a slightly random speed,
/// then the end events, and an enemy goes back to the node factory.
/// </summary>
public class UnitDeathDirector : Component
{
    /// <summary>Keeps the body after the animation (the win sequence's boss); cleared whenever this part is disabled.</summary>
    public bool DisableCaching { get; set; }

    protected override void OnDisable()
    {
        base.OnDisable();
        DisableCaching = false;
    }

    public void PlayDeath(Unit unit, UnitHealth? healthController, UnitPhysicsHandler? rigidbodyHandler, UnitAnimatorHandler? animatorHandler, UnitWeaponSystem? weaponSystem)
    {
        healthController?.SetZeroHealth();
        rigidbodyHandler?.SetActive(false);
        unit.SetMoveState(UnitMoveState.Death);
        if (weaponSystem != null)
        {
            weaponSystem.Enabled = false;
        }

        if (animatorHandler != null && animatorHandler.TryGetAnimationStateLength(AnimationStateConsts.Death, out var length) && length > 0f)
        {
            animatorHandler.SetPlaySpeed(Rng.Range(0.85f, 1.15f));
            animatorHandler.QueueAnimation(AnimationStateConsts.Death);

            // On the unit's object: a new intro of a reused unit cancels a pending end.
            Tween.DelayedCall(length, () => OnDeathAnimationEnd(unit)).SetTarget(unit.SceneObject);
        }
        else
        {
            OnDeathAnimationEnd(unit);
        }
    }

    private void OnDeathAnimationEnd(Unit unit)
    {
        unit.OwnEvents.PublishDeathEnd();
        if (unit.GetUnitType() == UnitType.Hero)
        {
            return;
        }

        BrEventBusManager.PublishEvent(new UnitDeathPostAnimEvent(unit.UnitMst.ID, unit.UniqueInstanceId));
        if (!DisableCaching)
        {
            NodeFactory.Shared.Cache(unit.SceneObject);
        }
    }
}

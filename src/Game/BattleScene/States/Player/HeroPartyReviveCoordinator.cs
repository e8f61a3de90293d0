using com.brindle.core;
using Platform.Logging;
using Platform.Tweens;

/// <summary>
/// When the steered hero dies: the bench hero takes over where it fell (spending a life) and the
/// fallen hero is revived on the bench after its revive time; with both down, the steered hero
/// is revived in place.
/// </summary>
public class HeroPartyReviveCoordinator
{
    private int _revivalTimerId = -1;

    /// <summary>Whether a delayed revival waits.</summary>
    public bool IsRevivalPending => _revivalTimerId != -1 && Tween.IsTweening(_revivalTimerId);

    /// <summary>A living bench hero and a spare life by the battle's data; false without the battle state or its data.</summary>
    public bool CanSubstituteDeadHeroUsingLifes(Hero? inactiveHero)
    {
        if (inactiveHero == null || inactiveHero.HealthPerc <= 0f)
        {
            return false;
        }

        return BrServiceLocator.Get<BattleState>()?.Data is { } data && data.HasRemainingLifeCountAndInactiveHeroIsAlive();
    }

    /// <summary>Brings the bench hero in for the fallen steered hero, or revives the steered hero when both are down; a running totem ends, left visible.</summary>
    public void SubstituteOrReviveDeadHero(Hero? activeHero, Hero? inactiveHero, int activeIndex, TotemController? totemController, Action<int> onUpdateActiveIndex)
    {
        if (activeHero == null || inactiveHero == null)
        {
            return;
        }

        Log.Info(
            "[Revive] SubstituteOrReviveDeadHero. ActiveHero: {0}% HP (unitId: {1}), InactiveHero: {2}% HP (unitId: {3})",
            activeHero.HealthPerc * 100f,
            activeHero.UnitMst.ID,
            inactiveHero.HealthPerc * 100f,
            inactiveHero.UnitMst.ID);
        totemController?.DeactivateTotemMode(true);

        if (inactiveHero.HealthPerc <= 0f)
        {
            Log.Info("[Revive] [WIPE] Should revive ActiveHero: {0}", activeHero.UnitMst.ID);
            activeHero.Revive();
            Unit.OverrideStaticOutroPosition(activeHero.Transform.LocalPosition);
            activeHero.InitIntro(IntroType.SwapIntro, null);
            activeHero.SetGodMode(ImmunityOf(activeHero));
            return;
        }

        var fallenAt = activeHero.Transform.LocalPosition;
        onUpdateActiveIndex(1 - activeIndex);
        Unit.OverrideStaticOutroPosition(fallenAt);
        inactiveHero.InitIntro(IntroType.SwapIntro, null);
        inactiveHero.SetGodMode(ImmunityOf(inactiveHero));
        BrEventBusManager.PublishEvent(new UpdateSwapDisabilityStateEvent(true));

        var fallen = activeHero;
        var incoming = inactiveHero;
        _revivalTimerId = Tween.DelayedCall(fallen.UnitMst.UnitSubStatMst?.ReviveDuration ?? 0f, () =>
            {
                _revivalTimerId = -1;
                Unit.OverrideStaticOutroPosition(System.Numerics.Vector3.Zero);
                fallen.Revive();
                fallen.SceneObject.SetActive(false);
                if (incoming.HealthPerc <= 0f)
                {
                    Log.Info("$[Revive] EDGE CASE inactive hero revived as active died.");
                }

                BrEventBusManager.PublishEvent(new UpdateSwapDisabilityStateEvent(false));
                BrEventBusManager.PublishEvent(new FtueOnHeroReviveEvent());
            })
            .SetTarget(fallen.SceneObject)
            .Id;
    }

    /// <summary>A pending revival never happens (the battle ended).</summary>
    public void TryCancelRevivalTween()
    {
        if (_revivalTimerId != -1)
        {
            Tween.Cancel(_revivalTimerId);
            _revivalTimerId = -1;
        }
    }

    private static float ImmunityOf(Hero hero) => hero.UnitMst.UnitSubStatMst?.SubstituteImmunityDur ?? 0f;
}

/*
 * Settles a hero's death in a single update, then leaves the machine in Wait while tweens and the
 * revive pop-up run. The phase to resume is carried along as a parameter, because entering Wait
 * clears it from the context. A spare life and a granted revive both end in
 * SubstituteAfterDeathAnimation, whose delayed call enters SubstituteDeadHero with that phase as
 * continuation.
 */
using com.brindle.core;
using Platform.Logging;
using Platform.Tweens;

/// <summary>
/// The active hero died: a spare life substitutes it after its death animation; otherwise a revive
/// is offered when one can be paid for, and the battle is lost when none can.
/// </summary>
public class HeroDeadStageState : IBattleStageState
{
    public const float PAUSE_DURATION = 0.25f;
    public const string DEATH_STATE = "Death";

    public StageState StateType => StageState.HeroDead;

    public void Enter(BattleStateContext context)
    {
    }

    public void Update(BattleStateContext context)
    {
        if (BrServiceLocator.Get<HeroesContainer>() is not { } party)
        {
            return;
        }

        // Must be read before SetState overwrites it: a death in BattleBoss arrives here with
        // BattleBoss next, and entering Wait sets next to None.
        var returnState = context.NextState;
        if (party.CanSubstituteDeadHeroUsingLifes())
        {
            // Entering Wait first keeps the following updates from handling the same death again.
            context.SetState(StageState.Wait, StageState.None);
            SubstituteAfterDeathAnimation(context, party, returnState);
            return;
        }

        var data = context.Data;
        var stage = context.StageMst;
        context.SetState(StageState.Wait, StageState.None);
        // Missing battle data or a missing stage row counts as having no revive option.
        if (data == null || stage == null || !data.BattleRevive.HasReviveOptions(stage.GemLifeCost))
        {
            BrEventBusManager.PublishEvent(new BattleEndEvent(BattleEndState.Lose));
            return;
        }

        GameManager.Shared.TimeScale.PauseTimeScale(PAUSE_DURATION, () =>
            BrEventBusManager.PublishEvent(new RevivePopupEvent(data.BattleRevive, stage, result => OnReviveResult(context, party, returnState, result))),
            EaseType.linear);
    }

    public void Exit(BattleStateContext context)
    {
    }

    /// <summary>The revive pop-up's answer: resume the game, then revive (a life bought) or lose.</summary>
    public static void OnReviveResult(BattleStateContext context, HeroesContainer party, StageState returnState, BattleReviveResult result)
    {
        Log.Info("ReviveResult: {0}", result);
        GameManager.Shared.TimeScale.UnpauseTimeScale(PAUSE_DURATION, () =>
        {
            var data = context.Data;
            switch (result)
            {
                case BattleReviveResult.RevivedWithAds when data != null:
                    // The life is added first because SubstituteDeadHero consumes one: starting
                    // from 0, the count goes to 1 and back to 0.
                    data.AddRemainingLifeCount(1);
                    SubstituteAfterDeathAnimation(context, party, returnState);
                    break;
                case BattleReviveResult.RevivedWithGems when data != null:
                    data.AddRemainingLifeCount(1);
                    data.BattleRevive.ConsumeGemsLifeCount();
                    SubstituteAfterDeathAnimation(context, party, returnState);
                    break;
                // Also takes a revive answer that arrives when the battle data is gone.
                default:
                    BrEventBusManager.PublishEvent(new BattleEndEvent(BattleEndState.Lose));
                    break;
            }
        }, EaseType.linear);
    }

    /// <summary>After the length of the active hero's death animation (none: at once), the substitution state.</summary>
    public static void SubstituteAfterDeathAnimation(BattleStateContext context, HeroesContainer party, StageState returnState)
    {
        if (party.ActiveHero is not { } hero)
        {
            return;
        }

        // The -1 for a missing handler or animation is clamped to 0 below, giving no delay.
        var delay = hero.AnimatorHandler != null && hero.AnimatorHandler.TryGetAnimationStateLength(DEATH_STATE, out var length) ? length : -1f;
        object target = context.BattleState != null ? context.BattleState.SceneObject : party.SceneObject;
        Tween.DelayedCall(Math.Max(0f, delay), () => context.SetState(StageState.SubstituteDeadHero, returnState)).SetTarget(target);
    }
}

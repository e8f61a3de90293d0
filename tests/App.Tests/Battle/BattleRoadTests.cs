/*
 * Plays whole battles on BattleHost and checks the order of phases, deaths and revives, restarts,
 * wins without a cinematic and an empty level-up. Each test waits with host.Until for a state and
 * then acts on it by killing units, publishing events or adding experience. What the battle
 * reported is read from host.Hud, which keeps the states, results, revives and level-ups it has
 * seen. The stage id, KillObjectiveOf and AssertNothingLeft also serve other battle tests.
 */
using com.brindle.core;
using Platform.Objects;
using Platform.Tweens;

namespace App.Tests.Battle;

/// <summary>Whole battles on the battle test host over the mock service, from the start request to the result.</summary>
public class BattleRoadTests
{
    public const int SHORT_STAGE = 20104;

    [Fact]
    public void AShortStageRunsItsWavesAnEliteEndedByItsKillTheBossAndTheWin()
    {
        using var host = new BattleHost();
        Assert.True(host.Request(SHORT_STAGE));
        var registry = host.Scene!.PoolMaster!;
        host.Until(() => host.State!.State == StageState.Exploration);
        host.Until(() => registry.GetActiveEnemiesCount() > 0, 600);

        var infoBar = host.Scene!.UIHandler!.UI!.ActiveHeroInfoBar!;
        Assert.True(infoBar.ActiveSelf);
        KillObjectiveOf(host, StageState.BattleElite);
        KillObjectiveOf(host, StageState.BattleBoss);
        // The state is disabled once the battle is decided, but the result comes later. In that
        // gap the info bar must already be hidden and the camera must have a zoom target.
        host.Until(() => !host.State!.Enabled, 600);
        Assert.False(infoBar.ActiveSelf);
        Assert.NotNull(host.Scene.BattleCam!.ZoomTarget);
        host.Until(() => host.Hud!.Results.Count > 0, 3000);
        Assert.Equal(0f, Platform.Time.Time.TimeScale);

        Assert.Equal([BattleEndState.Win], host.Hud!.Results);
        // Waiting and level-up states are filtered out because they come between the phases.
        // Distinct keeps the first occurrence of each state, so a return to exploration or a
        // further elite phase does not appear twice, and the order of first entry is what gets
        // compared.
        var phases = host.Hud.States.Where(s => s is not (StageState.Wait or StageState.LevelingInUiTransition or StageState.LevelingSelection)).Distinct();
        Assert.Equal([StageState.ExplorationIntro, StageState.Exploration, StageState.BattleElitesIntro, StageState.BattleElite,
            StageState.BattleBossIntro, StageState.BattleBoss, StageState.BattleEnded], phases);
        Assert.Equal(StageState.Wait, host.State!.State);
        Assert.True(host.State.Data!.ElitePhasesCleared >= 2);
    }

    [Fact]
    public void KillingBothHeroesSpendsTheSpareLifeThenARefusedReviveLoses()
    {
        using var host = new BattleHost();
        Assert.True(host.Request(SHORT_STAGE));
        host.Until(() => host.State!.State == StageState.Exploration);
        var party = host.Party!;
        var first = party.ActiveHero!;

        Kill(first);
        // The substitute is ready only when it is a different hero with health, able to move, and
        // the battle explores again. Taking party.ActiveHero earlier could pick up the dead hero
        // or one still arriving.
        host.Until(() => party.ActiveHero != first && party.ActiveHero is { HealthPerc: > 0f, IsActiveMoveState: true } && host.State!.State == StageState.Exploration, 3000);
        // The substitute lands with a short immunity: the blow is dealt until it lands.
        var second = party.ActiveHero!;
        // Kill returns false, so the blow is repeated at each check and the wait ends through the
        // health test alone.
        host.Until(() => Kill(second) || second.HealthPerc <= 0f, 3000);
        host.Until(() => host.Hud!.States.Contains(StageState.HeroDead) && host.Hud.States[^1] == StageState.Wait && host.Hud.RevivesOffered == 1, 600);
        // The refused revive ends the battle; the result follows the hero's death after a delay.
        host.Until(() => !host.State!.Enabled, 600);
        // Sixty frames after the battle is disabled there must still be no result, which pins down
        // the delay before the loss is published.
        host.Step(60);
        Assert.Empty(host.Hud!.Results);
        host.Until(() => host.Hud!.Results.Count > 0, 3000);

        Assert.Equal([BattleEndState.Lose], host.Hud!.Results);
        Assert.Contains(StageState.SubstituteDeadHero, host.Hud.States);
        Assert.Equal(1, host.Hud.RevivesOffered);
    }

    [Fact]
    public void ThreeBattlesInARowEndedAndRestartedLeaveNothingBehind()
    {
        using var host = new BattleHost();
        Assert.True(host.Request(SHORT_STAGE));
        for (var battle = 0; battle < 3; battle++)
        {
            host.Until(() => host.State!.State == StageState.Exploration);
            var scene = host.Scene!;
            // Battles 0 and 2 quit and battle 1 restarts, so both endings are followed by another
            // request, and the last one by leaving.
            var ended = battle % 2 == 0 ? BattleEndState.Quit : BattleEndState.Restart;
            BrEventBusManager.PublishEvent(new BattleEndEvent(ended));
            host.Step(5);
            Assert.False(host.State!.Enabled);
            Assert.Empty(host.Hud!.Results);
            if (battle == 2)
            {
                break;
            }

            // The restart as the battle interface makes it: the next battle is asked for from inside this one.
            Assert.True(host.Request(SHORT_STAGE));
            // The scene was captured before the request, so this shows that the old one is already
            // destroyed when the request returns.
            Assert.False(scene.IsAlive());
        }

        host.Leave();
        AssertNothingLeft();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWinWithoutABossCinematicPausesAndPublishesAtOnce(bool eliteLast)
    {
        using var host = new BattleHost();
        Assert.True(host.Request(SHORT_STAGE));
        KillObjectiveOf(host, StageState.BattleElite);
        // With eliteLast the end is published right after the elite is struck and no boss is
        // fought. Otherwise the death cinematic must be switched off before the boss dies, or the
        // win would wait for it.
        if (eliteLast)
        {
            // The elite was the last objective to die when the battle is won (the tutorial ends battles so).
            BrEventBusManager.PublishEvent(new SetBattleEndEvent());
        }
        else
        {
            BrEventBusManager.PublishEvent(new SetBossDeathCinematicsEvent(false));
            KillObjectiveOf(host, StageState.BattleBoss);
        }

        host.Until(() => !host.State!.Enabled, 600);
        // Two frames must be enough for the result to arrive, since no cinematic delays it.
        host.Step(2);
        Assert.Equal([BattleEndState.Win], host.Hud!.Results);
        Assert.Null(host.Scene!.BattleCam!.ZoomTarget);
        Assert.Equal(0f, Platform.Time.Time.TimeScale);
    }

    [Fact]
    public void AFirstLevelUpRollWithNothingInItIsLoggedConsumedAndTheBattleGoesOn()
    {
        using var host = new BattleHost();
        Assert.True(host.Request(SHORT_STAGE));
        host.Until(() => host.State!.State == StageState.Exploration);
        var data = host.State!.Data!;
        // No choice per offer: every roll of this battle comes back empty.
        GameManager.Shared.MstData.DefineMst!.LevelUpUpgradeCount = 0;
        host.T.ExpectError("Level up rolled nothing. Probably data error.");
        var level = data.Level;
        // Experience goes in one point at a time, so it stops at the first point that allows a
        // level-up and the level can be expected to rise by exactly one.
        while (!data.CanLevelUp)
        {
            data.AddExperience(1);
        }

        host.Until(() => host.Hud!.States.Contains(StageState.LevelingInUiTransition), 600);
        // The "or" belongs to the pattern, so a time scale of 1 is required in both states, not
        // only in the second.
        host.Until(() => host.State!.State is StageState.Exploration or StageState.BattleElitesIntro && Platform.Time.Time.TimeScale == 1f, 600);

        // The level is spent although nothing was offered: it rises by one while the interface
        // takes no choice.
        Assert.Equal(level + 1, data.Level);
        Assert.Equal(0, host.Hud!.LevelUpsTaken);
        Assert.Contains(StageState.LevelingSelection, host.Hud.States);
    }

    /// <summary>
    /// Call this only once the battle has been left. It looks for leftovers that would reach the
    /// next battle: registered services, last events kept by the bus, a changed time scale, running
    /// tweens and a loaded scene. The tween check also cancels what it finds, so a second call
    /// could pass where the first failed.
    /// </summary>
    internal static void AssertNothingLeft()
    {
        Assert.Null(BrServiceLocator.Get<global::BattleScene>());
        Assert.Null(BrServiceLocator.Get<BattleState>());
        Assert.Null(BrServiceLocator.Get<HeroesContainer>());
        Assert.False(BrEventBusManager.Shared.TryGetLast<BattleStateChangeEvent>(out _));
        Assert.False(BrEventBusManager.Shared.TryGetLast<InitializeBattleUIEvent>(out _));
        Assert.Equal(1f, Platform.Time.Time.TimeScale);
        Assert.Equal(0, Tween.CancelAll());
        Assert.False(BattleHost.IsBattleLoaded);
    }

    /// <summary>
    /// Waits for the phase first and then for its objective, because the enemy may not exist yet,
    /// or may not be able to move, when the phase begins. It returns right after the blow without
    /// waiting for the death, so callers must wait for whatever state follows.
    /// </summary>
    internal static void KillObjectiveOf(BattleHost host, StageState phase)
    {
        host.Until(() => host.State!.State == phase, 3000);
        Enemy? objective = null;
        host.Until(() => (objective = host.Scene!.PoolMaster!.GetObjectiveEnemy()) is { IsActiveMoveState: true }, 600);
        Kill(objective!);
    }

    /// <summary>
    /// Deals a hundred times the unit's full health in one blow. The false result says nothing
    /// about the outcome: it lets the call stand inside an Until condition, and callers who need
    /// the death must check the health themselves.
    /// </summary>
    private static bool Kill(Unit unit)
    {
        unit.AddDamage(unit.MaxHealth * 100f, ProjectileSourceType.Unit);
        return false;
    }
}

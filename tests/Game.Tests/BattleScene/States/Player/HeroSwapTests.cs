/*
 * Exercises hero swapping through a whole two-hero party. A request to SwapHero ends in one of
 * three ways: it is refused, it becomes a plain swap in which the steered hero leaves before the
 * other enters, or, with a full meter, it becomes a super swap that leaves the first hero on the
 * field as a totem. Tests put the heroes or their meters into a given state, ask for the swap and
 * step the rig's frames until the expected phase is reached. Meters are also fed through the
 * heroes' shared event publisher.
 */
using Game.Tests.Support;

namespace Game.Tests.BattleScene.States.Player;

/// <summary>
/// Index 0 is the steered hero after BuildParty and index 1 the one on the bench.
/// </summary>
public sealed class HeroSwapTests
{
    [Fact]
    public void ASwapSendsTheSteeredHeroOutAndBringsTheBenchHeroInWithItsOwnIntro()
    {
        using var rig = new CombatRig();
        var heroes = rig.BuildParty();

        rig.Party.SwapHero();
        // The swap counts at once, but the active index stays 0 while the outgoing hero plays its
        // exit, which also uses the Intro state.
        Assert.Equal((1, 0, UnitMoveState.Intro, 0), (rig.Party.SwapCount, rig.Party.SuperSwapCount, heroes[0].MoveState, rig.Party.ActiveIndex));

        rig.T.StepUntil(() => rig.Party.ActiveIndex == 1);
        Assert.Equal((UnitMoveState.Intro, false, true), (heroes[1].MoveState, heroes[0].SceneObject.ActiveSelf, heroes[1].SceneObject.ActiveSelf));
        rig.T.StepUntil(() => heroes[1].MoveState != UnitMoveState.Intro);
        // The entry of the second hero belongs to the same swap and must not count again.
        Assert.Equal(1, rig.Party.SwapCount);
    }

    [Theory]
    [InlineData("bench in an intro")]
    [InlineData("steered dying")]
    [InlineData("bench at zero health")]
    [InlineData("a swap under way")]
    public void ASwapIsRefusedSilentlyWhileEitherHeroIsEnteringDyingOrDown(string why)
    {
        using var rig = new CombatRig();
        var heroes = rig.BuildParty();
        switch (why)
        {
            case "bench in an intro":
                heroes[1].SetMoveState(UnitMoveState.Intro);
                break;
            case "steered dying":
                heroes[0].SetMoveState(UnitMoveState.Death);
                break;
            case "bench at zero health":
                heroes[1].HealthController!.SetZeroHealth();
                break;
            // A swap just started leaves the steered hero in its Intro state, so the next request
            // must be refused.
            default:
                rig.Party.SwapHero();
                break;
        }

        // Read after the setup, because the case with a swap under way has already counted one.
        var swaps = rig.Party.SwapCount;
        // With a full meter the request would be a super swap, so this also shows that the refusal
        // comes before any totem mode or payment.
        heroes[0].SwapCharge!.AddCharge(150f);
        rig.Party.SwapHero();

        Assert.Equal((swaps, 0, 0), (rig.Party.SwapCount, rig.Party.SuperSwapCount, rig.Party.ActiveIndex));
        Assert.False(heroes[0].IsInTotemMode);
    }

    /// <summary>
    /// The cost of 100 is the threshold: exactly 100 is enough and leaves 100 − 25 = 75, while 99.9
    /// gives a plain swap.
    /// </summary>
    [Theory]
    [InlineData(100f, true)]
    [InlineData(99.9f, false)]
    public void AFullMeterTurnsTheSwapIntoASuperSwapThatPaysItsInitialCostAtOnce(float charge, bool super)
    {
        using var rig = new CombatRig();
        var heroes = rig.BuildParty();
        heroes[0].SwapCharge!.AddCharge(charge);

        rig.Party.SwapHero();

        Assert.Equal(super, heroes[0].IsInTotemMode);
        // The two kinds of swap have separate counters; a super swap does not raise SwapCount.
        Assert.Equal(super ? (0, 1) : (1, 0), (rig.Party.SwapCount, rig.Party.SuperSwapCount));
        if (super)
        {
            // The other hero is steered at once and drops in from the sky; the totem stays in sight.
            Assert.Equal((1, UnitMoveState.Intro, true), (rig.Party.ActiveIndex, heroes[1].MoveState, heroes[0].SceneObject.ActiveSelf));
            Assert.Equal(75f, heroes[0].SwapCharge!.CurrentCharge);
            Assert.Equal(ProjectileSourceType.Totem, heroes[0].Weapon_GetAttackType());
        }
    }

    [Fact]
    public void TheDrainTakesTheRestOfTheCostOverTheTotemsDurationThenTheTotemLeavesTheField()
    {
        using var rig = new CombatRig();
        var heroes = rig.BuildParty();
        heroes[0].SwapCharge!.AddCharge(150f);
        rig.Party.SwapHero();

        rig.T.Step(180);
        // Activation takes 25 of 150, and the other 75 drain over six seconds. After 180 frames,
        // three seconds, 125 − 37.5 = 87.5 is left.
        Assert.InRange(heroes[0].SwapCharge!.CurrentCharge, 87f, 88.5f);
        Assert.True(heroes[0].IsInTotemMode);

        // Six seconds in all: 150 − 100 is left, the totem is hidden where the steered hero stands.
        rig.T.StepUntil(() => !heroes[0].IsInTotemMode, maxFrames: 200);
        // About 180 frames of the drain were left, so the limit of 200 makes a totem that stays
        // too long fail the wait.
        Assert.InRange(heroes[0].SwapCharge!.CurrentCharge, 50f, 50.2f);
        Assert.False(heroes[0].SceneObject.ActiveSelf);
        Assert.False(rig.Party.TotemController!.IsActive);
    }

    [Fact]
    public void ASwapDuringTotemModeEndsTheTotemFirstAndAFullMeterStartsANewOne()
    {
        using var rig = new CombatRig();
        var heroes = rig.BuildParty();
        heroes[0].SwapCharge!.AddCharge(100f);
        rig.Party.SwapHero();
        // A swap is refused while either hero is in its intro, so the second request has to wait
        // for this one to end.
        rig.T.StepUntil(() => heroes[1].MoveState != UnitMoveState.Intro);

        // The steered hero's meter is full too: the first totem goes, the second hero becomes one.
        heroes[1].SwapCharge!.AddCharge(100f);
        rig.Party.SwapHero();

        Assert.Equal((false, true), (heroes[0].IsInTotemMode, heroes[1].IsInTotemMode));
        // Both swaps were super swaps, so the plain counter stays 0 and steering is back at the
        // first hero.
        Assert.Equal((0, 0, 2), (rig.Party.ActiveIndex, rig.Party.SwapCount, rig.Party.SuperSwapCount));
        Assert.Equal(UnitMoveState.Intro, heroes[0].MoveState);
        // A totem that runs out is hidden, but this one becomes the steered hero again and must
        // stay visible.
        Assert.True(heroes[0].SceneObject.ActiveSelf);
    }

    [Fact]
    public void MetersFillFromIdleTimeAndEveryHerosHitsScaledByFieldOrBenchAndStopAtTheirMaximum()
    {
        using var rig = new CombatRig();
        var heroes = rig.BuildParty();
        var (steered, bench) = (heroes[0].SwapCharge!, heroes[1].SwapCharge!);

        rig.T.Step(60);
        // Sixty frames are one second: idle charge of 1 per second gives 1 on the field and 0.5 on
        // the bench.
        Assert.InRange(steered.CurrentCharge, 0.98f, 1.02f);
        Assert.InRange(bench.CurrentCharge, 0.48f, 0.52f);

        // A hit (charge value 2) of the steered hero fills the bench meter at half rate too.
        global::Hero.SharedHeroEvents.PublishHitTarget();
        Assert.InRange(steered.CurrentCharge - 1f, 1.98f, 2.02f);
        Assert.InRange(bench.CurrentCharge - 0.5f, 0.98f, 1.02f);

        steered.AddCharge(1000f);
        Assert.Equal(150f, steered.CurrentCharge);
        rig.Party.SetSwapMeterEnabled(false);
        global::Hero.SharedHeroEvents.PublishHitTarget();
        bench.FtueAddCharge(5f);
        // The bench meter stood at 0.5 + 1 = 1.5 when the meters were disabled; neither the hit
        // nor the tutorial's 5 may change that.
        Assert.InRange(bench.CurrentCharge, 1.48f, 1.52f);
    }

    [Fact]
    public void UniqueHitMetersChargeForAnEnemyIdAgainInTheNextBattle()
    {
        // ID,WeaponIds,Duration,ChargeType,ChargeValue,IdleCharge,...: no idle charge, 5 per first hit of an enemy.
        using var rig = new CombatRig(("TotemMst", ["1,100@711,6,UniqueHitCount,5,0,100,25,150,NoMovement,0,0,0,1,0.5,4,7,2.5,1,1"]));
        var enemy = rig.Enemy(new System.Numerics.Vector3(9f, 0f, 9f), 7);
        var heroes = rig.BuildParty();
        // The same arguments, and so the same enemy id, serve all three hits; only the party
        // changes between them.
        var hit = new OnPostHitTargetArgs(1f, 1f, enemy, ProjectileSourceType.Unit);
        rig.T.Step();

        heroes[0].OnPostHitTarget(hit);
        heroes[0].OnPostHitTarget(hit);
        // The second hit on the same enemy adds nothing. With no idle charge in the row, the value
        // can be compared exactly.
        Assert.Equal(5f, heroes[0].SwapCharge!.CurrentCharge);

        // A new party (a new battle) has hit no enemy yet: the same instance id counts again.
        heroes = rig.BuildParty();
        rig.T.Step();
        heroes[0].OnPostHitTarget(hit);
        // The new meter starts empty, so an id remembered from the former party would leave it at
        // 0 here.
        Assert.Equal(5f, heroes[0].SwapCharge!.CurrentCharge);
    }
}

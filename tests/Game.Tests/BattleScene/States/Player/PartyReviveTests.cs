/*
 * Covers what a party does once its steered hero has fallen. With the other hero alive, that one
 * takes over on the spot and the fallen one is revived on the bench after a delay; with both down,
 * the steered one is revived where it lies. The Party fixture registers a battle state with a
 * chosen number of lives, builds the heroes and records the swap and revival events as short
 * words, so that their order can be compared. Tests kill a hero by damage, call
 * SubstituteOrReviveDeadHero and step frames through the intro and the delay.
 */
using System.Numerics;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Objects;

namespace Game.Tests.BattleScene.States.Player;

public sealed class PartyReviveTests
{
    /// <summary>Battle data with the spare lives a test gives it.</summary>
    private sealed class Lives : BattleData
    {
        /// <summary>
        /// Needs a subclass because it writes a member inherited from BattleData; both halves of
        /// the pair get the same count.
        /// </summary>
        public void Set(int lives) => _remainingLifeCount = (lives, lives);
    }

    /// <summary>
    /// The fixture owns the rig, so a test disposes the fixture alone.
    /// </summary>
    private sealed record Fixture(CombatRig Rig, global::Hero[] Heroes, List<string> Events) : IDisposable
    {
        public void Dispose() => Rig.Dispose();
    }

    // Sub stats of both heroes: revived after 8 s on the bench, 2 s of immunity for the one coming in.
    private static Fixture Party(int lives = 1)
    {
        var rig = new CombatRig();
        var o = new SceneObject("BattleState");
        o.AddComponent<Lives>().Set(lives);
        BrServiceLocator.Register(o.AddComponent<BattleState>());
        var heroes = rig.BuildParty();
        var events = new List<string>();
        // Subscribed after the party is built, so the list holds only what the test's own actions
        // raise.
        BrEventBusManager.SubscribeEvent<UpdateSwapDisabilityStateEvent>(e => events.Add(e.DisableState ? "swap off" : "swap on"));
        BrEventBusManager.SubscribeEvent<FtueOnHeroReviveEvent>(_ => events.Add("revived"));
        return new Fixture(rig, heroes, events);
    }

    private static void Kill(global::Hero hero) => hero.AddDamage(10000f, ProjectileSourceType.Unit);

    [Fact]
    public void TheBenchHeroTakesOverWhereTheSteeredOneFellAndTheFallenIsRevivedOnTheBenchLater()
    {
        using var f = Party();
        var (rig, heroes) = (f.Rig, f.Heroes);
        rig.Place(heroes[0], new Vector3(4f, 0f, 1f));
        Kill(heroes[0]);
        Assert.True(rig.Party.CanSubstituteDeadHeroUsingLifes());

        rig.Party.SubstituteOrReviveDeadHero();

        // Unlike a plain swap, the active index changes within the call, since the fallen hero has
        // no exit to play.
        Assert.Equal((1, UnitMoveState.Intro), (rig.Party.ActiveIndex, heroes[1].MoveState));
        Assert.Equal(["swap off"], f.Events);
        rig.T.StepUntil(() => heroes[1].MoveState != UnitMoveState.Intro);
        Assert.True(Vector3.Distance(new Vector3(4f, 0f, 1f), heroes[1].Transform.LocalPosition) < 0.01f, heroes[1].Transform.LocalPosition.ToString());
        // AddDamage returns the damage that got through; 0 shows that the immunity outlasts the
        // intro.
        Assert.Equal(0f, heroes[1].AddDamage(5f, ProjectileSourceType.Unit));

        // While the fallen hero waits, no swap; after its eight seconds it is back, hidden on the bench.
        rig.Party.SwapHero();
        Assert.Equal(0, rig.Party.SwapCount);
        rig.T.Step(400);
        // 400 frames are about 6.7 seconds, which together with the intro is still short of the
        // eight. The next 80 frames complete 480, eight seconds on their own.
        Assert.Equal(0f, heroes[0].Health);
        rig.T.Step(80);
        Assert.Equal(heroes[0].MaxHealth, heroes[0].Health);
        Assert.False(heroes[0].SceneObject.ActiveSelf);
        // Swapping is allowed again before the revival is announced, and the list checks that
        // order.
        Assert.Equal(["swap off", "swap on", "revived"], f.Events);
    }

    [Fact]
    public void ARevivalPendingWhenTheBattleEndsNeverHappens()
    {
        using var f = Party();
        Kill(f.Heroes[0]);
        f.Rig.Party.SubstituteOrReviveDeadHero();

        f.Rig.Party.TryCancelRevivalTween();
        // Ten seconds go well past the eight-second delay, so a revival that was still pending
        // would show in health and events.
        f.Rig.T.Step(600);

        Assert.Equal(0f, f.Heroes[0].Health);
        Assert.Equal(["swap off"], f.Events);
    }

    [Fact]
    public void WithBothHeroesDownTheSteeredOneIsRevivedInPlace()
    {
        using var f = Party(lives: 0);
        var (rig, heroes) = (f.Rig, f.Heroes);
        rig.Place(heroes[0], new Vector3(-2f, 0f, 3f));
        // The bench hero is brought to zero first, so that nobody is left to take over when the
        // steered one dies.
        heroes[1].HealthController!.SetZeroHealth();
        Kill(heroes[0]);
        Assert.False(rig.Party.CanSubstituteDeadHeroUsingLifes());

        rig.Party.SubstituteOrReviveDeadHero();

        // Health is full within the call and the index stays 0: this revival has no delay.
        Assert.Equal((0, heroes[0].MaxHealth, UnitMoveState.Intro), (rig.Party.ActiveIndex, heroes[0].Health, heroes[0].MoveState));
        rig.T.StepUntil(() => heroes[0].MoveState != UnitMoveState.Intro);
        Assert.True(Vector3.Distance(new Vector3(-2f, 0f, 3f), heroes[0].Transform.LocalPosition) < 0.01f);
        Assert.Equal(0f, heroes[0].AddDamage(5f, ProjectileSourceType.Unit));
        // Nobody waits on the bench, so swapping is never switched off and no revival event is
        // sent.
        Assert.Empty(f.Events);
    }

    [Fact]
    public void ASubstitutionEndsATotemButLeavesTheFormerTotemInSight()
    {
        using var f = Party();
        var (rig, heroes) = (f.Rig, f.Heroes);
        heroes[0].SwapCharge!.AddCharge(100f);
        // Makes the first hero a totem and the second the steered one, so the death below hits the
        // hero that took over.
        rig.Party.SwapHero();
        rig.T.StepUntil(() => heroes[1].MoveState != UnitMoveState.Intro);
        Kill(heroes[1]);

        rig.Party.SubstituteOrReviveDeadHero();

        Assert.False(rig.Party.TotemController!.IsActive);
        // The former totem is now the steered hero; the hiding that usually ends a totem would
        // leave the field empty.
        Assert.Equal((0, true), (rig.Party.ActiveIndex, heroes[0].SceneObject.ActiveSelf));
    }

    [Fact]
    public void WithoutTheBattlesDataNoSubstitutionIsAllowed()
    {
        using var rig = new CombatRig();
        var heroes = rig.BuildParty();
        // The bench hero is alive and no BattleState is registered here, so the refusal comes from
        // the missing battle data.
        Kill(heroes[0]);

        Assert.False(rig.Party.CanSubstituteDeadHeroUsingLifes());
    }
}

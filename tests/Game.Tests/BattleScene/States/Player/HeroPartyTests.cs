/*
 * Checks the party container that holds the heroes of a battle: who is steered, who waits on the
 * bench, and what passes between them. Each test builds its party through a combat rig, then calls
 * the container or moves a hero, and steps frames where the effect comes with the container's
 * update. The tests look at both heroes each time, because most rules here are about what one hero
 * gets and the other does not.
 */
using System.Numerics;
using com.brindle.core;
using Game.Tests.Support;

namespace Game.Tests.BattleScene.States.Player;

public sealed class HeroPartyTests
{
    [Fact]
    public void APartyIsBuiltUnderTheBattleSceneAndShowsOnlyItsSteeredHero()
    {
        using var rig = new CombatRig();
        var done = 0;
        // Subscribed before the party is built, as the completion event is published during the
        // build and would otherwise be missed.
        BrEventBusManager.SubscribeEvent<HeroesContainerInitCompletedEvent>(_ => done++);

        var heroes = rig.BuildParty();

        Assert.Equal(["Hero_0", "Hero_1"], heroes.Select(h => h.Name));
        Assert.All(heroes, h => Assert.Same(rig.Root.Transform, h.Transform.Parent));
        Assert.Equal((0L, 1L), (heroes[0].UniqueInstanceId, heroes[1].UniqueInstanceId));
        Assert.Equal((true, false), (heroes[0].SceneObject.ActiveSelf, heroes[1].SceneObject.ActiveSelf));
        Assert.Same(heroes[0], rig.Party.ActiveHero);
        Assert.Same(heroes[1], rig.Party.InactiveHero);
        Assert.Same(heroes[0].SceneObject, rig.Party.TargetGO);
        Assert.NotNull(rig.Party.TotemController);
        // The main weapons follow party order, one for each hero.
        Assert.Equal([BattleRows.WEAPON, 710], rig.Party.WeaponInv.MainWeapons.Select(w => w!.WeaponMst.ID));
        Assert.Equal(1, done);
    }

    [Fact]
    public void APartyOfOneHasNoBenchAndNeitherSwapsNorSubstitutes()
    {
        using var rig = new CombatRig();
        var heroes = rig.BuildParty(BattleRows.HERO);

        rig.Party.SwapHero();
        rig.Party.SubstituteOrReviveDeadHero();
        // Steps a full second of frames so that a delayed swap or substitution would have had time
        // to show.
        rig.T.Step(60);

        Assert.Null(rig.Party.InactiveHero);
        Assert.False(rig.Party.CanSubstituteDeadHeroUsingLifes());
        Assert.Equal((0, 0, 0), (rig.Party.ActiveIndex, rig.Party.SwapCount, rig.Party.SuperSwapCount));
        Assert.Equal(UnitMoveState.Idle, heroes[0].MoveState);
    }

    [Fact]
    public void TheBenchHeroRidesWithTheSteeredOneButADeadHeroStaysWhereItFellInSight()
    {
        using var rig = new CombatRig();
        var heroes = rig.BuildParty();

        rig.Place(heroes[0], new Vector3(4f, 0f, 2f));
        // The bench hero follows during the frame update and not at the moment the steered hero is
        // placed.
        rig.T.Step();
        Assert.Equal(new Vector3(4f, 0f, 2f), heroes[1].Transform.LocalPosition);

        heroes[1].SetMoveState(UnitMoveState.Death);
        // Setting the move state alone is not relied on to show the body; the refresh applies the
        // rule that a dead hero stays visible though it is not steered. It keeps the position from
        // the step before, (4, 0, 2), while the other walks on.
        rig.Party.RefreshActiveStates();
        rig.Place(heroes[0], new Vector3(-3f, 0f, 0f));
        rig.T.Step();

        Assert.Equal(new Vector3(4f, 0f, 2f), heroes[1].Transform.LocalPosition);
        Assert.True(heroes[1].SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheIncomingHeroTakesTheOutgoingHerosDashCooldownAndFacing()
    {
        using var rig = new CombatRig();
        var heroes = rig.BuildParty();
        var swaps = new List<int>();
        BrEventBusManager.SubscribeEvent<InitHeroesInfoUISwapEvent>(e => swaps.Add(e.ActiveIndex));
        // Both values are set to something a fresh hero would not have, so finding them on the
        // second hero proves they were handed over.
        heroes[0].OverrideDashCooldown(0.7f);
        heroes[0].ModelHandler!.SetRotationZ(135f);

        rig.Party.UpdateActiveIndexAuto(1);

        Assert.Equal((0.7f, 135f), (heroes[1].DashCooldown, heroes[1].GetModelRotationZ()));
        Assert.Equal((false, true), (heroes[0].SceneObject.ActiveSelf, heroes[1].SceneObject.ActiveSelf));
        Assert.Equal([1], swaps);
    }

    [Fact]
    public void PartyMultipliersAddEachHerosBonusAboveOne()
    {
        // The first hero's sub stats give 1.2 experience and 1.5 shrine speed, the second's 1.1 and 1.
        using var rig = new CombatRig(
            ("UnitMst", ["100,7,Hero,100,10,5,5,100,3,1,1,Hero,-1,1,10,2,1,-1", "101,8,Other,80,8,4,6,710,3,1,1,Hero,-1,1,10,3,2,-1", .. BattleRows.Units[2..]]),
            ("UnitSubStatMst", [.. BattleRows.SubStats, "2,0,1,1,1,0,1.2,0,1.5,0,0,8,2", "3,0,1,1,1,0,1.1,0,1,0,0,8,2"]));
        rig.BuildParty();

        // Only the part above 1 is added up: experience is 1 + 0.2 + 0.1 = 1.3, where multiplying
        // would give 1.32. For shrine speed the second hero's 1 adds nothing, which leaves 1.5. A
        // container without heroes gives the neutral 1.
        Assert.Equal(1.3f, rig.Party.XpMult(), 4);
        Assert.Equal(1.5f, rig.Party.ShrineChargeSpeedMult(), 4);
        Assert.Equal(1f, new Platform.Objects.SceneObject("Empty").AddComponent<HeroesContainer>().XpMult());
    }

    [Fact]
    public void TotemChargeGoesToTheSteeredHeroOrToAllButNeverToATotem()
    {
        using var rig = new CombatRig();
        var heroes = rig.BuildParty();

        var (first, second) = (heroes[0].SwapCharge!, heroes[1].SwapCharge!);

        rig.Party.AddTotemCharge(10f, OrbTargetType.ActiveOnly);
        Assert.Equal((10f, 0f), (first.CurrentCharge, second.CurrentCharge));
        rig.Party.AddTotemCharge(10f, OrbTargetType.All);
        Assert.Equal((20f, 10f), (first.CurrentCharge, second.CurrentCharge));

        // Brings the first hero from 20 to 100, and the swap that follows turns it into a totem.
        first.AddCharge(80f);
        rig.Party.SwapHero();
        Assert.True(first.IsInTotemMode);
        // Read after the swap, since the totem's charge may no longer be 100 by then. The next orb
        // for all must leave this value alone while the second hero goes from 10 to 20.
        var drained = first.CurrentCharge;
        rig.Party.AddTotemCharge(10f, OrbTargetType.All);
        Assert.Equal((drained, 20f), (first.CurrentCharge, second.CurrentCharge));
    }

    [Fact]
    public void HealingReachesTheBenchAndAMissingHeroIdIsLogged()
    {
        using var rig = new CombatRig();
        var heroes = rig.BuildParty();
        // Both heroes are hurt first, because a hero at full health would leave the healing
        // nothing to show.
        foreach (var hero in heroes)
        {
            hero.AddDamage(50f, ProjectileSourceType.Unit);
        }

        var before = heroes.Select(h => h.Health).ToArray();
        rig.Party.AddHealthToAllHeroes(10f);
        Assert.All(heroes.Zip(before), p => Assert.True(p.First.Health > p.Second));

        // A failed lookup logs an error, returns null and sets the index to -1, so callers have to
        // check before they use the index.
        rig.T.ExpectError("Could not find hero with id 55");
        Assert.Null(rig.Party.GetHeroById(55, out var index));
        Assert.Equal(-1, index);
        Assert.Same(heroes[1], rig.Party.GetHeroById(BattleRows.OTHER_HERO, out index));
        Assert.Equal(1, index);
    }
}

using System.Numerics;
using Game.Tests.Support;

namespace Game.Tests.BattleScene.Objects.Unit.Components;

public sealed class BaitTests
{
    // EnemyId,DurationRes,DistanceRes,ImmuneRecovery,NoImmuneRecovery: the creep resists half the
    // bait's time and a quarter of its range; the elite has no drain time; the boss is held twice as long.
    private static readonly (string, string[]) _baitRows = ("BaitMst", ["6010,0.5,0.25,2,2", "6050,0,0,2,0", "6100,-1,0,2,2"]);

    private static (CombatRig Rig, global::Hero[] Heroes) Party()
    {
        var rig = new CombatRig(_baitRows);
        return (rig, rig.BuildParty());
    }

    /// <summary>Frames in which the enemy's chaser is looked up, as its pathing does each frame.</summary>
    private static (global::Hero? Target, bool Baited) Chase(CombatRig rig, Enemy enemy, int frames = 1)
    {
        (global::Hero?, bool) last = default;
        for (var i = 0; i < frames; i++)
        {
            rig.T.Step();
            var target = rig.Registry.GetHeroTarget(enemy, out var baited);
            last = (target, baited);
        }

        return last;
    }

    [Fact]
    public void ABaitHoldsAnEnemyForItsDurationCutByTheResistanceThenTheEnemyIsImmuneUntilItsMeterDrains()
    {
        var (rig, heroes) = Party();
        using var _ = rig;
        var enemy = rig.Enemy(new Vector3(0f, 0f, 6f));
        heroes[1].Bait!.StartBait(6f, 8f, BattleRows.OTHER_HERO);

        // Six seconds at half resistance: bound for three, then immune.
        Assert.Equal((heroes[1], true), Chase(rig, enemy));
        Assert.Equal((heroes[1], true), Chase(rig, enemy, 170));
        Assert.Equal((heroes[0], false), Chase(rig, enemy, 15));
        Assert.True(enemy.BaitReceiver.IsImmune);

        // A second bait meanwhile cannot bind it; once the meter has drained (two seconds) it can.
        heroes[0].Bait!.StartBait(6f, 8f, BattleRows.HERO);
        Assert.Equal((heroes[0], false), Chase(rig, enemy, 100));
        Assert.Equal((heroes[0], true), Chase(rig, enemy, 30));
    }

    [Theory]
    [InlineData(6f, 0f, true)]
    [InlineData(6.1f, 0f, false)]
    [InlineData(4.2f, 9f, true)]
    public void TheRangeIsCutByTheResistanceAndIgnoresHeight(float distance, float height, bool bound)
    {
        var (rig, heroes) = Party();
        using var _ = rig;
        var enemy = rig.Enemy(new Vector3(distance, height, 0f));
        heroes[0].Bait!.StartBait(6f, 8f, BattleRows.HERO);

        Assert.Equal(bound, Chase(rig, enemy).Baited);
    }

    [Fact]
    public void AnEnemyLeavingTheRangeDrainsItsMeterOverItsDrainTimeAndOneWithoutADrainTimeEmptiesAtOnce()
    {
        var (rig, heroes) = Party();
        using var _ = rig;
        var creep = rig.Enemy(new Vector3(0f, 0f, 3f), 1);
        var elite = rig.Enemy(new Vector3(0f, 0f, -3f), 2, BattleRows.ELITE);

        // The test makes the look-ups itself: the enemies' own pathing would add its own.
        creep.Pathing!.Enabled = false;
        elite.Pathing!.Enabled = false;
        heroes[0].Bait!.StartBait(6f, 8f, BattleRows.HERO);
        Chase(rig, creep, 90);
        Chase(rig, elite, 1);
        Assert.InRange(creep.BaitReceiver.ImmunityFill, 0.49f, 0.51f);

        rig.Place(creep, new Vector3(0f, 0f, 30f));
        Chase(rig, creep);
        Assert.Equal(0.25f, creep.BaitReceiver.NonImmuneRecoveryRate, 2);
        Chase(rig, creep, 60);
        Assert.InRange(creep.BaitReceiver.ImmunityFill, 0.23f, 0.27f);
        Chase(rig, creep, 62);
        Assert.Equal(0f, creep.BaitReceiver.ImmunityFill);

        // The elite's bait is stopped: it is released as if it had left, and with no drain time its meter is empty.
        Assert.True(elite.BaitReceiver.ImmunityFill > 0f);
        heroes[0].Bait!.StopBait();
        Assert.Null(elite.BaitReceiver.BaitedTo);
        Assert.Equal(0f, elite.BaitReceiver.ImmunityFill);
    }

    [Fact]
    public void TheFirstBaitInPartyOrderWinsAndAnEnemyInItsIntroIsNeverBound()
    {
        var (rig, heroes) = Party();
        using var _ = rig;
        var enemy = rig.Enemy(new Vector3(2f, 0f, 0f), 1);
        var entering = rig.Enemy(new Vector3(-2f, 0f, 0f), 2);
        entering.SetMoveState(UnitMoveState.Intro);
        heroes[1].Bait!.StartBait(6f, 8f, BattleRows.OTHER_HERO);
        heroes[0].Bait!.StartBait(6f, 8f, BattleRows.HERO);

        Assert.Equal((heroes[0], true), Chase(rig, enemy));
        Assert.Equal((heroes[0], false), Chase(rig, entering));
    }

    [Fact]
    public void ABaitThatRunsOutReleasesItsEnemies()
    {
        var (rig, heroes) = Party();
        using var _ = rig;
        var enemy = rig.Enemy(new Vector3(2f, 0f, 0f), unitId: BattleRows.BOSS);
        heroes[0].Bait!.StartBait(1f, 8f, BattleRows.HERO);
        Chase(rig, enemy, 30);
        Assert.NotNull(enemy.BaitReceiver.BaitedTo);

        // No look-up after that (its pathing looks elsewhere): the end of the bait itself lets go.
        rig.T.Step(40);

        Assert.Null(enemy.BaitReceiver.BaitedTo);
        Assert.False(enemy.BaitReceiver.IsImmune);
        Assert.True(enemy.BaitReceiver.NonImmuneRecoveryRate > 0f);
    }
}

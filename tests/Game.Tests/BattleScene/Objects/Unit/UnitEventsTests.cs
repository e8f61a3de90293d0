/*
 * Checks who hears about a unit's events, in what order and how often. Events leave through a
 * publisher owned by the unit, and heroes also report to the static Hero.SharedHeroEvents and to
 * the event bus. The tests subscribe handlers that write to a list or raise a counter, cause a hit
 * or a publish, and compare the record. The shared publisher outlives a test, so handlers added to
 * it are removed in a finally block.
 */
using Game.Tests.Support;

namespace Game.Tests.BattleScene.Objects.Unit;

public sealed class UnitEventsTests
{
    /// <summary>
    /// Gives the enemy of the shared-publisher test an id far from the small ones, such as 11,
    /// passed elsewhere. That test expects the enemy to count as a target not hit before.
    /// </summary>
    private static long _nextEnemyId = 1_000_000;

    [Fact]
    public void HandlersRunInTheOrderAddedAndAThrowingOneStopsTheRest()
    {
        var publisher = new UnitEventPublisher();
        // Publishing with no subscribers must be harmless, so this call comes before the first
        // handler is added.
        publisher.PublishDeathStart();
        var heard = new List<int>();
        publisher.OnDeathStart += () => heard.Add(1);
        publisher.OnDeathStart += () => throw new InvalidOperationException("stop");
        publisher.OnDeathStart += () => heard.Add(3);

        // Handlers run one after another in a single call, so the exception reaches the
        // publisher's caller and the third handler is skipped: 1 is heard, 3 is not.
        Assert.Throws<InvalidOperationException>(publisher.PublishDeathStart);
        Assert.Equal([1], heard);

        publisher.Clear();
        // Not throwing here shows that the failing handler was removed along with the others.
        publisher.PublishDeathStart();
        Assert.Equal([1], heard);
    }

    [Fact]
    public void ASetUpDropsEveryOldSubscriberOfTheUnitsOwnEvents()
    {
        using var rig = new UnitRig();
        var enemy = rig.Enemy();
        var old = 0;
        enemy.UnitEvents.OnHealthChange += _ => old++;
        enemy.UnitEvents.OnDeathStart += () => old++;

        // The enemy was already set up by the rig; this second set-up stands for reuse of the same
        // object, where handlers left by its former life must fall silent.
        enemy.Setup(new EnemySpawnData(900, BattleRows.CREEP, false, false, SpawnType.Exploration), 11, null);
        var fresh = 0;
        enemy.UnitEvents.OnHealthChange += _ => fresh++;
        enemy.AddDamage(1f, ProjectileSourceType.Unit);

        Assert.Equal((0, 1), (old, fresh));
    }

    [Fact]
    public void AHeroHitReachesTheHeroItsSharedPublisherAndTheTutorialAndANewEnemyOnlyOnce()
    {
        using var rig = new UnitRig();
        var first = rig.Hero(index: 0);
        var second = rig.Hero(BattleRows.HERO + 1, index: 1);
        var enemy = rig.Enemy(id: _nextEnemyId++);
        var heard = new List<string>();
        first.UnitEvents.OnDealDamage += d => heard.Add("own deal " + d);
        first.UnitEvents.OnHitTarget += () => heard.Add("own hit");
        Hero.SharedHeroEvents.OnDealDamage += SharedDeal;
        Hero.SharedHeroEvents.OnHitTarget += SharedHit;
        Hero.SharedHeroEvents.OnNewTargetHit += NewTarget;
        com.brindle.core.BrEventBusManager.SubscribeEvent<FtueTrackDamageDealtByHeroEvent>(e => heard.Add("ftue " + e.Damage + " slot " + e.HeroSlotID));
        try
        {
            // The two amounts differ on purpose: the hero's own and the shared listeners receive
            // the first, 12, while the tutorial event carries the second, 8.
            first.OnPostHitTarget(new OnPostHitTargetArgs(12f, 8f, enemy, ProjectileSourceType.Unit));
            first.OnPostHitTarget(new OnPostHitTargetArgs(5f, 5f, enemy, ProjectileSourceType.Unit));
            second.OnPostHitTarget(new OnPostHitTargetArgs(5f, 5f, enemy, ProjectileSourceType.Unit));

            // Within a hit the order is own publisher, tutorial event, shared publisher, and last
            // the new-target notice. That notice comes once for the enemy, even when another hero
            // hits it. The second hero has no handlers of its own here, hence no "own" entries in
            // the last line.
            Assert.Equal(
                ["own deal 12", "own hit", "ftue 8 slot 0", "shared deal 12", "shared hit", "new target",
                 "own deal 5", "own hit", "ftue 5 slot 0", "shared deal 5", "shared hit",
                 "ftue 5 slot 1", "shared deal 5", "shared hit"],
                heard);
        }
        finally
        {
            Hero.SharedHeroEvents.OnDealDamage -= SharedDeal;
            Hero.SharedHeroEvents.OnHitTarget -= SharedHit;
            Hero.SharedHeroEvents.OnNewTargetHit -= NewTarget;
        }

        // These are named functions because unsubscribing needs an equal delegate; a lambda
        // written out a second time would not remove the first.
        void SharedDeal(float d) => heard.Add("shared deal " + d);
        void SharedHit() => heard.Add("shared hit");
        void NewTarget() => heard.Add("new target");
    }

    [Fact]
    public void RefusedOrDodgedHitsOnAHeroTellTheSharedPublisherNothing()
    {
        using var rig = new UnitRig();
        var hero = rig.Hero();
        var shared = 0;
        Hero.SharedHeroEvents.OnReceiveDamage += Count;
        try
        {
            // Four hits give one notice: none while dashing, none in the intro, and one for the
            // two hits taken while idle with no frame between them.
            hero.SetMoveStateExternal(UnitMoveState.Dash);
            hero.AddDamage(5f, ProjectileSourceType.Unit);
            hero.SetMoveStateExternal(UnitMoveState.Intro);
            hero.AddDamage(5f, ProjectileSourceType.Unit);
            hero.SetMoveStateExternal(UnitMoveState.Idle);
            hero.AddDamage(5f, ProjectileSourceType.Unit);
            hero.AddDamage(5f, ProjectileSourceType.Unit);
        }
        finally
        {
            Hero.SharedHeroEvents.OnReceiveDamage -= Count;
        }

        Assert.Equal(1, shared);

        void Count(float d, ProjectileSourceType t) => shared++;
    }

    [Fact]
    public void AnEnemyTellsItsListenersOfAHitAfterTheHealthChange()
    {
        using var rig = new UnitRig();
        var enemy = rig.Enemy();
        var heard = new List<string>();
        enemy.UnitEvents.OnHealthChange += c => heard.Add("health " + c);
        enemy.UnitEvents.OnReceiveDamage += (d, t) => heard.Add("damage " + d + " " + t);

        // The enemy has 20 health, so a hit of 30 returns the 20 it could still lose, while both
        // events report the full 30.
        Assert.Equal(20f, enemy.AddDamage(30f, ProjectileSourceType.Shrine));

        Assert.Equal(["health -30", "damage 30 Shrine"], heard);
    }
}

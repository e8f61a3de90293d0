/*
 * Checks how the registry of the battlefield answers queries about enemies, heroes and pickups:
 * who is counted, who is ticked, and who comes back by range, by unit id or by cell. A test opens
 * a CombatRig first, because Counter reads MstData.Current, then places units with the local
 * builders or with those of the rig, and queries rig.Registry. Expected lists are compared element
 * by element, so the order of a result is asserted along with its members.
 */
using System.Numerics;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Objects;
using Platform.Physics;

namespace Game.Tests.BattleScene.Objects;

public sealed class PoolMasterTests
{
    /// <summary>An enemy that counts its ticks instead of running them.</summary>
    private sealed class TickCounter : Enemy
    {
        public int Ticks { get; private set; }

        /// <summary>
        /// The base update is not called, so a tick leaves nothing behind but the count and the
        /// enemy stays where the test put it.
        /// </summary>
        public override void ManualUpdate() => Ticks++;
    }

    /// <summary>
    /// The enemy is returned unregistered, which lets the caller hide it before handing it to the
    /// registry.
    /// </summary>
    private static TickCounter Counter(Vector3 at, UnitMoveState state = UnitMoveState.Idle)
    {
        var o = new SceneObject("Counter");
        o.Transform.Position = at;
        o.AddComponent<PhysicsBody>();
        o.AddComponent<ScriptedPathing>();
        var enemy = o.AddComponent<TickCounter>();
        enemy.HealthController!.Setup(MstData.Current!.UnitMst.GetMst(BattleRows.CREEP)!);
        enemy.SetMoveState(state);
        return enemy;
    }

    private static BrNode Node(Vector3 at)
    {
        var o = new SceneObject("Node");
        o.Transform.Position = at;
        return o.AddComponent<BrNode>();
    }

    [Fact]
    public void AnEnemyInItsIntroIsCountedAndInRangeButNeitherTickedNorActive()
    {
        using var rig = new CombatRig();
        var walking = Counter(new Vector3(1f, 0f, 0f), UnitMoveState.Walk);
        var entering = Counter(new Vector3(2f, 0f, 0f), UnitMoveState.Intro);
        var hidden = Counter(new Vector3(3f, 0f, 0f));
        hidden.SceneObject.SetActive(false);
        foreach (var e in new[] { walking, entering, hidden })
        {
            rig.Registry.AddEnemy(e);
        }

        rig.Registry.ManualUpdate();
        var active = new List<BrNode>();
        rig.Registry.GetActiveEnemies(active);
        var inRange = new List<BrNode>();
        rig.Registry.GetActiveInRangedEnemies(Vector3.Zero, 10f, inRange, orderByDistance: true);

        // Only the walking enemy is ticked.
        Assert.Equal((1, 0, 0), (walking.Ticks, entering.Ticks, hidden.Ticks));
        Assert.Equal([walking], active);
        Assert.Equal([walking, entering], inRange);
        // The total of 3 includes the hidden enemy. The active count of 2 still includes the one
        // in its intro, although the list from GetActiveEnemies leaves it out.
        Assert.Equal((3, 2), (rig.Registry.EnemiesCount, rig.Registry.GetActiveEnemiesCount()));
    }

    [Fact]
    public void RangesAreHorizontalAndInclusiveAndTheOrderGoesByDistanceInThreeDimensions()
    {
        using var rig = new CombatRig();
        // The horizontal distance of both high and low is 5 (3 and 4 along the axes), but in three
        // dimensions high is about 7.07 away and low about 5.10.
        var high = Counter(new Vector3(3f, 5f, 4f));
        var low = Counter(new Vector3(3f, 1f, 4f));
        var edge = Counter(new Vector3(0f, 0f, 6f));
        var far = Counter(new Vector3(0f, 0f, 20f));
        foreach (var e in new[] { high, low, edge, far })
        {
            rig.Registry.AddEnemy(e);
        }

        // The list starts with an enemy outside the range of 5, so its absence afterwards shows
        // that the query clears what it is given.
        var result = new List<BrNode> { far };
        rig.Registry.GetActiveInRangedEnemies(Vector3.Zero, 5f, result, orderByDistance: true);
        Assert.Equal([low, high], result);
        // The edge enemy at exactly 6 now counts, and sorts between 5.10 and 7.07.
        rig.Registry.GetActiveInRangedEnemies(Vector3.Zero, 6f, result, orderByDistance: true);
        Assert.Equal([low, edge, high], result);
        // A negative range means no limit, and without sorting the enemies come in the order they
        // were added.
        rig.Registry.GetActiveInRangedEnemies(Vector3.Zero, -1f, result, orderByDistance: false);
        Assert.Equal([high, low, edge, far], result);
        // The query point is 9 above the edge enemy, so a range of zero still matches: height is
        // ignored and the limit is inclusive.
        rig.Registry.GetActiveInRangedEnemies(new Vector3(0f, 9f, 6f), 0f, result, orderByDistance: false);
        Assert.Equal([edge], result);

        // Pickups are appended, not replaced.
        var pickup = Node(new Vector3(1f, 0f, 0f));
        rig.Registry.AddConsumable(pickup);
        // The second add of the same pickup has no effect. Two queries then append one entry each;
        // a duplicate would have made four.
        rig.Registry.AddConsumable(pickup);
        var pickups = new List<BrNode>();
        rig.Registry.GetActiveConsumablesWithinRange(Vector3.Zero, 1f, pickups);
        rig.Registry.GetActiveConsumablesWithinRange(Vector3.Zero, 1f, pickups);
        Assert.Equal([pickup, pickup], pickups);
    }

    [Fact]
    public void HeroesInRangeAreThoseOnTheFieldInPersonWhateverTheirMoveState()
    {
        using var rig = new CombatRig();
        var dying = rig.Hero(new Vector3(1f, 0f, 0f), 0);
        var benched = rig.Hero(new Vector3(1f, 0f, 1f), 1);
        // The dying hero's object stays active, so the range query returns it while
        // GetActiveHeroes does not.
        dying.SetMoveState(UnitMoveState.Death);
        benched.SceneObject.SetActive(false);

        var inRange = new List<BrNode>();
        rig.Registry.GetActiveInRangedHeroes(Vector3.Zero, 3f, inRange);
        var active = new List<BrNode>();
        rig.Registry.GetActiveHeroes(active);

        Assert.Equal([dying], inRange);
        Assert.Empty(active);

        // A destroyed hero leaves the list at the next query.
        SceneObject.Destroy(benched.SceneObject);
        // The query itself drops the destroyed hero, so the count must be read after it.
        rig.Registry.GetActiveHeroes(active);
        Assert.Equal(1, rig.Registry.HeroesCount);
    }

    [Fact]
    public void UnitsByIdAreEveryHeroThenEveryEnemyOfTheRow()
    {
        using var rig = new CombatRig();
        var hero = rig.Hero();
        var a = rig.Enemy(new Vector3(3f, 0f, 0f), 1);
        var b = rig.Enemy(new Vector3(-3f, 0f, 0f), 2);
        // Switched off to show that the look-up by id does not depend on being active.
        b.SceneObject.SetActive(false);

        Assert.Equal([a, b], rig.Registry.GetUnitsByUnitID(BattleRows.CREEP));
        Assert.Equal([hero], rig.Registry.GetUnitsByUnitID(BattleRows.HERO));
        Assert.Empty(rig.Registry.GetUnitsByUnitID(1));
    }

    [Fact]
    public void AMovedEnemyIsFiledInItsNewCellsOnlyWhileItHasHealth()
    {
        using var rig = new CombatRig();
        var enemy = rig.Enemy(new Vector3(3f, 0f, 3f));
        var near = new List<BrNode>();

        rig.Place(enemy, new Vector3(20f, 0f, 20f));
        rig.Registry.GetNeighbouringEnemies(new Platform.Mathematics.Bounds(new Vector3(20f, 1f, 20f), Vector3.One), near);
        Assert.Equal([enemy], near);

        // Health goes to zero before the move, so the move no longer files the enemy in the cells
        // around its new position.
        enemy.HealthController!.SetZeroHealth();
        rig.Place(enemy, new Vector3(3f, 0f, 3f));
        rig.Registry.GetNeighbouringEnemies(new Platform.Mathematics.Bounds(new Vector3(3f, 1f, 3f), Vector3.One), near);
        Assert.Empty(near);
    }
}

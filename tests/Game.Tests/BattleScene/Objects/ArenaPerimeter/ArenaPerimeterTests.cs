/*
 * Takes a battle ring through its life: it appears on an elite or boss phase, shrinks, holds the
 * hero, is replaced or closes; the last test covers the map's own bounds. A test makes a UnitRig
 * with the ring table, wires a Battle on it and publishes EliteOrBossPhaseEvent on the static
 * event bus, which the spawner answers with a ring. rig.T.Step then advances the frames, and some
 * tests call ClampUnitsWithinBoundary by hand. The Battle has to exist before the event goes out,
 * or no spawner is there to answer it.
 */
using System.Numerics;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Mathematics;
using Platform.Objects;

namespace Game.Tests.BattleScene.Objects.ArenaPerimeter;

public sealed class ArenaPerimeterTests
{
    // UnitId,Radius,ShrinkInterval,ShrinkRadius,MinRadius
    private static UnitRig Rig() => new(("PerimeterMst", ["0,7,3,1,4", "6050,10,3,2,5"]));

    /// <summary>
    /// The constraint system is given the spawner and not a ring, since no ring exists yet when a
    /// battle is wired and a later one may replace the first.
    /// </summary>
    private sealed class Battle
    {
        public Battle(UnitRig rig, Vector3 heroAt)
        {
            Hero = rig.Hero(position: heroAt);
            Arena = new EnemyArena(Hero);
            Arena.Registry.Init(100, 100);
            var root = new SceneObject("BattleRoot");
            Spawner = root.AddComponent<ArenaPerimeterSpawner>();
            Constraints = root.AddComponent<BattleUnitConstraintSystem>();
            // Bounds takes a centre and a full size, so the map reaches from -30 to 30 on X and Z.
            Map = new MapManager { MapBounds = new Bounds(Vector3.Zero, new Vector3(60f, 10f, 60f)) };
            Constraints.Init(Map, Spawner, Arena.Registry, Arena.Party);
        }

        public Hero Hero { get; }

        public EnemyArena Arena { get; }

        public ArenaPerimeterSpawner Spawner { get; }

        public BattleUnitConstraintSystem Constraints { get; }

        public MapManager Map { get; }

        /// <summary>
        /// Assumes a ring is there. Spawner.Perimeter is null once the ring is gone, so a check for
        /// absence reads the spawner directly.
        /// </summary>
        public global::ArenaPerimeter Perimeter => Spawner.Perimeter!;
    }

    private static float HeroRadius(Hero hero) => hero.RigidbodyHandler!.Radius;

    [Fact]
    public void TheRingShrinksStepByStepToItsMinimumAndStays()
    {
        using var rig = Rig();
        var battle = new Battle(rig, Vector3.Zero);

        BrEventBusManager.PublishEvent(new EliteOrBossPhaseEvent(BattleRows.ELITE));
        var radii = new List<float> { battle.Perimeter.CurrentRadius };
        for (var step = 0; step < 4; step++)
        {
            // 216 frames are enough for one shrink to finish and too few for a second. From row
            // 6050 the radius goes 10, 8, 6, then 5, because 6 - 2 = 4 would pass the minimum of
            // 5; the fourth round changes nothing.
            rig.T.Step(216);
            radii.Add(MathF.Round(battle.Perimeter.CurrentRadius, 3));
        }

        Assert.Equal([10f, 8f, 6f, 5f, 5f], radii);
        Assert.Equal(new Vector3(10f), battle.Perimeter.Transform.LocalScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AHeroTouchingTheRingStaysTouchingItAndAHeroAtTheCentreStaysThere(bool touching)
    {
        using var rig = Rig();
        var battle = new Battle(rig, Vector3.Zero);
        BrEventBusManager.PublishEvent(new EliteOrBossPhaseEvent(BattleRows.ELITE));
        var r = HeroRadius(battle.Hero);
        if (touching)
        {
            // The hero's centre stands one hero radius inside the ring, which puts its edge
            // exactly on the starting radius of 10.
            battle.Hero.Transform.LocalPosition = new Vector3(10f - r, 0f, 0f);
        }

        var start = battle.Hero.Transform.LocalPosition;
        // Long enough for all three shrinks, which take at most 3 x 216 = 648 frames.
        for (var i = 0; i < 700; i++)
        {
            rig.T.Step();
            battle.Constraints.ClampUnitsWithinBoundary();
            var circle = battle.Perimeter.Collision!;
            var edge = Vector3.Distance(battle.Hero.Transform.LocalPosition, circle.Center) + r;
            Assert.True(edge <= circle.Radius + 1e-3f, $"the hero is outside at frame {i}");
        }

        // The hero has not moved although the ring shrank past its place, so the ring's centre
        // must have shifted towards it: starting at 10 - r, the hero ends 5 - r from the centre. A
        // hero at the centre gives the ring no reason to shift, and its edge stays r away.
        Assert.Equal(start, battle.Hero.Transform.LocalPosition);
        Assert.Equal(5f, battle.Perimeter.CurrentRadius, 3);
        var finalEdge = Vector3.Distance(battle.Hero.Transform.LocalPosition, battle.Perimeter.Collision!.Center) + r;
        Assert.Equal(touching ? 5f : r, finalEdge, 2);
    }

    // The walk from the keys runs after the battle's own pass in the frame: each step must keep the
    // hero inside on its own, also when it stops before a wall standing just past the ring.
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 1f)]
    [InlineData(true, 3f)]
    public void AHeroPushingAtTheRingStaysInsideEvenWhereAWallStandsJustPastIt(bool wall, float speedFactor)
    {
        using var rig = Rig();
        var battle = new Battle(rig, Vector3.Zero);
        BrServiceLocator.Register(battle.Constraints.SceneObject.AddComponent<global::BattleScene>());
        BrEventBusManager.PublishEvent(new EliteOrBossPhaseEvent(BattleRows.ELITE));
        var r = HeroRadius(battle.Hero);
        battle.Hero.Transform.LocalPosition = new Vector3(10f - r, 0f, 0f);
        battle.Hero.UnitData!.Speed = 300f;
        if (wall)
        {
            // Its face at 10.2: a step of 0.2 or more would stop the hero's front there, past the ring.
            var block = new SceneObject("Wall") { Layer = GameLayers.OBSTACLES };
            block.Transform.Position = new Vector3(10.7f, 1f, 0f);
            block.AddComponent<Platform.Physics.BoxCollider>().Size = new Vector3(1f, 2f, 10f);
        }

        for (var i = 0; i < 5; i++)
        {
            // The move is queued to run inside the coming Step, not before it. Its second
            // component grows from 0 to 0.4, so later pushes also slide along the ring.
            OnNextUpdate.Run(() => battle.Hero.UpdateMove(new Vector2(1f, 0.1f * i), UnitMoveState.Walk, speedFactor));
            rig.T.Step();
            var circle = battle.Perimeter.Collision!;
            var edge = Vector3.Distance(battle.Hero.Transform.LocalPosition, circle.Center) + r;
            Assert.True(edge <= circle.Radius + 1e-3f, $"step {i} put the hero's edge at {edge}, past the ring's {circle.Radius}");
            Assert.True(battle.Hero.Transform.LocalPosition.X <= 10.2f - r + 1e-3f, "the hero went into the wall");
        }
    }

    [Fact]
    public void AStartForTheSameObjectiveChangesNothingAndAnotherObjectiveReplacesTheRing()
    {
        using var rig = Rig();
        var battle = new Battle(rig, Vector3.Zero);
        BrEventBusManager.PublishEvent(new EliteOrBossPhaseEvent(BattleRows.ELITE));
        var first = battle.Perimeter;

        BrEventBusManager.PublishEvent(new EliteOrBossPhaseEvent(BattleRows.ELITE));
        // An event that names no objective must leave the running ring alone too.
        BrEventBusManager.PublishEvent(new EliteOrBossPhaseEvent());
        Assert.Same(first, battle.Perimeter);

        // The table has no row 6100, so the ring is built from row 0 and starts at radius 7. The
        // error has to be announced before the event that causes it.
        rig.T.ExpectError("PerimeterMst not found for: 6100, will use fallback unitId 0.");
        BrEventBusManager.PublishEvent(new EliteOrBossPhaseEvent(BattleRows.BOSS));
        rig.T.Step();

        Assert.NotSame(first, battle.Perimeter);
        Assert.False(first.IsAlive());
        Assert.Equal((7f, BattleRows.BOSS), (battle.Perimeter.CurrentRadius, battle.Spawner.ObjectiveID));
    }

    [Fact]
    public void TheRingGoesOnlyWithTheLastOfTwoObjectiveUnits()
    {
        using var rig = Rig();
        var battle = new Battle(rig, Vector3.Zero);
        var first = rig.Enemy(BattleRows.ELITE, id: 21, position: new Vector3(3f, 0f, 0f));
        var second = rig.Enemy(BattleRows.ELITE, id: 22, position: new Vector3(6f, 0f, 6f));
        battle.Arena.Registry.AddEnemy(first);
        battle.Arena.Registry.AddEnemy(second);
        BrEventBusManager.PublishEvent(new EliteOrBossPhaseEvent(BattleRows.ELITE));
        var ring = battle.Perimeter;

        // The event comes while unit 21 is still registered. The same holds for unit 22 below,
        // where the ring does go, so the decision cannot wait for the registry to be empty of
        // objective units.
        BrEventBusManager.PublishEvent(new EnemyPreDeathEvent(BattleRows.ELITE, 21));
        battle.Arena.Registry.RemoveEnemy(first);
        // 120 frames exceed the 80 in which a closing ring disappears below, so a ring wrongly
        // told to close would show here.
        rig.T.Step(120);
        Assert.True(ring.IsActive);

        BrEventBusManager.PublishEvent(new EnemyPreDeathEvent(BattleRows.ELITE, 22));

        // The hero is free at once; the ring wobbles a second, closes and is gone.
        Assert.False(ring.IsActive);
        Assert.Null(ring.Collision);
        rig.T.Step(50);
        Assert.True(ring.IsAlive());
        rig.T.Step(30);
        Assert.False(ring.IsAlive());
        Assert.Null(battle.Spawner.Perimeter);
    }

    [Fact]
    public void UnitsAreFlattenedAndHeldInTheMapExceptInTheirIntroAndEnemiesWellInsideAreLeftAlone()
    {
        using var rig = Rig();
        // No phase event is published, so the map's bounds alone act on the units.
        var battle = new Battle(rig, new Vector3(40f, 2f, 0f));
        var inside = rig.Enemy(id: 31, position: new Vector3(5f, 3f, 5f));
        var outside = rig.Enemy(id: 32, position: new Vector3(-45f, 3f, 50f));
        var dropping = rig.Enemy(id: 33, position: new Vector3(-45f, 6f, 0f));
        dropping.SetMoveStateExternal(UnitMoveState.Intro);
        foreach (var enemy in new[] { inside, outside, dropping })
        {
            battle.Arena.Registry.AddEnemy(enemy);
        }

        battle.Constraints.ClampUnitsWithinBoundary();

        // The hero's radius also serves for the enemies' expected places, which holds while the
        // rig gives both the same size.
        var r = HeroRadius(battle.Hero);
        Assert.Equal(new Vector3(30f - r, 0f, 0f), battle.Hero.Transform.LocalPosition);
        // The height of 3 is kept: an enemy well inside is not even flattened.
        Assert.Equal(new Vector3(5f, 3f, 5f), inside.Transform.LocalPosition);
        Assert.Equal(new Vector3(-30f + r, 0f, 30f - r), outside.Transform.LocalPosition);
        // During the intro the height of 6 stays, yet X is still pulled in from -45 to the map's
        // edge.
        Assert.Equal(new Vector3(-30f + r, 6f, 0f), dropping.Transform.LocalPosition);
    }
}

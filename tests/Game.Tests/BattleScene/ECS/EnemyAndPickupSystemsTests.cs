/*
 * Runs the enemy and pickup systems inside a stepped game runtime and compares three views of each
 * actor: its scene transform, its entity and its records. Enemies come from BattleActors, pickups
 * from Pickup, and Battle supplies the scene and hero that homing needs. A test sets inputs on the
 * component side, steps a number of frames, then reads the results back, since the systems carry
 * data over only while frames run. EntityWorld.Current and BrServiceLocator are shared state, so
 * each test starts its own runtime first.
 */
using System.Numerics;
using Brindle.ECS;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Entities;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Tests.Support;
using Platform.Tweens;

namespace Game.Tests.BattleScene.ECS;

public sealed class EnemyAndPickupSystemsTests
{
    /// <summary>
    /// One frame at sixty per second: with speed 6 an enemy covers 6 / 60 = 0.1 units, the distance
    /// several tests expect.
    /// </summary>
    private const float FRAME = 1f / 60f;

    private static EnemyMovementData Record(Enemy enemy) => EntityWorld.Current.Get<EnemyMovementData>(enemy.Entity);

    private static Vector3 EntityPosition(Entity entity) => EntityWorld.Current.Get<EntityTransform>(entity).Position;

    /// <summary>
    /// Inputs must be copied into the entities before the movement systems read them, and the moved
    /// positions written back after. Another order would make an actor react or appear a frame
    /// late. The final count ties the registered systems to the declared list.
    /// </summary>
    [Fact]
    public void SystemsRunInTheirDeclaredOrder()
    {
        using var rt = GameRuntime.Start();
        var order = EntityWorld.Current.Systems.Select(s => s.GetType()).ToList();
        Assert.True(order.IndexOf(typeof(EnemySyncSystem)) < order.IndexOf(typeof(EnemyMovementSystem)));
        Assert.True(order.IndexOf(typeof(PlayerPositionSyncSystem)) < order.IndexOf(typeof(ConsumableMovementSystem)));
        Assert.True(order.IndexOf(typeof(EnemyMovementSystem)) < order.IndexOf(typeof(TransformSyncSystem)));
        Assert.True(order.IndexOf(typeof(ConsumableMovementSystem)) < order.IndexOf(typeof(TransformSyncSystem)));
        Assert.True(order.IndexOf(typeof(UnitMoverSystem)) < order.IndexOf(typeof(VelocityIntegrationSystem)));
        Assert.Equal(BattleWorldSystems.Order.Length, order.Count);
    }

    [Fact]
    public void WalkingEnemyTurnsAndWalksToItsTargetThroughItsBody()
    {
        using var rt = GameRuntime.Start();
        var enemy = BattleActors.Enemy(new Vector3(0, 0.5f, 0));
        enemy.Set(speed: 6f);
        enemy.Path().Move = new Vector3(2, 0.5f, 0);
        enemy.Path().Facing = new Vector3(2, 0, 0);
        rt.Step(1, FRAME);
        Assert.Equal(0.1f, enemy.Transform.LocalPosition.X, 4);
        // A third of the 90 degree turn is done in one frame, because the turn fraction is 20 /
        // 60. The record still holds heading 0, as it takes the value from before this frame's
        // turn.
        Assert.Equal(30f, enemy.ModelHandler!.RotationZ, 3);
        var record = Record(enemy);
        Assert.Equal((true, new Vector3(2, 0.5f, 0), 0f), (record.HasValidTarget, record.TargetPosition, record.ModelRotationZ));

        rt.Step(10, FRAME);
        // Each frame leaves two thirds of the remaining angle: after 11 frames about 1 degree of
        // 90 is left, so the heading is near 89.
        Assert.InRange(enemy.ModelHandler.RotationZ, 88f, 90f);
        rt.Step(30, FRAME);
        // At 0.1 per frame the 2 units take 20 frames; 41 have run, so the enemy must have stopped
        // on the target, and its physics body with it.
        Assert.Equal(new Vector3(2, 0.5f, 0), enemy.Transform.LocalPosition);
        Assert.Equal(new Vector3(2, 0.5f, 0), enemy.GetComponent<Platform.Physics.PhysicsBody>()!.Position);
    }

    [Fact]
    public void DeadEnemyIsMarkedAndKeepsBeingSentToItsLastLivingPosition()
    {
        using var rt = GameRuntime.Start();
        var enemy = BattleActors.Enemy(Vector3.Zero);
        enemy.Set(speed: 6f);
        enemy.Path().Move = new Vector3(0, 0, 5);
        rt.Step(1, FRAME);
        var lastLiving = enemy.Transform.LocalPosition;

        // Health 0 outranks the Walk state given with it: the record turns to Death and its
        // main-thread flag is cleared although the component's flag is set.
        enemy.Set(health: 0f, speed: 6f, state: UnitMoveState.Walk);
        enemy.IsMainThreadDriven = true;
        rt.Step(1, FRAME);
        Assert.Equal((int)UnitMoveState.Death, Record(enemy).MoveState);
        Assert.False(Record(enemy).IsMainThreadDriven);
        Assert.Equal(lastLiving, enemy.Transform.LocalPosition);

        // For a dead enemy the entity's position wins. Moving the transform by hand is undone on
        // the next frame, because the entity was no longer refreshed from it.
        enemy.Transform.LocalPosition = new Vector3(7, 0, 7);
        rt.Step(1, FRAME);
        Assert.Equal(lastLiving, enemy.Transform.LocalPosition);

        // Alive again after reuse, placed by the spawner during a frame: the full refresh resumes there.
        OnNextUpdate.Run(() =>
        {
            enemy.IsMainThreadDriven = false;
            enemy.Transform.LocalPosition = new Vector3(3, 0, 0);
            enemy.SyncTransformToECS();
            // Speed 0 keeps the enemy where the spawner put it, so both positions can be compared
            // exactly after two frames.
            enemy.Set(speed: 0f);
        });
        rt.Step(2, FRAME);
        Assert.Equal(new Vector3(3, 0, 0), enemy.Transform.LocalPosition);
        Assert.Equal(new Vector3(3, 0, 0), EntityPosition(enemy.Entity));
        Assert.Equal((int)UnitMoveState.Walk, Record(enemy).MoveState);
    }

    [Fact]
    public void MainThreadDrivenEnemyIsLeftToItsActionWhileItsEntityFollowsIt()
    {
        using var rt = GameRuntime.Start();
        var enemy = BattleActors.Enemy(Vector3.Zero);
        enemy.Set(speed: 6f);
        enemy.Path().Move = new Vector3(10, 0, 0);
        enemy.IsMainThreadDriven = true;
        rt.Step(1, FRAME);
        Assert.Equal(Vector3.Zero, enemy.Transform.LocalPosition);

        // While the flag is set the copying runs from transform to entity, the reverse of normal
        // walking, so the action's position survives the frame.
        enemy.Transform.LocalPosition = new Vector3(0, 0, 4);
        rt.Step(1, FRAME);
        Assert.Equal(new Vector3(0, 0, 4), EntityPosition(enemy.Entity));
        Assert.Equal(new Vector3(0, 0, 4), enemy.Transform.LocalPosition);

        // Cleared: walking goes on from where the action left it.
        enemy.IsMainThreadDriven = false;
        rt.Step(1, FRAME);
        // The way from (0, 0, 4) to (10, 0, 0) is diagonal, so the length of the step is checked
        // and not a single axis.
        Assert.Equal(0.1f, Vector3.Distance(new Vector3(0, 0, 4), enemy.Transform.LocalPosition), 4);
    }

    [Fact]
    public void WalkWithoutTargetStandsAndWalkBlindIgnoresTargetsAndTurns()
    {
        using var rt = GameRuntime.Start();
        var walker = BattleActors.Enemy(Vector3.Zero);
        walker.Set(speed: 6f);
        walker.Path().Move = new Vector3(1, 0, 0);
        rt.Step(1, FRAME);
        // The first frame moved the walker 0.1. Losing the path target clears HasValidTarget, and
        // the three further frames must add nothing to that 0.1.
        walker.Path().Move = null;
        rt.Step(3, FRAME);
        Assert.False(Record(walker).HasValidTarget);
        Assert.Equal(0.1f, walker.Transform.LocalPosition.X, 4);

        var blind = BattleActors.Enemy(new Vector3(5, 0, 0));
        blind.Set(speed: 6f, state: UnitMoveState.WalkBlind);
        // Heading 90 points along +X. The path and facing both lie towards -Z, so a change in Z or
        // in the heading would show that the blind walk had used them.
        blind.ModelHandler!.SetRotationZ(90f);
        blind.Path().Move = new Vector3(5, 0, -10);
        blind.Path().Facing = new Vector3(5, 0, -10);
        rt.Step(1, FRAME);
        Assert.Equal(new Vector3(5.1f, 0, 0).X, blind.Transform.LocalPosition.X, 4);
        Assert.Equal(0f, blind.Transform.LocalPosition.Z, 4);
        Assert.Equal(90f, blind.ModelHandler.RotationZ);
        Assert.False(Record(blind).HasValidTarget);
    }

    /// <summary>
    /// The enemy's record is in its parent's space while its body is in world space. With the
    /// parent at (10, 0, 0) and turned 90 degrees, local (1, 0, 2) becomes world (12, 0, -1).
    /// Skipping the conversion would pass the unparented case and fail the parented one.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BodyUnderAMovedTurnedParentGoesToTheParentConvertedPosition(bool parented)
    {
        using var rt = GameRuntime.Start();
        var parent = new SceneObject("Spawns").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Rotations.FromEuler(0, 90, 0);
        var enemy = BattleActors.Enemy(new Vector3(1, 0, 2), parented ? parent : null);
        enemy.Set(state: UnitMoveState.Idle);
        var expected = parented ? parent.TransformPoint(new Vector3(1, 0, 2)) : new Vector3(1, 0, 2);
        rt.Step(4, 0.02f);
        Assert.Equal(expected.X, enemy.Transform.Position.X, 4);
        Assert.Equal(expected.Z, enemy.Transform.Position.Z, 4);
        Assert.Equal(new Vector3(1, 0, 2).X, enemy.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void GoneEnemyLosesItsEntityAndAReplacedOneGetsANewEntity()
    {
        using var rt = GameRuntime.Start();
        var world = EntityWorld.Current;
        var gone = BattleActors.Enemy(Vector3.Zero);
        var kept = BattleActors.Enemy(Vector3.One);
        var goneEntity = gone.Entity;
        SceneObject.Destroy(gone.SceneObject);
        rt.Step(2, FRAME);
        Assert.False(world.Exists(goneEntity));
        Assert.True(world.Exists(kept.Entity));

        var old = kept.Entity;
        // Destroying the entity behind the component's back leaves it with a stale handle.
        // SyncTransformToECS must notice, create a new entity at the current position and link it
        // to the same enemy.
        world.DestroyEntity(old);
        kept.Transform.LocalPosition = new Vector3(4, 0, 4);
        kept.SyncTransformToECS();
        Assert.NotEqual(old, kept.Entity);
        Assert.Equal(new Vector3(4, 0, 4), EntityPosition(kept.Entity));
        Assert.Same(kept, world.Get<TransformSyncData>(kept.Entity).Enemy);

        // With a live entity the same call only updates the position; a new entity here would
        // leave the old one behind.
        kept.Transform.LocalPosition = new Vector3(6, 0, 6);
        var same = kept.Entity;
        kept.SyncTransformToECS();
        Assert.Equal((same, new Vector3(6, 0, 6)), (kept.Entity, EntityPosition(kept.Entity)));
    }

    [Fact]
    public void NothingMovesWhileTimeStandsStill()
    {
        using var rt = GameRuntime.Start();
        var enemy = BattleActors.Enemy(Vector3.Zero);
        enemy.Set(speed: 6f);
        enemy.Path().Move = new Vector3(10, 0, 0);
        enemy.Path().Facing = new Vector3(10, 0, 0);
        // A scale of 0 makes the frame's delta time 0, so both the walking step and the turn
        // fraction come out as 0.
        rt.Runtime.Time.TimeScale = 0f;
        rt.Step(5, FRAME);
        Assert.Equal(Vector3.Zero, enemy.Transform.LocalPosition);
        Assert.Equal(0f, enemy.ModelHandler!.RotationZ);
    }

    /// <summary>
    /// Builds the least a pickup needs to find its hero: a party holding one hero, and a scene
    /// registered in the service locator. The hero is not a child of the scene, so callers place it
    /// in world coordinates. Position and yaw let a test tell scene-local values from world ones.
    /// </summary>
    private static (global::BattleScene Scene, Hero Hero) Battle(Vector3 scenePosition, float sceneYaw)
    {
        var root = new SceneObject("BattleScene");
        root.Transform.Position = scenePosition;
        root.Transform.Rotation = Rotations.FromEuler(0, sceneYaw, 0);
        var party = root.AddComponent<HeroesContainer>();
        root.AddComponent<PathFindingManager>().Init(new PathGridConfig());
        var scene = root.AddComponent<global::BattleScene>();
        var hero = new SceneObject("Hero").AddComponent<Hero>();
        party.Heroes = [hero];
        BrServiceLocator.Register(scene);
        return (scene, hero);
    }

    /// <summary>
    /// The parent is set first without keeping the world position, so local is relative to the
    /// parent even when that is moved or turned.
    /// </summary>
    private static BattleConsumable Pickup(Transform parent, Vector3 local)
    {
        var o = new SceneObject("Orb");
        o.Transform.SetParent(parent, worldPositionStays: false);
        o.Transform.LocalPosition = local;
        return o.AddComponent<BattleConsumable>();
    }

    [Fact]
    public void PickupDropsLandsStopsItsSpinOnceAndHomesOnTheHeroWhereverTheBattleStands()
    {
        using var rt = GameRuntime.Start();
        var (scene, hero) = Battle(new Vector3(20, 0, -5), 90f);
        hero.Transform.Position = scene.Transform.TransformPoint(new Vector3(6, 0, 0));
        var orb = Pickup(scene.Transform, Vector3.Zero);
        // A flight of 0.1 seconds takes exactly two frames of 0.05: the first ends in mid-air, the
        // second on the landing point.
        orb.AnimateLootDrop(Vector3.Zero, new Vector3(2, 0, 0), 0.1f, 0f);
        var spin = EntityWorld.Current.Get<ConsumableDropAnimData>(orb.Entity).TweenID;
        Assert.True(Tween.IsTweening(spin));

        rt.Step(1, 0.05f);
        Assert.True(orb.Transform.LocalPosition.Y > 0f);
        Assert.True(Tween.IsTweening(spin));
        rt.Step(1, 0.05f);
        Assert.Equal(new Vector3(2, 0, 0), orb.Transform.LocalPosition);
        // Landing ends the tween, resets the rotation and stores -1 as the id, which marks that
        // there is no spin left to stop.
        Assert.False(Tween.IsTweening(spin));
        Assert.Equal(Quaternion.Identity, orb.Transform.LocalRotation);
        Assert.Equal(-1, EntityWorld.Current.Get<ConsumableDropAnimData>(orb.Entity).TweenID);

        // Pass 2 acts once: a rotation set afterwards stays.
        orb.Transform.LocalRotation = Rotations.FromEuler(0, 45, 0);
        rt.Step(1, 0.05f);
        Assert.Equal(45f, orb.Transform.LocalEulerAngles.Y, 3);

        // No target is passed, so the pickup steers by the shared PlayerPositionData.
        orb.SetFollow(null, 5f);
        rt.StepUntil(() => Vector3.Distance(orb.Transform.Position, hero.Transform.Position) < 1e-3f, 200, 0.05f);
        // The singleton holds the hero in scene-local space: (6, 0, 0), although the scene stands
        // at (20, 0, -5) and is turned. Homing works on local positions, so a world position here
        // would send pickups astray.
        Assert.True(Vector3.Distance(new Vector3(6, 0, 0), EntityWorld.Current.GetSingleton<PlayerPositionData>().Position) < 1e-4f);
    }

    [Fact]
    public void HeroPositionStaysWithoutABattleAndPlacedPickupsNeverSpin()
    {
        using var rt = GameRuntime.Start();
        var (scene, hero) = Battle(Vector3.Zero, 0f);
        hero.Transform.Position = new Vector3(3, 0, 3);
        rt.Step();
        // With no scene to resolve, the sync keeps the last known position, so the hero's move to
        // (9, 0, 9) must not arrive.
        BrServiceLocator.Clear();
        hero.Transform.Position = new Vector3(9, 0, 9);
        rt.Step();
        Assert.Equal(new Vector3(3, 0, 3), EntityWorld.Current.GetSingleton<PlayerPositionData>().Position);

        var placed = Pickup(scene.Transform, Vector3.Zero);
        placed.SetPosition(new Vector3(1, 0, 1));
        // A pickup that was placed and not dropped has no spin to end, so the landing step must
        // not reset this rotation.
        placed.Transform.LocalRotation = Rotations.FromEuler(0, 30, 0);
        rt.Step(3);
        Assert.Equal(new Vector3(1, 0, 1), placed.Transform.LocalPosition);
        Assert.Equal(30f, placed.Transform.LocalEulerAngles.Y, 3);

        // Homing, then collected: the reset pickup stops where it is.
        placed.SetFollow(null, 1f);
        rt.Step();
        Assert.NotEqual(new Vector3(1, 0, 1), placed.Transform.LocalPosition);
        placed.Reset();
        var at = placed.Transform.LocalPosition;
        rt.Step(3);
        Assert.Equal(at, placed.Transform.LocalPosition);
        // Reset puts the whole record back to its default, target flag and speed included; a
        // leftover flag would keep the pickup moving.
        Assert.Equal(default, EntityWorld.Current.Get<ConsumableData>(placed.Entity));
    }

    [Fact]
    public void GonePickupLosesItsEntity()
    {
        using var rt = GameRuntime.Start();
        var orb = Pickup(new SceneObject("Loot").Transform, Vector3.Zero);
        // The handle is kept before the object is destroyed, so that the world can still be asked
        // about it.
        var entity = orb.Entity;
        SceneObject.Destroy(orb.SceneObject);
        rt.Step(2);
        Assert.False(EntityWorld.Current.Exists(entity));
    }

    [Fact]
    public void SteadyFramesOfEnemiesAndPickupsAllocateNothing()
    {
        using var rt = GameRuntime.Start();
        var (scene, hero) = Battle(Vector3.Zero, 0f);

        // The battle scene brings up the game root, whose advert units load over their first second.
        rt.Step(120);
        for (var i = 0; i < 50; i++)
        {
            var enemy = BattleActors.Enemy(new Vector3(i, 0, 0), scene.Transform);
            // Alternating states put 25 enemies on each walking path. The targets lie 100 units
            // away at speed 1, which keeps them walking for a long time.
            enemy.Set(speed: 1f, state: i % 2 == 0 ? UnitMoveState.Walk : UnitMoveState.WalkBlind);
            enemy.Path().Move = new Vector3(i, 0, 100);
            enemy.Path().Facing = new Vector3(i, 0, 100);
            Pickup(scene.Transform, new Vector3(i, 0, -3)).SetFollow(null, 0.01f);
        }

        var step = 0;
        Allocations.AssertNone(() =>
        {
            // Moving the hero each frame makes the position sync carry a new value, so the
            // measured frames do real work.
            hero.Transform.Position = new Vector3(step++ * 0.01f, 0, 0);
            rt.Step();
        });
    }
}

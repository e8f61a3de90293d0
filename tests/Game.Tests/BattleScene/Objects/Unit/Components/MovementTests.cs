/*
 * Checks how units move on a simulated physics scene: walking against walls, step length, dashing,
 * pushing between bodies, collider queries and the entity-based control prototype. A test builds a
 * UnitRig, makes a hero or enemy from it, steers the unit and advances time by whole frames. It
 * then compares positions and move states with numbers worked out from speed × time. Steering is
 * queued with OnNextUpdate and takes effect when the rig steps, so an assertion placed before the
 * step would still see the old position.
 */
using System.Numerics;
using Game.Tests.Support;
using Platform.Objects;
using Platform.Physics;
using Platform.Tests.Support;

namespace Game.Tests.BattleScene.Objects.Unit.Components;

public sealed class MovementTests
{
    /// <summary>
    /// Puts a box 1 wide, 2 high and 10 deep on the obstacle layer, standing on the ground because
    /// its centre is at height 1. Its near face lies half a unit before x: Wall(3f) begins at 2.5.
    /// </summary>
    private static SceneObject Wall(float x)
    {
        var wall = new SceneObject("Wall") { Layer = GameLayers.OBSTACLES };
        wall.Transform.Position = new Vector3(x, 1f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 10f);
        return wall;
    }

    /// <summary>
    /// Steers for a number of frames. The move is queued again before each step because one queued
    /// call serves one frame; v is both the direction and the longest distance a single step may
    /// cover.
    /// </summary>
    private static void Steer(UnitRig rig, global::Unit unit, Vector2 v, float addonSpeed = 1f, int frames = 1, float delta = TestRuntime.FRAME)
    {
        for (var i = 0; i < frames; i++)
        {
            OnNextUpdate.Run(() => unit.UpdateMove(v, UnitMoveState.Walk, addonSpeed));
            rig.T.Step(1, delta);
        }
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(300f)]
    public void AHeroWalkingIntoAWallStopsItsHalfDepthBeforeItWhateverItsSpeed(float speed)
    {
        using var rig = new UnitRig();
        Wall(3f);
        var hero = rig.Hero();
        hero.UnitData!.Speed = speed;

        // At speed 3 a frame covers about 0.05, so 200 frames are more than enough to arrive. At
        // speed 300 the same frame would ask for 5 units, far beyond the wall, which is the case
        // that would tunnel through without a cast or a cap.
        Steer(rig, hero, Vector2.UnitX, frames: 200);

        // The wall's face is at 2.5; the capsule's half depth is 0.5.
        Assert.Equal(2f, hero.Transform.LocalPosition.X, 4);
        Assert.Equal(0f, hero.Transform.LocalPosition.Y);
    }

    [Fact]
    public void AStepNeverGoesPastTheInputAndALongFrameLandsOnIt()
    {
        using var rig = new UnitRig();
        var hero = rig.Hero(position: new Vector3(1f, 0f, 1f));
        var v = new Vector2(0.6f, 0.8f);

        // Speed 5 for a whole second asks for five times v, but the step is capped at v itself: (1
        // + 0.6, 1 + 0.8) = (1.6, 1.8).
        Steer(rig, hero, v, delta: 1f);
        Assert.Equal(new Vector3(1.6f, 0f, 1.8f), hero.Transform.LocalPosition);

        // Here the factor is 0.5 × 5 × 0.1 = 0.25, below the cap of 1, so X grows by 0.6 × 0.25 =
        // 0.15 to 1.75.
        Steer(rig, hero, v, addonSpeed: 0.5f, delta: 0.1f);
        Assert.Equal(1.6f + 0.6f * 0.5f * 5f * 0.1f, hero.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void NoInputOrNoSpeedLeavesTheUnitAndAStillHeroStands()
    {
        using var rig = new UnitRig();
        var hero = rig.Hero(position: new Vector3(2f, 0f, 0f));
        Steer(rig, hero, Vector2.Zero);
        Steer(rig, hero, Vector2.UnitX, addonSpeed: 0f);
        Assert.Equal(new Vector3(2f, 0f, 0f), hero.Transform.LocalPosition);

        // One move request lasts one tick: the first tick reports Walk, and the second, with no
        // new request, falls back to Idle.
        OnNextUpdate.Run(() => hero.Move(Vector2.UnitY));
        rig.Tick([hero], []);
        Assert.Equal(UnitMoveState.Walk, hero.MoveState);
        rig.Tick([hero], []);
        Assert.Equal(UnitMoveState.Idle, hero.MoveState);
    }

    [Fact]
    public void ADashRunsAlongTheFacingFasterThanWalkingThenWalksAndCoolsDown()
    {
        using var rig = new UnitRig();
        var hero = rig.Hero();
        var used = 0;
        UpdateActiveHeroDashUIEvent meter = default;
        com.brindle.core.BrEventBusManager.SubscribeEvent<OnDashUsedEvent>(_ => used++);
        com.brindle.core.BrEventBusManager.SubscribeEvent<UpdateActiveHeroDashUIEvent>(e => meter = e);
        // Facing 90 means +X, while the move requested below points along +Z. The two axes differ
        // so that the final position tells which of them the dash followed.
        hero.ModelHandler!.SetRotationZ(90f);

        hero.Dash();
        // The dash takes effect inside the call: state, cooldown and both events are checked
        // before a frame has run.
        Assert.Equal((UnitMoveState.Dash, 1.5f, 1, 1.5f), (hero.MoveState, hero.DashCooldown, used, meter.DashCooldownMax));
        hero.Move(Vector2.UnitY);
        var states = new List<UnitMoveState>();
        // 18 frames are 0.3 s, long enough to see the 0.2 s dash (about 12 frames) end and the
        // hero come to rest.
        for (var i = 0; i < 18; i++)
        {
            rig.Tick([hero], []);
            states.Add(hero.MoveState);
        }

        // Dashing for 0.2 s, then walking as the dash ends, then standing. A peak factor of 3 takes
        // the hero well past the 0.2 × 5 = 1 unit of a walk.
        Assert.Equal([UnitMoveState.Dash, UnitMoveState.Walk, UnitMoveState.Idle], states.Distinct());
        Assert.InRange(states.Count(s => s == UnitMoveState.Dash), 11, 13);
        Assert.InRange(hero.Transform.LocalPosition.X, 1.3f, 3f);
        // Z stays 0, so the +Z request made during the dash was ignored rather than blended in.
        Assert.Equal(0f, hero.Transform.LocalPosition.Z, 4);
        // 1.5 − 0.3 = 1.2 s remain, which makes DashPerc 1.2 / 1.5 = 0.8: it counts down from 1
        // towards 0.
        Assert.Equal(1.5f - 18f / 60f, hero.DashCooldown, 3);
        Assert.Equal(hero.DashCooldown / 1.5f, hero.DashPerc, 4);

        // Still cooling down: nothing.
        hero.Dash();
        Assert.Equal((UnitMoveState.Idle, 1), (hero.MoveState, used));
    }

    [Fact]
    public void NoDashInAnIntroAndCancellingWalksEvenWithoutOne()
    {
        using var rig = new UnitRig();
        var hero = rig.Hero();
        hero.SetMoveStateExternal(UnitMoveState.Intro);
        hero.Dash();
        Assert.Equal((UnitMoveState.Intro, 0f), (hero.MoveState, hero.DashCooldown));

        // Cancelling sets Walk whatever the state was, here Intro, and that is what lets the next
        // Dash start.
        hero.TryCancelDash();
        Assert.Equal(UnitMoveState.Walk, hero.MoveState);

        hero.Dash();
        hero.TryCancelDash();
        Assert.Equal((UnitMoveState.Walk, 1f), (hero.MoveState, hero.DashController!.DashSpeed));
        // 30 frames are 0.5 s, less than the 1.5 s cooldown a dash starts with, so elapsed time
        // alone cannot account for the cleared cooldown below.
        rig.Tick([hero], [], frames: 30);
        Assert.Equal(UnitMoveState.Idle, hero.MoveState);

        // A set-up clears the cooldown.
        hero.Setup(BattleRows.HERO, false, 0);
        Assert.False(hero.IsDashOnCooldown());
    }

    [Fact]
    public void EnemiesCannotPushAHeroAndNoBodyKeepsAVelocity()
    {
        using var rig = new UnitRig();
        var hero = rig.Hero();
        // The enemy starts half a unit from the hero, inside its capsule, so the solver has to
        // part them. The whole correction must fall on the enemy: the hero stays at zero and the
        // enemy ends beyond 0.9.
        var enemy = rig.Enemy(position: new Vector3(0.5f, 0f, 0f));
        enemy.RigidbodyHandler!.Body!.Velocity = new Vector3(0f, 0f, 4f);

        rig.T.Step(10);

        Assert.Equal(Vector3.Zero, hero.Transform.Position);
        Assert.True(enemy.Transform.Position.X > 0.9f);
        Assert.Equal(Vector3.Zero, enemy.RigidbodyHandler.Body.Velocity);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.01f, false)]
    [InlineData(-1.5f, true)]
    public void BoxesTouchingTheColliderCountAsOverlapping(float gap, bool expected)
    {
        using var rig = new UnitRig();
        var hero = rig.Hero();

        // The capsule spans x in [−0.5, 0.5]: a box whose near face is at 0.5 + gap.
        var box = new Platform.Mathematics.Bounds(new Vector3(1f + gap, 1f, 0f), new Vector3(1f, 1f, 1f));

        Assert.Equal(expected, hero.RigidbodyHandler!.IsBoundsIntersectBounds(box));
    }

    [Fact]
    public void TheColliderRadiusCanBeOverriddenAndRestoredAndObstaclesAheadAreSeen()
    {
        using var rig = new UnitRig();
        var hero = rig.Hero();
        var physics = hero.RigidbodyHandler!;
        physics.OverrideColliderRadius(2f);
        Assert.Equal((2f, 2f), (physics.Radius, physics.Collider!.Radius));
        // Without an argument the call goes back to the capsule's own radius of 0.5, which the
        // point 0.4 from the axis then falls within.
        physics.OverrideColliderRadius();
        Assert.Equal(0.5f, physics.Radius);
        Assert.True(physics.IsPointContainInCollider(new Vector3(0.4f, 1f, 0f)));

        Assert.False(physics.IsCollidedWithObstacle());
        // The wall's face is at 0.4, within the hero's reach of 0.5. Turning 90 degrees about Y
        // points the hero along +X, at the wall.
        Wall(0.9f);
        hero.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        rig.T.Step();
        Assert.True(physics.IsCollidedWithObstacle());
    }

    /// <summary>
    /// The target is the entity's position plus the steering, without speed or frame time: (2, 0,
    /// 3) plus one unit of X is (3, 0, 3), although moveSpeed is 5. With the key released the
    /// target falls back to the position itself.
    /// </summary>
    [Fact]
    public void TheControlPrototypeMovesThePlayerEntitysTargetByTheSteering()
    {
        using var rig = new UnitRig();
        var world = Platform.Entities.EntityWorld.Current;
        var player = world.CreateEntity("Player");
        world.Add(player, default(Brindle.ECS.PlayerCom));
        world.Add(player, new Brindle.ECS.UnitMoverCom { moveSpeed = 5f });
        world.Add(player, Platform.Entities.EntityTransform.FromPosition(new Vector3(2f, 0f, 3f)));
        var map = new Platform.Input.InputActionMap("Test");
        var move = map.AddAction("Move", Platform.Input.InputActionType.Value, Platform.Input.InputBinding.Composite("WASD", [Platform.Input.Key.W], [Platform.Input.Key.S], [Platform.Input.Key.A], [Platform.Input.Key.D]));
        map.Enable();
        var input = new Platform.Input.ScriptedInput(rig.T.Runtime);
        new SceneObject("Control").AddComponent<PlayerControl>().OnMoveAction = move;

        input.Press(Platform.Input.Key.D).Step();
        input.Step();
        Assert.Equal(new Vector3(3f, 0f, 3f), world.Get<Brindle.ECS.UnitMoverCom>(player).targetPosition);

        input.Release(Platform.Input.Key.D).Step();
        input.Step();
        Assert.Equal(new Vector3(2f, 0f, 3f), world.Get<Brindle.ECS.UnitMoverCom>(player).targetPosition);
    }
}

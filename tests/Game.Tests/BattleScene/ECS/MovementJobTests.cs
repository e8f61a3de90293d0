/*
 * Calls the enemy and pickup jobs and the turning function directly, with no world or runtime, and
 * checks their arithmetic. Walk and Pickup pack plain values into records, execute the job with a
 * chosen delta time and return what it wrote. Because the records are structs passed by value, a
 * caller sees only the returned state and must feed it back in to continue over several calls.
 */
using System.Numerics;
using Brindle.ECS;
using Platform.Entities;

namespace Game.Tests.BattleScene.ECS;

/// <summary>The movement jobs as the pure functions they are: one entity's records in, the same records out.</summary>
public sealed class MovementJobTests
{
    /// <summary>
    /// With the multiplier at 1 the step length is simply speed times dt. The defaults describe an
    /// enemy that may move, and each optional argument switches off or redirects one condition.
    /// </summary>
    private static Vector3 Walk(Vector3 from, Vector3 target, float speed, float dt, bool hasTarget = true, UnitMoveState state = UnitMoveState.Walk, bool mainThread = false, float heading = 0f)
    {
        var data = new EnemyMovementData
        {
            MoveSpeedMultiplier = 1f,
            PostOverrideSpeed = speed,
            MoveState = (int)state,
            TargetPosition = target,
            HasValidTarget = hasTarget,
            ModelRotationZ = heading,
            IsMainThreadDriven = mainThread,
        };
        var transform = EntityTransform.FromPosition(from);
        new EnemyMovementSystem.MoveJob { DeltaTime = dt }.Execute(Entity.Null, ref data, ref transform);
        return transform.Position;
    }

    /// <summary>
    /// The step is the smaller of speed times dt and the distance left: 0.5 × 3 = 1.5 out of 3, but
    /// 10 × 1 is cut to 0.2. The last row starts on its target, where normalising a zero direction
    /// would give NaN.
    /// </summary>
    [Theory]
    [InlineData(3f, 0.5f, 3f, 1.5f)]
    [InlineData(0.5f, 0.5f, 1f, 0.5f)]
    [InlineData(0.2f, 10f, 1f, 0.2f)]
    [InlineData(3f, 0f, 1f, 0f)]
    [InlineData(3f, 5f, 0f, 0f)]
    [InlineData(0f, 5f, 1f, 0f)]
    public void WalkStepsTowardsTheTargetWithoutOvershoot(float targetX, float speed, float dt, float expectedX)
    {
        var at = Walk(Vector3.Zero, new Vector3(targetX, 0f, 0f), speed, dt);
        Assert.Equal(expectedX, at.X, 5);
        Assert.Equal(0f, at.Z);
    }

    [Fact]
    public void StepIsMultiplierTimesSpeedTimesTimeAlongAllThreeAxes()
    {
        var data = new EnemyMovementData { MoveSpeedMultiplier = 0.5f, PostOverrideSpeed = 4f, MoveState = (int)UnitMoveState.Walk, TargetPosition = new Vector3(0, 30, 40), HasValidTarget = true };
        var t = EntityTransform.FromPosition(Vector3.Zero);
        new EnemyMovementSystem.MoveJob { DeltaTime = 2.5f }.Execute(Entity.Null, ref data, ref t);
        // The step is 0.5 × 4 × 2.5 = 5 units. The target is 50 away, so the direction is (0, 0.6,
        // 0.8) and the result (0, 3, 4); height counts like the other axes.
        Assert.Equal(new Vector3(0, 3, 4), t.Position);
    }

    /// <summary>
    /// The direction is (sin, cos) of the heading on X and Z, so 0 faces +Z and 90 faces +X. The
    /// target lies at (-50, 0, -50) to expose any use of it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 2f)]
    [InlineData(90f, 2f, 0f)]
    [InlineData(180f, 0f, -2f)]
    [InlineData(-90f, -2f, 0f)]
    public void WalkBlindFollowsTheModelHeadingWhateverTheTarget(float heading, float x, float z)
    {
        var at = Walk(Vector3.Zero, new Vector3(-50, 0, -50), 2f, 1f, state: UnitMoveState.WalkBlind, heading: heading);
        Assert.Equal(x, at.X, 4);
        Assert.Equal(z, at.Z, 4);
    }

    [Theory]
    [InlineData(UnitMoveState.Walk, false, false)]
    [InlineData(UnitMoveState.Walk, true, true)]
    [InlineData(UnitMoveState.WalkBlind, true, true)]
    [InlineData(UnitMoveState.Idle, true, false)]
    [InlineData(UnitMoveState.Dash, true, false)]
    [InlineData(UnitMoveState.Death, true, false)]
    [InlineData(UnitMoveState.Intro, true, false)]
    public void OnlyWalkWithATargetOrWalkBlindMoveAndNeverWhenDrivenByTheMainThread(UnitMoveState state, bool hasTarget, bool moves)
    {
        // The target lies straight along heading 0, so both moving states leave the origin and a
        // plain comparison with zero is enough.
        var target = new Vector3(0, 0, 5);
        Assert.Equal(moves, Walk(Vector3.Zero, target, 1f, 1f, hasTarget, state) != Vector3.Zero);
        Assert.Equal(Vector3.Zero, Walk(Vector3.Zero, target, 1f, 1f, hasTarget, state, mainThread: true));
    }

    /// <summary>
    /// The difference is reduced to the shorter way, scaled by the fraction and added to the
    /// current angle, which is not wrapped: 350 to 10 is +20, so half gives 360 and all of it 370.
    /// Fractions are held between 0 and 1, as 2 and -1 show. An exact half turn goes the positive
    /// way.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(350f, 10f, 1f, 370f)]
    [InlineData(0f, 90f, 2f, 90f)]
    [InlineData(0f, 90f, -1f, 0f)]
    [InlineData(0f, 180f, 1f, 180f)]
    [InlineData(-720f, 90f, 1f, -630f)]
    public void ModelTurnsTheShorterWayByTheFractionWithoutWrapping(float current, float target, float fraction, float expected) =>
        Assert.Equal(expected, EnemySyncSystem.TurnTowards(current, target, fraction), 3);

    [Fact]
    public void RotationSpeedTwentyTurnsFullyInATwentiethAndAThirdAtSixtyFramesPerSecond()
    {
        Assert.Equal(40f, EnemySyncSystem.TurnTowards(0f, 40f, 20f * 0.05f), 4);
        Assert.Equal(30f, EnemySyncSystem.TurnTowards(0f, 90f, 20f / 60f), 3);
    }

    /// <summary>
    /// Runs the job for a number of frames on the same records and returns all three, so one call
    /// can cover a whole flight or a single step of it.
    /// </summary>
    private static (Vector3 Position, ConsumableData Data, ConsumableDropAnimData Drop) Pickup(
        Vector3 position, ConsumableData data, ConsumableDropAnimData drop, float dt, Vector3 hero, int frames = 1)
    {
        var transform = EntityTransform.FromPosition(position);
        var job = new ConsumableMovementSystem.ConsumableMovementJob { DeltaTime = dt, PlayerPosition = hero };
        for (var i = 0; i < frames; i++)
        {
            job.Execute(Entity.Null, ref transform, ref data, ref drop);
        }

        return (transform.Position, data, drop);
    }

    /// <summary>
    /// The tween id 7 is a marker: the job has to hand it back untouched, since the spin is ended
    /// elsewhere using that id.
    /// </summary>
    private static ConsumableDropAnimData Drop(Vector3 from, Vector3 to, float duration, float delay = 0f) =>
        new() { StartPos = from, EndPos = to, Duration = duration, Delay = delay, IsAnimating = true, TweenID = 7 };

    [Fact]
    public void LevelDropPeaksTwoAndAHalfAboveAtTheEasedMiddle()
    {
        var from = new Vector3(0, 1, 0);
        var to = new Vector3(4, 1, 0);

        // e = t(2 − t) reaches 0.5 at t = 1 − √0.5; there the arc is 2.5 above the level.
        var tPeak = 1f - MathF.Sqrt(0.5f);
        Assert.Equal(3.5f, ConsumableMovementSystem.ArcPoint(from, to, tPeak).Y, 4);
        Assert.Equal(2f, ConsumableMovementSystem.ArcPoint(from, to, tPeak).X, 4);

        // At half the time e = 0.75: height 10·e·(1 − e) = 1.875.
        var half = Pickup(from, default, Drop(from, to, 1f), 0.5f, Vector3.Zero);
        Assert.Equal(1f + 1.875f, half.Position.Y, 4);
        Assert.True(half.Drop.IsAnimating);

        // Two frames of 0.5 use up the duration of 1. The end point must be hit exactly, with the
        // animating flag off.
        var landed = Pickup(from, default, Drop(from, to, 1f), 0.5f, Vector3.Zero, frames: 2);
        Assert.Equal(to, landed.Position);
        Assert.False(landed.Drop.IsAnimating);
        Assert.Equal(7, landed.Drop.TweenID);
    }

    /// <summary>
    /// Elapsed time and duration are both 0, so a plain division would give NaN; the drop has to
    /// land at once.
    /// </summary>
    [Fact]
    public void ZeroDurationLandsOnItsFirstFlightFrame()
    {
        var landed = Pickup(Vector3.Zero, default, Drop(Vector3.Zero, new Vector3(1, 0, 2), 0f), 0f, Vector3.Zero);
        Assert.Equal(new Vector3(1, 0, 2), landed.Position);
        Assert.False(landed.Drop.IsAnimating);
    }

    [Fact]
    public void DelayCountsDownWithoutMovingThenTheFlightStartsTheFrameAfter()
    {
        var from = new Vector3(1, 0, 1);
        var state = (Position: from, Data: default(ConsumableData), Drop: Drop(from, new Vector3(5, 0, 1), 1f, delay: 0.25f));
        var delays = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            state = Pickup(state.Position, state.Data, state.Drop, 0.1f, Vector3.Zero);
            delays.Add(state.Drop.Delay);
            Assert.Equal(from, state.Position);
        }

        // The third frame takes the delay below zero but still does not fly. The surplus 0.05 is
        // dropped: the flight's elapsed time after its first frame is 0.1, not 0.15.
        Assert.Equal([0.15f, 0.05f, -0.05f], delays.Select(d => MathF.Round(d, 5)));
        state = Pickup(state.Position, state.Data, state.Drop, 0.1f, Vector3.Zero);
        Assert.NotEqual(from, state.Position);
        Assert.Equal(0.1f, state.Drop.ElapsedTime, 5);
    }

    [Theory]
    [InlineData(0.5f, 5f, 1f, 0.5f)]
    [InlineData(3f, 5f, 0.2f, 1f)]
    [InlineData(0f, 5f, 1f, 0f)]
    [InlineData(3f, 0f, 1f, 0f)]
    [InlineData(3f, 5f, 0f, 0f)]
    public void HomingStepsOntoTheHeroWithoutOvershoot(float distance, float speed, float dt, float moved)
    {
        var hero = new Vector3(distance, 0, 0);
        var result = Pickup(Vector3.Zero, new ConsumableData { Speed = speed, HasTarget = true }, default, dt, hero);
        Assert.Equal(moved, result.Position.X, 5);
        // Speed grows by a tenth after the step is taken: 5 × 0.2 moves 1, and only then does the
        // speed become 5.5. It grows even when the pickup did not move.
        Assert.Equal(Math.Min(speed * 1.1f, 100f), result.Data.Speed, 4);
    }

    /// <summary>
    /// Growth depends on the number of frames and not on dt: 5 × 1.1^31 is about 96 and 5 × 1.1^32
    /// about 106, cut to 100. With dt 0 the speed still climbs while the position stays.
    /// </summary>
    [Fact]
    public void HomingSpeedGrowsPerFrameAndReachesTheCapAfterThirtyTwoFrames()
    {
        foreach (var dt in new[] { 1f / 30f, 1f / 60f, 0f })
        {
            var data = new ConsumableData { Speed = 5f, HasTarget = true };
            var position = Vector3.Zero;
            var frames = 0;
            while (data.Speed < 100f)
            {
                (position, data, _) = Pickup(position, data, default, dt, new Vector3(1000, 0, 0));
                frames++;
            }

            Assert.Equal(32, frames);
            Assert.Equal(dt == 0f, position == Vector3.Zero);
        }

        // A NaN speed must end at the cap. MathF.Min would pass the NaN on, so the form of the
        // comparison in the job matters.
        Assert.Equal(100f, Pickup(Vector3.Zero, new ConsumableData { Speed = float.NaN, HasTarget = true }, default, 0.1f, Vector3.One).Data.Speed);
    }

    [Fact]
    public void AtTimeScaleZeroADropNeitherCountsDownNorAdvances()
    {
        var from = new Vector3(1, 0, 0);
        var waiting = Pickup(from, default, Drop(from, new Vector3(3, 0, 0), 1f, delay: 0.2f), 0f, Vector3.Zero, frames: 5);
        Assert.Equal((from, 0.2f), (waiting.Position, waiting.Drop.Delay));
        var midway = Drop(from, new Vector3(3, 0, 0), 1f);
        midway.ElapsedTime = 0.4f;
        // With a duration of 1, elapsed 0.4 is also the flight fraction, so the job must compute
        // the same arc point again on every frame.
        var still = Pickup(ConsumableMovementSystem.ArcPoint(from, new Vector3(3, 0, 0), 0.4f), default, midway, 0f, Vector3.Zero, frames: 5);
        Assert.Equal(0.4f, still.Drop.ElapsedTime);
        Assert.Equal(ConsumableMovementSystem.ArcPoint(from, new Vector3(3, 0, 0), 0.4f), still.Position);
    }

    [Fact]
    public void FollowingDuringTheDropFinishesTheArcFirst()
    {
        var hero = new Vector3(0, 0, 10);
        var data = new ConsumableData { Speed = 5f, HasTarget = true };
        var landed = Pickup(Vector3.Zero, data, Drop(Vector3.Zero, new Vector3(2, 0, 0), 0.1f), 0.1f, hero);
        // During the drop the homing speed stays at 5. Homing begins on the next frame, with a
        // step of 5 × 0.1 = 0.5.
        Assert.Equal((new Vector3(2, 0, 0), 5f), (landed.Position, landed.Data.Speed));
        var homing = Pickup(landed.Position, landed.Data, landed.Drop, 0.1f, hero);
        Assert.Equal(0.5f, Vector3.Distance(landed.Position, homing.Position), 4);
    }
}

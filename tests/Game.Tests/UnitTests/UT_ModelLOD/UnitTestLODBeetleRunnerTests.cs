/*
 * Checks the light benchmark unit UnitTestLODBeetleRunner: how it picks wander targets, turns,
 * reacts to stopped time, takes damage, dies and chooses animation states. The Unit helpers build
 * a unit, with an animator when states are given, and a test then steps the runtime and reads the
 * unit's public state. xUnit creates a new instance of the class per test case, so _t gives each
 * case its own runtime. Expected frame counts rest on a fixed step of a sixtieth of a second, and
 * ThrowingRunner overrides the animation calls to provoke failures.
 */
using System.Numerics;
using com.brindle.ut;
using Game.Tests.Support;
using Platform.Animation;
using Platform.Logging;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Tests.Support;
using PlatformTime = Platform.Time.Time;

namespace Game.Tests.UnitTests.UT_ModelLOD;

/// <summary>The benchmark's light unit: wandering, swarming, turning, dying and the states it plays.</summary>
public sealed class UnitTestLODBeetleRunnerTests : IDisposable
{
    private const float FRAME = TestRuntime.FRAME;

    private readonly TestRuntime _t = GameRuntime.Start();

    public void Dispose() => _t.Dispose();

    /// <summary>A unit at <paramref name="position"/> facing +z, with an animator of the given states (none: no animator).</summary>
    private static T Unit<T>(Vector3 position, params string[] states) where T : UnitTestLODBeetleRunner, new()
    {
        var o = new SceneObject("Beetle");
        o.Transform.Position = position;
        if (states.Length > 0)
        {
            var controller = new AnimatorController("Beetle " + string.Join(",", states));
            foreach (var s in states)
            {
                controller.AddState(s, 1f, loop: true);
            }

            o.AddComponent<Animator>().Controller = controller;
        }

        // Added last, so the animator is already on the object when the unit first looks for it.
        return o.AddComponent<T>();
    }

    private static UnitTestLODBeetleRunner Unit(Vector3 position, params string[] states) => Unit<UnitTestLODBeetleRunner>(position, states);

    private static float Yaw(Quaternion q)
    {
        var f = Vector3.Transform(Vector3.UnitZ, q);
        // Zero is +z and positive angles turn towards +x, so a unit at +x facing the origin has a
        // yaw of -90.
        return MathF.Atan2(f.X, f.Z) * MathUtil.RAD_TO_DEG;
    }

    [Theory]
    [InlineData(1f, false, true)]
    [InlineData(30f, false, false)]
    [InlineData(30f, true, true)]
    public void AWanderTargetWithinAMetreAndAHalfOrHeldForItsWholeDurationIsReplacedAtOnce(float distance, bool wholeDuration, bool replaced)
    {
        // A wander radius of 0 puts every target at the origin.
        var unit = Unit(new Vector3(distance, 0f, 0f));
        unit.WanderRadius = 0f;
        // Standing still keeps the distance as given, so at 30 m just the timer can bring a new
        // target.
        unit.MoveSpeed = 0f;
        _t.Step();
        var duration = unit.WanderDuration;
        // A duration of 5 s, for example, gives 300 frames, enough for the timer to run out once.
        // At 1 m a single frame suffices.
        var frames = wholeDuration ? (int)MathF.Ceiling(duration / FRAME) : 1;
        var reset = false;
        var longest = 0f;
        for (var i = 0; i < frames; i++)
        {
            _t.Step();
            reset |= unit.WanderTimer == 0f;
            longest = Math.Max(longest, unit.WanderTimer);
        }

        Assert.Equal(replaced, reset);
        // The timer is back at 0 in the same frame in which it would reach the duration, so a full
        // value is not seen.
        Assert.True(longest < duration);
        Assert.InRange(unit.WanderDuration, 3.5f, 8f);
    }

    [Theory]
    [InlineData(UnitTestLODBeetleRunner.MovementBehavior.RandomWander, 200f)]
    [InlineData(UnitTestLODBeetleRunner.MovementBehavior.SwarmShrine, 360f)]
    public void UnitsTurnNoFasterThanTheirStepAllows(UnitTestLODBeetleRunner.MovementBehavior behavior, float degreesPerSecond)
    {
        // The target (the origin) lies at a right angle to the unit's facing.
        var unit = Unit(new Vector3(20f, 0f, 0f));
        unit.Behavior = behavior;
        unit.WanderRadius = 0f;
        unit.MoveSpeed = 0f;
        _t.Step(6);
        // Six frames at 200 degrees a second make 20 degrees, and at 360 they make 36. Both fall
        // short of the 90 degrees to the target, so the limit is what is measured; the minus sign
        // is the turn towards -x.
        Assert.Equal(-6 * FRAME * degreesPerSecond, Yaw(unit.Transform.Rotation), 2);
    }

    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.3f, false)]
    public void ARotationWithinAHairOfTheGoalTakesTheGoalEvenWhenTimeStands(float offDegrees, bool snapped)
    {
        var unit = Unit(new Vector3(0f, 0f, -10f));
        unit.Behavior = UnitTestLODBeetleRunner.MovementBehavior.SwarmShrine;
        unit.Transform.Rotation = Rotations.AngleAxis(offDegrees, Vector3.UnitY);
        _t.Step();
        PlatformTime.TimeScale = 0f;
        // Set again because the step before, at up to 6 degrees a frame, has already turned the
        // unit to its goal. With time at 0 the allowed turn is 0, so a change can come from the
        // snap alone.
        unit.Transform.Rotation = Rotations.AngleAxis(offDegrees, Vector3.UnitY);
        _t.Step();
        Assert.Equal(snapped ? 0f : offDegrees, Yaw(unit.Transform.Rotation), 3);
    }

    [Fact]
    public void AtTimeScaleZeroNothingMovesNoTimerRunsAndADyingUnitStays()
    {
        var walker = Unit(new Vector3(5f, 0f, 5f));
        var dying = Unit(new Vector3(-5f, 0f, 5f));
        _t.Step(3);
        PlatformTime.TimeScale = 0f;
        var (position, rotation, timer) = (walker.Transform.Position, walker.Transform.Rotation, walker.WanderTimer);
        dying.TriggerDeath();
        // 200 frames are far more than the 72 a body normally stays, so a despawn timer on
        // unscaled time would show.
        _t.Step(200);
        Assert.Equal(position, walker.Transform.Position);
        // A turn within a hair of its goal still takes the goal when time stands (above): no more.
        Assert.Equal(Yaw(rotation), Yaw(walker.Transform.Rotation), 3);
        Assert.Equal(timer, walker.WanderTimer);
        Assert.True(dying.IsAlive() && !dying.IsDead);

        PlatformTime.TimeScale = 1f;
        // 80 frames are 1.33 s, just past the 1.2 s a body stays.
        _t.Step(80);
        Assert.False(dying.IsAlive());
        Assert.NotEqual(position, walker.Transform.Position);
    }

    [Fact]
    public void FiftyDamageASecondOnAHundredHealthKillsInTwoSecondsOfContactAndTheBodyGoesOneAndAFifthLater()
    {
        var unit = Unit(new Vector3(1f, 0f, 0f), UnitTestLODBeetleRunner.WALK, UnitTestLODBeetleRunner.ATTACK, UnitTestLODBeetleRunner.DEATH);
        unit.Behavior = UnitTestLODBeetleRunner.MovementBehavior.SwarmShrine;
        unit.DamagePerSecondOnContact = 50f;
        var events = new List<string>();
        unit.OnContactWithShrine += _ => events.Add("contact");
        unit.OnDeath += _ => events.Add("death");
        unit.OnDespawn += _ => events.Add("despawn");
        var animator = unit.GetComponent<Animator>()!;
        int? died = null, removed = null;
        for (var frame = 1; frame <= 300 && removed == null; frame++)
        {
            _t.Step();
            died ??= unit.IsDying ? frame : null;
            removed ??= !unit.IsAlive() ? frame : null;
            if (frame == 10)
            {
                Assert.Equal(UnitTestLODBeetleRunner.ATTACK, StateOf(animator));
            }
        }

        // 100 health at 50 a second lasts 2 s, or 120 frames, and the 1.2 s until removal make 72.
        // The ranges leave a frame or two for rounding and for the order of updates.
        Assert.InRange(died!.Value, 119, 122);
        Assert.InRange(removed!.Value - died.Value, 71, 74);
        // Contact lasts some 120 frames but is reported once.
        Assert.Equal(["contact", "death", "despawn"], events);
    }

    [Fact]
    public void ASecondDeathRaisesNothingAndTheDeadTakeNoDamage()
    {
        var unit = Unit(Vector3.Zero, UnitTestLODBeetleRunner.WALK, UnitTestLODBeetleRunner.DEATH);
        var deaths = 0;
        unit.OnDeath += _ => deaths++;
        _t.Step();
        unit.TakeDamage(40f);
        Assert.Equal(60f, unit.CurrentHealth);
        // The unit dies with 60 health left: TriggerDeath doesn't ask for zero.
        unit.TriggerDeath();
        unit.TriggerDeath();
        unit.TakeDamage(40f);
        Assert.Equal(1, deaths);
        Assert.Equal(60f, unit.CurrentHealth);
        _t.Step(2);
        Assert.Equal(UnitTestLODBeetleRunner.DEATH, StateOf(unit.GetComponent<Animator>()!));

        var immortal = Unit(Vector3.Zero);
        immortal.IsImmortal = true;
        immortal.TakeDamage(500f);
        Assert.Equal(100f, immortal.CurrentHealth);
        Assert.False(immortal.IsDying);
    }

    [Theory]
    [InlineData("Walk", "Walk", "Walk,Run,Move")]
    [InlineData("Walk", "Run", "Run,Move")]
    [InlineData("Walk", "Move", "Move")]
    [InlineData("walk", "Run", "Run")]
    [InlineData("Walk", "Walk", "Idle")]
    [InlineData("Run", "Walk", "Walk")]
    [InlineData("Run", "Run", "Move")]
    [InlineData("Walk", "Run", "Base Layer.Run")]
    [InlineData("Attack", "Attack", "Walk")]
    public void AMissingMovementStateFallsBackToTheModelsNearestOne(string asked, string resolved, string states)
    {
        var unit = Unit(Vector3.Zero, states.Split(','));
        // Walk tries Run and then Move, Run tries Walk but not Move, and Attack has no substitute.
        // Case doesn't matter in the request, a layer prefix on the model's state is ignored, and
        // with no match the asked name comes back unchanged.
        Assert.Equal(resolved, unit.ResolveStateName(asked));
    }

    [Fact]
    public void AModelWithRunForWalkPlaysRunOnceAndAskingAgainDoesNothing()
    {
        var unit = Unit(new Vector3(10f, 0f, 0f), UnitTestLODBeetleRunner.RUN);
        var animator = unit.GetComponent<Animator>()!;
        var entered = new List<string>();
        animator.StateEntered += (_, info) => entered.Add(info.IsName(UnitTestLODBeetleRunner.RUN) ? "Run" : "other");
        _t.Step(30);
        // A restart of the state within the thirty frames would add a second entry.
        Assert.Equal(["Run"], entered);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AStartThatThrowsFallsBackToAPlainPlayAndOnlyAFallbackThatThrowsToo(bool fallbackThrows)
    {
        var unit = Unit<ThrowingRunner>(new Vector3(10f, 0f, 0f), UnitTestLODBeetleRunner.WALK);
        // Set after the component is added, which works because the animation starts in the first
        // step, not on creation.
        unit.FallbackThrows = fallbackThrows;
        _t.Step();
        Assert.Equal(1, unit.Starts);
        Assert.Equal(1, unit.Fallbacks);
        var warned = _t.Sink.Contains(LogLevel.Warning, "[UnitTestLODBeetleRunner] Failed to play animation 'Walk': fallback refused");
        // A failed start alone leaves no warning; the message comes from the fallback's exception.
        Assert.Equal(fallbackThrows, warned);

        // The unit goes on moving either way.
        var position = unit.Transform.Position;
        _t.Step();
        Assert.NotEqual(position, unit.Transform.Position);
    }

    /// <summary>The state faded into, else the one playing; none when nothing plays.</summary>
    private static string? StateOf(Animator animator)
    {
        string[] names = [UnitTestLODBeetleRunner.WALK, UnitTestLODBeetleRunner.RUN, UnitTestLODBeetleRunner.ATTACK, UnitTestLODBeetleRunner.DEATH];
        // During a cross-fade the current state is still the old one, so the next state tells what
        // was asked for last.
        var info = animator.IsInTransition(0) ? animator.GetNextAnimatorStateInfo(0) : animator.GetCurrentAnimatorStateInfo(0);
        return names.FirstOrDefault(info.IsName);
    }

    /// <summary>A unit whose animator refuses every start, and its fallback too when asked to.</summary>
    private sealed class ThrowingRunner : UnitTestLODBeetleRunner
    {
        public bool FallbackThrows { get; set; }

        public int Starts { get; private set; }

        public int Fallbacks { get; private set; }

        protected override void StartState(string state, float crossFade)
        {
            Starts++;
            throw new InvalidOperationException("start refused");
        }

        protected override void PlayFromRandomTime(string state)
        {
            Fallbacks++;
            if (FallbackThrows)
            {
                throw new InvalidOperationException("fallback refused");
            }

            // Without a throw the real fallback runs, so the state does play.
            base.PlayFromRandomTime(state);
        }
    }
}

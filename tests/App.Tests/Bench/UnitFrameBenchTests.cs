/*
 * Runs 30 enemies and the heroes through the engine's frame and through a hand-written one, on
 * separate benches, and compares what the frames leave on each unit. Outcome turns that state into
 * one line of text per unit, heroes first, so a mismatch shows which unit and value differ.
 */
using Brindle.Bench.BattleUnits;
using Platform.Tests.Support;

namespace App.Tests.Bench;

public sealed class UnitFrameBenchTests
{
    /// <summary>What a frame's parts leave behind: tick timers, model turns, animation states, velocities.</summary>
    private static string[] Outcome(UnitFrameBench bench) =>
        [.. bench.World.Heroes.Cast<Unit>().Concat(bench.World.Enemies).Select(u =>
            FormattableString.Invariant($"{u.HealthController!.GodModeTimer:0.000} {u.DashCooldown:0.000} {u.ModelHandler!.Model!.Transform.LocalRotation} {u.AnimatorHandler!.IsCurrentAnimationState("Idle")} {u.RigidbodyHandler!.Body!.Velocity} {u.MoveState}"))];

    [Fact]
    public void TheEngineAndTheHandWrittenFrameDoTheSameWorkWithoutAllocating()
    {
        var engine = new UnitFrameBench { Enemies = 30 };
        engine.SetupEngine();
        string[] engineOutcome;
        try
        {
            // Ten warm-up frames come before the 60 measured, which makes the 70 that the timer
            // check below counts on: 70 / 60 is about 1.167, leaving 998.833.
            Allocations.AssertNone(engine.EngineFrame, frames: 60);
            // Read before Cleanup, while the units still exist to be read.
            engineOutcome = Outcome(engine);
        }
        finally
        {
            engine.Cleanup();
        }

        var hand = new UnitFrameBench { Enemies = 30 };
        hand.SetupHandWritten();
        try
        {
            Allocations.AssertNone(hand.HandWrittenFrame, frames: 60);
            Assert.Equal(engineOutcome, Outcome(hand));

            // Both ticked their timers for the 70 frames: 1000 − 70 / 60.
            Assert.StartsWith("998.83", Outcome(hand)[0], StringComparison.Ordinal);
        }
        finally
        {
            hand.Cleanup();
        }
    }
}

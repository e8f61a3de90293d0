/*
 * Runs the battle flow bench twice with 60 enemies, once through the engine and once through the
 * hand-written frame, and requires equal results. The allocation check itself drives the frames,
 * so it must come before Outcome is read, and Outcome before Cleanup.
 */
using Brindle.Bench.BattleFlow;
using Platform.Tests.Support;

namespace App.Tests.Bench;

public sealed class BattleFlowFrameBenchTests
{
    /// <summary>What the frames leave behind: every schedule's cooldown and every enemy's tick timer.</summary>
    private static string[] Outcome(BattleFlowFrameBench bench) =>
        [.. bench.Intervals.Select(i => FormattableString.Invariant($"{i:0.000}")),
            .. bench.Scene.PoolMaster!.EnemiesAll.Select(e => FormattableString.Invariant($"{((Unit)e).HealthController!.GodModeTimer:0.000}"))];

    [Fact]
    public void TheSceneAndTheHandWrittenFrameDoTheSameWorkWithoutAllocating()
    {
        var engine = new BattleFlowFrameBench { Enemies = 60 };
        engine.SetupEngine();
        string[] engineOutcome;
        try
        {
            Allocations.AssertNone(engine.EngineFrame, frames: 600);
            engineOutcome = Outcome(engine);
        }
        finally
        {
            engine.Cleanup();
        }

        var hand = new BattleFlowFrameBench { Enemies = 60 };
        hand.SetupHandWritten();
        try
        {
            Allocations.AssertNone(hand.HandWrittenFrame, frames: 600);
            Assert.Equal(engineOutcome, Outcome(hand));
            // Guards against a hollow match in which no schedule ever ran and all cooldowns stayed
            // zero.
            Assert.Contains(engineOutcome.Take(BattleFlowFrameBench.SCHEDULES), i => i != "0.000");
        }
        finally
        {
            hand.Cleanup();
        }
    }
}

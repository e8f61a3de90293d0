using Brindle.Bench.BattleUnits;
using Platform.Tests.Support;

namespace App.Tests.Bench;

public sealed class EnemyDecisionBenchTests
{
    // The hero's circle takes 314 frames: after it every enemy has met each of its states once
    // (first uses fill the animator's clip lengths); the frames after are steady.
    private const int WARMUP = 360;
    private const int STEADY = 200;

    [Fact]
    public void TheMachineAndTheHandWrittenLoopMakeTheSameDecisionsWithoutAllocating()
    {
        var engine = new EnemyDecisionBench { Enemies = 60 };
        engine.SetupEngine();
        string[] engineOutcome;
        string[] engineMidway;
        try
        {
            Run(engine.EngineFrame, WARMUP);
            engineMidway = engine.Outcome(handWritten: false);
            Allocations.AssertNone(engine.EngineFrame, frames: STEADY, warmup: 0);
            engineOutcome = engine.Outcome(handWritten: false);
        }
        finally
        {
            engine.Cleanup();
        }

        var hand = new EnemyDecisionBench { Enemies = 60 };
        hand.SetupHandWritten();
        try
        {
            Run(hand.HandWrittenFrame, WARMUP);
            Assert.Equal(engineMidway, hand.Outcome(handWritten: true));
            Allocations.AssertNone(hand.HandWrittenFrame, frames: STEADY, warmup: 0);
            Assert.Equal(engineOutcome, hand.Outcome(handWritten: true));
        }
        finally
        {
            hand.Cleanup();
        }

        // The frames made decisions both ways: enemies halting and chasing, and cooldowns running.
        Assert.Contains(engineOutcome, o => o.StartsWith("True", StringComparison.Ordinal));
        Assert.Contains(engineOutcome, o => o.StartsWith("False", StringComparison.Ordinal));
        Assert.Contains(engineMidway.Concat(engineOutcome), o => o.Contains(" True True ", StringComparison.Ordinal) || o.Contains(" True False ", StringComparison.Ordinal));
    }

    private static void Run(Action frame, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            frame();
        }
    }
}

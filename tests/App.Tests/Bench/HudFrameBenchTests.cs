/*
 * Runs the HUD once through the engine's widgets and once through a hand-written loop, each on a
 * bench of its own with the same sizes, and compares their outcomes before and after.
 */
using Brindle.Bench.Hud;
using Platform.Tests.Support;

namespace App.Tests.Bench;

public sealed class HudFrameBenchTests
{
    [Fact]
    public void TheWidgetsAndTheHandWrittenLoopWriteTheSameValuesWithoutAllocating()
    {
        var engine = new HudFrameBench { Enemies = 20, Numbers = 10, Orbiters = 5 };
        engine.SetupEngine();
        string[] engineOutcome;
        string[] start;
        try
        {
            start = engine.Outcome();
            // Warm-up frames advance the values too, so both sides must use the same frame count
            // to end alike.
            Allocations.AssertNone(engine.EngineFrame, frames: 60);
            engineOutcome = engine.Outcome();
        }
        finally
        {
            engine.Cleanup();
        }

        var hand = new HudFrameBench { Enemies = 20, Numbers = 10, Orbiters = 5 };
        hand.SetupHandWritten();
        try
        {
            Assert.Equal(start, hand.Outcome());
            Allocations.AssertNone(hand.HandWrittenFrame, frames: 60);
            Assert.Equal(engineOutcome, hand.Outcome());
            // Values that never moved would also match, so the end must differ from the start.
            Assert.NotEqual(start, engineOutcome);
        }
        finally
        {
            hand.Cleanup();
        }
    }
}

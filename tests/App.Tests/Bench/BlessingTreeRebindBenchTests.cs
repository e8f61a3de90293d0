/*
 * Compares two benches of 90 blessings, one rebinding through the tree and one by hand, at the
 * start and after two rebinds each. The engine's outcomes are stored first, because scrolling
 * comes before the hand-written side is checked.
 */
using Brindle.Bench.BlessingScene;
using Platform.Tests.Support;

namespace App.Tests.Bench;

public sealed class BlessingTreeRebindBenchTests
{
    [Fact]
    public void TheTreeAndTheHandWrittenRebindShowTheSameTilesAndScrollingAllocatesNothing()
    {
        var engine = new BlessingTreeRebindBench { Blessings = 90 };
        var hand = new BlessingTreeRebindBench { Blessings = 90 };
        engine.Setup();
        try
        {
            var start = engine.Outcome();
            engine.TreeRebind();
            engine.TreeRebind();
            var rebound = engine.Outcome();
            Assert.NotEqual(start, rebound);

            // Up and down across the pool, more rows than the view holds, after two passes to warm up.
            var frame = 0;
            // The counter is shared by warm-up and measured frames, so scrolling carries on where
            // the warm-up stopped.
            Allocations.AssertNone(() => engine.ScrollFrame(frame++), frames: 80, warmup: 80);
            Assert.True(engine.Tree.Tiles.Count() > 12);

            hand.Setup();
            Assert.Equal(start, hand.Outcome());
            hand.HandWrittenRebind();
            hand.HandWrittenRebind();
            Assert.Equal(rebound, hand.Outcome());
        }
        finally
        {
            engine.Cleanup();
            hand.Cleanup();
        }
    }
}

/*
 * Counts colliding pairs by hand and through the visualiser on one shared bench, and requires
 * equal counts.
 */
using Brindle.Bench.UnitTests;
using Platform.Tests.Support;

namespace App.Tests.Bench;

public sealed class ColliderVisualizerBenchTests
{
    [Fact]
    public void TheVisualiserAndTheHandWrittenLoopFindTheSamePairsAndASteadyFrameAllocatesNothing()
    {
        var bench = new ColliderVisualizerBench { Projectiles = 50 };
        bench.Setup();
        try
        {
            bench.HandWritten();
            // Saved now, because the visualiser's result is read from the same property.
            var hand = bench.Collisions;
            bench.Visualiser();
            Assert.Equal(hand, bench.Collisions);
            // Rules out a match where nothing collided.
            Assert.InRange(hand, 1, 49);

            Allocations.AssertNone(bench.Visualiser, frames: 30);
        }
        finally
        {
            bench.Cleanup();
        }
    }
}

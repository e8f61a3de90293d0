/*
 * Counts OnUpdate calls per component to show that the hand-written loop and a dispatched frame
 * each make one, and that dispatching allocates nothing.
 */
using Brindle.Bench;
using Platform.Tests.Support;

namespace App.Tests.Bench;

public sealed class DispatchBenchmarkTests
{
    [Fact]
    public void BothSidesRunEveryOnUpdateOnceACallAndTheFrameAllocatesNothing()
    {
        var bench = new DispatchBenchmark { Components = 16 };
        bench.Setup();
        try
        {
            Assert.Equal(16, bench.UpdateListCount);
            // Set-up stepped two frames.
            Assert.All(bench.UpdateCounts(), n => Assert.Equal(2, n));
            // The loop calls the components directly, taking each count from 2 to 3.
            bench.HandWrittenLoop();
            Assert.All(bench.UpdateCounts(), n => Assert.Equal(3, n));

            var frames = bench.Runtime.Time.FrameCount;
            // The helper runs ten warm-up frames before the 50 it measures, hence the 60 expected
            // below.
            Allocations.AssertNone(bench.FrameDispatch, frames: 50);
            Assert.Equal(frames + 60, bench.Runtime.Time.FrameCount);
            Assert.All(bench.UpdateCounts(), n => Assert.Equal(3 + 60, n));
        }
        finally
        {
            bench.Cleanup();
        }
    }
}

using Brindle.Bench;
using Platform.Tests.Support;

namespace App.Tests.Bench;

public sealed class DispatchBenchmarkTests
{
    [Fact]
    public void DispatchBenchmarkRunsAtATinySizeWithoutAllocating()
    {
        var bench = new DispatchBenchmark { Components = 16 };
        bench.Setup();
        try
        {
            Assert.Equal(16, bench.UpdateListCount);
            bench.HandWrittenLoop();
            var frames = bench.Runtime.Time.FrameCount;
            Allocations.AssertNone(bench.FrameDispatch, frames: 50);
            Assert.Equal(frames + 60, bench.Runtime.Time.FrameCount);
        }
        finally
        {
            bench.Cleanup();
        }
    }
}

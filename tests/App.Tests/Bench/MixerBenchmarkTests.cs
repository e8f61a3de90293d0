using Brindle.Bench;
using Platform.Tests.Support;

namespace App.Tests.Bench;

public sealed class MixerBenchmarkTests
{
    [Fact]
    public void MixerBenchmarkRunsAtATinySizeWithoutAllocating()
    {
        var bench = new MixerBenchmark { Voices = 4 };
        bench.Setup();
        try
        {
            Assert.Equal(4, bench.Engine.InstanceCount);
            bench.HandWrittenSum();
            var peak = bench.Output.Max(Math.Abs);
            Allocations.AssertNone(bench.EngineRender, frames: 20);
            Assert.InRange(bench.Output.Max(Math.Abs), peak * 0.5f, peak * 1.5f);
        }
        finally
        {
            bench.Cleanup();
        }
    }
}

using Brindle.Bench;
using Platform.Tests.Support;

namespace App.Tests.Bench;

public sealed class MixerBenchmarkTests
{
    [Fact]
    public void TheEngineAndTheHandWrittenMixMakeTheSameBlocksWithoutAllocating()
    {
        var bench = new MixerBenchmark { Voices = 4 };
        bench.Setup();
        try
        {
            Assert.Equal(4, bench.Engine.InstanceCount);
            // The first block ramps every voice up from silence; the later ones play on where it stopped.
            for (var block = 0; block < 3; block++)
            {
                bench.EngineRender();
                bench.HandWrittenMix();
                Assert.Equal(bench.HandOutput, bench.Output);
            }

            Assert.True(bench.Output.Max(Math.Abs) > 0.1f, "the block is silent");
            Allocations.AssertNone(bench.EngineRender, frames: 20);
        }
        finally
        {
            bench.Cleanup();
        }
    }
}

using Brindle.Bench;

namespace App.Tests.Bench;

public sealed class SceneRendererBenchmarkTests
{
    [Fact]
    public void SceneRendererBenchmarkRunsAtATinySizeWithoutAllocating()
    {
        var bench = new SceneRendererBenchmark { Enemies = 40 };
        bench.Setup();
        try
        {
            Assert.Equal(40, bench.HandWrittenBatching());
            Assert.Equal(40, bench.SceneRenderer());
            Assert.Equal(5, bench.World.Stats.DrawCalls);
            bench.SceneRenderer();
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 50; i++)
            {
                bench.SceneRenderer();
            }

            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        finally
        {
            bench.Cleanup();
        }
    }
}

using Brindle.Bench.Entities;

namespace App.Tests.Bench;

public sealed class ParallelMovementBenchTests
{
    [Theory]
    [InlineData(40)]
    [InlineData(6000)]
    public void RunsOnceAtATinySize(int entities)
    {
        var bench = new ParallelMovementBench { Entities = entities };
        bench.Setup();
        try
        {
            bench.OneThread();
            bench.AllCores();
            Assert.Equal(entities, bench.World.EntityCount);
        }
        finally
        {
            bench.Cleanup();
        }
    }
}

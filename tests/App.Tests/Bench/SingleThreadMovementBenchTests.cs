using Brindle.Bench.Entities;

namespace App.Tests.Bench;

public sealed class SingleThreadMovementBenchTests
{
    [Fact]
    public void RunsOnceAtATinySize()
    {
        var bench = new SingleThreadMovementBench { Entities = 64 };
        bench.Setup();
        try
        {
            bench.PlainArrays();
            bench.JobOnOneThread();
            // The job moved the entities exactly as the plain loop moved its arrays.
            Assert.Equal(bench.PlainPositions, bench.EntityPositions());
        }
        finally
        {
            bench.Cleanup();
        }
    }
}

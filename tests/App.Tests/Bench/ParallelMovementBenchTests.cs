/*
 * Moves the same entities on one thread and on all cores for three steps, with a small and a large
 * count, and requires exactly equal positions.
 */
using Brindle.Bench.Entities;

namespace App.Tests.Bench;

public sealed class ParallelMovementBenchTests
{
    [Theory]
    [InlineData(40)]
    [InlineData(6000)]
    public void AllCoresMoveEveryEntityExactlyAsOneThreadDoes(int entities)
    {
        var bench = new ParallelMovementBench { Entities = entities };
        bench.Setup();
        try
        {
            var start = bench.OneThreadPositions();
            for (var step = 0; step < 3; step++)
            {
                bench.OneThread();
                bench.AllCores();
            }

            var moved = bench.OneThreadPositions();
            Assert.Equal(entities, moved.Length);
            // Had nothing moved, the two sides would match without proving anything.
            Assert.NotEqual(start, moved);
            Assert.Equal(moved, bench.AllCoresPositions());
        }
        finally
        {
            bench.Cleanup();
        }
    }
}

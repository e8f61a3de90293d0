using Brindle.Bench.Core;

namespace App.Tests.Bench;

public sealed class FixedGridBenchTests
{
    // At the benchmark's own size from its first call: the loops run long enough in their first
    // calls for the runtime to replace them while they run.
    [Fact]
    public void EveryGridFindsExactlyWhatTheScanFindsFromTheFirstFrame()
    {
        var scan = new FixedGridBench();
        var grid = new FixedGridBench();
        var touching = new FixedGridBench();
        var sorted = new FixedGridBench();
        scan.Setup();
        grid.Setup();
        touching.Setup();
        sorted.Setup();
        for (var frame = 0; frame < 5; frame++)
        {
            var expected = scan.BruteForceScan();
            Assert.True(expected > 0);
            Assert.Equal(expected, grid.GridRefileAndQuery());
            Assert.Equal(expected, touching.GridRefileAndTouching());
            Assert.Equal(expected, sorted.CountingSortGrid());
        }
    }
}

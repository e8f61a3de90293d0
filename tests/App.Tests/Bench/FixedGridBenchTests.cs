using Brindle.Bench.Core;

namespace App.Tests.Bench;

public sealed class FixedGridBenchTests
{
    [Fact]
    public void TheGridFindsExactlyWhatTheScanFindsFrameAfterFrame()
    {
        var scan = new FixedGridBench { Enemies = 300 };
        var grid = new FixedGridBench { Enemies = 300 };
        scan.Setup();
        grid.Setup();
        for (var frame = 0; frame < 5; frame++)
        {
            Assert.Equal(scan.BruteForceScan(), grid.GridRefileAndQuery());
        }

        Assert.True(scan.BruteForceScan() > 0);
    }
}

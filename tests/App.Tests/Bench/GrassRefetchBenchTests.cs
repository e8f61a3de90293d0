/*
 * Walks 64 steps with the bucketed grid, rewinds, walks them again with the spawner, and compares
 * the results step by step.
 */
using Brindle.Bench.BattleWorld;

namespace App.Tests.Bench;

public sealed class GrassRefetchBenchTests
{
    [Fact]
    public void TheSpawnerFetchesExactlyTheBucketedGridsInstancesAlongTheWalk()
    {
        using var bench = new GrassRefetchBench { Island = 60f, Density = 1f };
        bench.Setup();
        // ToList runs the whole walk here, before Rewind moves it back.
        var baseline = Enumerable.Range(0, 64).Select(_ => bench.BucketedGrid()).ToList();
        bench.Rewind();
        var spawner = Enumerable.Range(0, 64).Select(_ => bench.SpawnerRefetch()).ToList();

        Assert.Equal(baseline, spawner);
        Assert.True(baseline.Min() > 0);
    }
}

/*
 * Steps two fresh benches of 60 enemies through 90 frames, one by entity systems and one by plain
 * arrays, and compares their position checksums and served paths.
 */
using System.Numerics;
using Brindle.Bench.BattleWorld;

namespace App.Tests.Bench;

public sealed class BattleFrameBenchTests
{
    [Fact]
    public void BothFramesMoveEverythingAlikeAtATinySize()
    {
        var (entities, entityPaths) = Run(bench => bench.EntitySystems());
        var (arrays, arrayPaths) = Run(bench => bench.HandWrittenArrays());
        Assert.Equal(arrayPaths, entityPaths);
        Assert.True(entityPaths > 40, "paths served: " + entityPaths);
        // The tolerance is relative, one hundredth of the checksum's length but at least 0.01: a
        // length of 500 allows a gap of 5.
        Assert.True(Vector3.Distance(entities, arrays) < 1e-2f * Math.Max(1f, entities.Length()), entities + " against " + arrays);
    }

    private static (Vector3 Checksum, int Paths) Run(Action<BattleFrameBench> frame)
    {
        var bench = new BattleFrameBench { Enemies = 60 };
        bench.Setup();
        try
        {
            var start = bench.Checksum();
            for (var i = 0; i < 90; i++)
            {
                frame(bench);
            }

            // Makes sure something moved, or two idle frames would agree.
            Assert.NotEqual(start, bench.Checksum());
            return (bench.Checksum(), bench.PathsServed);
        }
        finally
        {
            bench.Cleanup();
        }
    }
}

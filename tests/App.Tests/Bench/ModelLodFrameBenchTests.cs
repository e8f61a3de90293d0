/*
 * Moves 24 units through the scene's controller and then through a hand-written loop, in automatic
 * and in fixed LOD1 mode. Each side has its own bench, and the first is cleaned up before the
 * second is set up. Places, level counts and the nearest distance must then agree.
 */
using Brindle.Bench.UnitTests;
using com.brindle.core;
using Platform.Tests.Support;

namespace App.Tests.Bench;

public sealed class ModelLodFrameBenchTests
{
    /// <summary>Where every unit stands and faces.</summary>
    private static string[] Places(ModelLodFrameBench bench) =>
        [.. bench.Controller.ActiveBeetles.Select(r => FormattableString.Invariant($"{r.Transform.Position:F4} {r.Transform.Rotation:F4}"))];

    [Theory]
    [InlineData(LODMode.Auto)]
    [InlineData(LODMode.LOD1)]
    public void TheSceneAndTheHandWrittenLoopMoveTheSameUnitsAndCountTheSameLevelsWithoutAllocating(LODMode mode)
    {
        var engine = new ModelLodFrameBench { Units = 24, Mode = mode };
        engine.SetupController();
        string[] places;
        (int, int, int, int) distribution;
        float nearest;
        try
        {
            // Both sides run 60 warm-up and 60 measured frames; a different number on one side
            // would leave its units elsewhere.
            Allocations.AssertNone(engine.ControllerFrame, frames: 60, warmup: 60);
            // Taken as text to four decimals before Cleanup, so the comparison ignores smaller
            // differences.
            places = Places(engine);
            distribution = engine.Controller.LodDistribution;
            nearest = engine.Controller.NearestBeetleDistance;
        }
        finally
        {
            engine.Cleanup();
        }

        var hand = new ModelLodFrameBench { Units = 24, Mode = mode };
        hand.SetupHandWritten();
        try
        {
            Allocations.AssertNone(hand.HandWrittenFrame, frames: 60, warmup: 60);
            Assert.Equal(places, Places(hand));
            Assert.Equal(distribution, hand.HandDistribution);
            Assert.Equal(nearest, hand.HandNearest, 0.001f);
            // Each unit is counted at one level, so the four counts add up to 24.
            Assert.Equal(24, distribution.Item1 + distribution.Item2 + distribution.Item3 + distribution.Item4);
            if (mode == LODMode.LOD1)
            {
                // A fixed LOD1 puts all units in the second count, whatever their distance.
                Assert.Equal((0, 24, 0, 0), distribution);
            }
            else
            {
                // Automatic mode must leave the fourth count empty and put at least one unit
                // outside the first.
                Assert.True(distribution.Item4 == 0 && distribution.Item1 < 24, distribution.ToString());
            }
        }
        finally
        {
            hand.Cleanup();
        }
    }
}

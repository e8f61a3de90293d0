using System.Numerics;
using Brindle.Bench.Physics;

namespace App.Tests.Bench;

public sealed class ContactsBenchTests
{
    [Fact]
    public void AllThreeStepTheSameCrowdAndCountExactlyTheOverlapsWhereTheirBodiesStand()
    {
        const int BODIES = 60;
        const int STEPS = 3;
        var bench = new ContactsBench { Bodies = BODIES, Steps = 1 };
        bench.Setup();
        try
        {
            var start = bench.EnginePositions();
            Assert.Equal(start, bench.AllPairsPositions.ToArray());
            Assert.Equal(start, bench.GridPositions.ToArray());

            int engine = 0, allPairs = 0, grid = 0, expectEngine = 0, expectAllPairs = 0, expectGrid = 0;
            for (var s = 0; s < STEPS; s++)
            {
                engine += bench.Engine();
                expectEngine += Overlaps(bench.EnginePositions());
                allPairs += bench.AllPairs();
                expectAllPairs += Overlaps(bench.AllPairsPositions);
                grid += bench.HandWrittenGrid();
                expectGrid += Overlaps(bench.GridPositions);
            }

            // Each side's count is what every body's sphere meets where its bodies stand, not a bound.
            Assert.Equal(expectEngine, engine);
            Assert.Equal(expectAllPairs, allPairs);
            Assert.Equal(expectGrid, grid);
            Assert.True(engine > STEPS * BODIES, "no body met another");

            // And all three moved the crowd alike, walking it in and pushing it apart (their pairs relax in
        // different orders, so they part by a little).
            var moved = bench.EnginePositions();
            Assert.NotEqual(start, moved);
            for (var i = 0; i < BODIES; i++)
            {
                Assert.True(Vector3.Distance(moved[i], bench.AllPairsPositions[i]) < 0.1f, "body " + i + ": " + moved[i] + " / " + bench.AllPairsPositions[i]);
                Assert.True(Vector3.Distance(moved[i], bench.GridPositions[i]) < 0.1f, "body " + i + ": " + moved[i] + " / " + bench.GridPositions[i]);
            }
        }
        finally
        {
            bench.Cleanup();
        }
    }

    /// <summary>For every body, the bodies (itself included) whose centres stand within a query's reach on the ground.</summary>
    private static int Overlaps(ReadOnlySpan<Vector3> p)
    {
        var count = 0;
        foreach (var a in p)
        {
            foreach (var b in p)
            {
                var d = new Vector2(a.X - b.X, a.Z - b.Z);
                count += d.LengthSquared() <= ContactsBench.QUERY_REACH * ContactsBench.QUERY_REACH ? 1 : 0;
            }
        }

        return count;
    }
}

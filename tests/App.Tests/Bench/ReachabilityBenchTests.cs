/*
 * Asks the same reachability queries by tile search, tile labels and hierarchical graph, twice
 * over, and requires equal scores.
 */
using Brindle.Bench.Pathfinding;

namespace App.Tests.Bench;

public sealed class ReachabilityBenchTests
{
    [Fact]
    public void AllThreeAnswerTheSameAtATinySize()
    {
        var bench = new ReachabilityBench { Size = 101, Span = 20 };
        bench.Setup();
        foreach (var _ in Enumerable.Range(0, 2))
        {
            // Opening the door before each method gives all three the same starting state.
            bench.OpenDoor();
            // The score is read below as two numbers: 12_000_034 would be 12 and 34.
            var search = bench.TileSearchPerQuery();
            bench.OpenDoor();
            var labels = bench.TileLabelsPerDoorChange();
            bench.OpenDoor();
            var graph = bench.HierarchicalGraph();
            Assert.Equal(search, labels);
            Assert.Equal(search, graph);

            // With the swing door shut half of it: both states were asked about.
            Assert.True(search % 1_000_000 > 0 && search / 1_000_000 > bench.Queries / 2, "score " + search);
        }
    }
}

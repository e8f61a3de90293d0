using Brindle.Bench.Pathfinding;

namespace App.Tests.Bench;

public sealed class PathSearchBenchTests
{
    [Theory]
    [InlineData("Island")]
    [InlineData("Rooms")]
    public void BothServeTheRequestsWithPathsOfAboutTheSameLengthAtATinySize(string ground)
    {
        var bench = new PathSearchBench { Ground = ground, Size = 101, Span = 20, Requests = 40 };
        bench.Setup();
        try
        {
            var plain = bench.PlainAStarToClosest();
            var queued = bench.QueueGateThenAStar();
            // One request in four is blocked; the paths to reachable targets are as short, and a
            // blocked one may end at another tile as near to its target (a tie) and be longer.
            Assert.Equal(10, bench.Blocked);
            Assert.InRange(queued, plain, plain * 103 / 100);
            Assert.Equal(queued, bench.QueueGateThenAStar());
        }
        finally
        {
            bench.Cleanup();
        }
    }
}

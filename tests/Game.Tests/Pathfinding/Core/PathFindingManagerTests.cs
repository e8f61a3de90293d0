/*
 * Exercises the route a path request takes: queued through PathFindingManager, served by its
 * PathFinder during a frame step, and answered through the request's callback. Manager builds a
 * ready component from a node array and Request makes a request whose answers collect in a list,
 * so a test steps the runtime and then reads that list. Covered as well are the limits on work per
 * frame, the life of the arrays that results carry, and door tiles changed while the game runs.
 * The runtime must be started before a manager is made.
 */
using com.brindle.core;
using Game.Tests.Support;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Tests.Support;
using Platform.Time;

namespace Game.Tests.Pathfinding.Core;

public sealed class PathFindingManagerTests
{
    /// <summary>
    /// The order matters: the configuration comes first, then the old nodes are cleared, the new
    /// ones set, and FinalizeBuildMap completes the map before any request is made.
    /// </summary>
    private static PathFindingManager Manager(MapNodeData[,] nodes, PathGridConfig? config = null)
    {
        var manager = new SceneObject("Battle").AddComponent<PathFindingManager>();
        manager.Init(config ?? new PathGridConfig());
        manager.ClearAllNodes();
        manager.SetNodes(nodes);
        manager.FinalizeBuildMap();
        return manager;
    }

    /// <summary>
    /// The answers are nullable because a request dropped by a reset is called back with null in
    /// place of a result.
    /// </summary>
    private static PathRequest Request(Vector2Int from, Vector2Int to, List<PathResult?> answers) => new()
    {
        StartPos = () => from,
        TargetPos = () => to,
        OnPathRequestCompleted = answers.Add,
    };

    /// <summary>
    /// The budget rises in a straight line from 1 ms to 4 ms at ten queued requests, then stays
    /// there: five queued give 1 + 5 × 0.3 = 2.5.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(5, 2.5f)]
    [InlineData(10, 4f)]
    [InlineData(40, 4f)]
    public void TimeBudgetGrowsWithTheQueue(int queued, float ms) =>
        Assert.Equal(ms, PathFinder.GetTimeBudgetMs(new PathGridConfig(), queued), 5);

    /// <summary>
    /// Three requests are allowed, plus one for each full five in the queue, up to ten: 34 queued
    /// give 3 + 6 = 9.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(4, 3)]
    [InlineData(5, 4)]
    [InlineData(9, 4)]
    [InlineData(34, 9)]
    [InlineData(35, 10)]
    [InlineData(400, 10)]
    public void CountBudgetGrowsWithTheQueue(int queued, int allowed) =>
        Assert.Equal(allowed, PathFinder.GetRequestCountBudget(new PathGridConfig(), queued));

    /// <summary>
    /// The budget is checked between searches, so one that has begun is finished even if it
    /// overruns. Five requests of 1 ms have 2.5 ms: the third starts at 2 ms and ends the frame at
    /// 3. The two left have 1.6 ms, and the second starts at 1 ms. At 2 ms each, one search alone
    /// uses up the frame.
    /// </summary>
    [Theory]
    [InlineData(3, 2.0, new[] { 1, 1, 1 })]
    [InlineData(5, 1.0, new[] { 3, 2 })]
    [InlineData(4, 0.0, new[] { 4 })]
    public void TimeBudgetDecidesOnlyWhetherTheNextSearchStarts(int requests, double msPerSearch, int[] servedPerFrame)
    {
        var clock = new ManualClock();
        using var rt = GameRuntime.Start(clock: clock);
        var manager = Manager(Grids.Open(20, 20));
        var answers = new List<PathResult?>();
        for (var i = 0; i < requests; i++)
        {
            var request = Request(new Vector2Int(1, 1), new Vector2Int(15, 15), answers);
            // StartPos is read as a request is served, so moving the manual clock here makes each
            // search appear to take msPerSearch.
            request.StartPos = () =>
            {
                clock.Advance(msPerSearch / 1000);
                return new Vector2Int(1, 1);
            };
            manager.RequestPath(request);
        }

        foreach (var expected in servedPerFrame)
        {
            var before = answers.Count;
            rt.Step();
            Assert.Equal(expected, answers.Count - before);
        }

        Assert.Equal(0, manager.Finder!.QueueCount);
    }

    [Fact]
    public void CountBudgetServesThatManyAFrame()
    {
        using var rt = GameRuntime.Start();
        var manager = Manager(Grids.Open(10, 10), new PathGridConfig { LimitType = PathRequestLimitType.RequestCount });
        var answers = new List<PathResult?>();
        for (var i = 0; i < 7; i++)
        {
            manager.RequestPath(Request(new Vector2Int(0, 0), new Vector2Int(9, 9), answers));
        }

        rt.Step();
        // Seven queued allow 3 + 1 = 4, and the three left over fit within the next frame's
        // allowance of 3.
        Assert.Equal(4, answers.Count);
        rt.Step();
        Assert.Equal(7, answers.Count);
    }

    [Fact]
    public void CancelledRequestsDropOutInOneFrameAndARequestIsQueuedOnce()
    {
        using var rt = GameRuntime.Start();
        var manager = Manager(Grids.Open(10, 10));
        var answers = new List<PathResult?>();
        for (var i = 0; i < 6; i++)
        {
            var cancelled = Request(new Vector2Int(0, 0), new Vector2Int(9, 9), answers);
            cancelled.Cancel = true;
            manager.RequestPath(cancelled);
        }

        rt.Step();
        // A cancelled request leaves the queue without a callback, and six go in one frame, so
        // they do not use up the budget for searches.
        Assert.Empty(answers);
        Assert.Equal(0, manager.Finder!.QueueCount);

        var twice = Request(new Vector2Int(0, 0), new Vector2Int(9, 9), answers);
        manager.RequestPath(twice);
        manager.RequestPath(twice);
        Assert.Equal(1, manager.Finder.QueueCount);
        rt.Step();
        Assert.Single(answers);

        // Once served it may be queued again.
        manager.RequestPath(twice);
        rt.Step();
        Assert.Equal(2, answers.Count);
    }

    [Fact]
    public void EndsAreReadWhenServedAndTheResultCarriesTheRequestedTiles()
    {
        using var rt = GameRuntime.Start();
        var manager = Manager(Grids.Open(12, 12));
        var answers = new List<PathResult?>();
        var unitAt = new Vector2Int(0, 0);
        manager.RequestPath(new PathRequest { StartPos = () => unitAt, TargetPos = () => new Vector2Int(3, 0), OnPathRequestCompleted = answers.Add });
        // The lambda reads the variable itself, so a unit that moves while its request waits is
        // served from where it stands now, not from where it asked.
        unitAt = new Vector2Int(0, 2);
        rt.Step();
        var result = Assert.Single(answers)!.Value;
        Assert.Equal((new Vector2Int(0, 2), new Vector2Int(3, 0), false), (result.StartPos, result.TargetPos, result.PathWasBlocked));
        Assert.True(result.ValidPath);
        Assert.Equal(new Vector2Int(0, 2), result.Path.Path![0]);
        Assert.Equal(new Vector2Int(3, 0), result.Path.Path[result.Path.PathLength - 1]);
        // The array is longer than the path, so readers must stop at PathLength; the array's own
        // last element is not the target.
        Assert.True(result.Path.Path.Length > result.Path.PathLength);
        result.Dispose();
    }

    [Fact]
    public void EmptyAndBlockedAnswersStillCarryAnArray()
    {
        using var rt = GameRuntime.Start();
        var manager = Manager(Grids.Walkability(
            "....#....",
            "....#....",
            "....#...."));
        var answers = new List<PathResult?>();
        // The wall at x = 4 cuts the first target off. The second lies outside the grid, which
        // gives an empty path too but is not reported as blocked.
        manager.RequestPath(Request(new Vector2Int(0, 0), new Vector2Int(8, 0), answers));
        manager.RequestPath(Request(new Vector2Int(0, 0), new Vector2Int(40, 0), answers));
        rt.Step();
        Assert.All(answers, a =>
        {
            Assert.False(a!.Value.ValidPath);
            Assert.NotNull(a.Value.Path.Path);
            Assert.Equal(0, a.Value.Path.PathLength);
        });
        Assert.Equal([true, false], answers.Select(a => a!.Value.PathWasBlocked));
    }

    [Fact]
    public void DisposedAnswersReadEmptyEvenAfterTheirArrayServesAnotherRequest()
    {
        using var rt = GameRuntime.Start();
        var manager = Manager(Grids.Open(12, 12));
        var answers = new List<PathResult?>();
        manager.RequestPath(Request(new Vector2Int(0, 0), new Vector2Int(5, 0), answers));
        rt.Step();
        var first = answers[0]!.Value;
        // This copy and the result share the state of their array: disposing of the result empties
        // the copy as well, and a second Dispose does nothing more.
        var copy = first.Path;
        var tiles = first.Path.Path;
        first.Dispose();
        first.Dispose();
        Assert.Null(copy.Path);
        Assert.Equal(0, copy.PathLength);
        Assert.False(first.ValidPath);

        manager.RequestPath(Request(new Vector2Int(0, 11), new Vector2Int(0, 8), answers));
        rt.Step();
        var second = answers[1]!.Value;
        Assert.Same(tiles, second.Path.Path);
        // The array now belongs to the second answer. Disposing of the old handles again must not
        // release it, or a live path of four tiles, y = 11 down to 8, would be lost.
        copy.Dispose();
        first.Dispose();
        Assert.Equal(4, second.Path.PathLength);
        Assert.Equal(new Vector2Int(0, 11), second.Path.Path![0]);
        Assert.Null(first.Path.Path);
        second.Dispose();
    }

    [Fact]
    public void ServingAndDisposingSteadilyAllocatesNothing()
    {
        using var rt = GameRuntime.Start();
        var manager = Manager(Grids.Rooms(60, 60, 0.05, 9));
        var finder = manager.Finder!;
        PathResult? last = null;
        var request = new PathRequest
        {
            StartPos = () => new Vector2Int(1, 1),
            TargetPos = () => new Vector2Int(55, 50),
        };
        request.OnPathRequestCompleted = r =>
        {
            // Each answer gives its array back before the next is kept, so the same arrays can go
            // round. Without this, every request would hold on to another one.
            last?.Dispose();
            last = r;
        };
        // The request and its delegates are made outside the measured action, which calls the
        // finder directly so that only queueing, searching and answering are counted.
        Allocations.AssertNone(() =>
        {
            finder.RequestPath(request);
            finder.ProcessQueue_Update();
        });
        Assert.NotNull(last);
    }

    [Fact]
    public void DoorTilesChangeTheGridAndAreAnnouncedOncePerFrame()
    {
        using var rt = GameRuntime.Start();
        var nodes = Grids.Open(32, 32);
        // Column 15 is the last of the left-hand clusters, so walling all of it removes every
        // crossing to x = 16 and leaves the door as the only way through.
        for (var y = 0; y < 32; y++)
        {
            nodes[15, y] = new MapNodeData(false);
        }

        var manager = Manager(nodes);
        var announced = 0;
        BrEventBusManager.SubscribeEvent<MapCollisionChanged>(_ => announced++);
        Vector2Int[] door = [new(15, 4), new(15, 5)];
        manager.SetDynamicWalkable(door, true);
        Assert.True(manager.Map.IsTileFree(15, 5, 1));
        // The graph answers with the door open before any frame has run; only the announcement
        // waits for the step, which merges both tiles into one event.
        Assert.True(manager.Finder!.HGraph.GetTileReachability(new Vector2Int(2, 2), new Vector2Int(25, 2), out _));
        Assert.Equal(manager.GetClusterAndRegionId(new Vector2Int(14, 5)), manager.GetClusterAndRegionId(new Vector2Int(15, 5)));
        rt.Step();
        Assert.Equal(1, announced);

        // Setting tiles to the state they already have, or naming one off the grid, changes
        // nothing and so announces nothing.
        manager.SetDynamicWalkable(door, true);
        manager.SetDynamicWalkable(40, 40, false);
        rt.Step();
        Assert.Equal(1, announced);

        manager.SetDynamicWalkable(door, false);
        rt.Step();
        Assert.Equal(2, announced);
        Assert.False(manager.Finder.HGraph.GetTileReachability(new Vector2Int(2, 2), new Vector2Int(25, 2), out _));
    }

    [Fact]
    public void ClearingTheQueueHandsEveryWaitingRequestNoResult()
    {
        using var rt = GameRuntime.Start();
        var manager = Manager(Grids.Open(8, 8));
        var answers = new List<PathResult?>();
        manager.RequestPath(Request(new Vector2Int(0, 0), new Vector2Int(7, 7), answers));
        var cancelled = Request(new Vector2Int(0, 0), new Vector2Int(7, 7), answers);
        cancelled.Cancel = true;
        manager.RequestPath(cancelled);
        manager.Reset();
        // Unlike a frame step, which drops cancelled requests silently, Reset calls back each
        // waiting request, the cancelled one included.
        Assert.Equal([null, null], answers);
        Assert.Equal(0, manager.Finder!.QueueCount);
    }

    [Fact]
    public void MissingConfigurationFallsBackToDefaults()
    {
        using var rt = GameRuntime.Start();
        rt.ExpectError("No grid configuration");
        var manager = new SceneObject("Battle").AddComponent<PathFindingManager>();
        // A null configuration logs an error but does not stop initialisation: the manager goes on
        // with default values, among them a node size of 0.5.
        manager.Init(null);
        Assert.True(manager.HasInit);
        Assert.Equal(0.5f, manager.GridConfig.NodeSize);
    }
}

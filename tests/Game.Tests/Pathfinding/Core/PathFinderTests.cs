/*
 * Drives PathFinder directly, without the request queue, and checks the tiles it returns. Find
 * runs one search and copies the result out as grid positions, and PathWasBlocked is read
 * afterwards because it describes the latest search. Small drawn maps pin down single rules such
 * as moved ends, corners, smoothing and the fallback switch. The seeded random maps compare each
 * path with the graph's reachability answer and with the cheapest walk found by BestCost, using
 * AssertWalkable and Cost on the tiles.
 */
using Game.Tests.Support;
using Platform.Mathematics;

namespace Game.Tests.Pathfinding.Core;

public sealed class PathFinderTests
{
    /// <summary>
    /// The positions are copied into a new list, so a path taken earlier can still be compared
    /// after the finder has searched again.
    /// </summary>
    private static List<Vector2Int> Tiles(PathFinder finder) => finder.Path.Select(n => n.MapNode.GridLocation).ToList();

    private static List<Vector2Int> Find(PathFinder finder, Vector2Int a, Vector2Int b, int clearance = 1)
    {
        finder.FindPath(a, b, clearance);
        return Tiles(finder);
    }

    [Fact]
    public void StartOnTheTargetIsASingleTile()
    {
        using var rt = GameRuntime.Start();
        var finder = Grids.Finder(Grids.Map(Grids.Open(6, 6)));
        Assert.Equal([new Vector2Int(2, 3)], Find(finder, new Vector2Int(2, 3), new Vector2Int(2, 3)));
        Assert.False(finder.PathWasBlocked);
    }

    [Fact]
    public void BlockedStartStepsToTheNearestFreeTileInDirectionOrder()
    {
        using var rt = GameRuntime.Start();
        var rows = new[]
        {
            ".....",
            ".....",
            ".##..",
            ".....",
            ".....",
        };
        var finder = Grids.Finder(Grids.Map(rows));
        // From the wall at (2, 2): left is a wall too, so the right-hand neighbour is first.
        Assert.Equal([new Vector2Int(2, 2), new Vector2Int(3, 2)], Find(finder, new Vector2Int(2, 2), new Vector2Int(0, 4)));
        // The path stops beside the wall and does not go on to (0, 4), yet this does not count as
        // blocked: the flag alone does not tell that the target was reached.
        Assert.False(finder.PathWasBlocked);
    }

    [Fact]
    public void TargetWithoutTheClearanceMovesToTheNearestTileThatHasIt()
    {
        using var rt = GameRuntime.Start();
        var finder = Grids.Finder(Grids.Map(Grids.Open(9, 9)));
        var path = Find(finder, new Vector2Int(4, 4), new Vector2Int(0, 4), clearance: 3);
        // Column 0 touches the edge and has clearance 1. At (1, 4) the edge is two tiles away,
        // counting the tile itself, which gives 2 × 2 - 1 = 3.
        Assert.Equal(new Vector2Int(1, 4), path[^1]);
        Assert.Equal(new Vector2Int(4, 4), path[0]);
    }

    [Fact]
    public void EnclosedTargetLeadsToTheClosestReachableTileOrNowhere()
    {
        using var rt = GameRuntime.Start();
        // A room (x 14..17, y 20..23) sealed by walls, across a cluster border, on an open 40 × 40 map.
        var nodes = Grids.Open(40, 40);
        // Clusters are 16 tiles wide, so the border between x = 15 and x = 16 runs through the
        // room. That gives the target's region an edge, without which there would be no fallback
        // tile to walk to.
        for (var x = 13; x <= 18; x++)
        {
            nodes[x, 19] = new MapNodeData(false);
            nodes[x, 24] = new MapNodeData(false);
        }

        for (var y = 19; y <= 24; y++)
        {
            nodes[13, y] = new MapNodeData(false);
            nodes[18, y] = new MapNodeData(false);
        }

        var finder = Grids.Finder(Grids.Map(nodes));
        var path = Find(finder, new Vector2Int(2, 21), new Vector2Int(15, 21));
        Assert.True(finder.PathWasBlocked);
        // (12, 21) and (15, 18) are both three tiles from the target. The expected one is the tile
        // that a scan with x in the outer loop meets first.
        Assert.Equal(new Vector2Int(12, 21), path[^1]);
        Assert.Equal(new Vector2Int(2, 21), path[0]);

        // From inside a one-tile cell (no border edge) nothing is offered.
        nodes[30, 30] = new MapNodeData(false);
        nodes[32, 30] = new MapNodeData(false);
        nodes[31, 29] = new MapNodeData(false);
        nodes[31, 31] = new MapNodeData(false);
        // The walls were added after the first map was built, so a new map and finder are made to
        // take them in. Column 31 is the last of its cluster, and the wall at (32, 30) closes the
        // crossing there.
        finder = Grids.Finder(Grids.Map(nodes));
        Assert.Empty(Find(finder, new Vector2Int(31, 30), new Vector2Int(2, 2)));
        Assert.True(finder.PathWasBlocked);
    }

    [Fact]
    public void DiagonalStepsNeverCutACorner()
    {
        using var rt = GameRuntime.Start();
        var map = Grids.Map(
            "...",
            ".#.",
            "...");
        var finder = Grids.Finder(map);
        var path = Find(finder, new Vector2Int(0, 0), new Vector2Int(2, 2));
        // Going round the wall takes four straight steps, hence five tiles. Cutting from (1, 0) to
        // (2, 1) would give four tiles but brush the wall's corner.
        Assert.Equal(5, path.Count);
        AssertWalkable(map, path, 1);
    }

    [Fact]
    public void SmoothingKeepsTheSecondTileAndJumpsToTheLastInSight()
    {
        using var rt = GameRuntime.Start();
        var map = Grids.Map(Grids.Open(14, 7));
        var finder = Grids.Finder(map, new PathGridConfig { SmoothingON = true });
        Assert.Equal([new Vector2Int(2, 3), new Vector2Int(3, 3), new Vector2Int(11, 3)], Find(finder, new Vector2Int(2, 3), new Vector2Int(11, 3)));

        var straight = Grids.Finder(map, new PathGridConfig { SmoothingON = true, TryLinecastFirst = true });
        // With TryLinecastFirst a clear line answers at once with just its two ends, so the second
        // tile that smoothing keeps is missing here.
        Assert.Equal([new Vector2Int(2, 3), new Vector2Int(11, 3)], Find(straight, new Vector2Int(2, 3), new Vector2Int(11, 3)));

        // Line of sight needs twice the clearance: along the grid's edge no step is in sight, so
        // each tile is kept twice and the path stops at the last-but-one tile.
        var edge = Find(finder, new Vector2Int(0, 0), new Vector2Int(3, 0));
        // Row 0 has clearance 1 throughout, below the 2 that sight needs for a unit of clearance
        // 1.
        Assert.Equal([new Vector2Int(0, 0), new Vector2Int(1, 0), new Vector2Int(1, 0), new Vector2Int(2, 0)], edge);
    }

    [Fact]
    public void ExhaustedSearchEndsEmptyOrAtTheNearestNodeWithTheFallbackSwitch()
    {
        using var rt = GameRuntime.Start();
        // Two open rooms joined by a corridor one tile wide: clearance 3 cannot pass it.
        var map = Grids.Map(
            "#######.......",
            ".......#......",
            "..............",
            ".......#......",
            ".......#......",
            ".......#######");
        var finder = Grids.Finder(map);
        var start = new Vector2Int(2, 2);
        var end = new Vector2Int(11, 2);
        Assert.Empty(Find(finder, start, end, clearance: 3));
        // A walk one tile wide does join the rooms, so the target does not count as blocked. Only
        // the clearance of 3 stops the search, and callers see that as an empty path.
        Assert.False(finder.PathWasBlocked);

        finder.FindPath(start, end, 3, useFallback: true, bounds: null);
        var path = Tiles(finder);
        Assert.NotEmpty(path);
        Assert.True(map.Nodes[path[^1].x, path[^1].y].Clearance >= 3);
        // On the left, clearance 3 reaches as far as x = 5, since at x = 6 the square would touch
        // the walls in column 7. An end at x = 4 or beyond shows that the search came close to the
        // corridor.
        Assert.True(path[^1].x >= 4);

        // A rectangle keeps the search inside it.
        finder.FindPath(start, new Vector2Int(5, 2), 1, useFallback: true, bounds: new RectInt(0, 0, 4, 6));
        // The rectangle covers x from 0 to 3, as its far side is exclusive, so the target at x = 5
        // lies outside it and only the fallback can give an end.
        Assert.All(Tiles(finder), t => Assert.InRange(t.x, 0, 3));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void PathsAreAsCheapAsTheBestWalkAndStayOnFreeTiles(int seed)
    {
        using var rt = GameRuntime.Start();
        var rng = new System.Random(seed);
        var map = Grids.Map(Grids.Rooms(50, 45, 0.12, seed));
        var finder = Grids.Finder(map);
        var found = 0;
        for (var i = 0; i < 60; i++)
        {
            var a = new Vector2Int(rng.Next(50), rng.Next(45));
            var b = new Vector2Int(rng.Next(50), rng.Next(45));
            // A blocked end would be moved by the finder, as the tests above show, and the
            // comparison of first and last tiles would no longer hold.
            if (map.Nodes[a.x, a.y].Clearance == 0 || map.Nodes[b.x, b.y].Clearance == 0)
            {
                continue;
            }

            var path = Find(finder, a, b);
            var reachable = finder.HGraph.GetTileReachability(a, b, out var fallback);
            if (!reachable && fallback == null)
            {
                Assert.Empty(path);
                continue;
            }

            // When the target is cut off, the path must be a cheapest walk to the graph's fallback
            // tile, so both outcomes go through the same checks.
            var goal = reachable ? b : fallback!.Value;
            Assert.Equal((a, goal), (path[0], path[^1]));
            Assert.Equal(reachable, !finder.PathWasBlocked);
            AssertWalkable(map, path, 1);
            Assert.Equal(BestCost(map, a, goal), Cost(path));
            found++;
        }

        // Skipped pairs prove nothing, so enough of the 60 must have led to a compared path.
        Assert.True(found > 20);
    }

    [Fact]
    public void NeighboursComeInDirectionOrderInsideTheGridAndTheRectangle()
    {
        using var rt = GameRuntime.Start();
        var finder = Grids.Finder(Grids.Map(Grids.Open(4, 4)));
        // A search from a tile to itself is a short way to obtain the PathNode of that tile.
        finder.FindPath(new Vector2Int(0, 0), new Vector2Int(0, 0), 1);
        var corner = finder.Path[0];
        var list = new List<PathNode>();
        finder.GetNeighbors(corner, list);
        Assert.Equal([new Vector2Int(1, 0), new Vector2Int(0, 1), new Vector2Int(1, 1)], list.Select(n => n.MapNode.GridLocation));
        finder.GetNeighbors(corner, new RectInt(0, 0, 1, 2), list);
        // The list still held three nodes from the call before, so GetNeighbors must empty it
        // before filling it. The rectangle leaves only column 0, rows 0 and 1.
        Assert.Equal([new Vector2Int(0, 1)], list.Select(n => n.MapNode.GridLocation));
        // The offsets are 5 and 2: two diagonal steps at 14 and three straight ones at 10 make 58.
        Assert.Equal(14 * 2 + 10 * 3, PathFinder.GetDistanceCost(new Vector2Int(1, 1), new Vector2Int(6, -1)));
        Assert.Equal([new Vector2Int(0, 0)], finder.GetPathUnoptimized());
    }

    /// <summary>
    /// Suits only unsmoothed paths, since consecutive tiles must touch. A diagonal step from (3, 4)
    /// to (4, 5) also needs (4, 4) and (3, 5) to be free.
    /// </summary>
    private static void AssertWalkable(MapData map, List<Vector2Int> path, int clearance)
    {
        for (var i = 0; i < path.Count; i++)
        {
            Assert.True(map.Nodes[path[i].x, path[i].y].Clearance >= clearance, "path crosses a wall at " + path[i]);
            if (i == 0)
            {
                continue;
            }

            int dx = path[i].x - path[i - 1].x, dy = path[i].y - path[i - 1].y;
            Assert.True(Math.Abs(dx) <= 1 && Math.Abs(dy) <= 1, "path jumps at " + path[i]);
            if (dx != 0 && dy != 0)
            {
                Assert.True(map.Nodes[path[i].x, path[i - 1].y].Clearance >= clearance && map.Nodes[path[i - 1].x, path[i].y].Clearance >= clearance,
                    "path cuts a corner at " + path[i]);
            }
        }
    }

    private static int Cost(List<Vector2Int> path)
    {
        var cost = 0;
        for (var i = 1; i < path.Count; i++)
        {
            cost += PathFinder.GetDistanceCost(path[i - 1], path[i]);
        }

        return cost;
    }

    // Dijkstra over the same moves: the cheapest walk that the search must match.
    private static int BestCost(MapData map, Vector2Int from, Vector2Int to)
    {
        var size = map.GridSize;
        var dist = new int[size.x, size.y];
        foreach (var i in Enumerable.Range(0, size.x))
        {
            foreach (var j in Enumerable.Range(0, size.y))
            {
                dist[i, j] = int.MaxValue;
            }
        }

        var queue = new PriorityQueue<Vector2Int, int>();
        dist[from.x, from.y] = 0;
        queue.Enqueue(from, 0);
        while (queue.TryDequeue(out var at, out var d))
        {
            // The answer is taken when the target leaves the queue, not when it is first seen,
            // because a cheaper way to it may still be waiting until then.
            if (at == to)
            {
                return d;
            }

            // A tile is queued again whenever a cheaper way is found, and its older, dearer
            // entries are dropped here.
            if (d > dist[at.x, at.y])
            {
                continue;
            }

            foreach (var step in PathDirectionUtil.EightDirections)
            {
                var n = at + step;
                if (!map.RangeCheck(n) || map.Nodes[n.x, n.y].Clearance < 1)
                {
                    continue;
                }

                if (step.x != 0 && step.y != 0 && (map.Nodes[n.x, at.y].Clearance < 1 || map.Nodes[at.x, n.y].Clearance < 1))
                {
                    continue;
                }

                var nd = d + (step.x != 0 && step.y != 0 ? 14 : 10);
                if (nd < dist[n.x, n.y])
                {
                    dist[n.x, n.y] = nd;
                    queue.Enqueue(n, nd);
                }
            }
        }

        // No walk exists. Cost never returns a negative number, so -1 cannot pass for a match.
        return -1;
    }
}

/*
 * Tests the graph that cuts a map into clusters of 16 × 16 tiles, numbers the connected regions
 * inside each and joins them by edges across cluster borders. Reachability is then a search over
 * regions, and an unreachable target may yield a fallback tile close to it. Build makes a graph
 * straight from a node array, while the door tests change tiles through a finder that keeps its
 * graph up to date. LiteralReachability answers the same queries step by step and serves as the
 * reference for both the answer and the fallback.
 */
using Game.Tests.Support;
using Platform.Mathematics;

namespace Game.Tests.Pathfinding.Core.Hierarchical;

public sealed class HierarchicalGraphTests
{
    /// <summary>
    /// Returns the map with the graph because the reference search needs both, built from the same
    /// nodes.
    /// </summary>
    private static (MapData Map, HierarchicalGraph Graph) Build(MapNodeData[,] nodes)
    {
        var map = Grids.Map(nodes);
        var graph = new HierarchicalGraph();
        graph.Build(map, new PathGridConfig());
        return (map, graph);
    }

    [Fact]
    public void PartialClustersCoverOutsideTilesWithMinusOneAndNoEdges()
    {
        var (_, graph) = Build(Grids.Open(20, 33));
        // 20 tiles need two clusters and 33 need three. The corner cluster starts at (16, 32) and
        // holds just 4 × 1 real tiles, so local x 0 to 3 at y 0 has a region and everything else
        // is -1.
        Assert.Equal((2, 3), (graph.Clusters.GetLength(0), graph.Clusters.GetLength(1)));
        var corner = graph.Clusters[1, 2];
        // The bounds keep a size of 15, the offset from the first tile to the last, not the 16
        // tiles of a side.
        Assert.Equal(new RectInt(16, 32, 15, 15), corner.GridBounds);
        Assert.Equal(1, corner.RegionIds[0, 0]);
        Assert.Equal(1, corner.RegionIds[3, 0]);
        Assert.Equal(-1, corner.RegionIds[4, 0]);
        Assert.Equal(-1, corner.RegionIds[0, 1]);
        Assert.All(graph.Clusters.Cast<Cluster>().SelectMany(c => c.InterEdge), e =>
        {
            Assert.InRange(e.OuterTile.x, 0, 19);
            Assert.InRange(e.OuterTile.y, 0, 32);
        });

        // The corner cluster touches its left and lower neighbours along 4 and 1 tiles.
        Assert.Equal(5, corner.InterEdge.Count);
        Assert.Equal(((1, 2), -1), ((graph.GetTileToClusterIndex(16, 32).x, graph.GetTileToClusterIndex(16, 32).y), graph.GetClusterAndRegionId(new Vector2Int(20, 0)).RegionId));
    }

    [Fact]
    public void EdgesRunSideBySideInTheirScanOrder()
    {
        var (_, graph) = Build(Grids.Open(48, 48));
        var middle = graph.Clusters[1, 1];
        // An inner cluster on open ground has one edge per border tile, 4 × 16 = 64, stored side
        // by side: left from index 0, right from 16, upper from 32, lower from 48. The left side
        // starts at its low end and the right at its high end, the upper at low x and the lower at
        // high x. Code that depends on the first edge found depends on this order.
        Assert.Equal(64, middle.InterEdge.Count);
        var e = middle.InterEdge;
        Assert.Equal((new Vector2Int(16, 16), new Vector2Int(15, 16)), (e[0].InnerTile, e[0].OuterTile));
        Assert.Equal((new Vector2Int(31, 31), new Vector2Int(32, 31)), (e[16].InnerTile, e[16].OuterTile));
        Assert.Equal((new Vector2Int(16, 31), new Vector2Int(16, 32)), (e[32].InnerTile, e[32].OuterTile));
        Assert.Equal((new Vector2Int(31, 16), new Vector2Int(31, 15)), (e[48].InnerTile, e[48].OuterTile));
    }

    [Fact]
    public void BlockedSeedStillUsesUpARegionId()
    {
        var nodes = Grids.Open(16, 16);
        // (0, 0) is the first seed of the scan. Being blocked it stays -1 but still uses up id 1,
        // so the single open region is number 2.
        nodes[0, 0] = new MapNodeData(false);
        var (_, graph) = Build(nodes);
        var ids = graph.Clusters[0, 0].RegionIds;
        Assert.Equal(-1, ids[0, 0]);
        Assert.All(ids.Cast<int>().Where(id => id != -1), id => Assert.Equal(2, id));
    }

    [Fact]
    public void RegionsAreFourConnectedAndNumberedInDiscoveryOrder()
    {
        // Two free tiles touching only at a corner are two regions.
        var (_, graph) = Build(Grids.Walkability(
            "#.##",
            ".###"));
        var ids = graph.Clusters[0, 0].RegionIds;
        // (0, 0) is region 1; its flood marks the two walls, then 14 outside seeds use up ids 2 to 15.
        Assert.Equal((1, 16), (ids[0, 0], ids[1, 1]));
        Assert.Equal(-1, ids[0, 1]);
    }

    [Fact]
    public void SameRegionIsReachableAndTwoRegionsJoinThroughANeighbourCluster()
    {
        // Cluster (0, 0) is cut by a wall at x = 8 up to y = 15; the halves meet in the cluster above.
        var nodes = Grids.Open(16, 32);
        for (var y = 0; y < 16; y++)
        {
            nodes[8, y] = new MapNodeData(false);
        }

        var (map, graph) = Build(nodes);
        // Both tiles are in one region. A reachable answer carries no fallback.
        Assert.True(graph.GetTileReachability(new Vector2Int(1, 1), new Vector2Int(5, 14), out var none));
        Assert.Null(none);
        var left = graph.GetClusterAndRegionId(new Vector2Int(1, 1));
        var right = graph.GetClusterAndRegionId(new Vector2Int(12, 1));
        // The halves share a cluster but not a region, so the query has to leave through the
        // cluster above and come back down.
        Assert.Equal(left.ClusterIndex, right.ClusterIndex);
        Assert.NotEqual(left.RegionId, right.RegionId);
        Assert.True(graph.GetTileReachability(new Vector2Int(1, 1), new Vector2Int(12, 1), out _));
        Assert.True(LiteralReachability.Query(graph, map, new Vector2Int(1, 1), new Vector2Int(12, 1), out _));
    }

    [Fact]
    public void StartWithoutBorderEdgesOrBlockedEndGivesNoFallback()
    {
        // A pocket inside cluster (0, 0) that reaches no border, and the open rest of the map.
        var (_, graph) = Build(Grids.Walkability(
            "................",
            "................",
            "................",
            ".####...........",
            ".#..#...........",
            ".####...........",
            "................"));
        var pocket = new Vector2Int(2, 2);
        // The pocket's region has no edge to another cluster, so the search has nowhere to go and
        // records no tile to offer.
        Assert.False(graph.GetTileReachability(pocket, new Vector2Int(10, 5), out var fromPocket));
        Assert.Null(fromPocket);

        var wall = new Vector2Int(1, 1);
        // A wall has region -1, so there is no target region to search for, although the start
        // itself is well connected.
        Assert.False(graph.GetTileReachability(new Vector2Int(10, 5), wall, out var toWall));
        Assert.Null(toWall);
        Assert.Equal(-1, graph.GetClusterAndRegionId(wall).RegionId);
    }

    [Fact]
    public void OutsideTilesHaveNoClusterAndAreUnreachable()
    {
        var (_, graph) = Build(Grids.Open(20, 20));
        Assert.Equal((new Vector2Int(-1, -1), -1), graph.GetClusterAndRegionId(new Vector2Int(-1, 3)));
        // (20, 3) lies within the square of cluster (1, 0) but outside the 20-tile map, and is
        // answered like a negative coordinate.
        Assert.Equal((new Vector2Int(-1, -1), -1), graph.GetClusterAndRegionId(new Vector2Int(20, 3)));
        Assert.False(graph.GetTileReachability(new Vector2Int(1, 1), new Vector2Int(25, 3), out var fallback));
        Assert.Null(fallback);
        // x = 40 is past the two cluster columns, which end at 31, so there is no cluster to
        // return.
        Assert.Null(graph.GetClusterFromTile(new Vector2Int(40, 0)));
    }

    /// <summary>
    /// Each row is a start tile followed by the fallback expected for it.
    /// </summary>
    public static TheoryData<int, int, int, int> TieStarts => new()
    {
        // From the cluster left of the room, the tied tile on its own side.
        { 2, 40, 14, 46 },
        // From the cluster right of it, the tie on that side.
        { 30, 40, 16, 46 },
    };

    [Theory]
    [MemberData(nameof(TieStarts))]
    public void FallbackIsTheNearestRecordedTileAndTheFirstFoundOnATie(int sx, int sy, int fx, int fy)
    {
        // An 80 × 80 open map with a sealed two-tile room (15, 47)-(15, 48) across the border of
        // two cluster rows: (14, 46) and (16, 46), in two clusters, lie at squared distance 2 from (15, 47).
        var nodes = Grids.Open(80, 80);
        // Blocking the diagonal corners is not needed, since regions connect along four sides. The
        // room spans the border between y = 47 and y = 48 so that its region has an edge; a target
        // region without one gets no fallback.
        foreach (var (x, y) in new[] { (14, 47), (16, 47), (14, 48), (16, 48), (15, 46), (15, 49) })
        {
            nodes[x, y] = new MapNodeData(false);
        }

        var (map, graph) = Build(nodes);
        var start = new Vector2Int(sx, sy);
        var end = new Vector2Int(15, 47);
        // With two tiles equally near, the start decides: the search reaches the cluster on its
        // own side first, and a later tile at the same distance does not replace the one already
        // held.
        Assert.False(graph.GetTileReachability(start, end, out var fallback));
        Assert.Equal(new Vector2Int(fx, fy), fallback);
        Assert.False(LiteralReachability.Query(graph, map, start, end, out var literal));
        Assert.Equal(literal, fallback);
    }

    [Fact]
    public void NearestTilesThatAllLieInADeadEndAreNeverOffered()
    {
        // An open strip x 0..15, 18 clusters tall; beside its lowest cluster a corridor along
        // y = 7 forks into two tips, (29, 6) and (29, 8), the nearest tiles (squared distance 5)
        // to a sealed room (31, 7)-(32, 7). The corridor's area touches the strip's lowest
        // cluster alone, so the search never records it: the strip's (15, 7) is offered.
        var nodes = new MapNodeData[48, 288];
        for (var x = 0; x < 48; x++)
        {
            for (var y = 0; y < 288; y++)
            {
                nodes[x, y] = new MapNodeData(x < 16 || (y == 7 && x <= 28));
            }
        }

        // (29, 7) and (30, 7) stay blocked, which seals the room from the corridor. The room
        // crosses the cluster border between x = 31 and x = 32, so its region has an edge and a
        // fallback can be given.
        foreach (var (x, y) in new[] { (28, 6), (28, 8), (29, 6), (29, 8), (31, 7), (32, 7) })
        {
            nodes[x, y] = new MapNodeData(true);
        }

        var (map, graph) = Build(nodes);
        var start = new Vector2Int(2, 2);
        var end = new Vector2Int(31, 7);
        Assert.False(graph.GetTileReachability(start, end, out var fallback));
        // (15, 7) is at squared distance 16 × 16 = 256 from the target, against 5 for the corridor
        // tips that are passed over.
        Assert.Equal(new Vector2Int(15, 7), fallback);
        Assert.False(LiteralReachability.Query(graph, map, start, end, out var literal));
        Assert.Equal(literal, fallback);
    }

    [Fact]
    public void TargetAreaWithoutBorderEdgesGivesNoFallback()
    {
        // A one-tile cell inside a cluster: its region has no edge, so nothing is offered.
        var nodes = Grids.Open(80, 80);
        // Eight walls ring (40, 40), well inside the cluster covering 32 to 47 on both axes, so
        // the cell touches no border.
        foreach (var (x, y) in new[] { (39, 39), (40, 39), (41, 39), (39, 40), (41, 40), (39, 41), (40, 41), (41, 41) })
        {
            nodes[x, y] = new MapNodeData(false);
        }

        var (_, graph) = Build(nodes);
        Assert.False(graph.GetTileReachability(new Vector2Int(2, 2), new Vector2Int(40, 40), out var fallback));
        Assert.Null(fallback);
    }

    [Fact]
    public void DoorOnAClusterBorderOpensBothWays()
    {
        // A wall along x = 15 (the last column of the left clusters) with a door tile at (15, 5).
        var nodes = Grids.Open(32, 32);
        for (var y = 0; y < 32; y++)
        {
            nodes[15, y] = new MapNodeData(false);
        }

        var map = Grids.Map(nodes);
        var finder = Grids.Finder(map);
        var graph = finder.HGraph;
        // The wall covers all 32 rows, so the two sides are apart until the door opens.
        Assert.False(graph.GetTileReachability(new Vector2Int(2, 2), new Vector2Int(25, 2), out _));

        // The map changes first and hands out the changed node, which the finder then needs to
        // bring its graph up to date. Without the second call the graph would still answer for the
        // old state.
        Assert.True(map.SetDynamicWalkable(15, 5, true, out var open));
        finder.SetDynamicWalkable(15, 5, open);
        Assert.True(graph.GetTileReachability(new Vector2Int(2, 2), new Vector2Int(25, 2), out _));
        Assert.True(graph.GetTileReachability(new Vector2Int(25, 2), new Vector2Int(2, 2), out _));

        Assert.True(map.SetDynamicWalkable(15, 5, false, out var shut));
        finder.SetDynamicWalkable(15, 5, shut);
        Assert.False(graph.GetTileReachability(new Vector2Int(25, 2), new Vector2Int(2, 2), out var fallback));
        // With the door shut again, the nearest tile to (2, 2) on the start's side is the one
        // against the wall in the same row.
        Assert.Equal(new Vector2Int(16, 2), fallback);
    }

    /// <summary>
    /// Each row gives width, height, share of walls and seed. The sizes include maps whose last
    /// clusters are only partly filled.
    /// </summary>
    [Theory]
    [InlineData(37, 29, 0.05, 1)]
    [InlineData(70, 66, 0.1, 2)]
    [InlineData(90, 41, 0.15, 3)]
    [InlineData(64, 64, 0.02, 4)]
    public void AnswersMatchTheStepByStepSearchThroughDoorChanges(int w, int h, double walls, int seed)
    {
        using var rt = GameRuntime.Start();
        // A fixed seed repeats the same queries and toggles on each run, so a failure can be
        // reproduced.
        var rng = new System.Random(seed);
        var map = Grids.Map(Grids.Rooms(w, h, walls, seed));
        var finder = Grids.Finder(map);
        var graph = finder.HGraph;
        int reachable = 0, fallbacks = 0;
        for (var round = 0; round < 12; round++)
        {
            for (var q = 0; q < 150; q++)
            {
                // Next excludes its upper bound, so both tiles lie on the map, but either may be a
                // wall and the two may coincide.
                var a = new Vector2Int(rng.Next(w), rng.Next(h));
                var b = new Vector2Int(rng.Next(w), rng.Next(h));
                var fast = graph.GetTileReachability(a, b, out var fastFallback);
                var slow = LiteralReachability.Query(graph, map, a, b, out var slowFallback);
                // The fallback has to match as well as the answer, so the fast search must settle
                // ties just as the reference does.
                Assert.True(fast == slow && fastFallback == slowFallback, $"{a} -> {b}: {fast} {fastFallback} against {slow} {slowFallback}");
                reachable += fast ? 1 : 0;
                fallbacks += fastFallback.HasValue ? 1 : 0;
            }

            // Toggle a few tiles as doors do; the graph then matches one built from scratch.
            for (var t = 0; t < 6; t++)
            {
                int x = rng.Next(w), y = rng.Next(h);
                // The finder is told only when the map reports a change. A tile drawn twice in one
                // round may simply be flipped back.
                if (map.SetDynamicWalkable(x, y, !map.Nodes[x, y].NodeData.IsWalkable, out var node))
                {
                    finder.SetDynamicWalkable(x, y, node);
                }
            }

            // Built from the same changed map, this graph shows what the one kept up to date must
            // look like.
            var fresh = new HierarchicalGraph();
            fresh.Build(map, new PathGridConfig());
            for (var i = 0; i < fresh.Clusters.GetLength(0); i++)
            {
                for (var j = 0; j < fresh.Clusters.GetLength(1); j++)
                {
                    var built = fresh.Clusters[i, j];
                    var kept = graph.Clusters[i, j];
                    // Region numbers and the order of edges must match, not just which tiles
                    // connect, because numbering follows the scan and ties go to the first tile
                    // found.
                    Assert.Equal(built.RegionIds.Cast<int>(), kept.RegionIds.Cast<int>());
                    Assert.Equal(built.InterEdge.Select(e => (e.InnerTile, e.OuterTile)), kept.InterEdge.Select(e => (e.InnerTile, e.OuterTile)));
                }
            }
        }

        // 12 rounds of 150 queries make 1800. The ranges make sure that reachable pairs and
        // fallbacks both turn up often enough for the comparison to mean something.
        Assert.InRange(reachable, 100, 1700);
        Assert.InRange(fallbacks, 100, 1700);
    }
}

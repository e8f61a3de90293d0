/*
 * Pins down how a grid of walkable tiles turns into clearances, and how tiles map to world space.
 * The clearance tests build small maps through Grids and read the nodes directly, then change or
 * clear the map to see which values follow and which stay. The conversion tests need only a
 * PathGridConfig, while those that expect a logged error or load a resource start a GameRuntime
 * first.
 */
using System.Numerics;
using Game.Tests.Support;
using Platform.Mathematics;
using Platform.Resources;

namespace Game.Tests.Pathfinding.Core;

public sealed class MapDataTests
{
    [Fact]
    public void OpenTenByTenGridHasRingsOfOddClearance()
    {
        var map = Grids.Map(Grids.Open(10, 10));
        for (var x = 0; x < 10; x++)
        {
            for (var y = 0; y < 10; y++)
            {
                // ClearanceCalc counts tiles to the nearest edge, the tile itself included, and
                // Clearance is the width of the centred square that fits. At (3, 7) the smallest
                // of 4, 8, 7 and 3 is 3, so the clearance is 5.
                var calc = Math.Min(Math.Min(x + 1, y + 1), Math.Min(10 - x, 10 - y));
                Assert.Equal(calc, map.Nodes[x, y].ClearanceCalc);
                Assert.Equal(2 * calc - 1, map.Nodes[x, y].Clearance);
            }
        }

        Assert.Equal(new Vector2Int(10, 10), map.GridSize);
        Assert.Equal(new Vector2Int(3, 7), map.Nodes[3, 7].GridLocation);
    }

    [Theory]
    [InlineData(1, 6)]
    [InlineData(6, 1)]
    public void GridOneTileWideHasClearanceOneEverywhere(int w, int h)
    {
        var map = Grids.Map(Grids.Open(w, h));
        foreach (var node in map.Nodes)
        {
            Assert.Equal(1, node.Clearance);
        }
    }

    [Fact]
    public void BlockedTileHasNoClearanceAndNarrowsItsNeighbours()
    {
        var map = Grids.Map(
            ".......",
            ".......",
            ".......",
            "...#...",
            ".......",
            ".......",
            ".......");
        Assert.Equal(0, map.Nodes[3, 3].Clearance);
        // (2, 3) touches the wall by a side and (4, 4) by a corner, and both drop to 1. The 3 × 3
        // square around (1, 1) ends at x = 2 and y = 2, so it still fits.
        Assert.Equal(1, map.Nodes[2, 3].Clearance);
        Assert.Equal(1, map.Nodes[4, 4].Clearance);
        Assert.Equal(3, map.Nodes[1, 1].Clearance);
        Assert.False(map.IsTileFree(3, 3, 1));
        Assert.True(map.IsTileFree(2, 3, 1));
    }

    [Fact]
    public void DynamicChangeSetsOnlyThatTileAndIgnoresNoChangeAndOutside()
    {
        var map = Grids.Map(Grids.Open(5, 5));
        var before = map.Nodes[1, 2].Clearance;
        // False means nothing changed: the tile is walkable already, or it lies off the grid,
        // where x = 5 is the first column past the end.
        Assert.False(map.SetDynamicWalkable(2, 2, true, out _));
        Assert.False(map.SetDynamicWalkable(5, 0, false, out _));
        Assert.False(map.SetDynamicWalkable(-1, 0, false, out _));
        Assert.Equal(5, map.Nodes[2, 2].Clearance);

        Assert.True(map.SetDynamicWalkable(2, 2, false, out var closed));
        Assert.Equal((0, false, new Vector2Int(2, 2)), (closed.Clearance, closed.NodeData.IsWalkable, closed.GridLocation));
        Assert.Equal(before, map.Nodes[1, 2].Clearance);
        // Closing a tile zeroes only its Clearance. ClearanceCalc keeps the 3 from the build, and
        // the neighbour keeps its old value too.
        Assert.Equal(3, map.Nodes[2, 2].ClearanceCalc);

        Assert.True(map.SetDynamicWalkable(2, 2, true, out var opened));
        // Reopening gives clearance 1, not the 5 the tile was built with, so wider units do not
        // get their room back.
        Assert.Equal(1, opened.Clearance);
        Assert.Equal(1, map.Nodes[2, 2].Clearance);
    }

    [Fact]
    public void TilesOutsideOrAfterClearingAreNeverFreeAndOtherClearancesAreLogged()
    {
        using var rt = GameRuntime.Start();
        rt.ExpectError("Clearance not fully implemented yet");
        var map = Grids.Map(Grids.Open(5, 5));
        Assert.False(map.IsTileFree(5, 2, 1));
        Assert.False(map.IsTileFree(2, -1, 1));
        // The query for clearance 3 is the one that logs the expected error, yet it still answers
        // from the node, whose clearance is 5.
        Assert.True(map.IsTileFree(2, 2, 3));
        Assert.True(rt.Sink.Contains(Platform.Logging.LogLevel.Error, "Clearance not fully implemented yet, after addition of door / dynamic grid modifications."));

        map.ClearAllNodes();
        // GridSize outlives the nodes, so RangeCheck, not the size, tells whether a tile can be
        // read.
        Assert.Equal(new Vector2Int(5, 5), map.GridSize);
        Assert.False(map.RangeCheck(2, 2));
        Assert.False(map.IsTileFree(2, 2, 1));
    }

    /// <summary>
    /// Tiles are half a unit wide here and the division rounds down, not towards zero: -0.75 / 0.5
    /// = -1.5 falls in tile -2, and 12.3 / 0.5 = 24.6 in tile 24. The height of 7 plays no part.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0, 0)]
    [InlineData(0.5f, 1f, 1, 2)]
    [InlineData(0.49f, 0.99f, 0, 1)]
    [InlineData(-0.001f, 0f, -1, 0)]
    [InlineData(0f, -0.001f, 0, -1)]
    [InlineData(-0.75f, 12.3f, -2, 24)]
    public void WorldPointsFallInTheTileOfTheirMinimumEdge(float x, float z, int tx, int ty)
    {
        var config = new PathGridConfig();
        Assert.Equal(new Vector2Int(tx, ty), config.GetGridLocFromWorldSpace(new Vector3(x, 7f, z)));
    }

    [Fact]
    public void TileConversionsAndFootprintOffset()
    {
        var config = new PathGridConfig { NodeSize = 2f };
        Assert.Equal(new Vector3(6, 0, 8), config.GetWorldSpacePosition(3, 4));
        // The centre adds half a node to x and z only: 3 × 2 + 1 = 7 and 4 × 2 + 1 = 9.
        Assert.Equal(new Vector3(7, 0, 9), config.GetWorldSpacePosition_Centered(new Vector2Int(3, 4)));
        var bounds = config.GetTileWorldSpaceBounds(new Vector2Int(3, 4));
        Assert.Equal((new Vector3(7, 0, 9), new Vector3(2, 2, 2)), (bounds.Center, bounds.Size));
        Assert.Equal(new Vector2Int(3, 4), config.GetGridLocFromWorldSpace(config.GetWorldSpacePosition_Centered(3, 4)));
        Assert.Equal(Vector3.Zero, config.GetFootprintOffset(1));
        Assert.Equal(Vector3.Zero, config.GetFootprintOffset(2.5f));
        Assert.True(PathGridConfig.CenterClearance);
    }

    [Fact]
    public void GamesOwnConfigurationLoadsFromBuiltInResources()
    {
        using var rt = GameRuntime.Start();
        var config = BuiltInResources.Load<PathGridConfig>(PathGridConfig.RESOURCE_PATH);
        Assert.NotNull(config);
        // The loaded node size is 1, whereas a newly constructed configuration has 0.5, so this
        // also shows that the resource's values were applied.
        Assert.Equal((1f, true, PathRequestLimitType.TimeTaken, 1, 4), (config.NodeSize, config.SmoothingON, config.LimitType, config.TimeBudgetPerFrameMinMs, config.TimeBudgetPerFrameMaxMs));
        Assert.Equal(Vector3.Zero, config.BottomLeft);
        Assert.True(config.RenderDoorFootprint);
    }
}

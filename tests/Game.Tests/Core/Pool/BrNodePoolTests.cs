/*
 * Checks a list of scene nodes that can be searched by neighbourhood through a spatial grid.
 * Update prunes the list, RebuildSpatialGrid files the members into cells, and GetInRangeNodes
 * reads the cells around a transform. Searches see the state of the last rebuild, so changes to
 * the cell size show only after another one.
 */
using System.Numerics;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Objects;

namespace Game.Tests.Core.Pool;

public sealed class BrNodePoolTests
{
    /// <summary>
    /// The default position puts unplaced nodes in one shared cell, so their order in a result is
    /// the order of filing.
    /// </summary>
    private static BrNode Node(string name, float x = 0.5f, float z = 0.5f)
    {
        var node = new SceneObject(name).AddComponent<BrNode>();
        node.Name = name;
        node.Transform.Position = new Vector3(x, 0, z);
        return node;
    }

    private static string Names(IEnumerable<BrNode> nodes) => string.Join(" ", nodes.Select(n => n.Name));

    /// <summary>
    /// Node b is destroyed and goes in both cases; c is only inactive and goes only when the option
    /// is on.
    /// </summary>
    [Theory]
    [InlineData(true, "a d")]
    [InlineData(false, "a c d")]
    public void UpdateDropsDestroyedAndOptionallyInactiveMembers(bool clearInactive, string expected)
    {
        using var rt = GameRuntime.Start();
        var pool = new BrNodePool { IsClearInactiveEnabled = clearInactive };
        pool.AddRange([Node("a"), Node("b"), Node("c"), Node("d")]);
        SceneObject.Destroy(pool[1].SceneObject);
        pool[2].SceneObject.SetActive(false);
        pool.Update();
        Assert.Equal(expected, Names(pool));
    }

    [Fact]
    public void RebuildFilesInReverseOrderAndDropsDestroyedMembers()
    {
        using var rt = GameRuntime.Start();
        var pool = new BrNodePool();
        pool.AddRange([Node("a"), Node("gone"), Node("b"), Node("hidden"), Node("far", 9, 9)]);
        SceneObject.Destroy(pool[1].SceneObject);
        pool[3].SceneObject.SetActive(false);
        pool.RebuildSpatialGrid();
        Assert.Equal("a b hidden far", Names(pool));
        var result = new List<BrNode>();
        pool.GetInRangeNodes(Node("probe", 1.2f, 0.2f).Transform, ref result);
        // Filing runs from the end of the list, so the cell reads backwards while the list keeps
        // its order. Inactive nodes are filed as well; far is outside the neighbourhood.
        Assert.Equal("hidden b a", Names(result));
    }

    [Fact]
    public void ACellSizeTakesEffectAtTheNextRebuild()
    {
        using var rt = GameRuntime.Start();
        var pool = new BrNodePool();
        pool.Add(Node("x", 5, 5));
        var probe = Node("probe", 0.5f, 0.5f).Transform;
        pool.RebuildSpatialGrid();
        var result = new List<BrNode>();
        pool.SetCellSize(4);
        pool.GetInRangeNodes(probe, ref result);
        Assert.Empty(result);
        // With size 4, position 5 falls in cell 1 and the probe in cell 0, so they are now
        // neighbours.
        pool.RebuildSpatialGrid();
        pool.GetInRangeNodes(probe, ref result);
        Assert.Equal("x", Names(result));
    }

    [Fact]
    public void TimedRebuildsAllocateNothingOnceWarm()
    {
        using var rt = GameRuntime.Start();
        var pool = new BrNodePool();
        for (var i = 0; i < 40; i++)
        {
            pool.Add(Node("n" + i, i % 8 + 0.5f, i / 8 + 0.5f));
        }

        var result = new List<BrNode>(64);
        var probe = Node("probe", 4.5f, 2.5f).Transform;
        Platform.Tests.Support.Allocations.AssertNone(() =>
        {
            pool.Update();
            pool.RebuildSpatialGrid();
            pool.GetInRangeNodes(probe, ref result);
        });
        // Nodes stand one per unit cell, 8 by 5, and the probe's 3 by 3 block lies wholly inside.
        Assert.Equal(9, result.Count);
    }

    [Fact]
    public void RebuildWithoutAListLeavesTheGridEmpty()
    {
        var grid = new BrSpatialGrid();
        grid.Rebuild(null);
        Assert.Empty(grid);
    }
}

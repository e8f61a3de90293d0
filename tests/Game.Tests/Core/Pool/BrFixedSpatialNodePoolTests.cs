/*
 * Checks a pool of scene nodes that puts a spatial grid behind calls for adding, moving, removing
 * and finding neighbours. The grid comes from Init or, failing that, from the first Add; until
 * then calls do nothing and lookups give defaults. Nodes are filed by their transform's X and Z,
 * and the registered flag lives on the node, so it outlasts a grid that Init replaces.
 */
using System.Numerics;
using Game.Tests.Support;
using Platform.Mathematics;
using Platform.Objects;
using com.brindle.core;

namespace Game.Tests.Core.Pool;

public sealed class BrFixedSpatialNodePoolTests
{
    private static BrNode NodeAt(float x, float z)
    {
        var node = new SceneObject("n").AddComponent<BrNode>();
        node.Transform.Position = new Vector3(x, 0, z);
        return node;
    }

    [Fact]
    public void WithoutAGridEverythingIsEmptyAndTheResultIsLeftAlone()
    {
        using var rt = GameRuntime.Start();
        var pool = new BrFixedSpatialNodePool<BrNode>();
        var marker = NodeAt(0, 0);
        // With no grid the caller's list is not even emptied, unlike a query on a real grid, so
        // the marker must survive.
        var result = new List<BrNode> { marker };
        pool.GetNeighboringNodes(Vector3.Zero, ref result);
        pool.GetNeighboringNodes(new Bounds(Vector3.Zero, Vector3.One), ref result);
        pool.UpdateOnItemMoved(marker);
        pool.RemoveItem(marker);
        pool.FullRebuild();
        pool.UpdateInActive();
        Assert.Equal([marker], result);
        Assert.Equal(0, pool.Count());
        Assert.Empty(pool.All);
        Assert.Equal(default, pool.GetIndexForChecking(40, 40));
        Assert.Equal(default, pool.GetIndexForChecking(new Bounds(new Vector3(40, 0, 40), Vector3.One)));
    }

    [Fact]
    public void TheFirstAddMakesA100By100GridOfCell2()
    {
        using var rt = GameRuntime.Start();
        var pool = new BrFixedSpatialNodePool<BrNode>();
        pool.Add(NodeAt(3, 3));
        Assert.Equal(new CellIndex(1, 1), pool.GetIndexForChecking(3, 3));
        // Cell 49 is the last of 100 / 2, which shows both the map size and the cell size.
        Assert.Equal(new CellIndex(49, 49), pool.GetIndexForChecking(1000, 1000));
        Assert.Equal(1, pool.Count());
    }

    [Fact]
    public void UpdateInActiveDropsInactiveAndDisabledNodes()
    {
        using var rt = GameRuntime.Start();
        var pool = new BrFixedSpatialNodePool<BrNode>();
        pool.Init(50, 50, 5);
        var nodes = Enumerable.Range(0, 4).Select(i => NodeAt(i, i)).ToArray();
        foreach (var node in nodes)
        {
            pool.Add(node);
        }

        // Two separate ways of being out of use: the whole scene object is inactive, or just the
        // node component is disabled.
        nodes[1].SceneObject.SetActive(false);
        nodes[3].Enabled = false;
        pool.UpdateInActive();
        // Sorted by X because removals may reorder All.
        Assert.Equal([nodes[0], nodes[2]], pool.All.OrderBy(n => n.Transform.Position.X));
        var result = new List<BrNode>();
        pool.GetNeighboringNodes(new Bounds(new Vector3(2, 0, 2), new Vector3(4, 0, 4)), ref result);
        Assert.Equal(2, result.Count);
    }

    [Fact]
    public void ResizingKeepsFlagsSoAnOldItemIsReportedThenFiledOnce()
    {
        using var rt = GameRuntime.Start();
        rt.ExpectError("[BrFixedSpatialNodePool] Item not registered before Move was called!!");
        rt.ExpectError("[BrFixedSpatialGrid] Item already registered!!");
        var pool = new BrFixedSpatialNodePool<BrNode>();
        pool.Init(200, 200, 5);
        var far = NodeAt(150, 150);
        pool.Add(far);
        // The new grid has 4 by 4 cells and knows nothing of the node, whose flag still says
        // registered.
        pool.Init(20, 20, 5);
        pool.UpdateOnItemMoved(far);
        pool.Add(far);
        Assert.Equal(1, pool.Count());
        var result = new List<BrNode>();
        // Position 150 is clamped to cell (3, 3), the one holding 19.
        pool.GetNeighboringNodes(new Vector3(19, 0, 19), ref result);
        Assert.Equal([far], result);
    }
}

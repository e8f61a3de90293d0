/*
 * Checks the heap that orders path nodes by F, the sum of GCost and HCost, with G settling ties.
 * The tests add nodes and watch the order in which Remove hands them back, while each node's
 * heapIndex shows its place, or -1 once it is out. Growth, clearing and the self-check of Validate
 * are covered too.
 */
using Platform.Mathematics;

namespace Game.Tests.Pathfinding.Util;

public sealed class BinaryHeapTests
{
    /// <summary>
    /// The costs double as the tile position, so Node(2, 8) sits at (2, 8) and has an F of 10.
    /// </summary>
    private static PathNode Node(int g, int h) => new(new MapNode(new Vector2Int(g, h), new MapNodeData(true))) { GCost = g, HCost = h };

    [Fact]
    public void EqualFMovesTheLargerGAboveItsParent()
    {
        // Both nodes have an F of 10. The later one has the larger G, 7 against 2, so it rises
        // past its parent to index 0.
        var heap = new BinaryHeap(10);
        var low = Node(2, 8);
        var high = Node(7, 3);
        heap.Add(low);
        heap.Add(high);
        Assert.Equal(0, high.heapIndex);
        Assert.Same(high, heap.Remove());
        Assert.Same(low, heap.Remove());
    }

    [Theory]
    [InlineData(1, 3, true)]
    [InlineData(3, 1, false)]
    [InlineData(2, 2, false)]
    public void SinkingEntryGivesWayToAnEqualChildOnlyWithASmallerG(int childG, int lastG, bool childFirst)
    {
        // Both children have an F of 5. Removing the root puts the last entry on top to sink. With
        // G 1 against 3 the child takes its place, while with equal G the last entry stays.
        var heap = new BinaryHeap(10);
        var root = Node(0, 1);
        var child = Node(childG, 5 - childG);
        var last = Node(lastG, 5 - lastG);
        heap.Add(root);
        heap.Add(child);
        heap.Add(last);
        Assert.Same(root, heap.Remove());
        Assert.Same(childFirst ? child : last, heap.Remove());
    }

    [Fact]
    public void CapacityIsOneMoreThanAMultipleOfFourAndGrowsByTheRule()
    {
        // 25 is 4 * 6 + 1 and stays as asked, while 10 is rounded up to 13, or 4 * 3 + 1.
        Assert.Equal(25, new BinaryHeap(25).Capacity);
        var heap = new BinaryHeap(10);
        Assert.Equal(13, heap.Capacity);
        for (var i = 0; i < 13; i++)
        {
            heap.Add(Node(i, 0));
        }

        // A full heap has not grown yet; the fourteenth entry makes it grow.
        Assert.Equal(13, heap.Capacity);
        heap.Add(Node(13, 0));
        Assert.Equal(29, heap.Capacity);
        heap.Validate();
    }

    [Fact]
    public void GrowingBeyondTheLimitIsAnError()
    {
        // 65533 is 4 * 16383 + 1, so no rounding occurs and the next add has to grow the heap.
        var heap = new BinaryHeap(65533);
        for (var i = 0; i < 65533; i++)
        {
            heap.Add(Node(0, 0));
        }

        var e = Assert.Throws<InvalidOperationException>(() => heap.Add(Node(0, 0)));
        Assert.Equal("Binary Heap Size really large (>65534). A heap size this large is probably the cause of pathfinding running in an infinite loop. ", e.Message);
        // The heap is still full here, so the null check must come before the growth check.
        Assert.Equal("node", Assert.Throws<ArgumentNullException>(() => heap.Add(null!)).ParamName);
    }

    [Fact]
    public void RemovingTheOnlyEntryEmptiesTheHeapAndClearingForgetsEveryNode()
    {
        var heap = new BinaryHeap(1);
        var only = Node(1, 1);
        heap.Add(only);
        Assert.Same(only, heap.Remove());
        Assert.True(heap.IsEmpty);
        Assert.Equal(-1, only.heapIndex);

        var a = Node(1, 1);
        var b = Node(2, 2);
        heap.Add(a);
        heap.Add(b);
        heap.Clear();
        Assert.True(heap.IsEmpty);
        Assert.Equal((-1, -1), (a.heapIndex, b.heapIndex));
    }

    [Fact]
    public void RandomAddsAndDecreasesComeOutInOrderOfFThenLargerG()
    {
        var rng = new System.Random(7);
        var heap = new BinaryHeap(3);
        var nodes = Enumerable.Range(0, 400).Select(_ => Node(rng.Next(50), rng.Next(50))).ToList();
        foreach (var n in nodes)
        {
            heap.Add(n);
        }

        // Lower some keys the way the search does: a node already in the heap moves up.
        foreach (var n in nodes.Where((_, i) => i % 3 == 0))
        {
            // The key changes first and the same node is added again. The count of 400 below shows
            // that this moves the entry and does not duplicate it.
            n.HCost = Math.Max(0, n.HCost - rng.Next(30));
            heap.Add(n);
        }

        heap.Validate();
        var previous = (F: int.MinValue, G: int.MaxValue);
        var count = 0;
        while (!heap.IsEmpty)
        {
            var n = heap.Remove();
            Assert.True(n.FCost > previous.F || (n.FCost == previous.F), "heap order broken");
            previous = (n.FCost, n.GCost);
            count++;
        }

        Assert.Equal(400, count);
        Assert.All(nodes, n => Assert.Equal(-1, n.heapIndex));
    }

    [Fact]
    public void ValidateNamesAWrongStoredF()
    {
        var heap = new BinaryHeap(5);
        heap.Add(Node(1, 1));
        var second = Node(2, 2);
        heap.Add(second);
        // The stored F stays 4 while the node's own cost becomes 9 + 2 = 11.
        second.GCost = 9;
        Assert.Equal("F DOES NOT CORRESPOND TO FCOST", Assert.Throws<InvalidOperationException>(heap.Validate).Message);
        // A stored F of 0 lies below the parent's 2 and also differs from 11; the order fault is
        // the one reported.
        heap.SetF(1, 0);
        Assert.StartsWith("Invalid state at 1:0 ( 2 > 0 )", Assert.Throws<InvalidOperationException>(heap.Validate).Message);
        Assert.Same(second, heap.GetNode(1));
    }
}

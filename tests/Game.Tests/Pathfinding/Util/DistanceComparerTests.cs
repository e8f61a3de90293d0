/*
 * Checks that the comparer sorts scene nodes by their distance from a settable origin, in all
 * three dimensions, and that the origin may change between sorts.
 */
using System.Numerics;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Objects;

namespace Game.Tests.Pathfinding.Util;

public sealed class DistanceComparerTests
{
    [Fact]
    public void SortsNearestFirstByFullDistanceAndKeepsTiesEqual()
    {
        using var rt = GameRuntime.Start();
        var far = Node(new Vector3(5, 0, 0));
        // Height counts: on the ground plane alone this node would be at distance 0 and come
        // first.
        var high = Node(new Vector3(0, 3, 0));
        var near = Node(new Vector3(1, 0, 1));
        var tie = Node(new Vector3(-1, 0, -1));
        var comparer = new DistanceComparer<BrNode> { From = Vector3.Zero };
        var list = new List<BrNode> { far, high, near };
        list.Sort(comparer);
        Assert.Equal([near, high, far], list);
        Assert.Equal(0, comparer.Compare(near, tie));

        // A new origin reorders the same list.
        comparer.From = new Vector3(5, 0, 0);
        // Squared distances from the new origin are 0 for far, 17 for near and 34 for high.
        list.Sort(comparer);
        Assert.Equal([far, near, high], list);
    }

    private static BrNode Node(Vector3 position)
    {
        var node = new SceneObject("n").AddComponent<BrNode>();
        node.Transform.Position = position;
        return node;
    }
}

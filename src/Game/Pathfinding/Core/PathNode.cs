/// <summary>
/// The search node of one tile, reused by every search of its map. Costs and parents are not
/// reset between searches: a node is new to a search while it is neither in the open heap
/// (<see cref="heapIndex"/> −1) nor closed in that search.
/// </summary>
public sealed class PathNode
{
    public int GCost;
    public int HCost;
    public PathNode? Parent;
    public MapNode MapNode;
    public int heapIndex = BinaryHeap.NotInHeap;

    // The search that closed this node; comparing stamps replaces clearing a closed set.
    internal int ClosedStamp;

    public PathNode(MapNode mapNode)
    {
        MapNode = mapNode;
    }

    public int FCost => GCost + HCost;

    public void UpdateMapNode(MapNode mapNode) => MapNode = mapNode;
}

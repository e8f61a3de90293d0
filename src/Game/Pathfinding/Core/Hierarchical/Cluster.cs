using Platform.Logging;
using Platform.Mathematics;

/// <summary>A free-to-free step across a cluster border: from a tile of the owning cluster to its neighbour outside.</summary>
public sealed class EdgeConnection
{
    public Vector2Int InnerTile;
    public Vector2Int OuterTile;

    public EdgeConnection(Vector2Int innerTile, Vector2Int outerTile)
    {
        InnerTile = innerTile;
        OuterTile = outerTile;
    }
}

/// <summary>
/// A 16 × 16 block of tiles with its connected free areas (regions, 4-connected, ids positive
/// and unique within the cluster) and its border edges.
/// </summary>
public sealed class Cluster
{
    public const int SIZE = 16;

    public readonly Vector2Int ClusterIndex;

    /// <summary>Minimum corner (16·i, 16·j), size (15, 15): the cluster owns up to and including minimum + 15.</summary>
    public readonly RectInt GridBounds;

    public readonly List<EdgeConnection> InterEdge = new(4 * SIZE);

    /// <summary>Region id per local tile [x, y]: positive for a free tile, −1 for a blocked or outside one.</summary>
    public int[,] RegionIds = new int[SIZE, SIZE];

    // Edge objects kept across rebuilds, so that a door change allocates nothing.
    private readonly List<EdgeConnection> _edgeStore = new(4 * SIZE);

    internal Cluster(Vector2Int clusterIndex, int linear)
    {
        ClusterIndex = clusterIndex;
        Linear = linear;
        GridBounds = new RectInt(SIZE * clusterIndex.x, SIZE * clusterIndex.y, SIZE - 1, SIZE - 1);
    }

    /// <summary>The cluster's place in the graph's flat arrays.</summary>
    internal int Linear { get; }

    public Vector2Int LocalToTile(Vector2Int local) => local + GridBounds.Position;

    public Vector2Int TileToLocal(Vector2Int tile) => tile - GridBounds.Position;

    public int GetRegionIdFromChildTilePosition(Vector2Int tile)
    {
        if (!TryLocal(tile, out var lx, out var ly))
        {
            Log.Error("Probably passing a position from outside this cluster!!");
            return -1;
        }

        return RegionIds[lx, ly];
    }

    public int GetRegionIdFromChildEdge(EdgeConnection edge)
    {
        if (!TryLocal(edge.InnerTile, out var lx, out var ly))
        {
            Log.Error("Probably passing a connection from outside this cluster!!");
            return -1;
        }

        return RegionIds[lx, ly];
    }

    private bool TryLocal(Vector2Int tile, out int lx, out int ly)
    {
        lx = tile.x - GridBounds.X;
        ly = tile.y - GridBounds.Y;
        return (uint)lx < SIZE && (uint)ly < SIZE;
    }

    internal void ClearEdges() => InterEdge.Clear();

    internal void AddEdge(Vector2Int inner, Vector2Int outer)
    {
        var n = InterEdge.Count;
        if (n < _edgeStore.Count)
        {
            var edge = _edgeStore[n];
            edge.InnerTile = inner;
            edge.OuterTile = outer;
            InterEdge.Add(edge);
            return;
        }

        var added = new EdgeConnection(inner, outer);
        _edgeStore.Add(added);
        InterEdge.Add(added);
    }
}

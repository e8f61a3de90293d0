using Platform.Logging;
using Platform.Mathematics;

/// <summary>The walkability grid of the battle map, with the clearance of every tile.</summary>
public sealed class MapData
{
    private MapNode[,] _nodes = new MapNode[0, 0];
    private Vector2Int _gridSize;

    /// <summary>Nodes indexed [x, y].</summary>
    public MapNode[,] Nodes => _nodes;

    /// <summary>Columns along x, rows along y.</summary>
    public Vector2Int GridSize => _gridSize;

    /// <summary>Takes the walkability grid [x, y]; every clearance starts at 0 until <see cref="FinalizeMap"/>.</summary>
    public void SetNodes(MapNodeData[,] nodes)
    {
        ArgumentNullException.ThrowIfNull(nodes);
        int w = nodes.GetLength(0), h = nodes.GetLength(1);
        _gridSize = new Vector2Int(w, h);
        _nodes = new MapNode[w, h];
        for (var x = 0; x < w; x++)
        {
            for (var y = 0; y < h; y++)
            {
                _nodes[x, y] = new MapNode(new Vector2Int(x, y), nodes[x, y]);
            }
        }
    }

    /// <summary>Computes every tile's clearance: two sweeps of the free square, then its odd width.</summary>
    public void FinalizeMap()
    {
        int w = _gridSize.x, h = _gridSize.y;
        if (_nodes.GetLength(0) != w || _nodes.GetLength(1) != h)
        {
            return;
        }

        for (var x = w - 1; x >= 0; x--)
        {
            for (var y = h - 1; y >= 0; y--)
            {
                _nodes[x, y].ClearanceCalc = GetCalcClearance(x, y, 1);
            }
        }

        for (var x = 0; x < w; x++)
        {
            for (var y = 0; y < h; y++)
            {
                ref var node = ref _nodes[x, y];
                node.ClearanceCalc = Math.Min(node.ClearanceCalc, GetCalcClearance(x, y, -1));
            }
        }

        for (var x = 0; x < w; x++)
        {
            for (var y = 0; y < h; y++)
            {
                ref var node = ref _nodes[x, y];
                node.Clearance = Math.Max(0, 2 * node.ClearanceCalc - 1);
            }
        }
    }

    // The neighbours (0, s), (s, 0) and (s, s): those the sweep in direction s has already written.
    private int GetCalcClearance(int x, int y, int s)
    {
        if (!_nodes[x, y].NodeData.IsWalkable)
        {
            return 0;
        }

        int nx = x + s, ny = y + s;
        if (!RangeCheck(x, ny) || !RangeCheck(nx, y) || !RangeCheck(nx, ny))
        {
            return 1;
        }

        return 1 + Math.Min(_nodes[x, ny].ClearanceCalc, Math.Min(_nodes[nx, y].ClearanceCalc, _nodes[nx, ny].ClearanceCalc));
    }

    /// <summary>Drops the nodes; the grid size stays until the next <see cref="SetNodes"/>.</summary>
    public void ClearAllNodes() => _nodes = new MapNode[0, 0];

    public bool RangeCheck(Vector2Int tile) => RangeCheck(tile.x, tile.y);

    // Measured on the nodes themselves, so that a cleared grid holds no tile at all.
    public bool RangeCheck(int x, int y) => (uint)x < (uint)_nodes.GetLength(0) && (uint)y < (uint)_nodes.GetLength(1);

    /// <summary>Whether the tile is inside the grid with at least this clearance.</summary>
    public bool IsTileFree(int x, int y, int clearance)
    {
        if (clearance != 1)
        {
            Log.Error("Clearance not fully implemented yet, after addition of door / dynamic grid modifications.");
        }

        return RangeCheck(x, y) && _nodes[x, y].Clearance >= clearance;
    }

    /// <summary>
    /// Changes one tile's walkability at run time (doors): clearance becomes 1 or 0, the
    /// neighbours keep theirs. False, and no node, when the tile is outside or already so.
    /// </summary>
    public bool SetDynamicWalkable(int x, int y, bool isWalkable, out MapNode mapNode)
    {
        if (!RangeCheck(x, y) || _nodes[x, y].NodeData.IsWalkable == isWalkable)
        {
            mapNode = default;
            return false;
        }

        ref var node = ref _nodes[x, y];
        node.NodeData.IsWalkable = isWalkable;
        node.Clearance = isWalkable ? 1 : 0;
        mapNode = node;
        return true;
    }
}

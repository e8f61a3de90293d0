using System.Diagnostics.CodeAnalysis;
using Platform;
using Platform.Logging;
using Platform.Mathematics;
using Platform.Time;

/// <summary>
/// Turns a start tile, a target tile and a clearance into a list of tiles: corrects a blocked
/// start and a target without the clearance, may take a straight line, heads for the closest
/// reachable tile when the reachability graph says the target cannot be reached, runs A* over
/// the 8-connected grid without cutting corners, and may thin the result by line of sight.
/// Also serves the queue of asynchronous requests within a per-frame budget.
/// </summary>
public sealed class PathFinder
{
    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    public const int CardinalCost = 10;
    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    public const int DiagonalCost = 14;
    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    public const int DefaultPathNodeListBufferSize = 25;
    public const int MAX_REQUESTS_PER_FRAME = 1000;

    private readonly MapData _map;
    private readonly PathGridConfig _gridConfig;
    private PathNode[,] _allNodes = new PathNode[0, 0];
    private readonly BinaryHeap _openSet = new(DefaultPathNodeListBufferSize);

    // The closed set: nodes whose stamp is this search's.
    private int _closedStamp;
    private List<PathNode> _path = new(DefaultPathNodeListBufferSize);
    private int _reqClearance;
    private (PathNode Node, float Distance)? _bestFallback;
    private const int REQUEST_ROOM = 512;

    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    private readonly Queue<PathNode> _BFSQueueBuffer = new(10);
    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    private readonly HashSet<PathNode> _BFSHashBuffer = new(10);
    // Room for a request of every enemy of a crowded battle from the start: growing them mid-battle allocates.
    private readonly Queue<PathRequest> _requestQueue = new(REQUEST_ROOM);
    private readonly HashSet<PathRequest> _queued = new(REQUEST_ROOM, ReferenceEqualityComparer.Instance);
    private readonly HierarchicalGraph _hGraph = new();
    private readonly PathArrayPool _arrays = new();
    private readonly Func<PathNode, bool> _hasClearance;
    private readonly Func<PathNode, IReadOnlyList<PathNode>> _bfsNeighbours;
    private List<PathNode>? _bfsNeighbourList;

    /// <summary>Set by a search whose target proved unreachable.</summary>
    public bool PathWasBlocked;

    public PathFinder(MapData map, PathGridConfig gridConfig)
    {
        _map = map;
        _gridConfig = gridConfig;
        _hasClearance = node => node.MapNode.Clearance >= _reqClearance;
        _bfsNeighbours = node =>
        {
            GetNeighbors(node, _bfsNeighbourList!);
            return _bfsNeighbourList!;
        };
    }

    public HierarchicalGraph HGraph => _hGraph;

    /// <summary>Requests waiting to be served.</summary>
    public int QueueCount => _requestQueue.Count;

    /// <summary>The tiles of the last search, start first.</summary>
    public IReadOnlyList<PathNode> Path => _path;

    internal int FreeArrayCount => _arrays.FreeCount;

    /// <summary>One search node per tile from the finished map, then the reachability graph.</summary>
    public void FinalizeMap()
    {
        var nodes = _map.Nodes;
        int w = nodes.GetLength(0), h = nodes.GetLength(1);
        _allNodes = new PathNode[w, h];
        for (var x = 0; x < w; x++)
        {
            for (var y = 0; y < h; y++)
            {
                _allNodes[x, y] = new PathNode(nodes[x, y]);
            }
        }

        _hGraph.Build(_map, _gridConfig);
    }

    public void SetDynamicWalkable(int x, int y, MapNode mapNode)
    {
        if (!InGrid(x, y))
        {
            return;
        }

        _allNodes[x, y].UpdateMapNode(mapNode);
        _hGraph.OnTileChanged(x, y);
    }

    public void FindPath(Vector2Int start, Vector2Int end, int clearance) => Search(start, end, clearance, false, null);

    /// <summary>
    /// The same search with the fallback switch: when the target is never reached, the path
    /// leads to the removed node nearest to it. An optional rectangle (maximum exclusive) limits
    /// the neighbours.
    /// </summary>
    public void FindPath(Vector2Int start, Vector2Int end, int clearance, bool useFallback, RectInt? bounds) =>
        Search(start, end, clearance, useFallback, bounds);

    /// <summary>Clears the whole array, then writes the last path's tiles from index 0.</summary>
    public void GetPath(Vector2Int[] array)
    {
        Array.Clear(array);
        for (var i = 0; i < _path.Count; i++)
        {
            array[i] = _path[i].MapNode.GridLocation;
        }
    }

    public Vector2Int[] GetPathUnoptimized()
    {
        var tiles = new Vector2Int[_path.Count];
        GetPath(tiles);
        return tiles;
    }

    public void GetNeighbors(PathNode node, List<PathNode> list) => GetNeighbors(node, null, list);

    /// <summary>The eight neighbours in direction order, inside the grid and the optional rectangle; no clearance test.</summary>
    public void GetNeighbors(PathNode node, RectInt? bounds, List<PathNode> list)
    {
        list.Clear();
        var at = node.MapNode.GridLocation;
        foreach (var step in PathDirectionUtil.EightDirections)
        {
            int x = at.x + step.x, y = at.y + step.y;
            if (InGrid(x, y) && InBounds(bounds, x, y))
            {
                list.Add(_allNodes[x, y]);
            }
        }
    }

    public static int GetDistanceCost(Vector2Int a, Vector2Int b)
    {
        int dx = Math.Abs(a.x - b.x), dy = Math.Abs(a.y - b.y);
        return DiagonalCost * Math.Min(dx, dy) + CardinalCost * Math.Abs(dx - dy);
    }

    public static int GetDistanceCost(PathNode a, PathNode b) => GetDistanceCost(a.MapNode.GridLocation, b.MapNode.GridLocation);

    /// <summary>A diagonal step is allowed only when both tiles beside it keep the search's clearance.</summary>
    public bool NeighbourDiagonalCheck(Vector2Int a, Vector2Int b)
    {
        int dx = b.x - a.x, dy = b.y - a.y;
        if (Math.Abs(dx) + Math.Abs(dy) != 2)
        {
            return true;
        }

        return _allNodes[b.x, a.y].MapNode.Clearance >= _reqClearance && _allNodes[a.x, b.y].MapNode.Clearance >= _reqClearance;
    }

    /// <summary>Whether every tile of the line keeps the widened clearance and no step of it cuts a corner.</summary>
    public bool HasLineOfSight(Vector2Int a, Vector2Int b)
    {
        var pool = TilePool;
        var tiles = pool.Take();
        try
        {
            if (_gridConfig.Supercover)
            {
                BresenhamAlgorithm.GetPointsOnLine_Supercover(a.x, a.y, b.x, b.y, tiles);
            }
            else
            {
                BresenhamAlgorithm.GetPointsOnLine(a.x, a.y, b.x, b.y, tiles);
            }

            var needed = _gridConfig.ExtraClearance + _reqClearance * _gridConfig.ExtraClearanceMult;
            for (var i = 0; i < tiles.Count; i++)
            {
                var t = tiles[i];
                if (!InGrid(t.x, t.y) || _allNodes[t.x, t.y].MapNode.Clearance < needed)
                {
                    return false;
                }

                if (i > 0 && !NeighbourDiagonalCheck(t, tiles[i - 1]))
                {
                    return false;
                }
            }

            return true;
        }
        finally
        {
            pool.Give(tiles);
        }
    }

    public int GetFurthestLineOfSight(int startIndex)
    {
        var i = startIndex;
        var from = _path[startIndex].MapNode.GridLocation;
        while (i + 1 < _path.Count && HasLineOfSight(from, _path[i + 1].MapNode.GridLocation))
        {
            i++;
        }

        return i;
    }

    /// <summary>Keeps the first two tiles, then from each kept tile jumps to the furthest one in sight.</summary>
    public void SmoothPath()
    {
        if (_path.Count < 2)
        {
            return;
        }

        var pool = NodePool;
        var smoothed = pool.Take();
        smoothed.Add(_path[0]);
        smoothed.Add(_path[1]);
        var k = 1;
        while (k < _path.Count - 1)
        {
            var f = GetFurthestLineOfSight(k);
            smoothed.Add(_path[f]);
            k = f > k + 1 ? f : k + 1;
        }

        pool.Give(_path);
        _path = smoothed;
    }

    /// <summary>The path from the start to the target, both included, by the parent links.</summary>
    public void RetracePath(PathNode start, PathNode target)
    {
        _path.Clear();
        var current = target;
        while (current != start && current != null)
        {
            _path.Add(current);
            current = current.Parent;
        }

        _path.Add(start);
        _path.Reverse();
    }

    // --- The queue ------------------------------------------------------------------------

    /// <summary>Queues the request unless that same object is already waiting.</summary>
    public void RequestPath(PathRequest request)
    {
        if (request != null && _queued.Add(request))
        {
            _requestQueue.Enqueue(request);
        }
    }

    /// <summary>The time budget in milliseconds for a queue of <paramref name="queued"/> requests.</summary>
    public static float GetTimeBudgetMs(PathGridConfig config, int queued) =>
        config.TimeBudgetPerFrameMinMs + (config.TimeBudgetPerFrameMaxMs - config.TimeBudgetPerFrameMinMs) * Math.Clamp(queued / 10f, 0f, 1f);

    /// <summary>The number of requests served in a frame by count for a queue of <paramref name="queued"/>.</summary>
    public static int GetRequestCountBudget(PathGridConfig config, int queued) =>
        Math.Min(queued / 5 + config.RequestsPerFrameMin, config.RequestsPerFrameMax);

    /// <summary>
    /// Serves requests in order until the budget is spent; the first one of a frame is always
    /// served by time, and a search once started is never interrupted.
    /// </summary>
    public void ProcessQueue_Update()
    {
        var started = Time.RealtimeSinceStartup;
        var served = 0;
        var allowed = -1;
        var budgetMs = -1f;
        var queued = _requestQueue.Count;
        var limit = _gridConfig.LimitType;
        if (limit == PathRequestLimitType.TimeTaken)
        {
            budgetMs = GetTimeBudgetMs(_gridConfig, queued);
        }
        else if (limit == PathRequestLimitType.RequestCount)
        {
            allowed = GetRequestCountBudget(_gridConfig, queued);
        }

        while (_requestQueue.Count > 0)
        {
            if (limit == PathRequestLimitType.TimeTaken && served > 0
                && (served >= MAX_REQUESTS_PER_FRAME || Time.RealtimeSinceStartup - started >= budgetMs / 1000f))
            {
                break;
            }

            if (limit == PathRequestLimitType.RequestCount && served >= allowed)
            {
                break;
            }

            var request = _requestQueue.Dequeue();
            _queued.Remove(request);
            if (request == null || request.Cancel)
            {
                continue;
            }

            var start = request.StartPos != null ? request.StartPos() : request.Requester?.GetStartPos() ?? default;
            var target = request.TargetPos != null ? request.TargetPos() : request.Requester?.GetTargetPos() ?? default;
            Search(start, target, request.Clearance, false, null);
            var slot = _arrays.Rent(_path.Count);
            GetPath(slot.Array);
            var result = new PathResult(new RentedPathArray(slot, _path.Count), start, target, PathWasBlocked);
            try
            {
                Complete(request, result);
            }
            catch (Exception e)
            {
                // One failing receiver must not hold up everyone queued behind it.
                Log.Exception(e, "[PathFinder] A path request's completion failed");
            }

            served++;
        }
    }

    /// <summary>Hands every waiting request (cancelled ones too) no result, then empties the queue.</summary>
    public void ClearQueue()
    {
        while (_requestQueue.Count > 0)
        {
            var request = _requestQueue.Dequeue();
            _queued.Remove(request);
            if (request != null)
            {
                Complete(request, null);
            }
        }
    }

    private static void Complete(PathRequest request, PathResult? result)
    {
        request.Requester?.OnPathCompleted(result);
        request.OnPathRequestCompleted?.Invoke(result);
    }

    // --- The search -----------------------------------------------------------------------

    private void Search(Vector2Int start, Vector2Int end, int clearance, bool useFallback, RectInt? bounds)
    {
        _reqClearance = clearance;
        _openSet.Clear();
        if (++_closedStamp == int.MaxValue)
        {
            foreach (var node in _allNodes)
            {
                node.ClosedStamp = 0;
            }

            _closedStamp = 1;
        }

        _path.Clear();
        _bestFallback = null;
        PathWasBlocked = false;
        if (!InGrid(start.x, start.y) || !InGrid(end.x, end.y))
        {
            return;
        }

        var startNode = _allNodes[start.x, start.y];
        if (!startNode.MapNode.NodeData.IsWalkable)
        {
            if (NearestWithClearance(startNode) is { } nearest)
            {
                _path.Add(startNode);
                _path.Add(nearest);
            }

            return;
        }

        var targetNode = _allNodes[end.x, end.y];
        if (targetNode.MapNode.Clearance < clearance)
        {
            if (NearestWithClearance(targetNode) is not { } corrected)
            {
                return;
            }

            targetNode = corrected;
        }

        if (_gridConfig.TryLinecastFirst && _gridConfig.SmoothingON && HasLineOfSight(start, end))
        {
            _path.Add(startNode);
            _path.Add(_allNodes[end.x, end.y]);
            return;
        }

        if (!_hGraph.GetTileReachability(start, end, out var fallback))
        {
            PathWasBlocked = true;
            if (fallback is not { } closest)
            {
                return;
            }

            end = closest;
            targetNode = _allNodes[closest.x, closest.y];
        }

        AStar(startNode, targetNode, end, useFallback, bounds);
    }

    private void AStar(PathNode startNode, PathNode targetNode, Vector2Int end, bool useFallback, RectInt? bounds)
    {
        var c = _reqClearance;
        var stamp = _closedStamp;
        var nodes = _allNodes;
        int w = nodes.GetLength(0), h = nodes.GetLength(1);
        var directions = PathDirectionUtil.EightDirections;
        startNode.GCost = 0;
        startNode.HCost = GetDistanceCost(startNode.MapNode.GridLocation, end);
        _openSet.Add(startNode);
        var target = targetNode.MapNode.GridLocation;
        while (!_openSet.IsEmpty)
        {
            var n = _openSet.Remove();
            if (n == targetNode)
            {
                RetracePath(startNode, n);
                if (_gridConfig.SmoothingON)
                {
                    SmoothPath();
                }

                return;
            }

            n.ClosedStamp = stamp;
            var at = n.MapNode.GridLocation;
            if (useFallback && n != startNode && n.MapNode.Clearance >= c)
            {
                float fx = at.x - target.x, fy = at.y - target.y;
                var distance = MathF.Sqrt(fx * fx + fy * fy);
                if (_bestFallback is not { } best || distance < best.Distance)
                {
                    _bestFallback = (n, distance);
                }
            }

            for (var d = 0; d < directions.Length; d++)
            {
                var step = directions[d];
                int x = at.x + step.x, y = at.y + step.y;
                if ((uint)x >= (uint)w || (uint)y >= (uint)h || !InBounds(bounds, x, y))
                {
                    continue;
                }

                var m = nodes[x, y];
                if (m.MapNode.Clearance < c || m.ClosedStamp == stamp)
                {
                    continue;
                }

                // No cutting of corners: both tiles beside a diagonal step must be free enough.
                if (d >= 4 && (nodes[x, at.y].MapNode.Clearance < c || nodes[at.x, y].MapNode.Clearance < c))
                {
                    continue;
                }

                var g = n.GCost + (d >= 4 ? DiagonalCost : CardinalCost);
                if (g < m.GCost || m.heapIndex == BinaryHeap.NotInHeap)
                {
                    m.GCost = g;
                    m.Parent = n;
                    m.HCost = GetDistanceCost(m.MapNode.GridLocation, target);
                    _openSet.Add(m);
                }
            }
        }

        if (useFallback && _bestFallback is { } fallback)
        {
            RetracePath(startNode, fallback.Node);
            if (_gridConfig.SmoothingON)
            {
                SmoothPath();
            }
        }
    }

    private PathNode? NearestWithClearance(PathNode from)
    {
        var pool = NodePool;
        _bfsNeighbourList = pool.Take();
        try
        {
            return BFS.GenericBFS(from, _hasClearance, _bfsNeighbours, _BFSQueueBuffer, _BFSHashBuffer);
        }
        finally
        {
            pool.Give(_bfsNeighbourList);
            _bfsNeighbourList = null;
        }
    }

    private bool InGrid(int x, int y) => (uint)x < (uint)_allNodes.GetLength(0) && (uint)y < (uint)_allNodes.GetLength(1);

    private static bool InBounds(RectInt? bounds, int x, int y) =>
        bounds is not { } b || (x >= b.XMin && x < b.XMax && y >= b.YMin && y < b.YMax);

    private static ListPoolUtils.SharedListPool<Vector2Int> TilePool => Runtime.Current.GetModule<ListPoolUtils.SharedListPool<Vector2Int>>();

    private static ListPoolUtils.SharedListPool<PathNode> NodePool => Runtime.Current.GetModule<ListPoolUtils.SharedListPool<PathNode>>();
}

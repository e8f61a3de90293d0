using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Platform.Mathematics;

/// <summary>
/// Answers whether one tile can reach another over free tiles (clearance at least 1), and which
/// reachable tile lies closest when it cannot. The grid is cut into 16 × 16 clusters whose free
/// areas (regions) are linked by border edges; searches run over (cluster, region) pairs.
/// <para>
/// Beside the edge lists the graph keeps, per pair, its distinct neighbour pairs and a label of
/// the connected set it belongs to, rebuilt after a door change. A reachable answer is then a
/// label comparison; an unreachable one scans outward from the target for the nearest tile of
/// the pairs the search would have recorded. Both give what the pair-by-pair search over the
/// edge lists gives (<see cref="FindReachableConnection"/>, <see cref="TryGetClosestTileInVisited"/>),
/// which still runs where only its visiting order can settle a tie.
/// </para>
/// </summary>
public sealed class HierarchicalGraph
{
    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    public const int ClusterSize = Cluster.SIZE;

    // Pair index = cluster linear index × stride + region id (ids run from 1 to 256; slot 0 holds −1).
    private const int PAIR_STRIDE = ClusterSize * ClusterSize + 1;

    // Up to this many pairs the fallback scans the recorded pairs' tiles instead of rings around the target.
    private const int SMALL_COMPONENT_PAIRS = 16;

    private MapData _map = new();
    private PathGridConfig _gridConfig = new();
    private Cluster[,] _clusters = new Cluster[0, 0];

    // Work buffers of the searches, reused and never shrunk.
    private readonly Stack<Vector2Int> _floodFillStack = new();
    private readonly List<Vector2Int> _neighbourListBuffer = new(4);
    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    private readonly List<EdgeConnection> startClusterEdges = new(64);
    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    private readonly List<EdgeConnection> endClusterEdges = new(64);
    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    private readonly Queue<(Cluster Cluster, EdgeConnection Edge)> open = new();
    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    private readonly List<(Cluster Cluster, int RegionId)> visited = new();
    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    private readonly List<EdgeConnection> uniqueStartEdges = new(64);
    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    private readonly HashSet<int> uniqueEndRegionIds = new();
    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    private readonly HashSet<(int, int, Vector2Int)> seenClusterKeys = new();
    private int[] _visitedMark = [];
    private int _visitedStamp;

    // The pair graph: neighbours per pair in edge order, and connected-set labels.
    private int[] _adjStart = [];
    private int[] _adjCount = [];
    private int[] _adj = [];
    private int[] _label = [];
    private int[] _componentPairs = [];
    private int[] _seenPair = [];
    private int _seenStamp;
    private int[] _pairQueue = [];
    private readonly int[] _edgePair = new int[4 * ClusterSize];
    private readonly int[] _edgeOuterPair = new int[4 * ClusterSize];
    private readonly bool[] _edgeDone = new bool[4 * ClusterSize];
    private bool _pairGraphDirty = true;
    private readonly List<Vector2Int> _ties = new(8);

    // Per tile (index y × width + x): its pair by cluster and region id and by dense number
    // (−1 when not free), and its pair's label (−1 without edges).
    private int[] _tilePair = [];
    private int[] _tileCompact = [];
    private int[] _tileLabel = [];
    private int[] _compactOf = [];
    private int _width;
    private int _height;

    // The start's neighbours whose only neighbour is the start: never recorded by the search.
    private readonly int[] _deadEnds = new int[4 * ClusterSize];
    private int _deadEndCount;
    private int[] _rankMark = [];
    private int[] _tieMark = [];
    private int[] _tiePairs = new int[8];
    private int _rankStamp;

    public Cluster[,] Clusters => _clusters;

    public void Build(MapData map, PathGridConfig gridConfig)
    {
        _map = map;
        _gridConfig = gridConfig;
        var size = map.GridSize;
        int cw = (size.x + ClusterSize - 1) / ClusterSize, ch = (size.y + ClusterSize - 1) / ClusterSize;
        _clusters = new Cluster[Math.Max(cw, 0), Math.Max(ch, 0)];
        _width = Math.Max(size.x, 0);
        _height = Math.Max(size.y, 0);
        _tilePair = new int[_width * Math.Max(size.y, 0)];
        _tileLabel = new int[_tilePair.Length];
        _tileCompact = new int[_tilePair.Length];
        for (var i = 0; i < cw; i++)
        {
            for (var j = 0; j < ch; j++)
            {
                var cluster = new Cluster(new Vector2Int(i, j), i * ch + j);
                _clusters[i, j] = cluster;
                BuildCluster(cluster);
            }
        }

        var pairs = cw * ch * PAIR_STRIDE;
        _adjStart = new int[pairs];
        _adjCount = new int[pairs];
        _label = new int[pairs];
        _seenPair = new int[pairs];
        _visitedMark = new int[pairs];
        _pairQueue = new int[pairs];
        _componentPairs = new int[pairs];
        _rankMark = new int[pairs];
        _tieMark = new int[pairs];
        _compactOf = new int[pairs];
        _adj = new int[cw * ch * 4 * ClusterSize];
        _pairGraphDirty = true;
    }

    public void BuildCluster(Cluster cluster)
    {
        BuildEdges(cluster);
        BuildRegions(cluster);
        _pairGraphDirty = true;
    }

    /// <summary>
    /// Rebuilds the cluster holding the tile. A tile on a cluster border also renews the edges of
    /// the neighbour across that border, so that both sides agree on the step between them.
    /// </summary>
    public void OnTileChanged(int x, int y)
    {
        var cluster = GetClusterFromTile(new Vector2Int(x, y));
        if (cluster == null)
        {
            return;
        }

        BuildCluster(cluster);
        int lx = x - cluster.GridBounds.X, ly = y - cluster.GridBounds.Y;
        var index = cluster.ClusterIndex;
        RebuildEdgesAt(index.x - 1, index.y, lx == 0);
        RebuildEdgesAt(index.x + 1, index.y, lx == ClusterSize - 1);
        RebuildEdgesAt(index.x, index.y - 1, ly == 0);
        RebuildEdgesAt(index.x, index.y + 1, ly == ClusterSize - 1);
        _pairGraphDirty = true;
    }

    private void RebuildEdgesAt(int i, int j, bool onThatBorder)
    {
        if (onThatBorder && (uint)i < (uint)_clusters.GetLength(0) && (uint)j < (uint)_clusters.GetLength(1))
        {
            BuildEdges(_clusters[i, j]);
        }
    }

    public Vector2Int GetTileToClusterIndex(Vector2Int tile) => GetTileToClusterIndex(tile.x, tile.y);

    // Arithmetic shifts floor negative coordinates too.
    public Vector2Int GetTileToClusterIndex(int x, int y) => new(x >> 4, y >> 4);

    public Cluster? GetClusterFromTile(Vector2Int tile)
    {
        int i = tile.x >> 4, j = tile.y >> 4;
        return (uint)i < (uint)_clusters.GetLength(0) && (uint)j < (uint)_clusters.GetLength(1) ? _clusters[i, j] : null;
    }

    /// <summary>The tile's cluster index and region id; a tile outside the grid has no cluster ((−1, −1)) and region −1.</summary>
    public (Vector2Int ClusterIndex, int RegionId) GetClusterAndRegionId(Vector2Int tile)
    {
        if (!_map.RangeCheck(tile) || GetClusterFromTile(tile) is not { } cluster)
        {
            return (new Vector2Int(-1, -1), -1);
        }

        return (cluster.ClusterIndex, cluster.RegionIds[tile.x & (ClusterSize - 1), tile.y & (ClusterSize - 1)]);
    }

    /// <summary>
    /// Whether <paramref name="end"/> can be reached from <paramref name="start"/>. When it cannot
    /// and the search recorded reachable areas, <paramref name="fallbackClosest"/> is the tile of
    /// those areas nearest to <paramref name="end"/> (the first found on a tie). Tiles outside
    /// the grid are unreachable, without fallback.
    /// </summary>
    public bool GetTileReachability(Vector2Int start, Vector2Int end, out Vector2Int? fallbackClosest)
    {
        fallbackClosest = null;
        if ((uint)start.x >= (uint)_width || (uint)start.y >= (uint)_height || (uint)end.x >= (uint)_width || (uint)end.y >= (uint)_height)
        {
            return false;
        }

        if (_pairGraphDirty)
        {
            EnsurePairGraph();
        }

        // A label is a connected set of pairs with edges: one label, one connected area.
        int ts = start.y * _width + start.x, te = end.y * _width + end.x;
        var label = _tileLabel[ts];
        var endLabel = _tileLabel[te];
        if (label >= 0 && label == endLabel)
        {
            return true;
        }

        // One pair per cluster region: the same pair is the same cluster and region, and two
        // tiles that are not free count as one region of their cluster.
        var s = _tileCompact[ts];
        var e = _tileCompact[te];
        if (s == e)
        {
            return s >= 0 || ((start.x >> 4) == (end.x >> 4) && (start.y >> 4) == (end.y >> 4));
        }

        // Without a border edge on either side there is nothing to search from or to.
        if (label < 0 || endLabel < 0)
        {
            return false;
        }

        if (_componentPairs[label] <= SMALL_COMPONENT_PAIRS)
        {
            var sc = GetClusterFromTile(start)!;
            var ec = GetClusterFromTile(end)!;
            if (!FindFromTiles(sc, start, ec, end))
            {
                TryGetClosestTileInVisited(start, end, out fallbackClosest);
            }

            return false;
        }

        fallbackClosest = ClosestRecordedTile(s, start, end);
        return false;
    }

    public void GetReachableEdge(Cluster cluster, Vector2Int start, List<EdgeConnection> edges)
    {
        edges.Clear();
        var region = cluster.GetRegionIdFromChildTilePosition(start);
        foreach (var edge in cluster.InterEdge)
        {
            if (RegionOfInner(cluster, edge) == region)
            {
                edges.Add(edge);
            }
        }
    }

    /// <summary>
    /// The pair-by-pair search from the start edges to any end edge's region in the target
    /// cluster. It records the pairs it reaches in <c>visited</c> (kept after it returns for the
    /// closest-tile fallback); the pair first entered from each start edge is queued without
    /// being recorded.
    /// </summary>
    public bool FindReachableConnection(Cluster startCluster, List<EdgeConnection> startEdges, Cluster targetCluster, List<EdgeConnection> endEdges)
    {
        seenClusterKeys.Clear();
        uniqueStartEdges.Clear();
        uniqueEndRegionIds.Clear();
        ClearVisited();
        foreach (var edge in startEdges)
        {
            var outer = GetClusterFromTile(edge.OuterTile);
            var key = (RegionOfInner(startCluster, edge), RegionOfTile(outer, edge.OuterTile), outer?.ClusterIndex ?? new Vector2Int(-1, -1));
            if (seenClusterKeys.Add(key))
            {
                uniqueStartEdges.Add(edge);
            }
        }

        foreach (var edge in endEdges)
        {
            uniqueEndRegionIds.Add(RegionOfInner(targetCluster, edge));
        }

        foreach (var s in uniqueStartEdges)
        {
            open.Clear();
            if (GetClusterFromTile(s.OuterTile) is { } first)
            {
                open.Enqueue((first, s));
            }

            AddVisited(startCluster, RegionOfInner(startCluster, s));
            while (open.Count > 0)
            {
                var (c, e) = open.Dequeue();
                var r = RegionOfTile(c, e.OuterTile);
                if (c == targetCluster && uniqueEndRegionIds.Contains(r))
                {
                    return true;
                }

                foreach (var e2 in c.InterEdge)
                {
                    if (RegionOfInner(c, e2) != r || GetClusterFromTile(e2.OuterTile) is not { } c2)
                    {
                        continue;
                    }

                    if (AddVisited(c2, RegionOfTile(c2, e2.OuterTile)))
                    {
                        open.Enqueue((c2, e2));
                    }
                }
            }
        }

        return false;
    }

    /// <summary>
    /// The tile of the recorded pairs nearest to <paramref name="end"/> (squared tile distance;
    /// the first found, in recording order and then by local x and y, on a tie).
    /// </summary>
    public bool TryGetClosestTileInVisited(Vector2Int start, Vector2Int end, out Vector2Int? fallbackClosest)
    {
        fallbackClosest = null;
        var best = -1;
        foreach (var (cluster, region) in visited)
        {
            // No tile of a cluster can be nearer than its box; skipping it then changes nothing.
            if (best >= 0 && BoxDistance(cluster, end) >= best)
            {
                continue;
            }

            var min = cluster.GridBounds.Position;
            var ids = cluster.RegionIds;
            for (var lx = 0; lx < ClusterSize; lx++)
            {
                for (var ly = 0; ly < ClusterSize; ly++)
                {
                    if (ids[lx, ly] != region)
                    {
                        continue;
                    }

                    int dx = end.x - (min.x + lx), dy = end.y - (min.y + ly);
                    var d = dx * dx + dy * dy;
                    if (best == -1 || best > d)
                    {
                        best = d;
                        fallbackClosest = new Vector2Int(min.x + lx, min.y + ly);
                    }
                }
            }
        }

        return fallbackClosest.HasValue;
    }

    // --- Building ------------------------------------------------------------------------

    private void BuildEdges(Cluster cluster)
    {
        cluster.ClearEdges();
        int x0 = cluster.GridBounds.X, y0 = cluster.GridBounds.Y;
        int x1 = x0 + ClusterSize - 1, y1 = y0 + ClusterSize - 1;
        foreach (var side in PathDirectionUtil.FourDirections)
        {
            for (var k = 0; k < ClusterSize; k++)
            {
                Vector2Int inner;
                if (side.x == -1)
                {
                    inner = new Vector2Int(x0, y0 + k);
                }
                else if (side.x == 1)
                {
                    inner = new Vector2Int(x1, y1 - k);
                }
                else if (side.y == 1)
                {
                    inner = new Vector2Int(x0 + k, y1);
                }
                else
                {
                    inner = new Vector2Int(x1 - k, y0);
                }

                var outer = inner + side;
                if (_map.RangeCheck(inner) && _map.RangeCheck(outer)
                    && _map.Nodes[inner.x, inner.y].Clearance > 0 && _map.Nodes[outer.x, outer.y].Clearance > 0)
                {
                    cluster.AddEdge(inner, outer);
                }
            }
        }
    }

    private void BuildRegions(Cluster cluster)
    {
        var ids = cluster.RegionIds;
        Array.Clear(ids);
        int x0 = cluster.GridBounds.X, y0 = cluster.GridBounds.Y;
        var next = 1;
        for (var lx = 0; lx < ClusterSize; lx++)
        {
            for (var ly = 0; ly < ClusterSize; ly++)
            {
                if (ids[lx, ly] != 0)
                {
                    continue;
                }

                _floodFillStack.Clear();
                _floodFillStack.Push(new Vector2Int(lx, ly));
                while (_floodFillStack.Count > 0)
                {
                    var local = _floodFillStack.Pop();
                    if (ids[local.x, local.y] != 0)
                    {
                        continue;
                    }

                    if (!_map.IsTileFree(local.x + x0, local.y + y0, 1))
                    {
                        ids[local.x, local.y] = -1;
                        continue;
                    }

                    ids[local.x, local.y] = next;
                    _neighbourListBuffer.Clear();
                    foreach (var step in PathDirectionUtil.FourDirections)
                    {
                        var n = local + step;
                        if ((uint)n.x < ClusterSize && (uint)n.y < ClusterSize)
                        {
                            _neighbourListBuffer.Add(n);
                        }
                    }

                    foreach (var n in _neighbourListBuffer)
                    {
                        _floodFillStack.Push(n);
                    }
                }

                // A seed that was not free still uses up its id.
                next++;
            }
        }

        int w = _map.GridSize.x, h = _map.GridSize.y;
        for (var lx = 0; lx < ClusterSize && x0 + lx < w; lx++)
        {
            for (var ly = 0; ly < ClusterSize && y0 + ly < h; ly++)
            {
                var id = ids[lx, ly];
                _tilePair[(y0 + ly) * _width + x0 + lx] = id > 0 ? Pair(cluster, id) : -1;
            }
        }
    }

    // --- The pair graph ------------------------------------------------------------------

    private static int Pair(Cluster cluster, int region) => cluster.Linear * PAIR_STRIDE + Math.Max(region, 0);

    private static int RegionOfInner(Cluster cluster, EdgeConnection edge) =>
        cluster.RegionIds[edge.InnerTile.x - cluster.GridBounds.X, edge.InnerTile.y - cluster.GridBounds.Y];

    private static int RegionOfTile(Cluster? cluster, Vector2Int tile) =>
        cluster == null ? -1 : cluster.GetRegionIdFromChildTilePosition(tile);

    // Rebuilds the pair graph over dense pair numbers (so that a search touches a few small
    // arrays): numbers, then each pair's neighbours, then the labels of connected sets.
    private void EnsurePairGraph()
    {
        _pairGraphDirty = false;
        Array.Fill(_compactOf, -1);
        var pairs = 0;
        for (var t = 0; t < _tilePair.Length; t++)
        {
            var sparse = _tilePair[t];
            if (sparse < 0)
            {
                _tileCompact[t] = -1;
                continue;
            }

            var compact = _compactOf[sparse];
            if (compact < 0)
            {
                compact = pairs++;
                _compactOf[sparse] = compact;
            }

            _tileCompact[t] = compact;
        }

        Array.Clear(_adjCount, 0, pairs);
        var used = 0;
        foreach (var cluster in _clusters)
        {
            var edges = cluster.InterEdge;
            var n = edges.Count;
            for (var k = 0; k < n; k++)
            {
                var edge = edges[k];
                var outer = GetClusterFromTile(edge.OuterTile)!;
                _edgePair[k] = _compactOf[Pair(cluster, RegionOfInner(cluster, edge))];
                _edgeOuterPair[k] = _compactOf[Pair(outer, outer.RegionIds[edge.OuterTile.x - outer.GridBounds.X, edge.OuterTile.y - outer.GridBounds.Y])];
                _edgeDone[k] = false;
            }

            // Each pair's distinct neighbours, in the order their first edge appears.
            for (var k = 0; k < n; k++)
            {
                if (_edgeDone[k])
                {
                    continue;
                }

                var pair = _edgePair[k];
                _adjStart[pair] = used;
                _seenStamp++;
                for (var m = k; m < n; m++)
                {
                    if (_edgePair[m] != pair)
                    {
                        continue;
                    }

                    _edgeDone[m] = true;
                    var q = _edgeOuterPair[m];
                    if (_seenPair[q] != _seenStamp)
                    {
                        _seenPair[q] = _seenStamp;
                        _adj[used++] = q;
                        _adjCount[pair]++;
                    }
                }
            }
        }

        Array.Fill(_label, -1, 0, pairs);
        var labels = 0;
        for (var p = 0; p < pairs; p++)
        {
            if (_adjCount[p] == 0 || _label[p] >= 0)
            {
                continue;
            }

            int head = 0, tail = 0;
            _pairQueue[tail++] = p;
            _label[p] = labels;
            while (head < tail)
            {
                var a = _pairQueue[head++];
                for (int i = _adjStart[a], end = i + _adjCount[a]; i < end; i++)
                {
                    var b = _adj[i];
                    if (_label[b] < 0)
                    {
                        _label[b] = labels;
                        _pairQueue[tail++] = b;
                    }
                }
            }

            _componentPairs[labels++] = tail;
        }

        for (var t = 0; t < _tileCompact.Length; t++)
        {
            var pair = _tileCompact[t];
            _tileLabel[t] = pair >= 0 ? _label[pair] : -1;
        }
    }

    // After failing, the pair-by-pair search from s has recorded s itself and every pair of its
    // set that has a neighbour other than s: a pair whose only neighbour is s (a dead end) is
    // only ever entered first from a start edge. Tiles of s's set but for the dead ends qualify.
    private Vector2Int? ClosestRecordedTile(int s, Vector2Int start, Vector2Int end)
    {
        _deadEndCount = 0;
        for (int i = _adjStart[s], stop = i + _adjCount[s]; i < stop; i++)
        {
            if (_adjCount[_adj[i]] == 1)
            {
                _deadEnds[_deadEndCount++] = _adj[i];
            }
        }

        // Nearest tiles that all lie in dead ends: the search itself settles what comes next.
        if (!RingScan(_label[s], end))
        {
            FindFromTiles(GetClusterFromTile(start)!, start, GetClusterFromTile(end)!, end);
            TryGetClosestTileInVisited(start, end, out var closest);
            return closest;
        }

        if (_ties.Count == 0)
        {
            return null;
        }

        // Within one pair the first found is the lowest x, then y; across pairs only the search's order can tell.
        var pick = _ties[0];
        var pair = _tileCompact[pick.y * _width + pick.x];
        for (var i = 1; i < _ties.Count; i++)
        {
            var t = _ties[i];
            if (_tileCompact[t.y * _width + t.x] != pair)
            {
                return FirstTieInSearchOrder(s);
            }

            if (t.x < pick.x || (t.x == pick.x && t.y < pick.y))
            {
                pick = t;
            }
        }

        return pick;
    }

    // The tiles of the label nearest to the target, dead ends left out, go to the ties. The
    // rings find the least distance and how many tiles share it; several are then picked off
    // the circle of that distance. False when all of them lie in dead ends.
    private bool RingScan(int label, Vector2Int end)
    {
        var first = NearestOfLabel(label, end, out var best, out var tied);
        _ties.Clear();
        if (first < 0)
        {
            return true;
        }

        if (tied == 1)
        {
            _ties.Add(new Vector2Int(first % _width, first / _width));
            return _deadEndCount == 0 || !IsDeadEnd(_tileCompact[first]);
        }

        // The whole points of that circle: for each dx, the dy with dx² + dy² = best, if any.
        for (var dx = 0; dx * dx <= best; dx++)
        {
            var rest = best - dx * dx;
            var dy = (int)MathF.Sqrt(rest);
            while (dy * dy > rest)
            {
                dy--;
            }

            while ((dy + 1) * (dy + 1) <= rest)
            {
                dy++;
            }

            if (dy * dy != rest)
            {
                continue;
            }

            TieAt(label, end.x + dx, end.y + dy);
            if (dy > 0)
            {
                TieAt(label, end.x + dx, end.y - dy);
            }

            if (dx > 0)
            {
                TieAt(label, end.x - dx, end.y + dy);
                if (dy > 0)
                {
                    TieAt(label, end.x - dx, end.y - dy);
                }
            }
        }

        return _ties.Count > 0;
    }

    private void TieAt(int label, int x, int y)
    {
        if ((uint)x < (uint)_width && (uint)y < (uint)_height)
        {
            var t = y * _width + x;
            if (_tileLabel[t] == label && (_deadEndCount == 0 || !IsDeadEnd(_tileCompact[t])))
            {
                _ties.Add(new Vector2Int(x, y));
            }
        }
    }

    // Rings of tiles around the target, out to where no tile can be nearer than the best: the
    // first tile of the label at the least distance, and how many share that distance.
    private int NearestOfLabel(int label, Vector2Int end, out int nearest, out int tied)
    {
        int w = _width, h = _height;
        var labels = _tileLabel;
        var best = -1;
        var found = -1;
        var same = 0;
        for (var r = 0; ; r++)
        {
            if (best >= 0 && r * r > best)
            {
                break;
            }

            int x0 = end.x - r, x1 = end.x + r, y0 = end.y - r, y1 = end.y + r;
            if (x0 < 0 && y0 < 0 && x1 >= w && y1 >= h)
            {
                break;
            }

            int xa = Math.Max(x0, 0), xb = Math.Min(x1, w - 1);
            if (y0 >= 0)
            {
                for (int x = xa, t = y0 * w + xa; x <= xb; x++, t++)
                {
                    if (labels[t] == label)
                    {
                        Consider(x, y0, t);
                    }
                }
            }

            if (y1 < h && r > 0)
            {
                for (int x = xa, t = y1 * w + xa; x <= xb; x++, t++)
                {
                    if (labels[t] == label)
                    {
                        Consider(x, y1, t);
                    }
                }
            }

            int ya = Math.Max(y0 + 1, 0), yb = Math.Min(y1 - 1, h - 1);
            if (x0 >= 0)
            {
                for (int y = ya, t = ya * w + x0; y <= yb; y++, t += w)
                {
                    if (labels[t] == label)
                    {
                        Consider(x0, y, t);
                    }
                }
            }

            if (x1 < w && r > 0)
            {
                for (int y = ya, t = ya * w + x1; y <= yb; y++, t += w)
                {
                    if (labels[t] == label)
                    {
                        Consider(x1, y, t);
                    }
                }
            }
        }

        nearest = best;
        tied = same;
        return found;

        void Consider(int x, int y, int t)
        {
            int dx = end.x - x, dy = end.y - y;
            var d = dx * dx + dy * dy;
            if (best < 0 || d < best)
            {
                best = d;
                found = t;
                same = 1;
            }
            else if (d == best)
            {
                same++;
            }
        }
    }

    // Out of line, so that the loops that rarely call it stay small.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private bool IsDeadEnd(int pair)
    {
        for (var i = 0; i < _deadEndCount; i++)
        {
            if (_deadEnds[i] == pair)
            {
                return true;
            }
        }

        return false;
    }

    // A tie across pairs goes to the pair the search records first. Its recording order is a
    // breadth-first walk over the pair graph: for each neighbour of s in edge order, from that
    // neighbour on, every pair's neighbours in edge order, each pair recorded once (s first).
    // The walk stops at the first recorded pair that holds a tied tile.
    private Vector2Int FirstTieInSearchOrder(int s)
    {
        if (++_rankStamp == int.MaxValue)
        {
            Array.Clear(_rankMark);
            Array.Clear(_tieMark);
            _rankStamp = 1;
        }

        var stamp = _rankStamp;
        var ties = _ties.Count;
        if (_tiePairs.Length < ties)
        {
            _tiePairs = new int[Math.Max(ties, _tiePairs.Length * 2)];
        }

        var tieMark = _tieMark;
        for (var k = 0; k < ties; k++)
        {
            _tiePairs[k] = _tileCompact[_ties[k].y * _width + _ties[k].x];
            tieMark[_tiePairs[k]] = stamp;
        }

        var mark = _rankMark;
        mark[s] = stamp;
        if (tieMark[s] == stamp)
        {
            return FirstTieIn(s, ties);
        }

        int[] adj = _adj, adjStart = _adjStart, adjCount = _adjCount, queue = _pairQueue;
        for (int i = adjStart[s], end = i + adjCount[s]; i < end; i++)
        {
            int head = 0, tail = 0;
            queue[tail++] = adj[i];
            while (head < tail)
            {
                var c = queue[head++];
                for (int j = adjStart[c], cEnd = j + adjCount[c]; j < cEnd; j++)
                {
                    var q = adj[j];
                    if (mark[q] == stamp)
                    {
                        continue;
                    }

                    mark[q] = stamp;
                    if (tieMark[q] == stamp)
                    {
                        return FirstTieIn(q, ties);
                    }

                    queue[tail++] = q;
                }
            }
        }

        return _ties[0];
    }

    // The pair's first tied tile: the lowest x, then y, as its cluster is scanned.
    private Vector2Int FirstTieIn(int pair, int ties)
    {
        var pick = new Vector2Int(int.MaxValue, int.MaxValue);
        for (var k = 0; k < ties; k++)
        {
            var t = _ties[k];
            if (_tiePairs[k] == pair && (t.x < pick.x || (t.x == pick.x && t.y < pick.y)))
            {
                pick = t;
            }
        }

        return pick;
    }

    private bool FindFromTiles(Cluster sc, Vector2Int start, Cluster ec, Vector2Int end)
    {
        GetReachableEdge(sc, start, startClusterEdges);
        GetReachableEdge(ec, end, endClusterEdges);
        return FindReachableConnection(sc, startClusterEdges, ec, endClusterEdges);
    }

    private void ClearVisited()
    {
        visited.Clear();
        if (++_visitedStamp == int.MaxValue)
        {
            Array.Clear(_visitedMark);
            _visitedStamp = 1;
        }
    }

    // Region ids are positive or −1 (kept in slot 0), so one mark per slot tells a pair apart.
    private bool AddVisited(Cluster cluster, int region)
    {
        var pair = Pair(cluster, region);
        if (_visitedMark[pair] == _visitedStamp)
        {
            return false;
        }

        _visitedMark[pair] = _visitedStamp;
        visited.Add((cluster, region));
        return true;
    }

    private static int BoxDistance(Cluster cluster, Vector2Int p)
    {
        int x0 = cluster.GridBounds.X, y0 = cluster.GridBounds.Y;
        var dx = p.x < x0 ? x0 - p.x : p.x > x0 + ClusterSize - 1 ? p.x - (x0 + ClusterSize - 1) : 0;
        var dy = p.y < y0 ? y0 - p.y : p.y > y0 + ClusterSize - 1 ? p.y - (y0 + ClusterSize - 1) : 0;
        return dx * dx + dy * dy;
    }
}

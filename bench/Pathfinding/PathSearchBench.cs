using BenchmarkDotNet.Attributes;
using Platform.Mathematics;

namespace Brindle.Bench.Pathfinding;

/// <summary>
/// One set of path requests (enemies over the map towards the hero, one target in four behind
/// shut doors), served by the queue's search (reachability gate, then A*) against a plain A*
/// with the same heap and costs that, when the target cannot be reached, ends at the closest
/// tile it reached. Each side returns the total length of its paths. On an open island with
/// rocks and sealed rooms (the battle's ground), and on the walled map of rooms.
/// </summary>
[MemoryDiagnoser]
public class PathSearchBench
{
    private BattleMap _rooms = null!;
    private PlainAStar _plain = null!;
    private (Vector2Int Start, Vector2Int Target)[] _requests = [];
    private PathRequest[] _queued = [];
    private long _length;
    private BenchRuntime? _runtime;

    [Params("Island", "Rooms")]
    public string Ground { get; set; } = "Island";

    public int Size { get; set; } = 150;

    public int Span { get; set; } = 30;

    public int Requests { get; set; } = 200;

    public int Blocked { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new BenchRuntime();
        var config = new PathGridConfig { NodeSize = 1f, LimitType = PathRequestLimitType.None };
        _rooms = Ground == "Rooms" ? BattleMap.Rooms(Size, Span, config) : BattleMap.Island(Size, config);
        _plain = new PlainAStar(_rooms.Map);
        var hero = Ground == "Rooms" ? _rooms.OpenTiles[_rooms.OpenTiles.Count / 2 + Span / 2] : new Vector2Int(Size / 2, Size / 2);
        _requests = _rooms.Queries(Requests, 4, 777u, hero);
        _queued = new PathRequest[_requests.Length];
        for (var i = 0; i < _requests.Length; i++)
        {
            var (start, target) = _requests[i];
            _queued[i] = new PathRequest
            {
                StartPos = () => start,
                TargetPos = () => target,
                OnPathRequestCompleted = OnPath,
            };
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime?.Dispose();

    [Benchmark(Baseline = true)]
    public long PlainAStarToClosest()
    {
        var total = 0L;
        foreach (var (start, target) in _requests)
        {
            total += _plain.Find(start, target);
        }

        return total;
    }

    [Benchmark]
    public long QueueGateThenAStar()
    {
        _length = 0;
        Blocked = 0;
        var finder = _rooms.Finder;
        foreach (var request in _queued)
        {
            finder.RequestPath(request);
        }

        finder.ProcessQueue_Update();
        return _length;
    }

    private void OnPath(PathResult? result)
    {
        if (result is not { } r)
        {
            return;
        }

        var tiles = r.Path.Path!;
        for (var i = 1; i < r.Path.PathLength; i++)
        {
            _length += PathFinder.GetDistanceCost(tiles[i - 1], tiles[i]);
        }

        Blocked += r.PathWasBlocked ? 1 : 0;
        r.Dispose();
    }

    /// <summary>A* over the tiles with the path finder's heap, costs and corner rule, and no reachability graph.</summary>
    private sealed class PlainAStar
    {
        private readonly PathNode[,] _nodes;
        private readonly int[] _closed;
        private readonly BinaryHeap _open = new(PathFinder.DefaultPathNodeListBufferSize);
        private readonly int _w;
        private readonly int _h;
        private int _stamp;

        public PlainAStar(MapData map)
        {
            _w = map.GridSize.x;
            _h = map.GridSize.y;
            _nodes = new PathNode[_w, _h];
            _closed = new int[_w * _h];
            for (var x = 0; x < _w; x++)
            {
                for (var y = 0; y < _h; y++)
                {
                    _nodes[x, y] = new PathNode(map.Nodes[x, y]);
                }
            }
        }

        /// <summary>The length of the path to the target, or to the closest tile reached.</summary>
        public long Find(Vector2Int start, Vector2Int target)
        {
            _open.Clear();
            var stamp = ++_stamp;
            var from = _nodes[start.x, start.y];
            from.GCost = 0;
            from.HCost = PathFinder.GetDistanceCost(start, target);
            from.Parent = null;
            _open.Add(from);
            PathNode? closest = null;
            var closestD = int.MaxValue;
            while (!_open.IsEmpty)
            {
                var n = _open.Remove();
                var at = n.MapNode.GridLocation;
                if (at == target)
                {
                    return n.GCost;
                }

                _closed[at.y * _w + at.x] = stamp;
                int tx = at.x - target.x, ty = at.y - target.y;
                var d = tx * tx + ty * ty;
                if (d < closestD)
                {
                    closestD = d;
                    closest = n;
                }

                for (var k = 0; k < 8; k++)
                {
                    var step = PathDirectionUtil.EightDirections[k];
                    int x = at.x + step.x, y = at.y + step.y;
                    if ((uint)x >= (uint)_w || (uint)y >= (uint)_h || _closed[y * _w + x] == stamp)
                    {
                        continue;
                    }

                    var m = _nodes[x, y];
                    if (m.MapNode.Clearance < 1
                        || (k >= 4 && (_nodes[x, at.y].MapNode.Clearance < 1 || _nodes[at.x, y].MapNode.Clearance < 1)))
                    {
                        continue;
                    }

                    var g = n.GCost + (k >= 4 ? PathFinder.DiagonalCost : PathFinder.CardinalCost);
                    if (g < m.GCost || m.heapIndex == BinaryHeap.NotInHeap)
                    {
                        m.GCost = g;
                        m.Parent = n;
                        m.HCost = PathFinder.GetDistanceCost(m.MapNode.GridLocation, target);
                        _open.Add(m);
                    }
                }
            }

            return closest?.GCost ?? 0;
        }
    }
}

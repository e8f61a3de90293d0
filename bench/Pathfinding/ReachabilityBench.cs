using BenchmarkDotNet.Attributes;
using Platform.Mathematics;

namespace Brindle.Bench.Pathfinding;

/// <summary>
/// Reachability on a walled map of rooms and doors, a battle's mix: each frame 200 questions
/// (one target in four behind shut doors); a door opens or shuts every 30 frames. One operation
/// is those 30 frames. Against a tile search per question and tile labels renewed per change.
/// </summary>
[MemoryDiagnoser]
public class ReachabilityBench
{
    public const int QUERIES_PER_FRAME = 200;
    public const int FRAMES_PER_DOOR = 30;

    private BattleMap _rooms = null!;
    private TileSearches _tiles = null!;
    private (Vector2Int Start, Vector2Int Target)[] _queries = [];

    [Params(150)]
    public int Size { get; set; } = 150;

    public int Span { get; set; } = 30;

    public int Queries => _queries.Length;

    [GlobalSetup]
    public void Setup()
    {
        _rooms = BattleMap.Rooms(Size, Span);
        _tiles = new TileSearches(_rooms.Map);
        _tiles.Relabel();
        _queries = _rooms.Queries(QUERIES_PER_FRAME * FRAMES_PER_DOOR, 4, 2024u);
    }

    [Benchmark(Baseline = true)]
    public long TileSearchPerQuery()
    {
        _rooms.ToggleSwingDoor();
        _tiles.Refresh();
        var sum = 0L;
        foreach (var (start, target) in _queries)
        {
            sum += Score(_tiles.Search(start, target, out var fallback), target, fallback);
        }

        return sum;
    }

    [Benchmark]
    public long TileLabelsPerDoorChange()
    {
        _rooms.ToggleSwingDoor();
        _tiles.Relabel();
        var sum = 0L;
        foreach (var (start, target) in _queries)
        {
            sum += Score(_tiles.ByLabel(start, target, out var fallback), target, fallback);
        }

        return sum;
    }

    [Benchmark]
    public long HierarchicalGraph()
    {
        _rooms.ToggleSwingDoor();
        var graph = _rooms.Finder.HGraph;
        var sum = 0L;
        foreach (var (start, target) in _queries)
        {
            sum += Score(graph.GetTileReachability(start, target, out var fallback), target, fallback);
        }

        return sum;
    }

    /// <summary>Sets the door back to open, so that every side starts from the same state.</summary>
    public void OpenDoor()
    {
        if (!_rooms.SwingOpen)
        {
            _rooms.ToggleSwingDoor();
        }
    }

    // A reachable answer counts a million; an unreachable one its fallback's squared distance.
    private static long Score(bool reachable, Vector2Int target, Vector2Int? fallback)
    {
        if (reachable)
        {
            return 1_000_000;
        }

        if (fallback is not { } f)
        {
            return 0;
        }

        int dx = f.x - target.x, dy = f.y - target.y;
        return dx * dx + dy * dy;
    }
}

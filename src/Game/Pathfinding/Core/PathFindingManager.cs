using com.brindle.core;
using Platform.Logging;
using Platform.Mathematics;
using Platform.Objects;

/// <summary>
/// The battle's pathfinding service (a component of the battle scene's object): owns the
/// walkability grid and the path finder, takes the grid from the map build, applies door
/// changes, and after all per-frame work announces changed walkability and serves the queued
/// requests within the frame's budget.
/// </summary>
public sealed class PathFindingManager : Component
{
    private MapData _map = new();
    private PathFinder? _pathFinder;
    private bool _mapCollisionDirty;

    public MapData Map => _map;

    public PathFinder? Finder => _pathFinder;

    public PathGridConfig GridConfig { get; private set; } = new();

    public bool HasInit { get; private set; }

    /// <summary>Takes the grid configuration and starts with an empty grid; a missing configuration falls back to the defaults.</summary>
    public void Init(PathGridConfig? config)
    {
        if (config == null)
        {
            Log.Error("[PathFindingManager] No grid configuration was given; the default grid settings are used.");
            config = new PathGridConfig();
        }

        GridConfig = config;
        _map = new MapData();
        _pathFinder = new PathFinder(_map, config);
        HasInit = true;
    }

    public void ClearAllNodes() => _map.ClearAllNodes();

    public void SetNodes(MapNodeData[,] nodes) => _map.SetNodes(nodes);

    /// <summary>Computes the clearances, then the search nodes and the reachability graph.</summary>
    public void FinalizeBuildMap()
    {
        _map.FinalizeMap();
        _pathFinder?.FinalizeMap();
    }

    public void RequestPath(PathRequest request) => _pathFinder?.RequestPath(request);

    public void SetDynamicWalkable(int x, int y, bool isWalkable)
    {
        if (_map.SetDynamicWalkable(x, y, isWalkable, out var node))
        {
            _pathFinder?.SetDynamicWalkable(x, y, node);
            _mapCollisionDirty = true;
        }
    }

    /// <summary>Doors pass their footprint tiles and their open state (open is walkable).</summary>
    public void SetDynamicWalkable(IReadOnlyList<Vector2Int> positions, bool isWalkable)
    {
        for (var i = 0; i < positions.Count; i++)
        {
            SetDynamicWalkable(positions[i].x, positions[i].y, isWalkable);
        }
    }

    public (Vector2Int ClusterIndex, int RegionId) GetClusterAndRegionId(Vector2Int tile) =>
        _pathFinder?.HGraph.GetClusterAndRegionId(tile) ?? (new Vector2Int(-1, -1), -1);

    public void Reset() => _pathFinder?.ClearQueue();

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        if (_mapCollisionDirty)
        {
            _mapCollisionDirty = false;
            BrEventBusManager.PublishEvent(new MapCollisionChanged(), cache: false);
        }

        _pathFinder?.ProcessQueue_Update();
    }
}

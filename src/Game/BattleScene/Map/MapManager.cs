using System.Numerics;
using Brindle.ECS;
using com.brindle.core;
using Platform.Entities;
using Platform.Logging;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;

/// <summary>
/// Builds the battle map of a stage (modules, walkability, land mass, map objects, spawn portal)
/// and answers the battle's questions about it: the hero's start, free tiles, the closest free
/// place and the map's box.
/// </summary>
public class MapManager : IDisposable
{
    public const string MAP = "Map";
    public const string MAP_MODULES = "MapModules";

    /// <summary>The eight grid steps searched for a free tile, in search order.</summary>
    public static readonly IReadOnlyList<Vector2Int> Directions =
    [
        new(-1, 0), new(1, 0), new(0, 1), new(0, -1), new(-1, -1), new(-1, 1), new(1, -1), new(1, 1),
    ];

    private const int RANDOM_TILE_ATTEMPTS = 51;

    private readonly List<MapModule> _mapModules = [];
    private readonly ColliderGen _colliderGen = new();
    private SceneObject? _groupContainer;
    private LandMass? _landMass;
    private SpawnPortal? _spawnPortal;
    private Vector2Int _mapGridSize;
    private Vector3? _heroSpawnPos;
    private BiomeAssetMst? _biomeAssetMst;
    private StageMst? _stageMst;

    /// <summary>The map's world box; the zero box until the build ends.</summary>
    public Bounds MapBounds { get; set; }

    public IReadOnlyList<MapModule> MapModules => _mapModules;

    public SceneObject? GroupContainer => _groupContainer;

    public LandMass? LandMass => _landMass;

    public SpawnPortal? SpawnPortal => _spawnPortal;

    private static DataManager Data => MstData.Current ?? GameManager.Shared.MstData;

    private static PathFindingManager Pathfinding => BrServiceLocator.Get<PathFindingManager>()
        ?? throw new InvalidOperationException("The map needs the battle's pathfinding service.");

    private static MapData Map => Pathfinding.Map;

    private static PathGridConfig GridConfig => Pathfinding.GridConfig;

    public void Dispose()
    {
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Builds the stage's map under the parent. Fails only for a stage or biome without its rows;
    /// any later failure is logged, ends the build early and still leaves the map's box.
    /// </summary>
    public virtual async Task Initialize(int biomeId, int stageId, Transform parent)
    {
        _stageMst = Data.StageMst.GetMst(stageId) ?? throw new InvalidOperationException("The stage " + stageId + " has no stage row.");
        _mapGridSize = new Vector2Int(_stageMst.MapWidth, _stageMst.MapHeight);
        _groupContainer = new SceneObject(MAP);
        _groupContainer.Transform.SetParent(parent, worldPositionStays: true);
        _biomeAssetMst = Data.BiomeAssetMst[Data.BiomeMst[biomeId].BiomeAssetID];

        try
        {
            await CreateModules(stageId);
            BuildPathfindingGrid();
            _heroSpawnPos = RollHeroSpawnPoint();
            await CreateLandMass();
            await InitializeMapObjects();
            CreateSpawnPortal();
        }
        catch (Exception e)
        {
            Log.Error("MapManager.Initialize Exception: {0}", e.ToString());
        }

        MapBounds = ComputeMapBounds();
        PublishMapBounds();
    }

    /// <summary>
    /// Where the heroes start: the portal; without one, the rolled spawn point, and before that
    /// the map's centre.
    /// </summary>
    public Vector3 GetHeroSpawnPoint()
    {
        if (_spawnPortal.IsAlive())
        {
            return _spawnPortal!.Transform.Position;
        }

        return _heroSpawnPos ?? GetCenterOfMap(true);
    }

    public bool TryGetRandomEmptyTile(out Vector3 location)
    {
        if (TryGetRandomEmptyTile(out Vector2Int tile))
        {
            location = GridConfig.GetWorldSpacePosition_Centered(tile);
            return true;
        }

        location = Vector3.Zero;
        return false;
    }

    public bool TryGetRandomEmptyTile(out Vector2Int tile)
    {
        var size = Map.GridSize;
        for (var i = 0; i < RANDOM_TILE_ATTEMPTS; i++)
        {
            var x = Rng.Range(0, size.x);
            var y = Rng.Range(0, size.y);
            if (IsTileFree(x, y))
            {
                tile = new Vector2Int(x, y);
                return true;
            }
        }

        tile = default;
        return false;
    }

    /// <summary>Inside the grid with a clearance above 0.</summary>
    public bool IsTileFree(int x, int y) => Map.RangeCheck(x, y) && Map.Nodes[x, y].Clearance > 0;

    /// <summary>
    /// The tile itself when free; else the first free tile along eight rays from the tile clamped
    /// into the grid (not the whole ring of each radius); else, with an error, the clamped tile.
    /// </summary>
    public Vector2Int GetClosestFreeTile(Vector2Int tile)
    {
        if (IsTileFree(tile.x, tile.y))
        {
            return tile;
        }

        var size = Map.GridSize;
        var clamped = new Vector2Int(Math.Clamp(tile.x, 0, Math.Max(0, size.x - 1)), Math.Clamp(tile.y, 0, Math.Max(0, size.y - 1)));
        var radius = Math.Max(size.x, size.y);
        for (var r = 1; r <= radius; r++)
        {
            foreach (var d in Directions)
            {
                var probe = clamped + d * r;
                if (IsTileFree(probe.x, probe.y))
                {
                    return probe;
                }
            }
        }

        Log.Error("Could not find a free tile");
        return clamped;
    }

    /// <summary>The point itself on a free tile; else as near to it as the closest free tile allows, kept in the map's box. Height unchanged.</summary>
    public Vector3 GetClosestFreePosition(Vector3 position)
    {
        var tile = GridConfig.GetGridLocFromWorldSpace(position);
        if (IsTileFree(tile.x, tile.y))
        {
            return position;
        }

        var box = GridConfig.GetTileWorldSpaceBounds(GetClosestFreeTile(tile));
        position.X = ClampLowFirst(position.X, box.Min.X, box.Max.X - 0.1f);
        position.Z = ClampLowFirst(position.Z, box.Min.Z, box.Max.Z - 0.1f);
        var bounds = MapBounds;
        position.X = ClampLowFirst(position.X, bounds.Min.X, bounds.Max.X);
        position.Z = ClampLowFirst(position.Z, bounds.Min.Z, bounds.Max.Z);
        return position;
    }

    /// <summary>Keeps x and z a radius inside the map's box (height untouched); called for every unit each frame.</summary>
    public void ClampPosition(ref Vector3 position, float radius)
    {
        var bounds = MapBounds;
        var min = bounds.Min;
        var max = bounds.Max;
        position.X = ClampLowFirst(position.X, min.X + radius, max.X - radius);
        position.Z = ClampLowFirst(position.Z, min.Z + radius, max.Z - radius);
    }

    public bool IsOutOfBounds(Vector3 position) => !MapBounds.Contains(position);

    /// <summary>Appends (never clears) every shrine of the row id, modules in layout order.</summary>
    public void GetShrinesBy(int shrineID, ref List<BrNode> shrines)
    {
        foreach (var module in _mapModules)
        {
            foreach (var shrine in module.Shrines)
            {
                if (shrine.ShrineMst?.ID == shrineID)
                {
                    shrines.Add(shrine);
                }
            }
        }
    }

    /// <summary>The centre tile's world centre; with <paramref name="mustBeClear"/>, of the closest free tile to it.</summary>
    public Vector3 GetCenterOfMap(bool mustBeClear)
    {
        var size = Map.GridSize;
        var tile = new Vector2Int(size.x / 2, size.y / 2);
        if (mustBeClear)
        {
            tile = GetClosestFreeTile(tile);
        }

        return GridConfig.GetWorldSpacePosition_Centered(tile);
    }

    // Below the low end goes to it; anything else above the high end to that (so high wins when they cross).
    private static float ClampLowFirst(float value, float low, float high) => value < low ? low : value > high ? high : value;

    private async Task CreateModules(int stageId)
    {
        var container = new SceneObject(MAP_MODULES);
        container.Transform.SetParent(_groupContainer!.Transform, worldPositionStays: false);
        container.Transform.LocalPosition = Vector3.Zero;

        var layout = MapGen.GenForLevel(stageId, _mapGridSize);
        var largest = layout.GetMaxModuleWidthHeight();
        _colliderGen.Prewarm(largest.x, largest.y);
        var keys = layout.Modules.Select(m => m.MapModule.AssetKey).ToList();
        await BrAddressableFactory.Shared.LoadTemplateBatch(keys, templates =>
        {
            foreach (var placed in layout.Modules)
            {
                if (!templates.TryGetValue(placed.MapModule.AssetKey, out var template))
                {
                    continue;
                }

                var instance = EngineObject.Instantiate(template);
                if (instance.GetComponent<MapModule>() is not { } module)
                {
                    EngineObject.Destroy(instance);
                    continue;
                }

                instance.SetActive(true);
                instance.Transform.SetParent(container.Transform, worldPositionStays: false);
                module.SetPosition(new Vector2Int(placed.PosX, placed.PosY));
                module.SetRotation(placed.Rotation);
                module.ColliderGenMode = _stageMst!.ColliderGenMode;
                _mapModules.Add(module);
                StaticBatching.Combine(instance);
            }

            return Task.CompletedTask;
        });

        if (_stageMst!.ColliderGenMode != ColliderGenMode.None)
        {
            PhysicsWorld.Current.SyncTransforms();
        }
    }

    private void BuildPathfindingGrid()
    {
        var grid = new MapNodeData[_mapGridSize.x, _mapGridSize.y];
        for (var x = 0; x < _mapGridSize.x; x++)
        {
            for (var y = 0; y < _mapGridSize.y; y++)
            {
                grid[x, y] = new MapNodeData(true);
            }
        }

        var config = GridConfig;
        foreach (var module in _mapModules)
        {
            var moduleGrid = module.GetGrid(_colliderGen);
            var origin = config.GetGridLocFromWorldSpace(module.Transform.Position);
            for (var i = 0; i < moduleGrid.GetLength(0); i++)
            {
                for (var j = 0; j < moduleGrid.GetLength(1); j++)
                {
                    int tx = origin.x + i, ty = origin.y + j;
                    if (tx < 0 || ty < 0 || tx > _mapGridSize.x - 1 || ty > _mapGridSize.y - 1)
                    {
                        Log.Error("OUT OF BOUNDS???: {0} : {1} for module {2}", tx, ty, module.SceneObject.Name);
                        continue;
                    }

                    grid[tx, ty] = moduleGrid[i, j];
                }
            }
        }

        var pathfinding = Pathfinding;
        pathfinding.ClearAllNodes();
        pathfinding.SetNodes(grid);
        pathfinding.FinalizeBuildMap();
    }

    // A spawn place is not tested for being free.
    private Vector3 RollHeroSpawnPoint()
    {
        var places = _mapModules.SelectMany(m => m.GetPlayerSpawnPointsAbsolute()).ToList();
        if (places.Count == 0)
        {
            return GetCenterOfMap(true);
        }

        return GridConfig.GetWorldSpacePosition_Centered(places[Rng.Range(0, places.Count)]);
    }

    private async Task CreateLandMass()
    {
        _landMass = LandMass.Create();
        _landMass.Transform.SetParent(_groupContainer!.Transform, worldPositionStays: false);
        await _landMass.SetUp(_mapGridSize, _biomeAssetMst!, _heroSpawnPos);
        _landMass.Transform.SetSiblingIndex(0);
    }

    private async Task InitializeMapObjects()
    {
        foreach (var module in _mapModules)
        {
            await module.InitializeObjects();
        }
    }

    private void CreateSpawnPortal()
    {
        _spawnPortal = SpawnPortal.Create();
        _spawnPortal.Transform.SetParent(_groupContainer!.Transform, worldPositionStays: false);
        _spawnPortal.Transform.Position = _heroSpawnPos ?? GetCenterOfMap(true);
    }

    private Bounds ComputeMapBounds()
    {
        var config = BrServiceLocator.Get<PathFindingManager>()?.GridConfig ?? MapRotation.GridConfig;
        var p0 = config.GetWorldSpacePosition(0, 0);
        var p1 = config.GetWorldSpacePosition(_mapGridSize.x, _mapGridSize.y);
        var extents = new Vector3((p1.X - 0.1f - p0.X) / 2f, 50f, (p1.Z - 0.1f - p0.Z) / 2f);
        var centre = new Vector3(p0.X + extents.X, 0f, p0.Z + extents.Z);
        return new Bounds(centre, extents * 2f);
    }

    private void PublishMapBounds()
    {
        if (!EntityWorld.HasCurrent)
        {
            return;
        }

        var world = EntityWorld.Current;
        if (!world.TryGetSingletonEntity<MapBoundsData>(out var entity))
        {
            entity = world.CreateEntity(nameof(MapBoundsData));
            world.Add(entity, default(MapBoundsData));
        }

        world.Set(entity, new MapBoundsData { Min = MapBounds.Min, Max = MapBounds.Max });
    }
}

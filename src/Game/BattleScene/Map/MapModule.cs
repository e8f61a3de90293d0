using System.Numerics;
using com.brindle.core;
using Platform.Logging;
using Platform.Mathematics;
using Platform.Objects;

/// <summary>
/// A placed block of the battle map: turns its scenery ("Contents") with the module, gives its
/// turned walkability ("MapEditor") with generated walls and blocked shrine footprints, and sets
/// up its objects: decoration variants, shrines, reward pickups and doors.
/// </summary>
public class MapModule : BrNode
{
    public const string CONTENTS = "Contents";
    public const string MAP_EDITOR = "MapEditor";
    public const string TOGGLE = "Toggle";

    private readonly List<Shrine> _shrines = [];
    private readonly List<Door> _doors = [];
    private Transform? _mapContent;
    private MapGrid? _grid;

    public IReadOnlyList<Shrine> Shrines => _shrines;

    public IReadOnlyList<Door> Doors => _doors;

    public Rotation ModuleRotation { get; private set; }

    public Vector2Int ModuleGridOrigin { get; private set; }

    public ColliderGenMode ColliderGenMode { get; set; }

    /// <summary>The authored tile data.</summary>
    public MapGrid Grid => _grid ?? throw new InvalidOperationException("The module " + SceneObject.Name + " has no child '" + MAP_EDITOR + "' with a map grid.");

    /// <summary>The scenery that turns with the module.</summary>
    public Transform Content => _mapContent ?? throw new InvalidOperationException("The module " + SceneObject.Name + " has no child '" + CONTENTS + "'.");

    private static DataManager Data => MstData.Current ?? GameManager.Shared.MstData;

    private static PathGridConfig Config => MapRotation.GridConfig;

    /// <summary>A module from the resource cache's template of that name; none, with an error, without one.</summary>
    public static MapModule? Create(string assetKey)
    {
        if (!GameManager.Shared.ResourceCache.TryGetPrefab(assetKey, out var template) || template == null)
        {
            Log.Error("MapModule Prefab " + assetKey + " is Null");
            return null;
        }

        return Instantiate(template).GetComponent<MapModule>();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _mapContent = Transform.Find(CONTENTS);
        _grid = Transform.Find(MAP_EDITOR)?.SceneObject.GetComponent<MapGrid>();
    }

    /// <summary>Stands the module with its minimum corner on the tile.</summary>
    public void SetPosition(Vector2Int gridPos)
    {
        ModuleGridOrigin = gridPos;
        Transform.Position = Config.GetWorldSpacePosition(gridPos);
    }

    /// <summary>Turns the scenery about the authored footprint's centre; sideways, it is moved back to start at the module's corner.</summary>
    public void SetRotation(Rotation rotation)
    {
        ModuleRotation = rotation;
        var s = Config.NodeSize;
        float w = Grid.Width, h = Grid.Height;
        var halfAuthored = new Vector3(s * w / 2f, 0f, s * h / 2f);
        Content.RotateAround(Transform.Position + halfAuthored, Transform.Up, MapRotation.RotationToAngle(rotation));
        if (MapRotation.IsRotatedSideways(rotation))
        {
            Content.LocalPosition -= halfAuthored;
            Content.LocalPosition += new Vector3(s * h / 2f, 0f, s * w / 2f);
        }
    }

    /// <summary>
    /// The walkability turned with the module; walls are generated for blocked tiles first, then
    /// shrine footprints are blocked. A shrine object without its rows is logged and left out.
    /// </summary>
    public MapNodeData[,] GetGrid(ColliderGen colliderGen)
    {
        var grid = Grid.GetGrid(ModuleRotation);
        colliderGen.DoColliderGenForMapModule(Transform, ColliderGenMode, grid);
        foreach (var shrine in Grid.GetObjectsOfType(MapObjectType.Shrine))
        {
            if (ValidationError(shrine) || Data.ShrineMst.GetMst(Data.MapObjectMst.GetMst(shrine.Id)!.Param) is not { } shrineMst)
            {
                continue;
            }

            foreach (var tile in MapRotation.GetFootprintPositions(shrine.Position, shrineMst.Footprint, Rotation.UpDefault, ModuleRotation, Grid.Width, Grid.Height, default))
            {
                if ((uint)tile.x < (uint)grid.GetLength(0) && (uint)tile.y < (uint)grid.GetLength(1))
                {
                    grid[tile.x, tile.y] = new MapNodeData(false);
                }
            }
        }

        return grid;
    }

    /// <summary>The map tile of every spawn place, in list order, when enumerated.</summary>
    public IEnumerable<Vector2Int> GetPlayerSpawnPointsAbsolute() => Grid.GetObjectsOfType(MapObjectType.Spawn).Select(GetObjGlobalTile);

    /// <summary>The centre of the object's footprint in the scenery's (unturned) frame.</summary>
    public Vector3 GetObjLocalPosition(MapObjectData objectData, Vector2Int? footprint, Rotation rotation) =>
        MapRotation.GetWorldSpacePositionToPlace_Centered(objectData.Position, footprint ?? new Vector2Int(1, 1), rotation);

    public Vector3 GetObjGlobalPosition(MapObjectData objectData) =>
        Config.GetWorldSpacePosition_Centered(TurnedTile(objectData)) + Transform.Position;

    public Vector2Int GetObjGlobalTile(MapObjectData objectData) => TurnedTile(objectData) + ModuleGridOrigin;

    public int GetObjRotationAngleY(Rotation rotation) => MapRotation.RotationToAngle(ModuleRotation) + MapRotation.RotationToAngle(rotation);

    /// <summary>Decoration variants, shrines, reward pickups and doors, one after another.</summary>
    public async Task InitializeObjects()
    {
        ToggleDecoration();
        await SpawnShrines();
        SpawnRewards();
        await SpawnDoors();
    }

    /// <summary>True, with an error naming the object and the module, for an object the table does not back.</summary>
    public bool ValidationError(MapObjectData objectData)
    {
        var code = MapDataValidation.ValidateMapObjectId(Data.MapObjectMst, objectData);
        if (code == MapDataValidationCode.OK)
        {
            return false;
        }

        Log.Error("Validation Error {0}. MapObjectId {1}. MapModule {2} Skipping spawn.", code, objectData.Id, SceneObject.Name);
        return true;
    }

    private Vector2Int TurnedTile(MapObjectData objectData) =>
        MapRotation.GetRotatedCoordinateAnchored(objectData.Position, ModuleRotation, Grid.Width, Grid.Height);

    // Every group hides at least one of its variants, possibly all.
    private void ToggleDecoration()
    {
        var groups = new List<Transform>();
        BrGameUtils.FindChildrenByNameRecursive(Content, TOGGLE, groups);
        foreach (var group in groups)
        {
            var n = group.ChildCount;
            if (n <= 0)
            {
                continue;
            }

            var hidden = Rng.Range(1, n + 1);
            var children = new List<Transform>(n);
            for (var i = 0; i < n; i++)
            {
                children.Add(group.GetChild(i));
            }

            foreach (var child in BrListUtil.ShuffleTakeRandom(children, hidden))
            {
                child.SceneObject.SetActive(false);
            }
        }
    }

    /// <summary>Counts a placed shrine as the module's and registers it.</summary>
    internal void AddShrine(Shrine shrine)
    {
        _shrines.Add(shrine);
        BrServiceLocator.Get<PoolMaster>()?.AddShrine(shrine);
    }

    private async Task SpawnShrines()
    {
        foreach (var objectData in Grid.GetObjectsOfType(MapObjectType.Shrine).ToList())
        {
            if (ValidationError(objectData) || Data.ShrineMst.GetMst(Data.MapObjectMst.GetMst(objectData.Id)!.Param) is not { } shrineMst)
            {
                continue;
            }

            if (!Data.AssetMst.TryGetMst(shrineMst.AssetID, out var asset))
            {
                Log.Error("Failed to load shrine AssetMst Id: {0} for Shrine Id:{1}", shrineMst.AssetID, shrineMst.ID);
                continue;
            }

            if (await BrAddressableFactory.Shared.Get(asset.AssetName3D) is not SceneObject loaded || loaded.GetComponent<Shrine>() is not { } shrine)
            {
                continue;
            }

            loaded.SetActive(true);
            loaded.Transform.SetParent(Content, worldPositionStays: true);
            loaded.Transform.LocalPosition = GetObjLocalPosition(objectData, shrineMst.Footprint, Rotation.UpDefault);
            shrine.Setup(shrineMst);
            Log.Info("Generating shrine id {0} at {1}", shrineMst.ID, objectData.Position);
            AddShrine(shrine);
        }
    }

    private void SpawnRewards()
    {
        var multiplierSource = BrServiceLocator.Get<StageScaler>()?.StageScaling.Base.Stats;
        foreach (var objectData in Grid.GetObjectsOfType(MapObjectType.Reward).ToList())
        {
            if (ValidationError(objectData))
            {
                continue;
            }

            var row = Data.MapObjectMst.GetMst(objectData.Id)!;
            if (!Data.BCLootSetMst.TryGetConsumableDropInfo(row.Param, out var drops) || drops == null)
            {
                continue;
            }

            var at = GetObjGlobalPosition(objectData);
            foreach (var drop in drops)
            {
                var multiplier = multiplierSource?.GetConsumableMultiplier(drop.BattleConsumableID) ?? 1f;
                BrEventBusManager.Shared.Publish(new SpawnConsumableEvent(drop.BattleConsumableID, drop.Count, at, Config.NodeSize / 2f, 0f, true, 0f, 0f, multiplier));
            }
        }
    }

    private async Task SpawnDoors()
    {
        foreach (var objectData in Grid.GetObjectsOfType(MapObjectType.Door).ToList())
        {
            if (ValidationError(objectData) || Data.DoorMst.GetMst(Data.MapObjectMst.GetMst(objectData.Id)!.Param) is not { } doorMst)
            {
                continue;
            }

            if (Data.AssetMst.GetMst(doorMst.AssetID) is not { } asset)
            {
                continue;
            }

            if (await BrAddressableFactory.Shared.Get(asset.AssetName3D) is not SceneObject loaded || loaded.GetComponent<Door>() is not { } door)
            {
                continue;
            }

            loaded.SetActive(true);
            loaded.Transform.SetParent(Content, worldPositionStays: true);
            var rotation = MapRotation.RollRandomRotation(objectData.Rotation);
            var footprint = MapRotation.GetFootprintPositions(objectData.Position, doorMst.Footprint, rotation, ModuleRotation, Grid.Width, Grid.Height, ModuleGridOrigin);
            door.Setup(doorMst, this, footprint);
            loaded.Transform.LocalPosition = GetObjLocalPosition(objectData, doorMst.Footprint, rotation);

            // Parenting kept the door's world turn, so both turns are applied in its own frame.
            loaded.Transform.Rotate(Vector3.UnitY, MapRotation.RotationToAngle(rotation) + MapRotation.RotationToAngle(ModuleRotation), relativeToSelf: true);
            Log.Info("Generating door id {0} at {1}", doorMst.ID, objectData.Position);
            _doors.Add(door);
        }
    }
}

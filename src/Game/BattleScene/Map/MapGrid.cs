using Platform.Mathematics;
using Platform.Objects;

/// <summary>The tile data of a module template (its child "MapEditor"): the walkability array and the placed map objects.</summary>
public class MapGrid : Component
{
    /// <summary>Authoring data; the battle reads the map array's instead.</summary>
    public Flattened2DArray<MapNodeData> FlattenedGrid = new();

    public List<MapObjectData> MapObjectData = [];

    // Authoring values: the layout takes rotations and counts from the map database row.
    public RotationOptionFlag Rotation = (RotationOptionFlag)(-1);
    public int MinSpawn = -1;
    public int MaxSpawn = -1;
    public bool DummyField;

    private MapArray? _mapArray;

    public Flattened2DArray<MapNodeData> FlattenedArray => MapArrayOrThrow.FlattenedGrid;

    public int Width => FlattenedArray.Width;

    public int Height => FlattenedArray.Height;

    private MapArray MapArrayOrThrow => _mapArray ??= GetComponentInChildren<MapArray>(includeInactive: true)
        ?? throw new InvalidOperationException("The map grid of " + SceneObject.Name + " has no map array.");

    protected override void OnCreate()
    {
        base.OnCreate();
        _mapArray = GetComponentInChildren<MapArray>(includeInactive: true);
    }

    /// <summary>The walkability turned by the rotation, [x, y] in placed tiles; a new array each call.</summary>
    public MapNodeData[,] GetGrid(Rotation rotation) => FlattenedArray.Convert2DArray(rotation);

    public IEnumerable<MapObjectData> GetObjectsOfType(MapObjectType type) => MapObjectData.Where(o => o.MapObjectType == type);

    public MapObjectData? GetObjectOnTile(Vector2Int tile) => MapObjectData.Find(o => o.Position == tile);
}

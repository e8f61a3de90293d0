using Platform.Mathematics;

/// <summary>An object placed on a module: its kind, anchor tile (module coordinates, unturned), table id and allowed turns.</summary>
public class MapObjectData
{
    public MapObjectType MapObjectType;
    public Vector2Int Position;
    public int Id;
    public RotationOptionFlag Rotation;

    public MapObjectData(Vector2Int position, MapObjectType type)
    {
        Position = position;
        MapObjectType = type;
    }

    public MapObjectData(Vector2Int position, MapObjectType type, int id)
        : this(position, type)
    {
        Id = id;
    }
}

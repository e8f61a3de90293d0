using Platform.Mathematics;

/// <summary>One placed module of a layout: its row, minimum-corner tile and turn.</summary>
public class GeneratedMapModule
{
    public MapDatabaseModule MapModule;
    public int PosX;
    public int PosY;
    public Rotation Rotation;

    /// <summary>Placements made before this one, removed ones included; for diagnosis.</summary>
    public int DebugSpawnCounter;

    public GeneratedMapModule(MapDatabaseModule mapModule, int posX, int posY, Rotation rotation, int debugSpawnCounter)
    {
        MapModule = mapModule;
        PosX = posX;
        PosY = posY;
        Rotation = rotation;
        DebugSpawnCounter = debugSpawnCounter;
    }

    public Vector2Int GetRotatedSize() =>
        MapRotation.IsRotatedSideways(Rotation) ? new Vector2Int(MapModule.Height, MapModule.Width) : new Vector2Int(MapModule.Width, MapModule.Height);

    public RectInt GetRectInt()
    {
        var size = GetRotatedSize();
        return new RectInt(PosX, PosY, size.x, size.y);
    }
}

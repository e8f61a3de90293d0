using Platform.Objects;

/// <summary>A module's authored walkability, inside its "MapEditor" hierarchy.</summary>
public class MapArray : Component
{
    public Flattened2DArray<MapNodeData> FlattenedGrid = new();
}

using Platform.Mathematics;

/// <summary>What the map build knows of one tile.</summary>
public struct MapNodeData
{
    public bool IsWalkable;

    public MapNodeData(bool isWalkable)
    {
        IsWalkable = isWalkable;
    }
}

/// <summary>One tile of the walkability grid, copied by value.</summary>
public struct MapNode
{
    public readonly Vector2Int GridLocation;
    public MapNodeData NodeData;

    /// <summary>0 for a blocked tile, else an odd width in tiles of free space around it.</summary>
    public int Clearance;

    /// <summary>The clearance computation's intermediate value.</summary>
    public int ClearanceCalc;

    public MapNode(Vector2Int gridLocation, MapNodeData nodeData)
    {
        GridLocation = gridLocation;
        NodeData = nodeData;
        Clearance = 0;
        ClearanceCalc = 0;
    }
}

/// <summary>Grid steps in the order neighbours are visited by the search, the flood fill and the border scan.</summary>
public static class PathDirectionUtil
{
    public static readonly Vector2Int[] EightDirections =
    [
        new(-1, 0), new(1, 0), new(0, 1), new(0, -1),
        new(-1, -1), new(-1, 1), new(1, -1), new(1, 1),
    ];

    public static readonly Vector2Int[] FourDirections =
    [
        new(-1, 0), new(1, 0), new(0, 1), new(0, -1),
    ];
}

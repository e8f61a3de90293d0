using System.Numerics;
using Platform.Mathematics;
using Platform.Content;
using Platform.Physics;

/// <summary>How the pathfinding queue limits the requests it serves in one frame.</summary>
public enum PathRequestLimitType
{
    None = 0,
    RequestCount = 1,
    TimeTaken = 2,
}

/// <summary>
/// The battle grid and its pathfinding settings (the built-in resource "Scriptable/PathGridConfig").
/// Tile (x, y) covers world x from BottomLeft.x + x·NodeSize and world z from BottomLeft.z + y·NodeSize.
/// </summary>
public sealed class PathGridConfig : ConfigurationAsset
{
    public const string RESOURCE_PATH = "Scriptable/PathGridConfig";

    /// <summary>Clearance is centred on its tile, so footprints need no offset.</summary>
    public static readonly bool CenterClearance = true;

    public readonly Vector3 BottomLeft = Vector3.Zero;
    public float NodeSize = 0.5f;
    public bool SmoothingON;
    public bool TryLinecastFirst;
    public bool Supercover = true;
    public int ExtraClearanceMult = 2;
    public int ExtraClearance;
    public PathRequestLimitType LimitType = PathRequestLimitType.TimeTaken;
    public int RequestsPerFrameMin = 3;
    public int RequestsPerFrameMax = 10;
    public int TimeBudgetPerFrameMinMs = 1;
    public int TimeBudgetPerFrameMaxMs = 4;

    // Debug display and tooling only; no game behaviour reads these.
    public int DebugRaycastLayerMask = Layers.ALL;
    public bool RenderGrid;
    public bool RenderGizmoPathing;
    public bool RenderClusterGrid;
    public bool RenderClusterRegionId;
    public bool RenderDoorFootprint = true;
    public bool DebugLog;
    public bool RenderFootprints;
    public bool AllowPlayerClickGenPath;
    public bool TestBool;
    public bool TestBool2;
    public bool TestBool3;
    public bool TestBool4;

    /// <summary>The tile's minimum corner at the grid plane's height.</summary>
    public Vector3 GetWorldSpacePosition(Vector2Int tile) => GetWorldSpacePosition(tile.x, tile.y);

    public Vector3 GetWorldSpacePosition(int x, int y) =>
        new(BottomLeft.X + x * NodeSize, BottomLeft.Y, BottomLeft.Z + y * NodeSize);

    public Vector3 GetWorldSpacePosition_Centered(Vector2Int tile) => GetWorldSpacePosition_Centered(tile.x, tile.y);

    public Vector3 GetWorldSpacePosition_Centered(int x, int y)
    {
        var half = NodeSize / 2f;
        return new Vector3(BottomLeft.X + x * NodeSize + half, BottomLeft.Y, BottomLeft.Z + y * NodeSize + half);
    }

    /// <summary>The tile holding the point (height ignored); it may lie outside the grid.</summary>
    public Vector2Int GetGridLocFromWorldSpace(Vector3 position) =>
        new((int)MathF.Floor((position.X - BottomLeft.X) / NodeSize), (int)MathF.Floor((position.Z - BottomLeft.Z) / NodeSize));

    public Bounds GetTileWorldSpaceBounds(Vector2Int tile) =>
        new(GetWorldSpacePosition_Centered(tile), new Vector3(NodeSize, NodeSize, NodeSize));

    /// <summary>
    /// The offset between a unit's position and the point whose tile it paths from. With centred
    /// clearance it is zero for every radius; callers still subtract it before converting and add
    /// it back to waypoints.
    /// </summary>
    public Vector3 GetFootprintOffset(float footprintRadius) => Vector3.Zero;
}

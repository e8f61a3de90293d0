using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using com.brindle.core;
using Platform.Logging;
using Platform.Mathematics;
using Platform.Objects;

/// <summary>
/// The turn arithmetic of map modules and their objects. One clockwise turn rules them all: the
/// authored tile (x, y) of a block of W × H turned Right lands on (y, W − 1 − x), and footprints
/// and their centre offsets turn the same way.
/// </summary>
public static class MapRotation
{
    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    public const RotationOptionFlag All = RotationOptionFlag.Up_0 | RotationOptionFlag.Right_90 | RotationOptionFlag.Down_180 | RotationOptionFlag.Left_270;

    private static readonly RotationOptionFlag[] _singleFlags = [RotationOptionFlag.Up_0, RotationOptionFlag.Right_90, RotationOptionFlag.Down_180, RotationOptionFlag.Left_270];

    public static bool IsRotatedSideways(Rotation rotation) => rotation is Rotation.Right or Rotation.Left;

    /// <summary>The single flags, in turn order, that share a bit with <paramref name="flags"/>.</summary>
    public static RotationOptionFlag[] GetActiveFlagsAsArray(RotationOptionFlag flags)
    {
        var count = 0;
        Span<RotationOptionFlag> found = stackalloc RotationOptionFlag[4];
        foreach (var flag in _singleFlags)
        {
            if ((flags & flag) != 0)
            {
                found[count++] = flag;
            }
        }

        return found[..count].ToArray();
    }

    public static Rotation GetRotationFromSingleFlag(RotationOptionFlag flag)
    {
        if (!BrEnumUtil.HasExactlyOneFlag(flag))
        {
            Log.Error("Unable to convert bitflag with multiple values to another enum");
        }

        return flag switch
        {
            RotationOptionFlag.Right_90 => Rotation.Right,
            RotationOptionFlag.Down_180 => Rotation.Down,
            RotationOptionFlag.Left_270 => Rotation.Left,
            _ => Rotation.UpDefault,
        };
    }

    /// <summary>One of the allowed turns, drawn uniformly; the draw is made even when one turn is allowed, none for no flags.</summary>
    public static Rotation RollRandomRotation(RotationOptionFlag flags)
    {
        if (flags == RotationOptionFlag.None)
        {
            return Rotation.UpDefault;
        }

        var active = GetActiveFlagsAsArray(flags);
        if (active.Length == 0)
        {
            return Rotation.UpDefault;
        }

        return GetRotationFromSingleFlag(active[Rng.Range(0, active.Length)]);
    }

    public static Rotation GetFirstRotation(RotationOptionFlag flags) =>
        flags == RotationOptionFlag.None ? Rotation.UpDefault : GetRotationFromSingleFlag(BrEnumUtil.GetFirstFlag(flags));

    public static int RotationToAngle(Rotation rotation) => rotation switch
    {
        Rotation.Right => 90,
        Rotation.Down => 180,
        Rotation.Left => 270,
        _ => 0,
    };

    /// <summary>Where a tile of an unturned W × H block goes when the block is turned; the turned block starts at (0, 0) again.</summary>
    public static Vector2Int GetRotatedCoordinateAnchored(Vector2Int tile, Rotation rotation, int width, int height) => rotation switch
    {
        Rotation.Right => new Vector2Int(tile.y, width - 1 - tile.x),
        Rotation.Down => new Vector2Int(width - 1 - tile.x, height - 1 - tile.y),
        Rotation.Left => new Vector2Int(height - 1 - tile.y, tile.x),
        _ => tile,
    };

    public static Vector2Int GetRotatedCoordinateAroundPivot(Vector2Int tile, Rotation rotation, int width, int height, Vector2Int pivot)
    {
        var d = tile - pivot;
        return rotation switch
        {
            Rotation.Right => pivot + new Vector2Int(d.y, -d.x),
            Rotation.Down => pivot + new Vector2Int(-d.x, -d.y),
            Rotation.Left => pivot + new Vector2Int(-d.y, d.x),
            _ => pivot + d,
        };
    }

    /// <summary>From the anchor tile's centre to the footprint's centre, in tile counts, turned with the footprint.</summary>
    public static Vector3 GetFootprintOffset(Vector2Int footprint, Rotation rotation)
    {
        if (footprint.x == 1 && footprint.y == 1)
        {
            return Vector3.Zero;
        }

        var offset = new Vector3(footprint.x * 0.5f - 0.5f, 0f, footprint.y * 0.5f - 0.5f);
        return BrGameUtils.RotateAroundY(offset, RotationToAngle(rotation));
    }

    /// <summary>
    /// The tiles of a footprint: laid out from its anchor with the object's own turn, carried into
    /// the turned block's frame, then shifted by the offset (the block's origin for map tiles).
    /// </summary>
    public static List<Vector2Int> GetFootprintPositions(Vector2Int anchor, Vector2Int footprint, Rotation rotation, Rotation blockRotation, int width, int height, Vector2Int offset)
    {
        var tiles = new List<Vector2Int>(Math.Max(0, footprint.x) * Math.Max(0, footprint.y));
        for (var i = 0; i < footprint.x; i++)
        {
            for (var j = 0; j < footprint.y; j++)
            {
                var t = anchor + GetRotatedCoordinateAroundPivot(new Vector2Int(i, j), rotation, width, height, default);
                tiles.Add(GetRotatedCoordinateAnchored(t, blockRotation, width, height) + offset);
            }
        }

        return tiles;
    }

    /// <summary>The centre of an object's tile plus its turned footprint offset, in the grid's world frame.</summary>
    public static Vector3 GetWorldSpacePositionToPlace_Centered(Vector2Int tile, Vector2Int footprint, Rotation rotation) =>
        GridConfig.GetWorldSpacePosition_Centered(tile) + GetFootprintOffset(footprint, rotation);

    /// <summary>The pathfinding service's grid configuration; the default one while no service is registered.</summary>
    internal static PathGridConfig GridConfig =>
        BrServiceLocator.Get<PathFindingManager>() is { } manager && manager.IsAlive() ? manager.GridConfig : _defaultConfig;

    private static readonly PathGridConfig _defaultConfig = new();
}

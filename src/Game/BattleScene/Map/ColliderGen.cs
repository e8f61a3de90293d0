/*
 * Finds the blocked tiles of a map module that have no wall collider yet and builds boxes over
 * them. DoColliderGenForMapModule is the whole path: GetCollisionAsRects probes each blocked tile
 * with a ray and merges the misses into rectangles, then DoGenWallHere makes one object per
 * rectangle under the module. Prewarm must come first, with sizes that cover the grids to follow,
 * because the two scratch arrays do not grow on demand. Calls on one instance share these arrays,
 * so they must not overlap.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;

/// <summary>
/// Walls for a module's blocked tiles that its scenery leaves without a collider: the tiles are
/// merged greedily into few rectangles, one box each, invisible or as grey placeholder cubes.
/// </summary>
public class ColliderGen
{
    public const string PLACEHOLDER_WALL = "AutoGenPlaceholderWall";
    public const string COLLIDER = "AutoGenCollider";
    public const int WALL_LAYER = GameLayers.OBSTACLES;

    /// <summary>
    /// The upward ray covers world heights from -25 to 15, whatever the module's own height.
    /// </summary>
    private const float RAY_START_Y = -25f;
    private const float RAY_LENGTH = 40f;
    private const float WALL_HEIGHT = 2f;

    private static readonly Color _grey = new(0.5f, 0.5f, 0.5f);

    private bool[,] _needGen = new bool[0, 0];
    private bool[,] _visited = new bool[0, 0];

    /// <summary>The material every placeholder cube shares; none until the first cube.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    public Material? _DefaultLit { get; private set; }

    /// <summary>Sizes the scratch arrays once per map, at the largest turned module.</summary>
    public void Prewarm(int maxModuleWidth, int maxModuleHeight)
    {
        _needGen = new bool[Math.Max(0, maxModuleWidth), Math.Max(0, maxModuleHeight)];
        _visited = new bool[Math.Max(0, maxModuleWidth), Math.Max(0, maxModuleHeight)];
    }

    /// <summary>
    /// The rays add only the module's position to a tile, while the walls are placed in its local
    /// space, so the two agree when the transform has no turn or scale. The grid must therefore
    /// already be in the module's turned layout.
    /// </summary>
    public void DoColliderGenForMapModule(Transform moduleTransform, ColliderGenMode mode, MapNodeData[,] grid)
    {
        if (mode == ColliderGenMode.None)
        {
            return;
        }

        foreach (var rect in GetCollisionAsRects(moduleTransform, grid))
        {
            DoGenWallHere(mode, moduleTransform, rect);
        }
    }

    /// <summary>The blocked tiles without a wall collider above or below them, merged x first.</summary>
    public List<RectInt> GetCollisionAsRects(Transform moduleTransform, MapNodeData[,] grid)
    {
        int w = grid.GetLength(0), h = grid.GetLength(1);
        // Each side is checked on its own. Before Prewarm both are 0, so a grid with any tile
        // throws here.
        if (w > _needGen.GetLength(0) || h > _needGen.GetLength(1))
        {
            throw new InvalidOperationException("A module grid of " + w + " x " + h + " does not fit the wall generator's " + _needGen.GetLength(0) + " x " + _needGen.GetLength(1) + ".");
        }

        // The arrays still hold the last module's marks and may be larger than this grid, so the
        // loops below stop at w and h.
        Array.Clear(_needGen);
        Array.Clear(_visited);
        var config = MapRotation.GridConfig;
        var origin = moduleTransform.Position;
        var physics = PhysicsWorld.Current;
        var mask = Layers.MaskOf(WALL_LAYER);
        for (var x = 0; x < w; x++)
        {
            for (var y = 0; y < h; y++)
            {
                if (grid[x, y].IsWalkable)
                {
                    continue;
                }

                var c = config.GetWorldSpacePosition_Centered(x, y);
                var start = new Vector3(c.X + origin.X, RAY_START_Y, c.Z + origin.Z);
                if (!physics.RayCast(start, Vector3.UnitY, RAY_LENGTH, mask))
                {
                    _needGen[x, y] = true;
                }
            }
        }

        var rects = new List<RectInt>();
        for (var x = 0; x < w; x++)
        {
            for (var y = 0; y < h; y++)
            {
                if (!_needGen[x, y] || _visited[x, y])
                {
                    continue;
                }

                // Width is settled first and then kept while rows are added. With tiles (0,0),
                // (1,0), (2,0), (0,1) and (1,1) needed, the first rectangle is 3 x 1, as (2,1) is
                // missing from the second row, and the next is 2 x 1 at (0,1).
                var width = 1;
                while (x + width < w && _needGen[x + width, y] && !_visited[x + width, y])
                {
                    width++;
                }

                var height = 1;
                while (y + height < h && RowFree(x, width, y + height))
                {
                    height++;
                }

                rects.Add(new RectInt(x, y, width, height));
                // Marked tiles are passed over as later starting points, so each needed tile ends
                // up in one rectangle.
                for (var i = x; i < x + width; i++)
                {
                    for (var j = y; j < y + height; j++)
                    {
                        _visited[i, j] = true;
                    }
                }
            }
        }

        return rects;
    }

    /// <summary>The wall of one rectangle of the module's tiles.</summary>
    public void DoGenWallHere(ColliderGenMode mode, Transform moduleTransform, RectInt rect)
    {
        // The rectangle's height runs along z: a 3 x 2 one has its centre 1.5 in x and 1 in z from
        // this corner.
        var corner = MapRotation.GridConfig.GetWorldSpacePosition(rect.X, rect.Y);

        // Tile counts serve as world lengths: they agree with the grid at a node size of 1.
        var centre = new Vector3(corner.X + rect.Width / 2f, corner.Y, corner.Z + rect.Height / 2f);
        DoGenWallHere(mode, moduleTransform, centre, new Vector2(rect.Width, rect.Height));
    }

    /// <summary>
    /// The centre is in the module's local space and size.Y is the extent along z. The box is
    /// centred on it, so a wall reaches 1 unit above and 1 below. A mode without a case builds
    /// nothing.
    /// </summary>
    public void DoGenWallHere(ColliderGenMode mode, Transform moduleTransform, Vector3 centre, Vector2 size)
    {
        switch (mode)
        {
            case ColliderGenMode.Cube:
            {
                var cube = new SceneObject(PLACEHOLDER_WALL);
                cube.Transform.SetParent(moduleTransform, worldPositionStays: false);
                cube.Transform.LocalPosition = centre;
                cube.Transform.LocalScale = new Vector3(size.X, WALL_HEIGHT, size.Y);
                cube.Layer = WALL_LAYER;
                var renderer = cube.AddComponent<MeshRenderer>();
                renderer.Primitive = PrimitiveType.Cube;
                cube.AddComponent<BoxCollider>();
                // One grey material for every cube: an own copy each would make each cube a draw of its own.
                renderer.SharedMaterial = _DefaultLit ??= new Material(Shader.FindOrFallback(Shader.LIT)) { Name = "AutoGenDefaultLit", Color = _grey };
                break;
            }

            case ColliderGenMode.ColliderOnly:
            {
                var wall = new SceneObject(COLLIDER);
                wall.Transform.SetParent(moduleTransform, worldPositionStays: false);
                wall.Transform.LocalPosition = centre;
                wall.Layer = WALL_LAYER;
                // The size goes on the collider itself; the cube uses its scale instead, because
                // its mesh must stretch as well.
                wall.AddComponent<BoxCollider>().Size = new Vector3(size.X, WALL_HEIGHT, size.Y);
                break;
            }
        }
    }

    private bool RowFree(int x, int width, int y)
    {
        for (var c = x; c < x + width; c++)
        {
            if (!_needGen[c, y] || _visited[c, y])
            {
                return false;
            }
        }

        return true;
    }
}

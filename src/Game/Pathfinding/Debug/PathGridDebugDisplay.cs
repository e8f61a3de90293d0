/*
 * Each late update draws the manager's map according to two configuration switches that are read
 * afresh every frame. Tiles are cached as two lists of box transforms, one free and one blocked,
 * which are rebuilt only when the dirty flag is set or the grid size differs from the built one.
 * Enabling, a new manager or a MapCollisionChanged event sets that flag. Cluster borders are
 * recomputed on every draw, and path drawing is static and uses none of this state.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using com.brindle.core;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;

/// <summary>
/// The developer's view of the pathfinding grid: with the configuration's grid switch every tile
/// is a flat box (0.9 of a tile wide, a tenth high), light when free and dark when blocked; with
/// the cluster switch the cluster borders are lines. Paths are drawn by whoever holds them
/// (<see cref="DrawPath"/>). No game behaviour depends on any of it.
/// </summary>
public sealed class PathGridDebugDisplay : Component
{
    private const float TILE_SHARE = 0.9f;
    private const float TILE_HEIGHT = 0.1f;

    private static readonly Color _free = new(0.74f, 0.76f, 0.7f);
    private static readonly Color _blocked = new(0.22f, 0.2f, 0.19f);
    private static readonly Color _cluster = new(0.2f, 0.55f, 0.95f);

    private readonly List<Matrix4x4> _freeTiles = [];
    private readonly List<Matrix4x4> _blockedTiles = [];
    private PathFindingManager? _manager;
    private Mesh? _box;
    private Material? _freeMaterial;
    private Material? _blockedMaterial;
    private Vector2Int _builtSize = new(-1, -1);
    private bool _dirty = true;
    private Action<MapCollisionChanged>? _onChanged;

    public PathFindingManager? Manager
    {
        get => _manager;
        set
        {
            _manager = value;
            // Another manager's map can have the same size, which the size comparison alone would
            // not notice.
            _dirty = true;
        }
    }

    /// <summary>Draws the path's tiles from <paramref name="from"/> on as a line over the grid, this frame.</summary>
    public static void DrawPath(PathGridConfig config, ReadOnlySpan<Vector2Int> tiles, int from, Color color)
    {
        // A line needs two tiles: with 5 tiles, from 3 draws one segment and from 4 draws nothing.
        if (tiles.Length - from < 2 || from < 0)
        {
            return;
        }

        // At 0.2 above the grid plane, paths lie over the cluster lines, which are at 0.15.
        var lift = new Vector3(0f, TILE_HEIGHT * 2f, 0f);
        ImmediateLines.Begin(LineDepthTest.Always);
        ImmediateLines.Color(color);
        for (var i = from + 1; i < tiles.Length; i++)
        {
            ImmediateLines.Vertex(config.GetWorldSpacePosition_Centered(tiles[i - 1]) + lift);
            ImmediateLines.Vertex(config.GetWorldSpacePosition_Centered(tiles[i]) + lift);
        }

        ImmediateLines.End();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _manager ??= GetComponent<PathFindingManager>();
        // Kept in a field so that disabling unsubscribes the same delegate instance that was
        // subscribed.
        _onChanged ??= _ => _dirty = true;
        BrEventBusManager.SubscribeEvent(_onChanged, owner: this);
        // Changes announced while disabled were not heard, so the cached tiles may be stale.
        _dirty = true;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_onChanged != null)
        {
            BrEventBusManager.UnsubscribeEvent(_onChanged);
        }
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        if (_manager == null || !_manager.HasInit)
        {
            return;
        }

        var config = _manager.GridConfig;
        if (config.RenderGrid)
        {
            if (_dirty || _builtSize != _manager.Map.GridSize)
            {
                BuildTiles(config);
            }

            // Mesh and materials are created on the first grid draw and then reused.
            _box ??= PrimitiveMeshes.Build(PrimitiveType.Cube);
            _freeMaterial ??= new Material(Shader.Unlit) { Name = "Grid free", Color = _free };
            _blockedMaterial ??= new Material(Shader.Unlit) { Name = "Grid blocked", Color = _blocked };
            // The span views the list's own storage, so the list must not grow or shrink until the
            // call returns.
            Graphics.RenderMeshInstancedInChunks(new RenderParams(_freeMaterial), _box, 0, CollectionsMarshal.AsSpan(_freeTiles));
            Graphics.RenderMeshInstancedInChunks(new RenderParams(_blockedMaterial), _box, 0, CollectionsMarshal.AsSpan(_blockedTiles));
        }

        if (config.RenderClusterGrid)
        {
            DrawClusters(config, _manager.Map.GridSize);
        }
    }

    private void BuildTiles(PathGridConfig config)
    {
        // Cleared only by a build, so a change that arrives while the grid is switched off waits
        // until it is shown.
        _dirty = false;
        _freeTiles.Clear();
        _blockedTiles.Clear();
        var map = _manager!.Map;
        _builtSize = map.GridSize;
        var nodes = map.Nodes;
        var n = config.NodeSize;
        var scale = Matrix4x4.CreateScale(TILE_SHARE * n, TILE_HEIGHT, TILE_SHARE * n);
        for (var x = 0; x < nodes.GetLength(0); x++)
        {
            for (var y = 0; y < nodes.GetLength(1); y++)
            {
                // Scale comes first, otherwise the position would be scaled too. With NodeSize 0.5
                // and a zero BottomLeft, tile (2, 3) gets a 0.45 wide box centred at x 1.25, z
                // 1.75. Clearance 0 counts as blocked.
                var at = scale * Matrix4x4.CreateTranslation(config.GetWorldSpacePosition_Centered(x, y));
                (nodes[x, y].Clearance > 0 ? _freeTiles : _blockedTiles).Add(at);
            }
        }
    }

    private static void DrawClusters(PathGridConfig config, Vector2Int size)
    {
        var lift = new Vector3(0f, TILE_HEIGHT * 1.5f, 0f);
        // The minimum corner of the tile just past the last one is the grid's far corner.
        var corner = config.GetWorldSpacePosition(size.x, size.y) + lift;
        var origin = config.GetWorldSpacePosition(0, 0) + lift;
        ImmediateLines.Begin(LineDepthTest.Always);
        ImmediateLines.Color(_cluster);
        for (var x = 0; x <= size.x; x += HierarchicalGraph.ClusterSize)
        {
            var at = config.GetWorldSpacePosition(x, 0) + lift;
            ImmediateLines.Vertex(at);
            ImmediateLines.Vertex(new Vector3(at.X, at.Y, corner.Z));
        }

        for (var y = 0; y <= size.y; y += HierarchicalGraph.ClusterSize)
        {
            var at = config.GetWorldSpacePosition(0, y) + lift;
            ImmediateLines.Vertex(at);
            ImmediateLines.Vertex(new Vector3(corner.X, at.Y, at.Z));
        }

        // Closes the two far edges, which the loops miss when the size is no multiple of
        // ClusterSize: with clusters of 10 and a width of 25 they stop at 20.
        ImmediateLines.Vertex(new Vector3(corner.X, origin.Y, origin.Z));
        ImmediateLines.Vertex(corner);
        ImmediateLines.Vertex(new Vector3(origin.X, origin.Y, corner.Z));
        ImmediateLines.Vertex(corner);
        ImmediateLines.End();
    }
}

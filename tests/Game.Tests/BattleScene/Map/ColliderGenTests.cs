/*
 * Checks how ColliderGen turns a grid of blocked tiles into walls for a map module.
 * GetCollisionAsRects merges the tiles into rectangles, leaving out those that already have a wall
 * collider, and DoColliderGenForMapModule makes one child object per rectangle in the chosen mode.
 * Each test gets its own runtime, module and generator.
 */
using System.Numerics;
using Game.Tests.Support;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Tests.BattleScene.Map;

public sealed class ColliderGenTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in written order, so the runtime must stay first: the module's scene
    /// object is created right after it.
    /// </summary>
    private readonly Platform.Tests.Support.TestRuntime _t = GameRuntime.Start();
    private readonly SceneObject _module = new("Module");
    private readonly ColliderGen _gen = new();

    public ColliderGenTests()
    {
        MapFixtures.Pathfinding();
        // Placing the module away from the origin shows that tiles are looked up in world space:
        // tile (0, 0) has its centre at x 10.5, z 20.5.
        _module.Transform.Position = new Vector3(10f, 0f, 20f);
        _gen.Prewarm(4, 4);
    }

    public void Dispose() => _t.Dispose();

    public static TheoryData<string[], RectInt[]> Shapes => new()
    {
        { ["....", "#...", "###."], [new(0, 0, 3, 1), new(0, 1, 1, 1)] },
        { ["##..", "##..", "...."], [new(0, 1, 2, 2)] },
        { ["#...", "#...", "#..."], [new(0, 0, 1, 3)] },
        { ["....", "....", "...."], [] },
    };

    // Rows are listed far edge first: the L is the tiles (0, 0), (1, 0), (2, 0) and (0, 1).
    [Theory]
    [MemberData(nameof(Shapes))]
    public void BlockedTilesMergeIntoFewRectanglesXFirst(string[] rows, RectInt[] expected) =>
        Assert.Equal(expected, _gen.GetCollisionAsRects(_module.Transform, MapFixtures.Walkability(rows)));

    [Fact]
    public void OnlyAWallColliderAboveOrBelowATileSparesIt()
    {
        // The wall hangs 12 units above tile 0 and still spares it, while the layer 0 box right at
        // tile 1 doesn't. Tiles 1 and 2 remain, as one rectangle.
        Collider(GameLayers.OBSTACLES, new Vector3(10.5f, 12f, 20.5f));
        Collider(0, new Vector3(11.5f, 0f, 20.5f));
        // Transform changes reach the physics queries only once synced; without this the colliders
        // might not be found at their new places.
        PhysicsWorld.Current.SyncTransforms();

        var rects = _gen.GetCollisionAsRects(_module.Transform, MapFixtures.Walkability("###"));

        Assert.Equal([new RectInt(1, 0, 2, 1)], rects);
    }

    [Fact]
    public void CubesAreGreyPlaceholderWallsAndCollidersAreInvisibleBoxesOnTheWallLayer()
    {
        var grid = MapFixtures.Walkability("##.", "##.");
        _gen.DoColliderGenForMapModule(_module.Transform, ColliderGenMode.Cube, grid);
        var cube = _module.Transform.Find(ColliderGen.PLACEHOLDER_WALL)!.SceneObject;
        // The four blocked tiles merge into one 2 x 2 rectangle, whose middle is (1, 1) in module
        // space.
        Assert.Equal((new Vector3(1f, 0f, 1f), new Vector3(2f, 2f, 2f), GameLayers.OBSTACLES), (cube.Transform.LocalPosition, cube.Transform.LocalScale, cube.Layer));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), cube.GetComponent<MeshRenderer>()!.SharedMaterial!.Color);
        Assert.Equal(Shader.LIT, _gen._DefaultLit!.Shader.Name);
        // Every cube of every module draws with the one grey material, so they batch together.
        var second = new SceneObject("Second");
        // Standing 20 units off keeps these cubes from counting as existing walls over the tiles
        // of Other at the origin.
        second.Transform.Position = new Vector3(-20f, 0f, 0f);
        _gen.DoColliderGenForMapModule(second.Transform, ColliderGenMode.Cube, MapFixtures.Walkability("#.#"));
        var renderers = Enumerable.Range(0, second.Transform.ChildCount).Select(i => second.Transform.GetChild(i).GetComponent<MeshRenderer>()!).ToArray();
        Assert.Equal(2, renderers.Length);
        Assert.All(renderers.Append(cube.GetComponent<MeshRenderer>()!), r => Assert.Same(_gen._DefaultLit, r.SharedMaterial));

        var other = new SceneObject("Other");
        // The open tile between the two blocked ones prevents merging, so each wall is one tile
        // wide and 2 high.
        _gen.DoColliderGenForMapModule(other.Transform, ColliderGenMode.ColliderOnly, MapFixtures.Walkability("#.#"));
        var walls = Enumerable.Range(0, other.Transform.ChildCount).Select(i => other.Transform.GetChild(i).SceneObject).ToList();
        Assert.Equal(2, walls.Count);
        Assert.All(walls, w => Assert.Equal((ColliderGen.COLLIDER, GameLayers.OBSTACLES, new Vector3(1f, 2f, 1f)), (w.Name, w.Layer, w.GetComponent<BoxCollider>()!.Size)));
        Assert.Null(walls[0].GetComponent<MeshRenderer>());

        var none = new SceneObject("None");
        _gen.DoColliderGenForMapModule(none.Transform, ColliderGenMode.None, MapFixtures.Walkability("###"));
        Assert.Equal(0, none.Transform.ChildCount);
    }

    /// <summary>
    /// A box of 0.5 placed at a tile's centre stays inside that tile and can't affect its
    /// neighbours.
    /// </summary>
    private static void Collider(int layer, Vector3 at)
    {
        var o = new SceneObject("Scenery") { Layer = layer };
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
    }
}

/*
 * Checks how one map module is read from its JSON text, turned, turned into a walkability grid and
 * filled with shrines, doors and toggles. Most tests load small data tables or a whole stage, set
 * up the pathfinding, create a module through MapFixtures, and then call GetGrid, followed by
 * InitializeObjects where the objects themselves matter. Expected log errors are registered before
 * the call that causes them. The remaining tests cover the check of object ids against their
 * table, the refusal of broken module files and the lookup of shrines across a map.
 */
using System.Numerics;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Mathematics;
using Platform.Objects;

namespace Game.Tests.BattleScene.Map;

/// <summary>
/// In the walkable rows the first line is the highest y, so the "#" in the first of two rows is
/// tile (3, 1).
/// </summary>
public sealed class MapModuleTests
{
    // A 4 x 2 module: a blocked tile at authored (3, 1), a marker part over authored (0, 0), a spawn at (1, 0),
    // a shrine anchored at (0, 1) and a toggle group of one variant.
    private const string MODULE = """
        {
          "kind": "MapModule",
          "walkable": ["...#", "...."],
          "objects": [{"type": "Spawn", "x": 1, "y": 0}, {"type": "Shrine", "x": 0, "y": 1, "id": 1}],
          "scenery": [{"shape": "Cube", "color": "#ff0000", "tiles": [0, 0, 1, 1], "height": 1}],
          "toggles": [[[{"shape": "Sphere", "color": "#00ff00", "position": {"x": 2, "y": 0, "z": 1}}]]]
        }
        """;

    /// <summary>
    /// A MapObjectMst row holds its id, its type and the key of the row in that type's own table.
    /// Object 1 is therefore shrine row 1, whose "2@1" is its footprint of 2 x 1 tiles.
    /// </summary>
    private static LoadedData Data() => LoadedData.Of(
        ("MapObjectMst", ["1,Shrine,1", "2,Door,1"]),
        ("ShrineMst", ["1,Shrine,4,6,4,31,1,4001,8000,20,2@1,True"]));

    [Fact]
    public void AModuleTurnedRightCoversItsTurnedTilesWithItsScenery()
    {
        using var data = Data();
        MapFixtures.Pathfinding();
        var module = MapFixtures.Module(MODULE);
        module.SetPosition(new Vector2Int(10, 20));
        module.SetRotation(Rotation.Right);

        var grid = module.Grid.GetGrid(module.ModuleRotation);
        // A quarter turn swaps the sides, so 4 x 2 becomes 2 x 4. An authored tile (x, y) goes to
        // (y, 3 - x), which takes the blocked (3, 1) to (1, 0).
        Assert.Equal((2, 4), (grid.GetLength(0), grid.GetLength(1)));
        Assert.False(grid[1, 0].IsWalkable);

        // Authored (0, 0) lands on placed (0, 3): the marker's centre is that tile's centre.
        var marker = module.Content.Find("Cube")!;
        // Module origin 10 plus tile 0 plus half a tile; along z it is 20 + 3 + 0.5.
        Assert.Equal(10.5f, marker.Position.X, 3);
        Assert.Equal(23.5f, marker.Position.Z, 3);
        // The authored spawn (1, 0) turns to (0, 2), and the origin (10, 20) is added.
        Assert.Equal([new Vector2Int(10, 22)], module.GetPlayerSpawnPointsAbsolute());
        // Takes an authored place as well: (0, 1) turns to (1, 3), whose centre is (11.5, 23.5)
        // after the shift.
        Assert.Equal(new Vector3(11.5f, 0f, 23.5f), module.GetObjGlobalPosition(new MapObjectData(new Vector2Int(0, 1), MapObjectType.Spawn)));
    }

    [Fact]
    public void ShrineFootprintsAreBlockedAfterTheWallsSoTheyGetNoWall()
    {
        using var data = Data();
        MapFixtures.Pathfinding();
        var module = MapFixtures.Module(MODULE);
        // In this mode a wall is an invisible collider object under the module, which the search
        // by name below relies on.
        module.ColliderGenMode = ColliderGenMode.ColliderOnly;
        var gen = new ColliderGen();
        gen.Prewarm(4, 4);

        var grid = module.GetGrid(gen);

        // The shrine (2 x 1 from (0, 1)) and the authored wall are blocked; only the wall got a collider.
        Assert.False(grid[0, 1].IsWalkable || grid[1, 1].IsWalkable || grid[3, 1].IsWalkable);
        var walls = Enumerable.Range(0, module.Transform.ChildCount).Select(i => module.Transform.GetChild(i).SceneObject).Where(o => o.Name == ColliderGen.COLLIDER).ToList();
        // If the footprints were blocked before the walls are made, tiles (0, 1) and (1, 1) would
        // get colliders too and this would find more than one.
        var wall = Assert.Single(walls);
        // The centre of tile (3, 1), measured from the module.
        Assert.Equal(new Vector3(3.5f, 0f, 1.5f), wall.Transform.LocalPosition);
    }

    [Fact]
    public void AShrineWithoutItsRowsIsLoggedAndLeftOutOfTheGrid()
    {
        using var data = LoadedData.Of(("MapObjectMst", ["1,Shrine,7"]));
        // Object 1 points to shrine row 7, and no shrine table is loaded at all.
        data.T.ExpectError("Could not find mst with key: 7");
        MapFixtures.Pathfinding();
        var module = MapFixtures.Module(MODULE);
        var gen = new ColliderGen();
        gen.Prewarm(4, 2);

        var grid = module.GetGrid(gen);

        // The footprint comes from the missing row, so the anchor tile stays walkable.
        Assert.True(grid[0, 1].IsWalkable);
    }

    [Fact]
    public void AnObjectWhoseRowsAreMissingIsLoggedAndSkippedAndTheObjectsAfterItStillCome()
    {
        using var stage = new MapStage();
        var d = stage.Data;
        // Four ways to be broken: 90 and 91 name a shrine and a door row that don't exist, 92
        // finds its door row 79 but that row refers to the missing key 9999, and 93 has no object
        // row at all. The last one is logged twice, by the lookup and by the validation.
        d.MapObjectMst[90] = new MapObjectMst("90,Shrine,77");
        d.MapObjectMst[91] = new MapObjectMst("91,Door,78");
        d.DoorMst[79] = new DoorMst("79,9999,1,2@1");
        d.MapObjectMst[92] = new MapObjectMst("92,Door,79");
        stage.T.ExpectError("Could not find mst with key: 77");
        stage.T.ExpectError("Could not find mst with key: 78");
        stage.T.ExpectError("Could not find mst with key: 9999");
        stage.T.ExpectError("Could not find mst with key: 93");
        stage.T.ExpectError("Validation Error InvalidId. MapObjectId 93.");

        // Each broken object stands before a sound one of its kind.
        var module = MapFixtures.Module("""
            {
              "kind": "MapModule",
              "walkable": ["........", "........", "........", "........"],
              "objects": [
                {"type": "Shrine", "x": 0, "y": 0, "id": 90}, {"type": "Shrine", "x": 0, "y": 2, "id": 93}, {"type": "Shrine", "x": 4, "y": 0, "id": 1},
                {"type": "Door", "x": 0, "y": 3, "id": 91}, {"type": "Door", "x": 2, "y": 3, "id": 92}, {"type": "Door", "x": 5, "y": 3, "id": 7}
              ]
            }
            """);
        var gen = new ColliderGen();
        gen.Prewarm(8, 4);

        var grid = module.GetGrid(gen);
        // Runs the initialization to its end, so the shrines and doors can be counted right after
        // it.
        stage.T.Finish(module.InitializeObjects());

        // Only the sound shrine's footprint (2 x 2 from (4, 0)) is blocked; one shrine and one door came.
        Assert.Equal(4, grid.Cast<MapNodeData>().Count(n => !n.IsWalkable));
        Assert.False(grid[4, 0].IsWalkable || grid[5, 1].IsWalkable);
        Assert.Equal(1, Assert.Single(module.Shrines).ShrineMst!.ID);
        Assert.Equal(1, Assert.Single(module.Doors).DoorMst!.ID);
    }

    [Theory]
    [InlineData(MapObjectType.Spawn, 99, MapDataValidationCode.OK)]
    [InlineData(MapObjectType.Shrine, 1, MapDataValidationCode.OK)]
    [InlineData(MapObjectType.Shrine, 2, MapDataValidationCode.ObjectTypeMismatch)]
    [InlineData(MapObjectType.Door, 9, MapDataValidationCode.InvalidId)]
    public void MapObjectsAreCheckedAgainstTheTableButSpawnPlacesNeedNoRow(MapObjectType type, int id, MapDataValidationCode expected)
    {
        using var data = Data();
        // Only an id without a row logs the failed lookup. Spawn id 99 has no row either, but is
        // accepted without one and expects no error.
        if (expected == MapDataValidationCode.InvalidId)
        {
            data.T.ExpectError("Could not find mst with key: 9");
        }

        Assert.Equal(expected, MapDataValidation.ValidateMapObjectId(data.Data.MapObjectMst, id, type));
    }

    [Fact]
    public void AToggleGroupOfOneVariantAlwaysHidesIt()
    {
        using var data = Data();
        MapFixtures.Pathfinding();
        // Several seeds are tried because the outcome must not depend on the roll.
        for (var seed = 0; seed < 5; seed++)
        {
            Rng.InitState(seed);
            // The objects are taken out so that only the toggles are initialized. The searched
            // text must match the line in MODULE character for character, since Replace changes
            // nothing when it finds no match.
            var module = MapFixtures.Module(MODULE.Replace("\"objects\": [{\"type\": \"Spawn\", \"x\": 1, \"y\": 0}, {\"type\": \"Shrine\", \"x\": 0, \"y\": 1, \"id\": 1}]", "\"objects\": []", StringComparison.Ordinal));
            data.T.Finish(module.InitializeObjects());
            Assert.False(module.Content.Find(MapModule.TOGGLE + "/Variant0")!.SceneObject.ActiveSelf);
        }
    }

    /// <summary>
    /// Each case breaks one rule and names a piece of the message it must cause. Rows must be as
    /// long as the first one, a null row counts as 0 tiles, x must be below the width (2 is outside
    /// a 2 x 1 module), and an unknown member such as "colour" is refused instead of ignored.
    /// </summary>
    [Theory]
    [InlineData("{\"kind\": \"MapModule\", \"walkable\": []}", "no walkability rows")]
    [InlineData("{\"kind\": \"MapModule\", \"walkable\": [\"..\", \"...\"]}", "a walkability row of 3 tiles")]
    [InlineData("{\"kind\": \"MapModule\", \"walkable\": [\".x\"]}", "the tile 'x'")]
    [InlineData("{\"kind\": \"MapModule\", \"walkable\": [\"..\"], \"objects\": [{\"type\": \"Spawn\", \"x\": 2}]}", "outside its 2 x 1 tiles")]
    [InlineData("{\"kind\": \"MapModule\", \"walkable\": [\"..\"], \"objects\": [{\"type\": \"Tree\"}]}", "unknown kind 'Tree'")]
    [InlineData("{\"kind\": \"MapModule\", \"walkable\": [\"..\"], \"colour\": 1}", "cannot be read")]
    [InlineData("{\"kind\": \"MapModule\", \"walkable\": [\"..\"], \"scenery\": [{\"shape\": \"Tree\"}]}", "the unknown shape 'Tree'")]
    [InlineData("{\"kind\": \"MapModule\", \"walkable\": [\"..\"], \"toggles\": [[[{\"color\": \"#a4e48\"}]]]}", "the colour '#a4e48'")]
    [InlineData("{\"kind\": \"MapModule\", \"walkable\": [\"..\"], \"scenery\": [{\"tiles\": [0, 0, 1]}]}", "over 3 tile numbers")]
    [InlineData("{\"kind\": \"MapModule\", \"walkable\": [\"..\", null]}", "a walkability row of 0 tiles")]
    [InlineData("{\"kind\": \"Nope\"}", "which no builder reads")]
    [InlineData("[1, 2]", "names no kind")]
    public void AModuleFileThatIsNoModuleIsRefusedWithItsFault(string json, string fault)
    {
        using var t = GameRuntime.Start();
        // Throws accepts exactly this type, so neither a derived exception nor one from the JSON
        // parser would pass.
        var e = Assert.Throws<FormatException>(() => Templates.FromSource("Broken", System.Text.Encoding.UTF8.GetBytes(json)));
        Assert.Contains(fault, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void GetShrinesByAppendsTheShrinesOfOneRowWithoutClearing()
    {
        using var stage = new MapStage();
        var map = stage.Build(10103);
        // Starts with a node that is no shrine; if the call cleared the list, the count below
        // would be one short.
        var shrines = new List<BrNode> { stage.Root.AddComponent<PoolMaster>() };
        var ids = map.MapModules.SelectMany(m => m.Shrines).Select(s => s.ShrineMst!.ID).ToList();
        Assert.NotEmpty(ids);

        map.GetShrinesBy(ids[0], ref shrines);

        // Several modules may place the same shrine row, so the expected number is counted from
        // the map rather than fixed.
        Assert.Equal(1 + ids.Count(i => i == ids[0]), shrines.Count);
        var registered = new List<BrNode>();
        stage.Pool.GetAllShrines(registered);
        // The pool must know each placed shrine, whatever its row.
        Assert.Equal(ids.Count, registered.Count);
    }
}

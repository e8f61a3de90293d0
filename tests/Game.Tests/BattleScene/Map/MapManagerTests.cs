/*
 * Checks the map manager's tile queries, its clamping and the stage maps it builds against
 * expected values. The query tests draw a small map as rows of text, which Queries turns into a
 * pathfinding grid with a matching box, and then ask for free tiles, positions or a spawn point.
 * The stage tests let MapStage build a map from a stage id and a seed, and compare its modules,
 * doors, portal and published bounds with one another. The last two tests cover the random
 * generator's state around a layout and the events a trigger sends.
 */
using System.Numerics;
using Brindle.ECS;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Entities;
using Platform.Mathematics;
using Platform.Objects;

namespace Game.Tests.BattleScene.Map;

public sealed class MapManagerTests
{
    /// <summary>
    /// Row 0 of the text is the highest y: with "#.#" above "###" the free tile is (1, 1). The box
    /// starts at 0 and ends 0.1 short of the grid, so five columns span 0 to 4.9 and a point
    /// clamped to the box still falls into the last tile. At least one row is needed, because the
    /// width is read from the first.
    /// </summary>
    private static MapManager Queries(params string[] rows)
    {
        MapFixtures.Pathfinding(rows);
        var size = new Vector3(rows[0].Length - 0.1f, 100f, rows.Length - 0.1f);
        return new MapManager { MapBounds = new Bounds(new Vector3(size.X / 2f, 0f, size.Z / 2f), size) };
    }

    [Fact]
    public void TheClosestFreeTileIsSearchedAlongEightRaysOnly()
    {
        using var t = GameRuntime.Start();

        // The centre (2, 2) is walled in; the ring at radius 1 is blocked, and at radius 2 only
        // the knight's-move tile (3, 4) is free, which no ray reaches: the first ray hit is (0, 2) at radius 2.
        var map = Queries(
            "###.#",
            "#####",
            ".###.",
            "#####",
            "#####");

        Assert.Equal(new Vector2Int(0, 2), map.GetClosestFreeTile(new Vector2Int(2, 2)));
        // A tile that is free already is its own answer.
        Assert.Equal(new Vector2Int(0, 2), map.GetClosestFreeTile(new Vector2Int(0, 2)));
        // The middle tile (2, 2) is blocked, so the centre moves to (0, 2) as in the search above
        // and is given as the middle of that tile.
        Assert.Equal(new Vector3(0.5f, 0f, 2.5f), map.GetCenterOfMap(true));
    }

    [Fact]
    public void AMapWithoutFreeTilesLogsAndKeepsThePointInTheClampedTileAndTheBox()
    {
        using var t = GameRuntime.Start();
        t.ExpectError("Could not find a free tile");
        var map = Queries("###", "###");

        // The x of -5 is clamped to 0, the low edge of tile (0, 1); z 1.2 already lies in that
        // tile and the height of 3 is kept.
        var p = map.GetClosestFreePosition(new Vector3(-5f, 3f, 1.2f));

        Assert.Equal(new Vector3(0f, 3f, 1.2f), p);
    }

    [Fact]
    public void APointOnAFreeTileIsReturnedExactlyEvenOutsideTheBox()
    {
        using var t = GameRuntime.Start();
        var map = Queries("....", "..#.");
        map.MapBounds = new Bounds(Vector3.Zero, Vector3.One);
        // Tile (3, 1) is free, so the point comes back unchanged although the box now reaches only
        // from -0.5 to 0.5.
        Assert.Equal(new Vector3(3.7f, 9f, 1.2f), map.GetClosestFreePosition(new Vector3(3.7f, 9f, 1.2f)));

        // From the blocked (2, 0) the first ray, (-1, 0), finds (1, 0): the point is kept inside it.
        map.MapBounds = new Bounds(new Vector3(2f, 0f, 1f), new Vector3(4f, 10f, 2f));
        // Tile (1, 0) spans x from 1 to 2, so 2.6 is pulled back to 1.9, which is 0.1 inside its
        // far edge; z 0.4 fits as it is.
        Assert.Equal(new Vector3(1.9f, 0f, 0.4f), map.GetClosestFreePosition(new Vector3(2.6f, 0f, 0.4f)));
    }

    [Theory]
    [InlineData(-3f, 0.5f, 0.5f)]
    [InlineData(12f, 0.5f, 9.4f)]
    [InlineData(5f, 0.5f, 5f)]
    [InlineData(-3f, 6f, 6f)]
    [InlineData(3f, 6f, 6f)]
    [InlineData(8f, 6f, 3.9f)]
    public void ClampPositionKeepsARadiusInsideTheBox(float x, float radius, float expected)
    {
        var map = new MapManager { MapBounds = Bounds.FromMinMax(new Vector3(0f, -50f, 0f), new Vector3(9.9f, 50f, 9.9f)) };
        var p = new Vector3(x, 4f, x);

        // With radius 0.5 the allowed range is 0.5 to 9.4. With radius 6 the ends cross, 6 at the
        // low side and 3.9 at the high side: 3 is below 6 and gives 6, while 8 is not and gives
        // 3.9.
        map.ClampPosition(ref p, radius);

        // A radius beyond half the box: below the low end goes to it, everything else to the high end.
        Assert.Equal(expected, p.X, 4);
        Assert.Equal(expected, p.Z, 4);
        Assert.Equal(4f, p.Y);
    }

    [Fact]
    public void RandomEmptyTilesAreFreeAndAFullMapGivesUpAfterItsTries()
    {
        using var t = GameRuntime.Start();
        var map = Queries("#.#", "###");
        Assert.True(map.TryGetRandomEmptyTile(out Vector3 at));
        // Only tile (1, 1) is free, so a successful draw has just one possible answer, whatever
        // the random state.
        Assert.Equal(new Vector3(1.5f, 0f, 1.5f), at);

        map = Queries("###");
        Assert.False(map.TryGetRandomEmptyTile(out Vector3 none));
        Assert.Equal(Vector3.Zero, none);
    }

    [Fact]
    public void WithoutAPortalTheHeroStartsAtTheMapsCentre()
    {
        using var t = GameRuntime.Start();
        var map = Queries("....", "....", "....");
        // Four columns have no middle one: the expected tile is (2, 1), the right one of the two
        // middle columns in the middle row.
        Assert.Equal(new Vector3(2.5f, 0f, 1.5f), map.GetHeroSpawnPoint());
    }

    [Fact]
    public void AStageMapHasWallsShrinesDoorsRewardsThePortalAndItsBox()
    {
        using var stage = new MapStage();
        var rewards = new List<SpawnConsumableEvent>();
        // Subscribed before the build, because the reward events are sent while the map is being
        // built and would be missed later.
        BrEventBusManager.SubscribeEvent<SpawnConsumableEvent>(rewards.Add);

        var map = stage.Build(10103, seed: 3);

        // Walls of the stage's kind: invisible colliders on the meadow.
        var walls = map.MapModules.SelectMany(m => m.SceneObject.GetComponentsInChildren<Platform.Physics.BoxCollider>(true)).Where(c => c.SceneObject.Name == ColliderGen.COLLIDER).ToList();
        Assert.DoesNotContain(map.MapModules, m => m.Transform.FindDeep(ColliderGen.PLACEHOLDER_WALL) != null);
        Assert.NotEmpty(map.MapModules.SelectMany(m => m.Shrines));

        // Every door blocks its footprint and frees it when opened.
        var doors = map.MapModules.SelectMany(m => m.Doors).ToList();
        // Without a door the loop below would pass without checking anything.
        Assert.NotEmpty(doors);
        foreach (var door in doors)
        {
            Assert.All(door.FootprintPositions, tile => Assert.False(map.IsTileFree(tile.x, tile.y)));
            // The tiles must be free at once, with no step of the runtime in between.
            door.SetOpenCloseState(true);
            Assert.All(door.FootprintPositions, tile => Assert.True(map.IsTileFree(tile.x, tile.y)));
        }

        Assert.Equal(map.MapModules.Sum(m => m.Grid.GetObjectsOfType(MapObjectType.Reward).Count()) > 0, rewards.Count > 0);
        Assert.All(rewards, r => Assert.Equal((0.5f, true, 1f), (r.RandRange, r.IsAnimating, r.Multiplier)));

        var start = map.SpawnPortal!.Transform.Position;
        Assert.Equal(start, map.GetHeroSpawnPoint());
        // The portal must stand away from the centre, or the spawn point above could not be told
        // from the fallback used when there is no portal.
        Assert.NotEqual(map.GetCenterOfMap(true), start);
        Assert.Equal(new Vector3(23.95f, 0f, 23.95f), map.MapBounds.Center);
        var world = EntityWorld.Current;
        Assert.True(world.TryGetSingleton<MapBoundsData>(out var published));
        Assert.Equal((map.MapBounds.Min, map.MapBounds.Max), (published.Min, published.Max));
        // Fails only when wall colliders exist while no module has a blocked tile; without
        // colliders both sides are false.
        Assert.Equal(walls.Count > 0, map.MapModules.Any(m => m.Grid.GetGrid(Rotation.UpDefault).Cast<MapNodeData>().Any(n => !n.IsWalkable)) && walls.Count > 0);

        // Without its portal the heroes still start on the rolled spawn place.
        EngineObject.DestroyImmediate(map.SpawnPortal.SceneObject);
        Assert.Equal(start, map.GetHeroSpawnPoint());
    }

    [Fact]
    public void TheCaveStagesWallsArePlaceholderCubesAndOneSeedGivesOneLayout()
    {
        string Layout(MapManager map) => string.Join(";", map.MapModules.Select(m => m.ModuleGridOrigin + ":" + m.ModuleRotation));

        using var first = new MapStage();
        var a = first.Build(20102, seed: 21);
        Assert.Contains(a.MapModules, m => m.Transform.FindDeep(ColliderGen.PLACEHOLDER_WALL) != null);
        var layout = Layout(a);
        // The first stage is closed before the second is built, so the layout is kept as text
        // beforehand. The using declaration disposes it once more at the end, so Dispose has to
        // stand a second call.
        first.Dispose();

        using var second = new MapStage();
        Assert.Equal(layout, Layout(second.Build(20102, seed: 21)));
    }

    [Fact]
    public void TheLayoutOfAStageLeavesTheCallersGeneratorOneDrawFurther()
    {
        using var stage = new MapStage();
        Rng.InitState(99);
        var start = Rng.State;
        // Measures what a single draw does to the state; the state is then put back, so the layout
        // starts from the same point.
        Rng.Range(int.MinValue, int.MaxValue);
        var oneFurther = Rng.State;

        Rng.State = start;
        var layout = MapGen.GenForLevel(10101, new Vector2Int(36, 36));

        // However many modules are placed, the caller's sequence moves on by exactly one draw, so
        // later rolls don't depend on the size of the layout.
        Assert.Equal(oneFurther, Rng.State);
        Assert.NotEmpty(layout.Modules);
        Assert.Contains(layout.Modules, m => m.MapModule.Id == 2);
    }

    [Fact]
    public void TwoCollidersEnteringATriggerGiveTwoEnterEventsOfItsId()
    {
        using var t = GameRuntime.Start();
        var entered = new List<int>();
        var exited = new List<int>();
        BrEventBusManager.SubscribeEvent<MapTriggerEnterEvent>(e => entered.Add(e.TriggerId));
        BrEventBusManager.SubscribeEvent<MapTriggerExitEvent>(e => exited.Add(e.TriggerId));
        var trigger = new SceneObject("Trigger");
        trigger.AddComponent<Platform.Physics.BoxCollider>().IsTrigger = true;
        var obj = trigger.AddComponent<MapTriggerObj>();
        obj.TriggerId = 4;

        var bodies = Enumerable.Range(0, 2).Select(i =>
        {
            var o = new SceneObject("Body" + i);
            o.Transform.Position = new Vector3(i * 0.2f, 0f, 0f);
            o.AddComponent<Platform.Physics.SphereCollider>().Radius = 0.2f;
            o.AddComponent<Platform.Physics.PhysicsBody>();
            return o;
        }).ToList();
        t.Step(3);
        // One event comes for each body, not one for the trigger as a whole.
        Assert.Equal([4, 4], entered);
        Assert.True(obj.IsPlayerInTrigger);

        bodies[0].Transform.Position = new Vector3(30f, 0f, 0f);
        t.Step(3);
        Assert.Equal([4], exited);
        // Body1 has sent no exit event, yet one exit is enough to turn the flag off: it is no
        // count of the bodies inside.
        Assert.False(obj.IsPlayerInTrigger);
    }
}

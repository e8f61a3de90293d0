/*
 * Checks the map layout that MapGen builds from a weighted pool of modules: placement, margins,
 * spawn limits, logged errors and repeatability. Most tests build a pool by hand and go through
 * Gen, which seeds the shared random generator right before generating, so a layout depends only
 * on its arguments. One test instead enters through GenForLevel with a stage row of its own.
 * Errors a test provokes are announced to the runtime before the call that logs them.
 */
using Game.Tests.Support;
using Platform.Mathematics;
using Platform.Tests.Content;

namespace Game.Tests.BattleScene.Map;

public sealed class MapGenTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the runtime and its log sink start fresh
    /// every time, and single-entry checks on the log see only that test's messages.
    /// </summary>
    private readonly Platform.Tests.Support.TestRuntime _t = GameRuntime.Start();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// By default a module may turn any way, has no minimum, and with a maximum of -1 has no cap.
    /// </summary>
    private static MapDatabaseModule Module(int id, int width, int height, RotationOptionFlag rotations = MapRotation.All, int min = 0, int max = -1) =>
        new() { Id = id, AssetKey = "M" + id, Width = width, Height = height, RotationOptionFlagValue = (int)rotations, MinSpawn = min, MaxSpawn = max };

    private static List<MapGen.ModulePoolOption> Pool(params (int Weight, MapDatabaseModule Module)[] options) =>
        [.. options.Select(o => new MapGen.ModulePoolOption(o.Weight, o.Module))];

    private static GeneratedMapInfo Gen(List<MapGen.ModulePoolOption> pool, int width, int height, int margin, int seed = 5)
    {
        // The generator's state is global, so seeding must come directly before generating; a draw
        // in between would change the layout.
        Rng.InitState(seed);
        return MapGen.GenFromPool(pool, new Vector2Int(width, height), margin);
    }

    /// <summary>
    /// The grid grows by twice the margin, which keeps the inner strip at 20 x 4: margin 3 gives 26
    /// x 10. Turned sideways the module would be 2 x 6, too high for 4.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 7)]
    public void TheFirstModuleStandsAtTheMarginTurnedAsTheInnerAreaAllows(int margin, int seed)
    {
        // 6 x 2 fits the 20 x 4 inner strip only as authored.
        var map = Gen(Pool((1, Module(1, 6, 2))), 20 + 2 * margin, 4 + 2 * margin, margin, seed);

        var first = map.Modules[0];
        Assert.Equal((margin, margin), (first.PosX, first.PosY));
        Assert.Contains(first.Rotation, new[] { Rotation.UpDefault, Rotation.Down });
    }

    [Fact]
    public void NoTwoModulesOverlapAndEachKeepsTheMarginOnItsHighSides()
    {
        var map = Gen(Pool((3, Module(1, 4, 4)), (2, Module(2, 6, 3)), (1, Module(3, 2, 2))), 40, 30, 2, seed: 9);

        // Guards against an empty pass: with few or no modules the checks below would prove
        // little.
        Assert.True(map.Modules.Count > 5);
        var rects = map.Modules.Select(m => m.GetRectInt()).ToList();
        foreach (var r in rects)
        {
            // Modules start at 2 or later and end by 40 - 2 = 38 and 30 - 2 = 28.
            Assert.True(r.XMin >= 2 && r.YMin >= 2 && r.XMax <= 38 && r.YMax <= 28, "inside the margin: " + r);
        }

        for (var i = 0; i < rects.Count; i++)
        {
            for (var j = i + 1; j < rects.Count; j++)
            {
                Assert.False(rects[i].Overlaps(rects[j]), rects[i] + " overlaps " + rects[j]);
            }
        }
    }

    /// <summary>
    /// A minimum and maximum of 0 still give one copy. With minimum 3 and maximum 1 the minimum
    /// wins and three are placed.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(0, 1, 1)]
    [InlineData(3, 1, 3)]
    public void ACappedModuleTakesAtMostTheLargerOfItsMinimumAndMaximum(int min, int max, int expected)
    {
        // The weight of 100 to 1 makes module 1 the likely pick until its limit stops it; module 2
        // can then use the remaining room.
        var map = Gen(Pool((100, Module(1, 2, 2, min: min, max: max)), (1, Module(2, 3, 3))), 30, 30, 1);
        Assert.Equal(expected, map.Modules.Count(m => m.MapModule.Id == 1));
    }

    [Fact]
    public void AnUncappedModuleFillsTheGrid()
    {
        // The fourth copy on each axis covers tiles 10 and 11, which leaves tile 12 as the margin.
        var map = Gen(Pool((1, Module(1, 2, 2))), 13, 13, 1);

        // Pitch 3 (2 tiles and the margin) from 1 to 10: four by four.
        Assert.Equal(16, map.Modules.Count);
        Assert.Equal(new Vector2Int(2, 2), map.GetMaxModuleWidthHeight());
    }

    [Fact]
    public void TheMinimumPassForcesCopiesInWithoutRemovingProtectedModules()
    {
        // A wide pool module fills the grid first; the guarded one sits at its own minimum.
        var guarded = Module(2, 3, 3, min: 1, max: 1);
        // Weight 0 gives this module no share in the weighted draw, so its two copies have to come
        // from its minimum.
        var forced = Module(3, 4, 4, min: 2, max: 2);
        var pool = Pool((1000, Module(1, 3, 3)), (1, guarded), (0, forced));
        // Several seeds give different fillings, so the forced copies have to find room in more
        // than one layout.
        for (var seed = 1; seed <= 6; seed++)
        {
            var map = Gen(pool, 24, 24, 1, seed);
            var counts = map.Modules.GroupBy(m => m.MapModule.Id).ToDictionary(g => g.Key, g => g.Count());
            Assert.Equal(2, counts.GetValueOrDefault(3));
            Assert.Equal(1, counts.GetValueOrDefault(2));
            var rects = map.Modules.Select(m => m.GetRectInt()).ToList();
            // Each rectangle overlaps itself, so exactly one match means it touches no other
            // module.
            Assert.All(rects, r => Assert.Single(rects, o => o.Overlaps(r)));
        }
    }

    [Fact]
    public void AMinimumThatCannotFitIsLoggedAndSkipped()
    {
        // The inner area is 10 x 10, so a module 30 long fits neither lengthwise nor turned. The
        // rest of the pool is still laid out.
        _t.ExpectError("Data Error MinSpawn Failed: No valid rotations that will fit. MapModuleId: 9.");
        var map = Gen(Pool((1, Module(1, 2, 2)), (1, Module(9, 30, 2, min: 1))), 12, 12, 1);
        Assert.DoesNotContain(map.Modules, m => m.MapModule.Id == 9);
    }

    [Theory]
    [InlineData("Data Error: Map size minus margin is too small to min spawn module: 2. Giving up.", false, 2)]
    [InlineData("Tried to insert min spawn 2 but failed after many attempts", true, 1)]
    public void AMinimumCopyWithoutRoomIsLoggedAndGivenUp(string error, bool guarded, int firstId)
    {
        // Alone, module 2 fills the inner 8 x 8 area once and its second copy has no place to be drawn;
        // beside a guard that fills the area at its own minimum, its one 2 x 2 copy finds no free place.
        _t.ExpectError(error);
        // The guard's minimum equals its only copy, so it can't be removed to make room.
        var pool = guarded
            ? Pool((1000, Module(1, 8, 8, min: 1, max: 1)), (1, Module(2, 2, 2, min: 1, max: 1)))
            : Pool((1, Module(2, 8, 8, min: 2, max: 2)));
        var map = Gen(pool, 10, 10, 1, seed: 3);

        // In both cases the module that filled the area stays, and giving up on the missing copy
        // removes nothing.
        Assert.Equal(firstId, Assert.Single(map.Modules).MapModule.Id);
        Assert.Single(_t.Sink.Entries, e => e.Message == error);
    }

    [Fact]
    public void ASecondPlacementOnTheSameRectangleIsLoggedAndCounted()
    {
        // A module of no size without margin is offered its own corner again.
        _t.ExpectError("Error adding");
        var map = Gen(Pool((1, Module(1, 0, 0, max: 2))), 4, 4, 0);
        // The clash is logged, yet the second copy stays in the list.
        Assert.Equal(2, map.Modules.Count);
        Assert.All(map.Modules, m => Assert.Equal((0, 0), (m.PosX, m.PosY)));
    }

    [Fact]
    public void ASingleCandidateTakesNoDrawButItsTurnAlwaysTakesOne()
    {
        Rng.InitState(11);
        // One draw from the same seed gives the state to compare with. Gen seeds with 11 again, so
        // equal states mean that generating took just one draw.
        Rng.Range(0, 1);
        var afterOneDraw = Rng.State;

        // The 8 x 8 module fills the inner area and may stand only as authored, so neither choice
        // has an alternative.
        var map = Gen(Pool((5, Module(1, 8, 8, RotationOptionFlag.Up_0))), 10, 10, 1, seed: 11);
        Assert.Equal((1, Rotation.UpDefault), (map.Modules.Count, map.Modules[0].Rotation));
        Assert.Equal(afterOneDraw, Rng.State);
    }

    /// <summary>
    /// In the first case module 3 has no weight to go with it and is left out; in the others the
    /// unknown id or the entry of weight 0 is dropped.
    /// </summary>
    [Theory]
    [InlineData("1@4@3", "5@3", "MapModulePool has 3 entries but Weights have 2 entries", new[] { 1, 4 })]
    [InlineData("1@999", "5@3", "Missing map module inside MapDatabaseScriptable: 999. Skipping.", new[] { 1 })]
    [InlineData("1@4", "5@0", "Weight error value 0, mistake? Ignoring.", new[] { 1 })]
    public void AStagesPoolErrorIsLoggedAndTheRestOfThePoolStillLaysTheMapOut(string ids, string weights, string error, int[] used)
    {
        var data = GameManager.Shared.MstData;
        data.InitCore();
        data.LoadTables();
        // Loading has to finish before the stage row is set, or it could overwrite the row under
        // test.
        _t.Until(data.IsLoadingCompleted);
        _t.ExpectError(error);

        // The first campaign stage's row with the pool under test.
        data.StageMst[10101] = new StageMst("10101,False,True,True,101011,"
            + ids + "," + weights + ",36,36,Campaign,1,1,11,1701,1,10100,1,2,1,1,30,21,1,ColliderOnly,1");
        var map = MapGen.GenForLevel(10101, new Vector2Int(36, 36));

        Assert.NotEmpty(map.Modules);
        // A usable module need not be drawn, so the used ids only have to lie within the allowed
        // set.
        Assert.Subset(used.ToHashSet(), map.Modules.Select(m => m.MapModule.Id).ToHashSet());
        Assert.Single(_t.Sink.Entries, e => e.Message == error);
    }

    [Fact]
    public void AnEmptyPoolOrAGridWithinTwiceTheMarginGivesNoModules()
    {
        // A 4 x 4 grid with margin 2 has 4 - 2 * 2 = 0 tiles left inside, too few even for a 1 x 1
        // module.
        Assert.Empty(Gen([], 20, 20, 1).Modules);
        Assert.Empty(Gen(Pool((1, Module(1, 1, 1))), 4, 4, 2).Modules);
    }

    [Fact]
    public void OneSeedOnePoolOneGridOneLayout()
    {
        // Both runs share this pool, so the first must not leave changes in it that affect the
        // second. The tuples compare by value and in order of placement.
        var pool = Pool((3, Module(1, 4, 4)), (2, Module(2, 6, 3, RotationOptionFlag.Right_90)), (1, Module(3, 2, 2, min: 2)));
        var first = Gen(pool, 40, 30, 1, 42).Modules.Select(m => (m.MapModule.Id, m.PosX, m.PosY, m.Rotation)).ToList();
        var second = Gen(pool, 40, 30, 1, 42).Modules.Select(m => (m.MapModule.Id, m.PosX, m.PosY, m.Rotation)).ToList();
        Assert.Equal(first, second);
    }

    // Trim keeps one piece of a that no longer overlaps b.
    [Theory]
    [InlineData(2, 2, 2, 2, 0, 0, 10, 10, 2, 2, 0, 0)]
    [InlineData(0, 0, 4, 4, 10, 10, 2, 2, 0, 0, 4, 4)]
    [InlineData(0, 0, 4, 4, 4, 0, 2, 2, 0, 0, 4, 4)]
    [InlineData(0, 0, 10, 4, 6, 0, 2, 10, 0, 0, 6, 4)]
    [InlineData(0, 0, 4, 10, 0, 6, 10, 2, 0, 0, 4, 6)]
    [InlineData(0, 0, 10, 4, -2, 0, 4, 10, 2, 0, 8, 4)]
    [InlineData(0, 0, 4, 10, 0, -2, 10, 4, 0, 2, 4, 8)]
    public void TrimCutsAwayTheOverlap(int ax, int ay, int aw, int ah, int bx, int by, int bw, int bh, int x, int y, int w, int h) =>
        Assert.Equal(new RectInt(x, y, w, h), MapGen.Trim(new RectInt(ax, ay, aw, ah), new RectInt(bx, by, bw, bh)));

    /// <summary>
    /// Of the mask's four bits, 1 and 4 stand for the turns that keep 4 x 2, and 2 and 8 for those
    /// that make it 2 x 4. A space of 3 x 10 takes only the turned pair, giving 10, and 10 x 3 only
    /// the other, giving 5.
    /// </summary>
    [Theory]
    [InlineData(4, 2, 10, 10, 15, 15)]
    [InlineData(4, 2, 3, 10, 15, 10)]
    [InlineData(4, 2, 10, 3, 15, 5)]
    [InlineData(4, 2, 3, 3, 15, 0)]
    [InlineData(4, 2, 0, 10, 15, 0)]
    public void TheFitMaskNamesTheTurnsThatFit(int width, int height, int availableWidth, int availableHeight, int flags, int expected) =>
        Assert.Equal(expected, MapGen.CanFit(width, height, availableWidth, availableHeight, flags));
}

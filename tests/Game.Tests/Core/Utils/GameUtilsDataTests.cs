/*
 * Runs GameUtils and the code behind it against small master tables written to a temporary content
 * folder. The constructor builds the tables and art, starts the runtime on that folder and waits
 * until the tables are loaded, so each test begins with its rows ready. Some rows are broken on
 * purpose, pointing at art or items that do not exist, to fix what callers get back and which
 * error is logged. Tests reach the data through GameManager.Shared, as the helpers do.
 */
using com.brindle.core;
using Game.Tests.Support;
using Platform.Logging;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tests.Content;
using Platform.Tests.Support;

namespace Game.Tests.Core.Utils;

public sealed class GameUtilsDataTests : IDisposable
{
    /// <summary>
    /// A complete stage row that With copies with single columns replaced, counted from zero: 0 is
    /// the id, 9 the stage type and 14 the id of the visual row.
    /// </summary>
    private const string STAGE = "10101,False,True,True,101011@101012,1@2,5@3,10,10,Campaign,1,1,11,1701,1,,1,2,1,1,30,21,1,ColliderOnly,1";

    private readonly TempContent _content;
    private readonly TestRuntime _t;

    public GameUtilsDataTests()
    {
        // Asset 2 names art that is not in the folder, and pool 11 holds item 999, which has no
        // row. Bundle 1003 joins pools 10 and 11 with an @. Stages 1 and 2 are tutorial stages,
        // while the unchanged row 10101 is a campaign one.
        _content = MstFixtures.Tables(
            ("AssetMst", MstFixtures.Table("1,coin,Hero,,,,,,,-1", "2,nowhere,Nobody,,,,,,,-1")),
            ("ItemMst", MstFixtures.Table("100,Currency,0,-1,1,-1,0", "101,Currency,0,-1,1,-1,0")),
            ("ItemFixedPoolMst", MstFixtures.Table("10,100,5,", "10,101,7,", "11,999,1,")),
            ("ItemRandPoolMst", MstFixtures.Table("20,100,1,3,10,", "20,101,2,4,10,")),
            ("ItemBundleMst", MstFixtures.Table("1000,Fixed,10", "1001,Random,20", "1002,Fixed,11", "1003,Fixed,10@11")),
            ("StageMst", MstFixtures.Table(
                STAGE.With((0, "1"), (9, "Tutorial"), (14, "5")),
                STAGE.With((0, "2"), (9, "Tutorial")),
                STAGE)),
            ("StageVisualMst", MstFixtures.Table("5,Night,255@128@0,1.5,Dusk,255@255@255,1")));
        // Labels decide which files load as a group: the Art label covers the atlas and the
        // template that the asset test asks the cache for.
        _content.Labels("{ \"keys\": [\"Assets/**\"], \"labels\": { \"LocMasterData\": [ \"Assets/GameData/Localization/*\" ], \"Art\": [ \"Assets/Art/*\" ] } }")
            .Png("Assets/Art/sheet.png", 16, 16)
            .Text("Assets/Art/Icons.atlas", "{\"texture\":\"sheet.png\",\"sprites\":[{\"name\":\"coin\",\"x\":0,\"y\":0,\"width\":16,\"height\":16}]}")
            .Text("Assets/Art/Hero.template", string.Empty);
        Templates.Register("Hero", () => new SceneObject("Hero"));
        _t = GameRuntime.Start(_content.Folder);
        // Only a handful of tables are supplied, so the missing-table error is expected during
        // loading.
        _t.ExpectError(LoadedData.MISSING_TABLE);
        var data = GameManager.Shared.MstData;
        // InitCore has to precede LoadTables, and loading finishes over later frames. Without the
        // wait on the last line, tests would look up rows that are not there yet.
        data.InitCore();
        data.LoadTables();
        _t.Until(data.IsLoadingCompleted);
    }

    /// <summary>
    /// The runtime goes first, because it works on the folder that the second call removes.
    /// </summary>
    public void Dispose()
    {
        _t.Dispose();
        _content.Dispose();
    }

    /// <summary>
    /// Compares the whole message, so a changed wording fails as well.
    /// </summary>
    private bool Logged(string message) => _t.Sink.Entries.Any(e => e.Level == LogLevel.Error && e.Message == message);

    [Fact]
    public void AssetIdsResolveToTheCachesArtOrSayWhatIsMissing()
    {
        _t.ExpectError("Asset Id 7 not found in Asset Mst");
        _t.ExpectError("Asset nowhere not found in resource cache");
        _t.ExpectError("Asset Nobody not found in resource cache");
        var cache = GameManager.Shared.ResourceCache;
        cache.LoadResourceGroups(["Art"]);
        // Group loading spans several frames; the lookups below read from the cache and need it
        // filled.
        _t.Until(() => cache.GetLoadCompletePerc() == 1f);

        Assert.True(GameUtils.TryLoadSprite(1, out var sprite));
        Assert.Equal("coin", sprite!.Name);
        Assert.True(GameUtils.TryLoadPrefab(1, out var prefab));
        Assert.Equal("Hero", prefab!.Name);

        // Two different failures: id 7 has no row, while asset 2 has a row whose art is absent.
        // The first message quotes the id, the others the art name.
        Assert.False(GameUtils.TryLoadSprite(7, out sprite));
        Assert.Null(sprite);
        Assert.True(Logged("Asset Id 7 not found in Asset Mst"));
        Assert.False(GameUtils.TryLoadSprite(2, out _));
        Assert.True(Logged("Asset nowhere not found in resource cache"));
        Assert.False(GameUtils.TryLoadPrefab(2, out _));
        Assert.True(Logged("Asset Nobody not found in resource cache"));

        // The awaitable overload needs the factory initialised beforehand. It has no out
        // parameter, so failure comes back as null.
        _t.Finish(BrAddressableFactory.Shared.InitializeAsync());
        var instance = _t.Finish(GameUtils.TryLoadPrefab(1));
        Assert.Equal("Hero", instance!.Name);
        Assert.Null(_t.Finish(GameUtils.TryLoadPrefab(7)));
    }

    [Fact]
    public void BundlesShowTheirFirstOrARandomItemAndListEveryEntry()
    {
        Assert.True(GameUtils.TryGetRandomlySelectOrFirstItemInBundleDisplayData(1000, out var fixedFirst, getFirstInList: true));
        Assert.Equal((100, 5), (fixedFirst.Item!.ID, fixedFirst.Quantity));
        // A random pool entry has a range, 1 to 3 here, and the single display shows its lower
        // end.
        Assert.True(GameUtils.TryGetRandomlySelectOrFirstItemInBundleDisplayData(1001, out var randomFirst, getFirstInList: true));
        Assert.Equal((100, 1), (randomFirst.Item!.ID, randomFirst.Quantity));

        var seen = new HashSet<(int, int)>();
        // Without getFirstInList the entry is drawn at random. If both are equally likely, the
        // chance that 60 draws miss one of them is about 2 in 2^60, so the test is stable in
        // practice.
        for (var i = 0; i < 60; i++)
        {
            Assert.True(GameUtils.TryGetRandomlySelectOrFirstItemInBundleDisplayData(1000, out var drawn));
            seen.Add((drawn.Item!.ID, drawn.Quantity));
        }

        // Sorted first, because a set promises no order.
        Assert.Equal([(100, 5), (101, 7)], seen.Order());

        // An entry whose item has no row shows nothing; an unknown bundle too.
        Assert.False(GameUtils.TryGetRandomlySelectOrFirstItemInBundleDisplayData(1002, out var noItem));
        Assert.Null(noItem.Item);
        Assert.False(GameUtils.TryGetRandomlySelectOrFirstItemInBundleDisplayData(4242, out var none));
        // A quantity of -1 marks that there is nothing to show, which 0 would not make clear.
        Assert.Equal(-1, none.Quantity);

        Assert.True(GameUtils.TryGetItemBundleDisplayDataList(1001, out var random));
        Assert.Equal([(100, 1, 3), (101, 2, 4)], random.Select(e => (e.Item!.ID, e.Min, e.Max)));
        Assert.True(GameUtils.TryGetItemBundleDisplayDataList(1000, out var fixedList));
        // A fixed entry has one quantity, so it fills both ends of the range: 5 becomes 5 to 5.
        // Callers can treat both bundle kinds alike.
        Assert.Equal([(100, 5, 5), (101, 7, 7)], fixedList.Select(e => (e.Item!.ID, e.Min, e.Max)));
        Assert.False(GameUtils.TryGetItemBundleDisplayDataList(4242, out var empty));
        // On failure the list is empty, not null.
        Assert.Empty(empty);
    }

    [Fact]
    public void ABundleEntryWithoutAnItemRowIsListedEmptyAndLogged()
    {
        _t.ExpectError("Could not find mst with key: 999.");
        Assert.True(GameUtils.TryGetItemBundleDisplayDataList(1003, out var list));
        // Pools 10 and 11 are listed one after the other. Item 999 keeps its place with a null
        // Item instead of being dropped, and the call still succeeds, whereas the single display
        // returns false for such an entry.
        Assert.Equal([100, 101, -1], list.Select(e => e.Item?.ID ?? -1));
    }

    [Fact]
    public void RowsResolveTheirReferencesThroughTheGameRootsRegistry()
    {
        // The service locator holds no DataManager, so the reference followed on the next line,
        // from item 100 to asset 1, must be resolved some other way.
        Assert.Null(BrServiceLocator.Get<DataManager>());
        Assert.Equal("coin", GameManager.Shared.MstData.ItemMst.GetMst(100)!.AssetMst!.AssetName2D);
        Assert.Equal("Stage 1-2", LocHelper.GetText("loc_stage_name", "1", "2"));
    }

    [Fact]
    public void TheTutorialIsCompleteOnceEveryTutorialStageIsCleared()
    {
        var player = GameManager.Shared.PlayerData;
        Assert.False(GameUtils.IsTutorialCompleted());
        Assert.Equal(1, GameUtils.GetNextTutorialStageID());

        // Stage 10101 is cleared as well but is no tutorial stage, so it does not help: stage 2 is
        // still open.
        player.StageList = new StageListDto([StageDto.NewClearedCheat(1), StageDto.NewClearedCheat(10101)]);
        Assert.Equal(2, GameUtils.GetNextTutorialStageID());
        // The cleared stages are listed in reverse to show that their order does not matter.
        player.StageList = new StageListDto([StageDto.NewClearedCheat(2), StageDto.NewClearedCheat(1)]);
        Assert.True(GameUtils.IsTutorialCompleted());
        Assert.Equal(-1, GameUtils.GetNextTutorialStageID());
    }

    [Fact]
    public void TheSceneLightTakesTheStagesVisualRow()
    {
        var light = new SceneObject("Sun").AddComponent<Light>();
        var handler = new SceneObject("Battle").AddComponent<BrLightHandler>();
        // The light sits on another object, so the handler has to find it in the scene.
        Assert.Same(light, handler.Light);
        Assert.Contains(_t.Sink.Entries, e => e.Message == "Light source: Sun");

        // Stage 2 keeps visual id 1 from the shared row, and the visual table only has row 5.
        // Without a match the light stays white.
        handler.SetupLightSourceFromStageMst(2);
        Assert.Equal(Color.White, light.Color);
        handler.SetupLightSourceFromStageMst(1);
        // Row 5 holds 255@128@0, and each channel is divided by 255, so green becomes about 0.502.
        // Alpha is 1 although the row gives none.
        Assert.Equal(new Color(1f, 128f / 255f, 0f, 1f), light.Color);
        Assert.Equal(1.5f, light.Intensity);
    }
}

/*
 * Checks how DataManager starts up and fills its tables, texts and configuration assets. Start
 * brings up a runtime over the game content or over a small fixture folder; a test then calls
 * InitCore, then LoadTables, and runs frames with Until until IsLoadingCompleted holds. LoadTables
 * creates the table objects at once and their rows arrive over later frames, so assertions before
 * and after the wait see different states. FtueDictionary, which keys tutorial configurations by
 * stage, is also tested alone.
 */
using System.Globalization;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Logging;
using Platform.Resources;
using Platform.Tests.Content;
using Platform.Tests.Support;

namespace Game.Tests.Managers;

public sealed class DataManagerTests : IDisposable
{
    // The registry's load order, by row type.
    private static readonly string[] _loadOrder =
    [
        "DefineMst", "UnitMst", "WeaponMst", "ProjectileMst", "EffectMst", "StageMst", "StageVisualMst", "StageRatingMst",
        "StageRatingGroupMst", "StageRatingAssetMst", "StageScalingMst", "StageTreasureLimitMst", "StageFarmLimitMst", "SpawnMst",
        "ConditionMst", "AssetMst", "BiomeAssetMst", "DashMst", "WeaponModMst", "WeaponUpgradeMst", "ModRarityMst", "ShrineMst",
        "ShrineEffectMst", "WeaponPoolMst", "TotemMst", "TotemModMst", "UnitClassMst", "UnitModMst", "UnitModPoolMst", "MapObjectMst",
        "MinimapIndicatorAssetMst", "SessionLevelMst", "DoorMst", "DoorConditionMst", "PerimeterMst", "BiomeMst", "UnitSubStatMst",
        "TierAssetMst", "ItemBundleMst", "ItemRandPoolMst", "ItemFixedPoolMst", "ItemMst", "BCLootSetMst", "BCPoolMst",
        "BattleConsumableMst", "SkinMst", "ArtifactGachaMst", "AGachaPoolMst", "IGCShopBtnGrpMst", "AGachaTierPoolMst",
        "AGachaAssetMst", "ProfileCosmeticMst", "EBehaviorMst", "EActionGroupMst", "EActionMst", "ECondMst", "DropMeterMst",
        "BaitMst", "AnimatorCFMst", "AudioMst", "UnitAudioMst", "ProjectileAudioMst", "EActionAudioMst", "UnitModAssetMst",
        "WeaponModAssetMst", "TotemModAssetMst", "PlayerLevelMst", "BlessingMst", "BlessingLevelMst", "BlessingStatMst",
        "BlessingPoolMst", "DailyLoginMst", "DailyLoginScheduleMst", "ArtifactMst", "ArtifactStatMst", "ArtifactEssenceMst",
        "ArtifactLevelMst", "GlobalModMst", "GlobalUnitModMst", "GlobalTotemModMst", "GlobalWeaponModMst", "LevelUpPoolMst",
    ];

    /// <summary>
    /// Part of the error logged for a table without a file; Start registers it for fixtures that
    /// load tables.
    /// </summary>
    private const string MISSING_TABLE = "could not be loaded and stays empty";

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so these two belong to a single test.
    /// Dispose ends them.
    /// </summary>
    private TempContent? _content;
    private TestRuntime? _t;

    /// <summary>
    /// The runtime goes first because it was started over the content folder. Either field can be
    /// null: `_content` when the game content is used, both when a test stops early.
    /// </summary>
    public void Dispose()
    {
        _t?.Dispose();
        _content?.Dispose();
    }

    /// <summary>
    /// Null content means the game's own content, where no missing table is expected. Pass
    /// loadsTables as false when a fixture test never calls LoadTables, so that no missing-table
    /// error is registered.
    /// </summary>
    private TestRuntime Start(TempContent? content, bool loadsTables = true)
    {
        _content = content;
        _t = GameRuntime.Start(content?.Folder);
        if (loadsTables && content != null)
        {
            // The fixtures lack most tables; the game content has every one.
            _t.ExpectError(MISSING_TABLE);
        }

        return _t;
    }

    [Fact]
    public void CoreStartUpOverTheGameContentFindsEveryCoreAsset()
    {
        var t = Start(null);
        var data = new DataManager();
        // InvariantCulture is read-only, so a clone is changed. With a comma as decimal sign,
        // numbers such as 1.5 in the data would be misread, so InitCore has to put the invariant
        // culture back; the test checks for that very instance.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        CultureInfo.CurrentCulture = comma;
        data.InitCore();

        Assert.Same(CultureInfo.InvariantCulture, CultureInfo.CurrentCulture);
        Assert.Equal("Confirm", data.LocManager.GetText(LocKey.loc_btn_confirm));
        // Both sides are in value order, so a theme missing from the asset and one too many both
        // fail.
        Assert.Equal(Enum.GetValues<TextBtnTheme>(), data.Scriptables.TextButtonThemeDB!.EnumThemeMap.Keys.Order());
        Assert.False(data.IsLoadingCompleted());
        Assert.DoesNotContain(t.Sink.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void LoadingOverTheGameContentCompletesWithItsTextsAndAssets()
    {
        var t = Start(null);
        var data = new DataManager();
        data.InitCore();
        data.LoadTables();
        t.Until(data.IsLoadingCompleted);

        // The count matches the fixed list exactly because a DataManager made without arguments
        // adds no mock shop catalogue.
        Assert.Equal(_loadOrder.Length, data.LoadedTables.Count);
        Assert.Null(data.ShopBundleDto);
        Assert.Equal("Stage 1-2", data.LocManager.GetText(LocKey.loc_stage_name, "1", "2"));
        Assert.Equal(new Platform.Mathematics.Color(0.92f, 0.26f, 0.24f, 1f), data.Scriptables.UIConfig!.Scriptable!.NegativeStatColor);
        Assert.Equal([8, 9], data.Scriptables.DebugConfig!.HeroIds);
        Assert.Equal(2, data.Scriptables.UIModelTransformConfigList.Values.Count(l => l.Scriptable != null));
        // The single tutorial configuration is keyed by a stage ID, and that stage must exist in
        // StageMst with the Tutorial type.
        Assert.Equal(StageType.Tutorial, data.StageMst.GetMst(Assert.Single(data.FtueMst).Key)!.StageType);
        Assert.DoesNotContain(t.Sink.Entries, e => e.Level >= LogLevel.Warning);
        // DefineMst comes first and is skipped: it holds named values, not rows, and is checked
        // through one of them below. The cast is needed because the list's element type is not
        // enumerable.
        Assert.All(data.LoadedTables.Skip(1), table => Assert.NotEmpty((System.Collections.IEnumerable)table));
        Assert.True(data.DefineMst.MaxSubweapons > 0);
    }

    [Fact]
    public void TablesAreCreatedInTheFixedOrderAndTheMockCatalogueComesLast()
    {
        // The fixture names UnitMst before DefineMst, so the expected order cannot come from the
        // order of the files.
        var t = Start(MstFixtures.Tables(("UnitMst", MstFixtures.Table("7,1,Unit,100,5,1,3,6000,0,0,1,Creep,0,-1,0,1,-1,-1")), ("DefineMst", "Key,Value\nMinUnitSpeed,1.5\n")));
        // The callback returns true, which turns on the mock shop catalogue.
        var data = new DataManager(() => true);
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        CultureInfo.CurrentCulture = comma;
        data.InitCore();
        data.LoadTables();

        // Read straight after LoadTables, before any frame has run: the order is that of creation,
        // not the order in which the tables finish.
        Assert.Equal([.. _loadOrder, "ShopBundleDto"], data.LoadedTables.Select(TableRowName));
        Assert.Same(data.ShopBundleDto, data.LoadedTables[^1]);
        Assert.False(data.IsLoadingCompleted());

        t.Until(data.IsLoadingCompleted);
        // Also proves the culture reset, as the file was read after the comma culture had been
        // set.
        Assert.Equal(1.5f, data.DefineMst.MinUnitSpeed);
        Assert.Equal(7, data.UnitMst.GetMst(7)!.ID);
    }

    [Fact]
    public void ASecondLoadReplacesEveryTableAndWaitsForTheNewOnes()
    {
        var t = Start(MstFixtures.Tables(("UnitMst", MstFixtures.Table("7,1,Unit,100,5,1,3,6000,0,0,1,Creep,0,-1,0,1,-1,-1"))));
        var data = new DataManager();
        data.InitCore();
        data.LoadTables();
        t.Until(data.IsLoadingCompleted);
        // A copy, because the second load changes LoadedTables.
        var first = data.LoadedTables.ToArray();
        var units = data.UnitMst;

        // Every pass through the login runs the core start-up before the game loading.
        data.InitCore();
        data.LoadTables();
        Assert.False(data.IsLoadingCompleted());
        Assert.All(data.LoadedTables.Zip(first), p => Assert.NotSame(p.First, p.Second));
        // The new table is empty until its rows arrive, while the old one keeps its row. The load
        // makes new objects instead of clearing the ones callers may still hold.
        Assert.Empty(data.UnitMst);
        Assert.Single(units);

        t.Until(data.IsLoadingCompleted);
        Assert.Single(data.UnitMst);
    }

    [Fact]
    public void LoadingWaitsForTheLocalisationAndTheConfigurationAssets()
    {
        var t = Start(MstFixtures.Tables());
        var data = new DataManager();
        data.InitCore();
        data.LoadTables();
        t.Until(() => data.LoadedTables.All(l => l.IsLoadingCompleted));

        // Every table is in; the answer also needs the holder and the localisation, which load alongside.
        Assert.Equal(data.Scriptables.IsLoadingCompleted && data.LocManager.IsLoadingCompleted, data.IsLoadingCompleted());
        t.Until(data.IsLoadingCompleted);
        Assert.True(data.Scriptables.IsLoadingCompleted && data.LocManager.IsLoadingCompleted);
    }

    [Fact]
    public void TutorialConfigurationsAreKeyedByStageAndASecondOneForAStageIsRefused()
    {
        var content = new TempContent()
            .Text("Resources/FtueConfigs/A.asset", "{\"_stageID\":5}")
            .Text("Resources/FtueConfigs/B.asset", "{\"_stageID\":5}")
            .Text("Resources/FtueConfigs/C.asset", "{\"_stageID\":6}");
        var t = Start(content, loadsTables: false);
        t.ExpectError("FTUE - Duplicated configurations ID: 5.");
        var ftue = new FtueDictionary();
        ftue.LoadConfigurations();

        // A and B both claim stage 5. A is taken first and stays, B is refused with the one error,
        // and C gets stage 6.
        Assert.Equal(("A", "C"), (ftue[5].Name, ftue[6].Name));
        Assert.Single(t.Sink.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Turns a table's type name into its row type by cutting the container suffix: 4 letters for
    /// "List", otherwise the 10 of "Dictionary". A table type must end in one of the two, or the
    /// wrong letters are cut.
    /// </summary>
    private static string TableRowName(ILoadableData table)
    {
        var type = table.GetType();
        var name = type.Name;
        return name.EndsWith("List", StringComparison.Ordinal) ? name[..^4] : name[..^"Dictionary".Length];
    }
}

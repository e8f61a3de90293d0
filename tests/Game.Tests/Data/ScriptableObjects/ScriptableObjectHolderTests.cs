/*
 * Exercises the holder that loads the game's configuration assets, using a temporary content
 * folder and a runtime started over it. A test writes its asset files, calls Start, then drives
 * the load with LoadUntilDone and inspects the holder or the log. Errors a test provokes are
 * announced with ExpectError before the load begins. The debug configuration gets the closest
 * look, because each load copies it, resets its switches and then applies the launch switches.
 */
using Game.Tests.Support;
using Platform.Logging;
using Platform.Resources;
using Platform.Tests.Content;
using Platform.Tests.Support;

namespace Game.Tests.Data.ScriptableObjects;

public sealed class ScriptableObjectHolderTests : IDisposable
{
    private const string DLC = "Assets/GameAssets/DLC/ScriptableObjects/";
    /// <summary>
    /// Mixes debug switches, which a load resets, with set-up values such as the stage, heroes and
    /// map seed, which it keeps. The stored values differ from the defaults so that the two groups
    /// can be told apart.
    /// </summary>
    private const string STORED_DEBUG = """
        { "giveAllHeroes": true, "showEnemyStats": true, "maxEnemySpawn": 40, "timerSpeedMult": 3,
          "stageLoadingID": 10101, "heroIds": [ 100 ], "useMapSeed": true, "mapSeed": 77, "testFloat": 0.5,
          "loadDebugSetupEvenFromMainScene": true, "mapModules": [ { "id": 4 } ] }
        """;

    private readonly TempContent _content = new();
    /// <summary>
    /// Stays null until Start is called, hence the conditional disposal.
    /// </summary>
    private TestRuntime? _t;

    /// <summary>
    /// LaunchSwitches is static, so it is emptied here; otherwise the switches of one test would be
    /// applied to debug configurations loaded by later ones. The runtime is disposed before the
    /// content folder it was started on.
    /// </summary>
    public void Dispose()
    {
        DebugConfigScriptable.LaunchSwitches = [];
        _t?.Dispose();
        _content.Dispose();
    }

    /// <summary>
    /// Call this after writing the test's files. The runtime is kept in the field so that Dispose
    /// can end it even when an assertion fails.
    /// </summary>
    private TestRuntime Start()
    {
        _t = GameRuntime.Start(_content.Folder);
        return _t;
    }

    /// <summary>
    /// Loading finishes over several runtime updates, so the runtime is run until the holder
    /// reports completion. It can be called again on the same holder to load afresh.
    /// </summary>
    private static void LoadUntilDone(TestRuntime t, ScriptableObjectHolder holder)
    {
        holder.LoadAfterContentUrl();
        t.Until(() => holder.IsLoadingCompleted);
    }

    [Fact]
    public void WithEveryContentAssetMissingTheHolderStillLoadsWithNothingInIt()
    {
        var t = Start();
        t.ExpectError("DebugConfigScriptable is missing");
        var holder = new ScriptableObjectHolder();
        Assert.False(holder.IsLoadingCompleted);

        LoadUntilDone(t, holder);
        Assert.Null(holder.UIConfig!.Scriptable);
        Assert.Null(holder.MapDatabase!.Scriptable);
        Assert.Null(holder.BattleCamConfig!.Scriptable);
        // Island presets are gathered as a list, so having none gives an empty collection where
        // the single-asset loaders give null.
        Assert.Empty(holder.IslandScriptableV2!.Scriptable);
        Assert.Null(holder.GridConfig);
        // The loaders for both scenes exist even though neither found its asset, so looking one up
        // by scene name still works.
        Assert.Equal(["MainScene", "CharacterScene"], holder.UIModelTransformConfigList.Keys);
        Assert.All(holder.UIModelTransformConfigList.Values, l => Assert.Null(l.Scriptable));

        // A missing debug asset is an error, and a new configuration stands in for it.
        Assert.Equal((-1, 1), (holder.DebugConfig!.MaxEnemySpawn, holder.DebugConfig.TimerSpeedMult));
        Assert.Equal([8, 9], holder.DebugConfig.HeroIds);
    }

    [Fact]
    public void EveryLoadGivesAFreshCopyOfTheDebugSwitchesResetWithTheSetUpKept()
    {
        _content.Text("Resources/Scriptable/DebugConfigScriptable.asset", STORED_DEBUG);
        var t = Start();
        var holder = new ScriptableObjectHolder();
        LoadUntilDone(t, holder);

        // The stored file turned heroes and stats on and set 40 enemies and triple speed. After
        // the load these are back at false, -1 and 1, while stage 10101, seed 77 and hero 100
        // remain.
        var debug = holder.DebugConfig!;
        Assert.Equal((false, false, false, -1, 1), (debug.GiveAllHeroes, debug.ShowEnemyStats, debug.ShowEnemyDebugText, debug.MaxEnemySpawn, debug.TimerSpeedMult));
        Assert.Equal((10101, true, 77, 0.5f, true), (debug.StageLoadingID, debug.UseMapSeed, debug.MapSeed, debug.TestFloat, debug.LoadDebugSetupEvenFromMainScene));
        Assert.Equal([100], debug.HeroIds);
        Assert.Equal((4, 10), (debug.MapModules![0].Id, debug.MapModules[0].Weight));

        // Changes both a switch and a set-up value on the first copy. The second load must show
        // neither, which proves that it starts again from the asset.
        debug.UnlockAllStages = true;
        debug.StageLoadingID = 5;
        LoadUntilDone(t, holder);
        Assert.NotSame(debug, holder.DebugConfig);
        Assert.Equal((false, 10101), (holder.DebugConfig!.UnlockAllStages, holder.DebugConfig.StageLoadingID));
        // The asset itself still has GiveAllHeroes on, so the reset touched only the holder's
        // copy.
        Assert.True(BuiltInResources.Load<DebugConfigScriptable>("Scriptable/DebugConfigScriptable")!.GiveAllHeroes);
        Assert.Equal(2, t.Sink.Entries.Count(e => e.Message == "[Debug] Reset DebugConfig to defaults"));
    }

    [Fact]
    public void LaunchSwitchesAreSetOnEveryLoadedCopyRightAfterItsReset()
    {
        _content.Text("Resources/Scriptable/DebugConfigScriptable.asset", "{}");
        var t = Start();
        t.ExpectError("Bogus is not a debug switch");
        // Set before the load, since the switches are applied while the copy is prepared. The
        // unknown name is reported as an error and does not stop the valid ones.
        DebugConfigScriptable.LaunchSwitches = ["GiveManyItems", "ShowEnemyAction", "Bogus"];
        var holder = new ScriptableObjectHolder();
        LoadUntilDone(t, holder);

        var debug = holder.DebugConfig!;
        // ShowEnemyDebugText is on although it was not listed: it comes with ShowEnemyAction.
        Assert.Equal((true, true, true, false), (debug.GiveManyItems, debug.ShowEnemyAction, debug.ShowEnemyDebugText, debug.GiveAllHeroes));
    }

    [Fact]
    public void IslandPresetsAreFoundByTheirExactNameTheFirstDeliveredWinning()
    {
        // The label gathers the files under the folder at any depth, so two presets share the name
        // Reef. All three stay in the list, and a lookup by name returns the first Reef in it.
        _content
            .Labels("{ \"labels\": { \"IslandScriptable\": [ \"Assets/Islands/**\" ] } }")
            .Text("Assets/Islands/a/Reef.asset", "{}")
            .Text("Assets/Islands/b/Reef.asset", "{}")
            .Text("Assets/Islands/Dunes.asset", "{}")
            .Text("Resources/Scriptable/DebugConfigScriptable.asset", "{}");
        var t = Start();
        var holder = new ScriptableObjectHolder();
        LoadUntilDone(t, holder);

        var islands = holder.IslandScriptableV2!;
        Assert.Equal(3, islands.Scriptable.Count);
        Assert.True(islands.TryGetScriptable("Reef", out var reef));
        Assert.Same(islands.Scriptable.First(i => i.Name == "Reef"), reef);
        Assert.False(islands.TryGetScriptable("reef", out _));
        Assert.True(islands.TryGetScriptable("Dunes", out _));
    }

    [Fact]
    public void AContentAssetOfTheWrongKindIsAnErrorAndItsLoaderStillEnds()
    {
        // The stored density does not fit UIConfig, so that load fails with an error. Its loader
        // must still count as finished, or the holder would never complete and the wait would not
        // end.
        _content
            .Text(DLC + "UIConfig.asset", "{ \"density\": 3 }")
            .Text(DLC + "UIHeroIllustConfig.asset", "{}")
            .Text("Resources/Scriptable/DebugConfigScriptable.asset", "{}");
        var t = Start();
        t.ExpectError("UIConfig.asset cannot be loaded as UIConfig");
        var holder = new ScriptableObjectHolder();
        LoadUntilDone(t, holder);

        Assert.Null(holder.UIConfig!.Scriptable);
        Assert.NotNull(holder.UIHeroIllustConfig!.Scriptable);
        Assert.Single(t.Sink.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void AReadOnlyContentLoaderKeepsItsOwnCopy()
    {
        _content.Text(DLC + "UIConfig.asset", "{ \"gachaAnimConfig\": { \"slideInDuration\": 2 } }");
        var t = Start();
        // The flag is the only difference between the two loaders of this asset: false shares the
        // loaded object, true asks for a private copy. Writing 9 to the private copy must leave
        // the shared value at 2.
        var shared = new SOAddressable<UIConfig>(DLC + "UIConfig.asset", false);
        var own = ScriptableObjectHolder.CreateSOAddressable<UIConfig>(true);
        t.Until(() => shared.IsLoadingCompleted && own.IsLoadingCompleted);

        Assert.Equal(2f, own.Scriptable!.GachaAnimConfig.SlideInDuration);
        own.Scriptable.GachaAnimConfig.SlideInDuration = 9f;
        Assert.Equal(2f, shared.Scriptable!.GachaAnimConfig.SlideInDuration);
    }
}

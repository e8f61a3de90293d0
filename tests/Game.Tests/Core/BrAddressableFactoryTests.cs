/*
 * Tests how the addressable factory turns short names into content keys, shares loads between
 * callers, and handles cancelling, failures, batches and atlases. The constructor writes a small
 * catalogue with deliberate name clashes, starts the runtime on it and registers the templates.
 * Each test initialises the factory itself, because some examine the state before that or a failed
 * attempt. Results are judged by the returned objects, by log lines and by the content system's
 * counts of loaded assets and live handles.
 */
using com.brindle.core;
using Game.Tests.Support;
using Platform.Content;
using Platform.Logging;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tests.Content;
using Platform.Tests.Support;

namespace Game.Tests.Core;

public sealed class BrAddressableFactoryTests : IDisposable
{
    /// <summary>
    /// Two 16 by 16 sprites side by side, filling the 32 by 16 sheet written in the constructor.
    /// </summary>
    private const string ATLAS = "{\"texture\":\"sheet.png\",\"sprites\":[{\"name\":\"coin\",\"x\":0,\"y\":0,\"width\":16,\"height\":16},{\"name\":\"gem\",\"x\":16,\"y\":0,\"width\":16,\"height\":16}]}";

    private readonly TempContent _content = new();
    private readonly TestRuntime _t;
    private readonly BrAddressableFactory _factory;

    public BrAddressableFactoryTests()
    {
        // "Hero" exists under A and B and "Twin" under M and N, which makes the two duplicates
        // that the first test counts. Settings.json and Pack.bundle are there to be skipped. The
        // label "Mods" covers only the N folder, so it stands for Twin and Rock.
        _content.Labels("{ \"keys\": [\"Assets/**\", \"3f2504e0-4f89-11d3-9a0c-0305e82c3301\"], \"labels\": { \"Mods\": [\"Assets/N/**\"] } }")
            .Text("Assets/A/Hero.template", string.Empty)
            .Png("Assets/B/Hero.png", 8, 8)
            .Png("Assets/B/Portrait.png", 8, 8)
            .Text("Assets/A/Settings.json", "{}")
            .Text("Assets/A/Pack.bundle", "x")
            .Text("3f2504e0-4f89-11d3-9a0c-0305e82c3301", "x")
            .Text("Assets/A/Ghost.template", string.Empty)
            .Text("Assets/M/Twin.template", string.Empty)
            .Text("Assets/N/Twin.template", string.Empty)
            .Text("Assets/N/Rock.template", string.Empty)
            .Png("Assets/C/sheet.png", 32, 16)
            .Text("Assets/C/Icons.atlas", ATLAS);
        _t = GameRuntime.Start(_content.Folder);

        // After the start-up hooks, which register the game's own templates (a "Hero" among them).
        Templates.Register("Hero", () => new SceneObject("Hero"));
        Templates.Register("Twin", () => new SceneObject("Twin"));
        // "Ghost" has a file but is left unregistered here, so its load fails until a test
        // registers it.
        Templates.Register("Rock", () => new SceneObject("Rock"));
        _factory = BrAddressableFactory.Shared;
    }

    public void Dispose()
    {
        _t.Dispose();
        _content.Dispose();
    }

    private int Count(LogLevel level, string fragment) =>
        _t.Sink.Entries.Count(e => e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal));

    private void Initialise() => _t.Finish(_factory.InitializeAsync());

    /// <summary>
    /// Counts loads across the whole content system, so tests compare it with a value taken just
    /// before.
    /// </summary>
    private static int LoadedAssets => ContentDelivery.System.LoadedAssetCount;

    [Fact]
    public void TheFirstKeyOfAShortNameWinsAndSkippedKeysLogNothing()
    {
        Initialise();
        Assert.True(_factory.IsInitialized);
        // One for Hero and one for Twin. The lines name the later key, so A/Hero.template and
        // M/Twin.template are the ones kept.
        Assert.Equal(2, Count(LogLevel.Warning, "BrAssetLoader - duplicated key: "));
        Assert.Equal(1, Count(LogLevel.Warning, "BrAssetLoader - duplicated key: Assets/B/Hero.png, location"));
        Assert.Equal(1, Count(LogLevel.Warning, "BrAssetLoader - duplicated key: Assets/N/Twin.template, location"));

        var hero = _t.Finish(_factory.InstantiateAsync("Hero"));
        Assert.Equal("Hero", hero!.Name);
        // Skipped keys cannot be found by their short names; the lookup answers null.
        Assert.Null(_t.Finish(_factory.Get("Settings")));
        Assert.Null(_t.Finish(_factory.Get("Pack")));

        // Labels are keys too: the batch below reaches the label "Mods" by its own name.
        Assert.True(_t.Finish(_factory.Get<Template>("Mods")) is Template);
    }

    [Fact]
    public void BeforeInitialisationLookupsGiveNothingAndOnlyInstantiationWarns()
    {
        Assert.Null(_t.Finish(_factory.Get("Hero")));
        // A plain lookup fails silently, while instantiating the same name warns.
        Assert.Equal(0, Count(LogLevel.Warning, "BrAssetLoader"));
        Assert.Null(_t.Finish(_factory.InstantiateAsync("Hero")));
        Assert.Equal(1, Count(LogLevel.Warning, "BrAssetLoader - Could not find key (Hero) to instantiate."));
    }

    [Fact]
    public void RequestsOfOneNameShareOneLoadAndEachGetsItsOwnInstance()
    {
        Initialise();
        var before = LoadedAssets;
        var first = _factory.InstantiateAsync("Hero");
        // Requested before the first has been waited for, so the two overlap.
        var second = _factory.Get<SceneObject>("Hero");
        var a = _t.Finish(first);
        var b = _t.Finish(second);
        Assert.NotSame(a, b);
        Assert.Equal(("Hero", "Hero"), (a!.Name, b!.Name));
        // Two separate instances, but only one asset more than before.
        Assert.Equal(before + 1, LoadedAssets);

        // A sprite asked for as a sprite, then as any asset, is the same sprite of one load.
        var sprite = _t.Finish(_factory.GetSprite("Portrait"));
        var withSprite = LoadedAssets;
        Assert.Same(sprite, _t.Finish(_factory.Get("Portrait")));
        Assert.Equal(withSprite, LoadedAssets);
        // Asking for an image as text gives null, even though the asset is loaded.
        Assert.Null(_t.Finish(_factory.GetTextAsset("Portrait")));
    }

    [Fact]
    public void ACallerCancellingGetsNothingAndTheLoadStaysForTheNext()
    {
        Initialise();
        using var cts = new CancellationTokenSource();
        var cancelled = _factory.InstantiateAsync("Hero", null, cts.Token);
        cts.Cancel();
        // A cancelled caller gets null and not an exception, and no warning that the key is
        // missing.
        Assert.Null(_t.Finish(cancelled));
        Assert.Equal(0, Count(LogLevel.Warning, "Could not find key"));

        // Lets the abandoned load finish, so the count taken next includes it and the second
        // request must not raise it.
        _t.Step(3);
        var loads = LoadedAssets;
        Assert.NotNull(_t.Finish(_factory.InstantiateAsync("Hero")));
        Assert.Equal(loads, LoadedAssets);
    }

    [Fact]
    public void CancellingEverythingStopsASpawnAndLaterOnesWork()
    {
        Initialise();
        var calls = new List<SceneObject?>();
        var spawn = _factory.Spawn("Hero", calls.Add);
        // The spawn has not been waited for yet, so cancelling catches it before its callback
        // runs.
        _factory.CancelAllTasks();
        _t.Finish(spawn);
        Assert.Empty(calls);
        Assert.Equal(1, Count(LogLevel.Info, "[AddressableFactory] CancelAllTasks"));
        // The duplicate warnings come from initialising; anything else at this level would mean
        // that the cancellation was reported as a failure.
        Assert.DoesNotContain(_t.Sink.Entries, e => e.Level >= LogLevel.Warning && !e.Message.Contains("duplicated key", StringComparison.Ordinal));

        _t.Finish(_factory.Spawn("Hero", calls.Add));
        // An unknown name still calls back, with null, unlike a cancelled spawn, which makes no
        // call.
        _t.Finish(_factory.Spawn("Nobody", calls.Add));
        Assert.Equal(2, calls.Count);
        Assert.Equal("Hero", calls[0]!.Name);
        Assert.Null(calls[1]);
    }

    [Fact]
    public void AFailedLoadIsLoggedOnceAndTheNextRequestLoadsAgain()
    {
        _t.ExpectError("Failed to load addressable key 'Ghost'");
        Initialise();
        Assert.Null(_t.Finish(_factory.InstantiateAsync("Ghost")));
        Assert.Equal(1, Count(LogLevel.Error, "Failed to load addressable key 'Ghost': "));
        // One failure gives two lines: an error from the load and a warning from the
        // instantiation.
        Assert.Equal(1, Count(LogLevel.Warning, "Could not find key (Ghost)"));

        // The same key can now load. Had the failed load been remembered, the next request would
        // return null again.
        Templates.Register("Ghost", () => new SceneObject("Ghost"));
        Assert.Equal("Ghost", _t.Finish(_factory.InstantiateAsync("Ghost"))!.Name);
        Assert.Equal(1, Count(LogLevel.Error, "Failed to load addressable key"));
    }

    [Fact]
    public void BatchesAreOneUnionLoadByObjectNameAndKeepTheFirstOfTwoTwins()
    {
        _t.ExpectError("Two templates of the batch are named 'Twin'; the first is kept.");
        Initialise();
        Dictionary<string, Template>? empty = null;
        // The callback runs even when no key is known, with an empty dictionary and not null.
        _t.Finish(_factory.LoadTemplateBatch(["Nope", "Missing"], d =>
        {
            empty = d;
            return Task.CompletedTask;
        }));
        Assert.NotNull(empty);
        Assert.Empty(empty!);

        Dictionary<string, Template>? batch = null;
        // "Twin" brings the M template, "Mods" brings the N Twin and Rock, and "Unknown" is
        // dropped. The second Twin is reported and left out, leaving Rock and Twin.
        _t.Finish(_factory.LoadTemplateBatch(["Twin", "Unknown", "Mods"], async d =>
        {
            // The result is stored a frame late, so it is set below only if the batch waits for
            // the callback's task.
            await Platform.Async.Wait.NextFrame();
            batch = d;
        }));
        Assert.Equal(["Rock", "Twin"], batch!.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(1, Count(LogLevel.Error, "Two templates of the batch are named 'Twin'"));

        // Cancelled before it ends: no call.
        var called = false;
        using var cts = new CancellationTokenSource();
        var cancelled = _factory.LoadTemplateBatch(["Rock"], _ =>
        {
            called = true;
            return Task.CompletedTask;
        }, cts.Token);
        cts.Cancel();
        _t.Finish(cancelled);
        Assert.False(called);
    }

    [Fact]
    public void AtlasSpritesAreKeptByNameUntilClearedAndClearedLoadsComeAgain()
    {
        Initialise();
        _t.Finish(_factory.LoadSpriteAtlas("Icons"));
        Assert.Equal(1, Count(LogLevel.Info, "SpriteAtlas name: Icons, spriteCount: 2"));
        Assert.Equal(1, Count(LogLevel.Info, "SpriteAtlas sprite found: \"gem\" in \"Icons\""));
        // No content key is called "coin"; the name is found because the atlas has been loaded.
        var coin = _t.Finish(_factory.GetSprite("coin"));
        Assert.Equal("coin", coin!.Name);
        Assert.Same(coin, _t.Finish(_factory.GetSprite("coin")));

        Assert.NotNull(_t.Finish(_factory.Get<Template>("Hero")));
        // One handle for the atlas and one for the Hero template; its sprites hold none of their
        // own.
        Assert.Equal(2, ContentDelivery.System.LiveHandleCount);
        _factory.Clear();
        // A few frames for the releases to take effect before the handles are counted.
        _t.Step(3);
        Assert.Equal(0, ContentDelivery.System.LiveHandleCount);
        // The sprite names went with the atlas, whereas a template with its own key simply loads
        // again, for one live handle.
        Assert.Null(_t.Finish(_factory.GetSprite("coin")));
        Assert.NotNull(_t.Finish(_factory.Get<Template>("Hero")));
        Assert.Equal(1, ContentDelivery.System.LiveHandleCount);

        var instance = _t.Finish(_factory.GetPrefab("Hero"));
        _factory.ReleaseInstance(instance);
        // Releasing destroys the instance, and releasing null is accepted.
        Assert.False(instance.IsAlive());
        _factory.ReleaseInstance(null);
    }

    [Fact]
    public void AFailedInitialisationReachesTheCallerAndTheNextCallTriesAgain()
    {
        // Makes initialisation fail, to show that the error reaches the caller and is not kept for
        // later calls.
        ContentDelivery.RemoteAddress = "http://127.0.0.1:9/content";
        var failed = _factory.InitializeAsync();
        // Finish would throw the task's error here, so the test only steps until the task is done.
        _t.Until(() => failed.IsCompleted);
        Assert.True(failed.IsFaulted);
        Assert.False(_factory.IsInitialized);

        ContentDelivery.RemoteAddress = null;
        Initialise();
        Assert.True(_factory.IsInitialized);
        Assert.NotNull(_t.Finish(_factory.Get<Template>("Hero")));

        using var cts = new CancellationTokenSource();
        cts.Cancel();
        // The factory is already initialised, so even a cancelled token must not make this call
        // fail.
        _t.Finish(BrAddressableFactory.Shared.InitializeAsync(cts.Token));
        // A delay of -1 never ends, so only the token can end the wait.
        Assert.ThrowsAny<OperationCanceledException>(() => _t.Finish(BrAddressableFactory.WaitWithCancellation(Task.Delay(-1), cts.Token)));
    }
}

/*
 * Checks how BrResourceCache loads, keeps, looks up and releases labelled groups of assets, using
 * real files in a temporary content folder. The constructor writes the files and labels, registers
 * the templates, starts the runtime on that folder and only then adds the cache component. Loading
 * advances with frames, so the tests call LoadResourceGroups, step until progress reaches 1 and
 * read the lookups. Log entries in the runtime's sink serve as evidence of which groups were
 * loaded, kept or failed, and of how often unused assets were unloaded.
 */
using Game.Tests.Support;
using Platform.Content;
using Platform.Logging;
using Platform.Objects;
using Platform.Rendering;
using Platform.Resources;
using Platform.Tests.Content;
using Platform.Tests.Support;

namespace Game.Tests.Core.ResourceCache;

public sealed class BrResourceCacheTests : IDisposable
{
    /// <summary>
    /// Two 32 x 32 sprites side by side fill the 64 x 32 sheet. The name Shared is also used by a
    /// template in group A, which sets up a clash between types.
    /// </summary>
    private const string ATLAS = "{\"texture\":\"sheet.png\",\"sprites\":[{\"name\":\"gold\",\"x\":0,\"y\":0,\"width\":32,\"height\":32},{\"name\":\"Shared\",\"x\":32,\"y\":0,\"width\":32,\"height\":32}]}";

    private readonly TempContent _content = new();
    private readonly TestRuntime _t;
    private readonly BrResourceCache _cache;

    /// <summary>
    /// Labels A, B and C each cover their own folder, while Broken and AlsoBroken cover the same
    /// one, so its single torn atlas fails two groups. The files must exist before the runtime
    /// starts on the folder.
    /// </summary>
    public BrResourceCacheTests()
    {
        _content.Labels("{ \"keys\": [\"Assets/**\"], \"labels\": { \"A\": [\"Assets/A/**\"], \"B\": [\"Assets/B/**\"], \"C\": [\"Assets/C/**\"], \"Broken\": [\"Assets/Broken/**\"], \"AlsoBroken\": [\"Assets/Broken/**\"] } }")
            .Text("Assets/A/Hero.template", string.Empty)
            .Text("Assets/A/Shared.template", string.Empty)
            .Png("Assets/B/sheet.png", 64, 32)
            .Text("Assets/B/Icons.atlas", ATLAS)
            .Text("Assets/C/Notes.txt", "first")
            .Text("Assets/C/More/Notes.txt", "second")
            .Text("Assets/Broken/Torn.atlas", "{\"texture\":\"missing.png\",\"sprites\":[]}");
        // The .template files are empty; the objects come from these factories, registered under
        // the names the tests look up.
        Templates.Register("Hero", () => new SceneObject("Hero"));
        Templates.Register("Shared", () => new SceneObject("Shared"));
        _t = GameRuntime.Start(_content.Folder);
        _cache = new SceneObject("Game").AddComponent<BrResourceCache>();
    }

    public void Dispose()
    {
        // The runtime goes first because it was started on the folder that the next line disposes
        // of.
        _t.Dispose();
        _content.Dispose();
    }

    private IEnumerable<string> Logged(LogLevel level) => _t.Sink.Entries.Where(e => e.Level == level).Select(e => e.Message);

    /// <summary>
    /// Counts since the runtime started, so a test waits for 1 after its first request and for 2
    /// after its second.
    /// </summary>
    private int Unloads => Logged(LogLevel.Info).Count(m => m == "Unused assets unloaded.");

    /// <summary>
    /// Steps until progress is 1. Failed groups count as finished too, or a request naming Broken
    /// would never return. The unload message can come later, so callers wait for Unloads
    /// separately.
    /// </summary>
    private void Request(params string[] labels)
    {
        _cache.LoadResourceGroups(labels);
        _t.Until(() => _cache.GetLoadCompletePerc() == 1f);
    }

    [Fact]
    public void ANewListKeepsWhatItNamesLoadsTheRestAndReleasesTheOldAtAFrameEnd()
    {
        Request("A", "B");
        Assert.Equal(["Addressable loading group: A", "Addressable loading group: B"], Logged(LogLevel.Info).Where(m => m.StartsWith("Addressable", StringComparison.Ordinal)));
        Assert.True(_cache.TryGetPrefab("Hero", out var hero));
        Assert.Equal("Hero", hero!.Name);
        Assert.True(_cache.TryGetSprite("gold", out var gold));
        Assert.Equal("gold", gold!.Name);
        Assert.True(_cache.TryGet<SpriteAtlas>("Icons", out _));
        // Icons is a valid key, but of an atlas: asking for it as a sprite gives false and null.
        Assert.False(_cache.TryGetSprite("Icons", out var notASprite));
        Assert.Null(notASprite);
        _t.Until(() => Unloads == 1);

        // B is in both lists, A is dropped and C is new. Hero, from A, can still be found right
        // after the call and is gone one step later, so the release waits for the frame to end.
        _cache.LoadResourceGroups(["B", "C"]);
        Assert.Equal(["Addressable group existed, GroupID: B"], Logged(LogLevel.Warning));
        Assert.True(_cache.TryGetPrefab("Hero", out _));
        _t.Step();
        Assert.False(_cache.TryGetPrefab("Hero", out _));
        Assert.True(_cache.TryGetSprite("gold", out _));
        _t.Until(() => _cache.GetLoadCompletePerc() == 1f && Unloads == 2);
        Assert.True(_cache.TryGet<TextAsset>("Notes", out _));
        // Still one load line for B after two requests: the kept group was not loaded again.
        Assert.Equal(1, Logged(LogLevel.Info).Count(m => m == "Addressable loading group: B"));

        // Two assets of one name in a group: the first stays.
        Assert.Contains("Duplicated resource key: Notes", Logged(LogLevel.Warning));
    }

    [Fact]
    public void TheSameListTwiceReleasesNothingAndStillUnloadsOnce()
    {
        Request("A", "B");
        _t.Until(() => Unloads == 1);

        _cache.LoadResourceGroups(["A", "B"]);
        _t.Until(() => Unloads == 2);
        // Five more frames give a surplus unload time to show itself before the count is checked.
        _t.Step(5);

        Assert.Equal(["Addressable group existed, GroupID: A", "Addressable group existed, GroupID: B"], Logged(LogLevel.Warning));
        Assert.Equal(2, Unloads);
        Assert.True(_cache.TryGetPrefab("Hero", out _));
        Assert.True(_cache.TryGetSprite("gold", out _));
    }

    [Fact]
    public void AnAssetOfAnotherTypeInAnEarlierGroupDoesNotHideTheRightOne()
    {
        // Shared is a template in A and a sprite in B. A lookup that stopped at the first matching
        // name would miss the sprite, so the search must go on past a wrong type.
        Request("A", "B");
        Assert.True(_cache.TryGetSprite("Shared", out var sprite));
        Assert.Equal("Shared", sprite!.Name);
        Assert.True(_cache.TryGetPrefab("Shared", out var template));
        Assert.Equal("Shared", template!.Name);
        Assert.False(_cache.TryGetAudio("Shared", out _));
        Assert.False(_cache.TryGetVideo("gold", out _));
    }

    [Fact]
    public void ProgressIsTheMeanOfTheGroupsAndOneWithoutAny()
    {
        Assert.Equal(1f, _cache.GetLoadCompletePerc());
        Request("A");
        _t.Until(() => Unloads == 1);

        _cache.LoadResourceGroups(["A", "B"]);
        // Read before any step: A is complete and B has only begun, so the mean is (1 + 0) / 2 =
        // 0.5.
        Assert.Equal(0.5f, _cache.GetLoadCompletePerc());
        _t.Until(() => _cache.GetLoadCompletePerc() == 1f);
    }

    [Fact]
    public void AFailedLabelIsDroppedReportedWithItsFileAndCauseAndRetriedByTheNextRequest()
    {
        const string ERROR = "Resource group (LoadAssetsAsync(Broken) loading failed!";
        const string CAUSE = "[ResourceCache] Resources cannot be loaded: The atlas 'Assets/Broken/Torn.atlas' names the missing sheet 'missing.png'.";
        _t.ExpectError(ERROR);
        _t.ExpectError(CAUSE);
        _t.ExpectError("Resource group (LoadAssetsAsync(AlsoBroken) loading failed!");
        Request("Broken", "AlsoBroken", "C");

        // The file's cause is told once, however many groups hold it.
        Assert.Equal([ERROR, CAUSE, "Resource group (LoadAssetsAsync(AlsoBroken) loading failed!"], Logged(LogLevel.Error));
        Assert.Equal(["AlsoBroken", "Broken"], _cache.FailedGroupIds.Order());
        Assert.True(_cache.TryGet<TextAsset>("Notes", out _));

        _cache.LoadResourceGroups(["Broken", "AlsoBroken", "C"]);
        // Asking again clears the failed ids at once and starts both groups anew, while C is kept.
        // Progress therefore drops below 1 until they fail a second time.
        Assert.Empty(_cache.FailedGroupIds);
        Assert.True(_cache.GetLoadCompletePerc() < 1f);
        Assert.Equal(2, Logged(LogLevel.Info).Count(m => m == "Addressable loading group: Broken"));
        Assert.Equal(["Addressable group existed, GroupID: C"], Logged(LogLevel.Warning).Where(m => m.StartsWith("Addressable", StringComparison.Ordinal)));
        _t.Until(() => _cache.GetLoadCompletePerc() == 1f);
        Assert.Equal(["AlsoBroken", "Broken"], _cache.FailedGroupIds.Order());
        // Three errors from the first round plus one per failed group from the second make five;
        // the cause is not logged again.
        Assert.Equal(5, Logged(LogLevel.Error).Count());
        Assert.Single(Logged(LogLevel.Error), m => m == CAUSE);
    }

    [Fact]
    public void LowMemoryUnloadsUnusedAssetsAndLeavesTheGroups()
    {
        Request("A");
        _t.Until(() => Unloads == 1);

        BuiltInResources.NotifyLowMemory();
        _t.Until(() => Unloads == 2);

        Assert.True(_cache.TryGetPrefab("Hero", out _));
    }

    [Fact]
    public void LookupsAllocateNothing()
    {
        Request("A", "B");
        // Covers two hits, a key that exists with another type and a key that does not exist, so
        // misses must be free of allocations as well.
        Allocations.AssertNone(() =>
        {
            _cache.TryGetSprite("gold", out _);
            _cache.TryGetPrefab("Hero", out _);
            _cache.TryGetSprite("Hero", out _);
            _cache.TryGetPrefab("missing", out _);
        });
    }

    [Fact]
    public void PrefabsOfTheListedGroupsAreQueued()
    {
        Request("A", "B");
        var queue = new Queue<Template>();
        // The unknown group Nope is skipped and B holds no prefab, so both entries come from A.
        // They are sorted before comparing, which leaves the queue's order untested.
        _cache.GetPrefabsFromGroups(["B", "Nope", "A"], ref queue);
        Assert.Equal(["Hero", "Shared"], queue.Select(t => t.Name).Order());
    }

    [Fact]
    public void DestroyingTheCacheReleasesEveryGroup()
    {
        Request("A", "B", "C");
        // The total below includes both files named Notes in C, although a lookup can reach only
        // the first: a duplicate key still holds a loaded asset.
        _t.Until(() => Unloads == 1);
        // Two assets in each group.
        Assert.Equal(6, ContentDelivery.System.LoadedAssetCount);

        SceneObject.Destroy(_cache.SceneObject);
        _t.Step(2);

        Assert.Equal(0, ContentDelivery.System.LiveHandleCount);
        Assert.Equal(0, ContentDelivery.System.LoadedAssetCount);
    }
}

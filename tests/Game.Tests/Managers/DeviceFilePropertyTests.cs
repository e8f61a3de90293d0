using com.brindle.core;
using CsCheck;
using Game.Tests.Support;
using Platform.Logging;
using Platform.Tests.Support;

namespace Game.Tests.Managers;

/// <summary>
/// The two device files read at every start: random, mutated and truncated text gives the saved
/// record or, for an unreadable file, the logged move aside and new values; never another
/// exception, and never a record the game then trips over.
/// </summary>
public sealed class DeviceFilePropertyTests : IDisposable
{
    private const string GRAPHICS = "{\"qualityPreset\":3,\"targetFps\":60,\"renderScale\":0.9,\"enableDrs\":true,\"textureQuality\":2,\"shadowQuality\":2," +
                                    "\"enableShadow\":true,\"antiAliasing\":2,\"enableSSAO\":false,\"enablePostProcessing\":true}";

    private const string SAVE = "{\"favHeroID\":101,\"lastSeenDailyLogin\":1798412749883,\"wishlistSelections\":[{\"key\":{\"id\":1,\"wishlistBundleID\":2," +
                                "\"selectionCount\":3},\"selections\":[4,5,6]}]}";

    private const string EMPTY_ENTRIES = "{\"wishlistSelections\":[null,{\"key\":{\"id\":1,\"wishlistBundleID\":2,\"selectionCount\":3},\"selections\":null},null]}";

    private static readonly WishlistSelectionKey _key = new(1, 2, 3);

    private readonly TestRuntime _t = GameRuntime.Start();

    public DeviceFilePropertyTests()
    {
        _t.ExpectError("cannot be read as");
        Directory.CreateDirectory(BrWriteToFile.GetDirectory());
    }

    public void Dispose() => _t.Dispose();

    /// <summary>Writes the file, starts over it, and says whether it was taken (true) or set aside (false).</summary>
    private bool Start(string name, string text, Action start)
    {
        var path = BrWriteToFile.GetPath(name);
        File.WriteAllText(path, text);
        _t.Sink.Clear();
        start();
        var errors = _t.Sink.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        Assert.True(errors.Count <= 1 && errors.All(m => m.Contains("cannot be read as " + name, StringComparison.Ordinal)), string.Join("\n", errors));
        foreach (var aside in Directory.GetFiles(BrWriteToFile.GetDirectory(), name + ".dat.corrupt-*"))
        {
            File.Delete(aside);
        }

        // Whatever happened, a readable file is left for the next start.
        Assert.True(File.Exists(path));
        return errors.Count == 0;
    }

    [Fact]
    public void AnyGraphicsFileIsAppliedOrReplacedByDetectedSettings()
    {
        var outcomes = new int[2];
        JsonTextGen.Damaged(GRAPHICS).Sample(text =>
        {
            var graphics = new GraphicsManager();
            var taken = Start(nameof(LocalGraphicsSettings), text, graphics.InitPipelineAsset);
            Assert.NotNull(graphics.LastSavedSettings);
            Assert.True(BrWriteToFile.TryGetLocalSave(out LocalGraphicsSettings _));
            outcomes[taken ? 1 : 0]++;
        }, iter: 1500, threads: 1);
        Assert.All(outcomes, count => Assert.True(count > 0));
    }

    [Fact]
    public void AnyLocalSaveIsTakenOrReplacedByDefaults()
    {
        var outcomes = new int[2];
        Gen.OneOf(Gen.Const(EMPTY_ENTRIES), JsonTextGen.Damaged(SAVE)).Sample(text =>
        {
            var local = new LocalSaveManager();
            var taken = Start(nameof(LocalSaveData), text, local.Init);

            // What the hub and the wish lists read of it.
            if (local.Data.HasWishlistSelection(_key))
            {
                _ = local.Data.GetReadOnlyWishListSelection(_key);
            }

            local.UpdateWishlistSelection(new WishlistSelectionKey(9, 9, 1), [7]);
            Assert.True(BrWriteToFile.TryGetLocalSave(out LocalSaveData _));
            outcomes[taken ? 1 : 0]++;
        }, iter: 1500, threads: 1);
        Assert.All(outcomes, count => Assert.True(count > 0));
    }
}

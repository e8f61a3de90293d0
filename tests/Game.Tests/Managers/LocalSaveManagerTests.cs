/*
 * Checks that local save data gets defaults, survives a restart and is written to disk with each
 * update. The tests act on a LocalSaveManager and then read the file again through OnDisk, so a
 * change held only in memory fails. Init has to run before data is read or updated, either by a
 * direct call or through the game's own start.
 */
using Game.Tests.Support;

namespace Game.Tests.Managers;

public sealed class LocalSaveManagerTests
{
    /// <summary>
    /// Noon UTC, so that 11 hours later is still the same day and 13 hours later is the next.
    /// </summary>
    private static readonly long _day1Noon = new DateTimeOffset(2026, 3, 10, 12, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();

    private static LocalSaveData OnDisk()
    {
        Assert.True(BrWriteToFile.TryGetLocalSave(out LocalSaveData saved));
        return saved;
    }

    [Fact]
    public void AFreshDeviceGetsADefaultSaveAtOnceAndTheNextStartReadsItBack()
    {
        using var t = GameRuntime.Start();
        var local = GameManager.Shared.LocalSave;
        t.Step();
        Assert.Equal((-1, -1L, 0), (OnDisk().favHeroID, OnDisk().lastSeenDailyLogin, OnDisk().wishlistSelections.Count));

        local.UpdateFavHero(101);
        var next = new LocalSaveManager();
        next.Init();
        Assert.Equal(101, next.Data.favHeroID);
    }

    [Fact]
    public void AnUnreadableSaveIsKeptAsideAndReplacedByDefaultsThatAreSaved()
    {
        using var t = GameRuntime.Start();
        t.ExpectError("cannot be read as LocalSaveData");
        Directory.CreateDirectory(BrWriteToFile.GetDirectory());
        // This is valid JSON, but the text cannot be read as a numeric hero ID.
        File.WriteAllText(BrWriteToFile.GetPath(nameof(LocalSaveData)), "{\"favHeroID\": \"nobody\"}");
        var local = new LocalSaveManager();
        local.Init();
        Assert.Equal(-1, local.Data.favHeroID);
        Assert.Single(Directory.GetFiles(BrWriteToFile.GetDirectory(), "LocalSaveData.dat.corrupt-*"));
        Assert.Equal(-1, OnDisk().favHeroID);
    }

    [Fact]
    public void TheDailyLoginIsSeenOncePerServerDay()
    {
        using var t = GameRuntime.Start();
        var local = GameManager.Shared.LocalSave;
        var clock = GameManager.Shared.TimeManager;
        local.Init();
        clock.SyncServerTimeNow(_day1Noon);
        local.UpdateDailyLoginSeen();
        var first = OnDisk().lastSeenDailyLogin;
        // The clock runs on after the sync, so up to a second of drift is allowed.
        Assert.InRange(first, _day1Noon, _day1Noon + 1000);

        clock.SyncServerTimeNow(_day1Noon + (11 * 3600 * 1000));
        local.UpdateDailyLoginSeen();
        Assert.Equal(first, OnDisk().lastSeenDailyLogin);

        clock.SyncServerTimeNow(_day1Noon + (13 * 3600 * 1000));
        local.UpdateDailyLoginSeen();
        Assert.InRange(OnDisk().lastSeenDailyLogin, _day1Noon + (13 * 3600 * 1000), _day1Noon + (13 * 3600 * 1000) + 1000);
    }

    [Fact]
    public void WishListsAreKeptPerWholeKeyAsCopies()
    {
        using var t = GameRuntime.Start();
        var local = new LocalSaveManager();
        local.Init();
        var picks = new[] { 1001, 1002 };
        local.UpdateWishlistSelection(new WishlistSelectionKey(1, 7, 2), picks);
        local.UpdateWishlistSelection(new WishlistSelectionKey(1, 7, 3), [1003]);
        // Changes the caller's array after the update; the save must still hold 1001, which it
        // does only if the values were copied.
        picks[0] = 9999;

        var saved = OnDisk();
        Assert.Equal(2, saved.wishlistSelections.Count);
        Assert.Equal([1001, 1002], saved.wishlistSelections[0].selections!);

        // Uses the first key again, so its entry is replaced in place and the count stays at 2.
        local.UpdateWishlistSelection(new WishlistSelectionKey(1, 7, 2), [1004, 1005]);
        Assert.Equal([1004, 1005], OnDisk().wishlistSelections[0].selections!);
        Assert.Equal(2, OnDisk().wishlistSelections.Count);
    }
}

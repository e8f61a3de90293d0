/*
 * Loads the game's real tables through a DataManager and checks that rows in different tables
 * agree with each other. The constructor starts a runtime, registers the manager and waits for
 * loading, so a test can read the tables at once; Dispose undoes this. The tests state rules that
 * an edit of the data must keep, so a failure here can mean a changed row and not changed code.
 */
using com.brindle.core;
using Game.Tests.Support;
using Platform.Logging;
using Platform.Tests.Content;
using Platform.Tests.Support;

namespace Game.Tests.Data;

/// <summary>The game's own meta data: the seeds a new player starts from, and bundles that roll.</summary>
public sealed class GameMetaDataTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in the order written, so the runtime is up before the DataManager is
    /// constructed.
    /// </summary>
    private readonly TestRuntime _t = GameRuntime.Start();
    private readonly DataManager _data = new();

    public GameMetaDataTests()
    {
        BrServiceLocator.Register(_data);
        _data.InitCore();
        _data.LoadTables();
        // LoadTables may return before the tables are ready, so the runtime is driven until the
        // manager reports that loading is complete.
        _t.Until(_data.IsLoadingCompleted);
    }

    public void Dispose()
    {
        // The locator is static and outlives this instance, while xUnit creates a new instance for
        // each test; the manager is removed so that the next constructor can register its own.
        BrServiceLocator.Unregister<DataManager>();
        _t.Dispose();
    }

    /// <summary>
    /// Rolls the bundle anew on each read, so two reads are two separate rolls.
    /// </summary>
    private List<ItemInfo> StartingGrant => _data.ItemBundleMst.GetItemRollInfo(_data.DefineMst.StartingItemBundle);

    [Fact]
    public void TheStartingBundleGrantsThePartyAndLeavesAHeroToWin()
    {
        var heroes = StartingGrant.Select(i => _data.ItemMst[i.itemId]).Where(i => i.ItemType == ItemType.Hero).Select(i => i.ContentID).ToArray();
        Assert.Equal(2, _data.DefineMst.StartingPartyIds!.Length);
        // Both sides are sorted, so order does not matter, but an extra, missing or duplicated
        // hero in the grant fails.
        Assert.Equal(_data.DefineMst.StartingPartyIds.Order(), heroes.Order());
        Assert.Contains(_data.ItemMst.Values, i => i.ItemType == ItemType.Hero && !heroes.Contains(i.ContentID));
        Assert.True(_data.ProfileCosmeticMst.ContainsKey(_data.DefineMst.StartingAvatarId));
        Assert.True(_data.ProfileCosmeticMst.ContainsKey(_data.DefineMst.StartingFrameId));
    }

    [Fact]
    public void TheStartingBundleGrantsAnArtifactWithAnUnlockedHeroStatAndTheCurrencyForAPrayer()
    {
        var artifacts = StartingGrant.Select(i => _data.ItemMst[i.itemId]).Where(i => i.ItemType == ItemType.Artifact).Select(i => i.ContentID);
        // One stat has to meet both conditions: no unlock condition, and a global mod of the Unit
        // category.
        Assert.Contains(artifacts, a => _data.ArtifactStatMst[a].List.Any(s =>
            s.ConditionType == ArtifactModUnlkCondType.None && _data.GlobalModMst[s.GlobalModId].ModCategory == ModCategory.Unit));

        // The quantities are summed because a roll can list the same item in more than one entry.
        var prayers = StartingGrant.Where(i => i.itemId == _data.DefineMst.PrayerItemId).Sum(i => i.quantity);
        Assert.True(prayers >= _data.PlayerLevelMst.GetMstForLevel(1)!.PrayerCost);
        Assert.True(_data.BlessingPoolMst[_data.PlayerLevelMst.GetMstForLevel(1)!.BlessingPoolId].GetFilteredList().Any());
    }

    [Fact]
    public void EveryBundleRollsAndNoneContainsItself()
    {
        foreach (var id in _data.ItemBundleMst.Keys)
        {
            Assert.True(_data.ItemBundleMst.TryGetItemRollInfo(id, out var roll), "bundle " + id);
            Assert.All(roll, i => Assert.NotEqual(ItemType.ItemBundle, _data.ItemMst[i.itemId].ItemType));
        }

        // A bundle that contains itself is left out of the roll with an error, so the item check
        // above would pass without it; this check of the log is what catches the loop.
        Assert.DoesNotContain(_t.Sink.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void TheLoginSchedulesRunWithoutGapsAndTheBannerHasEveryPity()
    {
        // A monthly week, a one-off with an end, and two campaigns of one priority, so the pop-up's tabs show each rule.
        var logins = _data.DailyLoginMst.Values.ToList();
        Assert.Equal(7, _data.DailyLoginScheduleMst[_data.DailyLoginMst[1].ScheduleId].GetNumberOfDaysInSchedule());
        Assert.Contains(logins, l => l is { RecurringType: RecurringType.None });
        Assert.Contains(logins.GroupBy(l => l.Priority), g => g.Count() > 1);
        foreach (var login in logins)
        {
            var days = _data.DailyLoginScheduleMst[login.ScheduleId].List.Select(r => r.Day).ToList();
            // Days must be stored as 1, 2, 3 and so on: a schedule of 1, 2, 4 has three rows and
            // is compared with 1, 2, 3.
            Assert.Equal(Enumerable.Range(1, days.Count), days);
        }

        var pool = _data.ArtifactGachaMst[1].GachaPoolMst!;
        Assert.NotNull(pool.JackpotBundleMst);
        Assert.NotNull(pool.TierPityTierPoolGrpMst);
        Assert.NotNull(pool.WishlistBundleMst);
        Assert.Equal(15, _data.PlayerLevelMst.MaxLevel);
        Assert.InRange(_data.BlessingMst.Count, 18, 24);
        Assert.True(_data.ArtifactMst.Count >= 12);
        // Compares with the whole enum, so a new ArtifactSlot value needs at least one artifact in
        // that slot.
        Assert.Equal(Enum.GetValues<ArtifactSlot>(), _data.ArtifactMst.Values.Select(a => a.Slot).Distinct().Order());
    }
}

/*
 * Checks the static blessing calculations against tables small enough to work out by hand. A test
 * sets the player's level or experience and blessing counts through SetPlayer, then asks
 * BlessingUtil, LocHelper or the red dot badge, which take the player from the shared GameManager.
 * The player's level selects both the pool and the prayer cost, while a blessing's draw count
 * selects its own level and through that its value. Several rows point at missing entries, and the
 * tests that reach them announce the expected error first.
 */
using Game.Tests.Support;
using Platform.Logging;

namespace Game.Tests.BlessingScene;

/// <summary>Blessing levels, pools, ordering, summed stats and the prayer badge over a small blessing tree.</summary>
public sealed class BlessingUtilTests : IDisposable
{
    private const int PRAYER = 4;

    // Levels L = 1 .. 50 need 10 L (L - 1) experience and cost L prayers; pools by level: 1-2 and 6+ pool 1, 3 pool 2, 4 pool 3, 5 a missing pool.
    private static readonly string[] _playerLevels =
        [.. Enumerable.Range(1, 50).Select(l => l + "," + Xp(l) + "," + l + "," + l switch { 3 => 2, 4 => 3, 5 => 77, _ => 1 })];

    /// <summary>
    /// A BlessingMst row holds id, level table, stat id, an empty cell and display index. Blessing
    /// 8 uses the table without levels, 9 a missing table, 10 a missing stat, and 11 a modifier
    /// whose unit row 99 is missing. Linear stats run from the first value at level 1 to the second
    /// at level 3; Fixed ones name level and value, so stat 4 is 5 from level 1 and 8 from level 3.
    /// Pool rows are pool, blessing and weight, and weight 0 cannot be drawn.
    /// </summary>
    private readonly LoadedData _d = LoadedData.InGameRoot(
        ("Resources/LocalizationCore/Blessing.csv",
            ["key,en", "loc_unit_mod_up_atkstat,Attack {0}", "loc_unit_mod_up_hpstat,Health {0}", "loc_weapon_mod_up_damagemultiplier,Weapon damage {0}", "loc_totem_mod_chargemax,Charge {0}"]),
        ("DefineMst", ["PrayerItemId," + PRAYER]),
        ("GlobalModMst", ["1,Unit,1", "2,Unit,2", "3,Weapon,3", "4,Totem,4", "5,Totem,5", "6,Unit,6", "7,Totem,4", "8,Unit,99"]),
        ("GlobalUnitModMst", ["1,AtkStat,True,All,", "2,AtkStat,True,All,", "6,HpStat,False,All,"]),
        ("GlobalWeaponModMst", ["3,DamageMultiplier,True,All,"]),
        // Two totem rows alike in everything but their own weapon lists.
        ("GlobalTotemModMst", ["4,ChargeMax,None,False,All,,7@8", "5,ChargeMax,None,False,All,,7@8"]),
        ("BlessingMst", ["1,1,1,,3", "2,1,2,,1", "3,1,3,,2", "4,1,4,,1", "5,1,5,,5", "6,1,6,,6", "7,1,7,,7", "8,2,1,,8", "9,3,1,,9", "10,1,99,,10", "11,1,8,,11"]),
        // Table 1 reaches levels 1, 2, 3 at 1, 3 and 6 draws; table 2 has no level above 0; table 3 is missing.
        ("BlessingLevelMst", ["1,1,1", "1,2,3", "1,3,6", "2,0,0"]),
        ("BlessingStatMst", ["1,1,Linear,2@10", "2,2,Linear,1@5", "3,3,Linear,1@2", "4,4,Fixed,1@5", "4,4,Fixed,3@8", "5,5,Linear,1@3", "6,6,Linear,10@30", "7,7,Linear,1@3", "8,8,Linear,1@2"]),
        ("BlessingPoolMst", ["1,4,5", "1,99,5", "1,3,0", "1,2,10", "1,1,10", "2,1,10", "2,2,10", "3,1,0", "3,2,0"]),
        ("PlayerLevelMst", _playerLevels));

    public BlessingUtilTests() => Assert.Empty(_d.LoadErrors);

    public void Dispose() => _d.Dispose();

    /// <summary>
    /// Experience at which a level begins: level 1 at 0, level 2 at 20, level 7 at 420.
    /// </summary>
    private static long Xp(int level) => 10L * level * (level - 1);

    private static PlayerDataManager Player => GameManager.Shared.PlayerData;

    /// <summary>
    /// The argument's type picks the overload: an int is a level, a long is raw experience. An
    /// experience amount written as a plain int would be taken for a level. Both replace the
    /// earlier progression entirely.
    /// </summary>
    private static void SetPlayer(int level, params (int Id, short Count)[] blessings) => SetPlayer(Xp(level), blessings);

    private static void SetPlayer(long exp, params (int Id, short Count)[] blessings) =>
        Player.Progression = new PlayerProgressionDto(exp, new BlessingListDto([.. blessings.Select(b => new BlessingNodeDto(b.Id, b.Count))]));

    /// <summary>
    /// The stars span the draws between two levels. A count of 2 is past level 1 at 1 and short of
    /// level 3's predecessor at 3, so one of two stars is lit; a count of 3 starts a new row of
    /// three. At the top the last row stays full, 3 of 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 0, false)]
    [InlineData(2, 1, 2, 1, false)]
    [InlineData(3, 2, 3, 0, false)]
    [InlineData(6, 3, 3, 3, true)]
    public void ACountReachesALevelAndFillsItsStars(int count, int level, int totalStars, int currentStars, bool isMax)
    {
        Assert.Equal(level, BlessingUtil.GetBlessingLevelForBlessingCount(1, count));
        Assert.Equal(new BlessingLevelProgress(totalStars, currentStars, isMax), BlessingUtil.GetNumberOfBlessingUpgradesToNextLevel(1, count));
        Assert.Equal(isMax, BlessingUtil.IsAtMaxLevel(1, count));
    }

    [Fact]
    public void TheTopLevelHoldsFromItsCountOnAndATableWithoutLevelsIsAlwaysAtItsTop()
    {
        Assert.True(BlessingUtil.IsAtMaxLevel(1, 7));
        Assert.True(BlessingUtil.IsAtMaxLevel(8, 0));
        Assert.True(BlessingUtil.IsAtMaxLevel(8, 5));

        // Without a count argument the player's own count is used: 5 is one short of the top, 6
        // reaches it, and blessing 3, which is not owned, is not at its top.
        SetPlayer(1, (1, 5), (2, 6));
        Assert.False(BlessingUtil.IsAtMaxLevel(1));
        Assert.True(BlessingUtil.IsAtMaxLevel(2));
        Assert.False(BlessingUtil.IsAtMaxLevel(3));
    }

    /// <summary>
    /// Stat 1 runs from 2 to 10 over three levels, so level 2 gives 6. Draws beyond the top level
    /// add nothing, hence 10 again at a count of 40.
    /// </summary>
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(3, 6f)]
    [InlineData(6, 10f)]
    [InlineData(40, 10f)]
    public void TheIncrementFollowsTheLevelTheCountReaches(int count, float increment) =>
        Assert.Equal(increment, BlessingUtil.GetStatIncrementForBlessingCount(1, count));

    [Fact]
    public void ABrokenBlessingIsLoggedAndGivesNothing()
    {
        _d.T.ExpectError("BlessingLevelGroupMst Could not find mst with key: 3.");
        _d.T.ExpectError("BlessingStatMst Could not find mst with key: 99.");
        _d.T.ExpectError("BlessingMst Could not find mst with key: 42.");
        // Without its level table blessing 9 stays at level 0, gives 0 and counts as maxed, so it
        // cannot keep the pool from being finished.
        Assert.Equal(0, BlessingUtil.GetBlessingLevelForBlessingCount(9, 6));
        Assert.Equal(0f, BlessingUtil.GetStatIncrementForBlessingCount(9, 6));
        Assert.True(BlessingUtil.IsAtMaxLevel(9, 6));
        Assert.Equal(new BlessingLevelProgress(0, 0, true), BlessingUtil.GetNumberOfBlessingUpgradesToNextLevel(9, 6));
        Assert.Equal(0f, BlessingUtil.GetStatIncrementForBlessingCount(10, 6));
        Assert.Equal(0f, BlessingUtil.GetStatIncrementForBlessingCount(42, 6));

        // Each missing row is logged once, however often it is looked for.
        Assert.Equal(3, _d.Logged(LogLevel.Error).Count());
    }

    /// <summary>
    /// Level 48 shows its 37 extra experience out of 960, the distance to level 49. From 49 on the
    /// extra is dropped: progress is 0 and the span is -1, which marks the end.
    /// </summary>
    [Theory]
    [InlineData(48, true)]
    [InlineData(49, false)]
    [InlineData(50, false)]
    public void TheLevelUnderTheHighestAlreadyShowsAsTheEnd(int level, bool showsNext)
    {
        SetPlayer(Xp(level) + 37);
        var expected = showsNext ? (level, 37L, Xp(level + 1) - Xp(level)) : (level, 0L, -1L);
        Assert.Equal(expected, BlessingUtil.GetPlayerLevelAndXpProgress());
    }

    [Fact]
    public void APrayerCostsWhatThePlayersLevelSays()
    {
        SetPlayer(7);
        Player.ItemList = new ItemListDto([new ItemDto(1, 50), new ItemDto(PRAYER, 6)]);
        // The cost is returned even though the player is one item short. The 50 of item 1 must not
        // count as prayer items.
        Assert.Equal(7, BlessingUtil.GetCurrentPrayerCost(out var owned));
        Assert.Equal(6, owned);
    }

    [Fact]
    public void ABlessingShowsUnlockedOnlyWhileOwnedAndInTheCurrentPool()
    {
        SetPlayer(1, (1, 2), (3, 1), (6, 4), (2, 0));
        Assert.False(BlessingUtil.IsBlessingLockedVisually(1));
        Assert.False(BlessingUtil.IsBlessingLockedVisually(3)); // listed with weight 0
        Assert.True(BlessingUtil.IsBlessingLockedVisually(6)); // owned, not in the pool of level 1
        Assert.True(BlessingUtil.IsBlessingLockedVisually(2)); // a node of count 0
        Assert.True(BlessingUtil.IsBlessingLockedVisually(4)); // never drawn

        // Level 3 draws from pool 2, which lists blessing 1 as well, so it stays unlocked across
        // the change of pool.
        SetPlayer(3, (1, 2), (6, 4));
        Assert.False(BlessingUtil.IsBlessingLockedVisually(1));
    }

    [Fact]
    public void TheTreeShowsOwnedBlessingsFirstThenByDisplayIndexThenById()
    {
        _d.T.ExpectError("BlessingMst Could not find mst with key: 99.");
        // Pool 1 lists 4, 99, 3, 2 and 1. Blessing 99 has no row and is logged, and 3 has weight
        // 0, so both drop out. The owned 1 leads despite its display index 3; 2 and 4 share index
        // 1 and fall back to their ids.
        SetPlayer(1, (1, 1));
        Assert.Equal([1, 2, 4], BlessingUtil.GetOrderedDisplayList().Select(b => b.Id));

        SetPlayer(1, (4, 1), (1, 2));
        // Both owned blessings come first, 4 with index 1 before 1 with index 3.
        Assert.Equal([4, 1, 2], BlessingUtil.GetOrderedDisplayList().Select(b => b.Id));
    }

    [Fact]
    public void EverythingIsMaxedWhenNoDrawablePoolBlessingCanGrow()
    {
        // Level 3 draws from pool 2, which holds blessings 1 and 2. Both are at or past the 6
        // draws of the top level; in the second case blessing 2 is one draw short.
        SetPlayer(3, (1, 6), (2, 9));
        Assert.True(BlessingUtil.HasMaxedAllBlessings());
        SetPlayer(3, (1, 6), (2, 5));
        Assert.False(BlessingUtil.HasMaxedAllBlessings());

        // Pool 3 lists blessings, but none that can be drawn.
        SetPlayer(4);
        Assert.True(BlessingUtil.HasMaxedAllBlessings());
        Assert.Equal(3, BlessingUtil.GetBlessingPoolForCurrentLevel().Id);
    }

    [Fact]
    public void AMissingPoolIsLoggedAndDrawsNothing()
    {
        _d.T.ExpectError("BlessingPoolGroupMst Could not find mst with key: 77.");
        // Level 5 points at pool 77. The result is an empty pool, not null, so nothing can grow,
        // the tree is empty, and even the owned blessing 1 looks locked.
        SetPlayer(5, (1, 1));
        Assert.Empty(BlessingUtil.GetBlessingPoolForCurrentLevel().List);
        Assert.True(BlessingUtil.HasMaxedAllBlessings());
        Assert.Empty(BlessingUtil.GetOrderedDisplayList());
        Assert.True(BlessingUtil.IsBlessingLockedVisually(1));
    }

    [Fact]
    public void StatsMergePerLineAndListUnitThenWeaponThenTotemLines()
    {
        _d.T.ExpectError("BlessingStatMst Could not find mst with key: 99.");
        _d.T.ExpectError("Missing Mst data for Unit ID 99");
        // The sums by hand: attack is 6 from blessing 1 at level 2 plus 1 from blessing 2; totem
        // row 4 gets 8 from blessing 4 plus 1 from blessing 7. Blessings 5 to 7 are outside the
        // current pool but still count. Blessing 12 has no row, yet no error is expected for it
        // because its count is 0; 10 and 11 are logged and add nothing.
        SetPlayer(1, (1, 3), (5, 1), (3, 6), (2, 1), (4, 6), (12, 0), (6, 1), (7, 1), (10, 2), (11, 1));

        var stats = BlessingUtil.GetConsolidatedBlessingStats();

        // Blessings 1 and 2 feed two unit rows alike but for their ids; 4 and 7 one totem row; 5 a totem row of its own list.
        Assert.Equal(
            [(UnitModType.HpStat, WeaponModType.None, TotemModType.None, 10f),
                (UnitModType.AtkStat, WeaponModType.None, TotemModType.None, 7f),
                (UnitModType.None, WeaponModType.DamageMultiplier, TotemModType.None, 2f),
                (UnitModType.None, WeaponModType.None, TotemModType.ChargeMax, 1f),
                (UnitModType.None, WeaponModType.None, TotemModType.ChargeMax, 9f)],
            stats.Select(s => (s.Key.UnitModType, s.Key.WeaponModType, s.Key.TotemModType, s.Total)));
        Assert.Equal(stats[3].Key.TargetTypeParamsTwo, stats[4].Key.TargetTypeParamsTwo);
        // The two weapon lists hold the same ids but are separate objects, and this alone keeps
        // the two charge lines apart.
        Assert.NotSame(stats[3].Key.TargetTypeParamsTwo, stats[4].Key.TargetTypeParamsTwo);
        Assert.Equal(["Health +10", "Attack +7%", "Weapon damage +2%", "Charge +1", "Charge +9"], stats.Select(s => LocHelper.GetGlobalStatText(s.Key, s.Total)));
    }

    [Fact]
    public void StatKeysAreOneLineWhenTheyShareKindTargetAndList()
    {
        Assert.True(ModBuff.TryGetModSum(1, out var unit1));
        Assert.True(ModBuff.TryGetModSum(2, out var unit2));
        Assert.True(ModBuff.TryGetModSum(4, out var totem4));
        Assert.True(ModBuff.TryGetModSum(5, out var totem5));
        Assert.True(ModBuff.TryGetModSum(7, out var totem4Again));

        // Modifiers 1 and 2 differ only in their ids, so they form one line. Equal keys also need
        // equal hash codes, or a hash-based lookup would split the line.
        Assert.Equal(new DisplayStatKey(unit1), new DisplayStatKey(unit2));
        Assert.Equal(new DisplayStatKey(unit1).GetHashCode(), new DisplayStatKey(unit2).GetHashCode());
        // Modifiers 4 and 7 both point at totem row 4 and so share its weapon list; modifier 5 has
        // a list of its own.
        Assert.Equal(new DisplayStatKey(totem4), new DisplayStatKey(totem4Again));
        Assert.Equal(new DisplayStatKey(totem4).GetHashCode(), new DisplayStatKey(totem4Again).GetHashCode());
        Assert.NotEqual(new DisplayStatKey(totem4), new DisplayStatKey(totem5));
        // The id plays no part in equality, while the percent flag and the target parameter below
        // do.
        Assert.Equal(new DisplayStatKey(totem4), new DisplayStatKey(totem4) { SubModId = 5 });
        Assert.NotEqual(new DisplayStatKey(unit1), new DisplayStatKey(unit1) { IsPercent = false });
        Assert.NotEqual(new DisplayStatKey(unit1), new DisplayStatKey(unit1) { TargetTypeParam = 100 });
    }

    [Fact]
    public void BlessingTextsShowTheValueOfTheLevelTheCountReaches()
    {
        _d.T.ExpectError("BlessingLevelGroupMst Could not find mst with key: 3.");
        var blessings = _d.Data.BlessingMst;
        // The slice cuts off the seven characters of "Attack ". A value of 0 is shown without a
        // plus sign.
        Assert.Equal(["0%", "+2%", "+6%", "+10%"], new[] { 0, 1, 3, 6 }.Select(c => LocHelper.GetBlessingStatText(blessings[1], c)[7..]));
        Assert.Equal(["Charge +5", "Charge +5", "Charge +8"], new[] { 1, 3, 6 }.Select(c => LocHelper.GetBlessingStatText(blessings[4], c)));
        // Both blessings use attack stat 1 but have no level to reach, 8 because its table has
        // none and 9 because its table is missing, so five draws still give 0.
        Assert.Equal("Attack 0%", LocHelper.GetBlessingStatText(blessings[8], 5));
        Assert.Equal("Attack 0%", LocHelper.GetBlessingStatText(blessings[9], 5));
    }

    [Fact]
    public void ThePrayBadgeLightsWhileAPrayerIsAffordable()
    {
        var badge = GameManager.Shared.RedDot;
        SetPlayer(7);
        Player.ItemList = new ItemListDto([new ItemDto(PRAYER, 6)]);
        Player.RefreshAllNotif();
        Assert.Equal(0, badge.GetCount(RedDotManager.PRAY));

        // The one item is added to the six already held, which makes 7, exactly the cost at level
        // 7.
        Player.AddOrUpdateItemListDto([new ItemDto(PRAYER, 1)]);
        Assert.Equal(1, badge.GetCount(RedDotManager.PRAY));

        // Levelling up raises the cost; the badge follows at the next recount of the prayer item.
        SetPlayer(9);
        // Only item 1 changes here, so the prayer badge is not recounted and still shows 1,
        // although 7 items no longer cover the cost of 9.
        Player.AddOrUpdateItemListDto([new ItemDto(1, 100)]);
        Assert.Equal(1, badge.GetCount(RedDotManager.PRAY));
        Player.RemoveOrOverrideItemListDto([new ItemDto(PRAYER, 8)]);
        Assert.Equal(0, badge.GetCount(RedDotManager.PRAY));
        Player.RefreshAllNotif();
        Assert.Equal(0, badge.GetCount(RedDotManager.PRAY));
    }
}

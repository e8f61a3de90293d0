/*
 * Checks the player records that travel as JSON: what a read accepts, how lists sort themselves,
 * what look-ups return when nothing is found, and what is written back. Each test runs with a
 * started runtime and a StrictJson object, which affect the static JsonText calls without being
 * passed to them. Look-ups that log are preceded by ExpectError with the message. Most cases use
 * short literal JSON or records built by hand.
 */
using Game.Tests.Support;
using Platform.Json;
using Platform.Logging;

namespace Game.Tests.PlayerData.Dto;

/// <summary>The transfer records' JSON forms, orders and lookups that need no master data.</summary>
public sealed class TransferRecordTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the runtime is started before StrictJson is
    /// made.
    /// </summary>
    private readonly Platform.Tests.Support.TestRuntime _t = GameRuntime.Start();
    private readonly StrictJson _json = new();

    public void Dispose()
    {
        // Released in the reverse order of creation, so StrictJson goes while the runtime still
        // stands.
        _json.Dispose();
        _t.Dispose();
    }

    /// <summary>
    /// The null mark only quiets the compiler: JSON text of null would still come back as null.
    /// </summary>
    private static T Read<T>(string json) => JsonText.Read<T>(json)!;

    private static string Write<T>(T value) => JsonText.Write(value, GameUtils.SerializerSettings);

    /// <summary>
    /// Takes the level before the essence, while the record's constructor takes them the other way
    /// round: Artifact(1, 7, 3, 10) has level 3 and essence 10. A hero id of -1 means it is not
    /// worn.
    /// </summary>
    private static ArtifactDto Artifact(int player, int id, short level = 1, short essence = 0, int hero = -1) => new(new ArtifactKey(player, id), essence, level, hero);

    /// <summary>
    /// An unknown member is reported at its own path, and a required one that is absent or null at
    /// the object holding it. Keys of number maps fail at the map: "x" is no number for a bundle,
    /// and "1" and "01" are the same slot twice.
    /// </summary>
    [Theory]
    [InlineData(typeof(ItemListDto), "{\"items\":[],\"extra\":1}", "$.extra")]
    [InlineData(typeof(HeroDto), "{\"heroId\":1,\"level\":2}", "$.level")]
    [InlineData(typeof(ArtifactListDto), "{}", "$")]
    [InlineData(typeof(PlayerProgressionDto), "{\"exp\":3}", "$")]
    [InlineData(typeof(PartyDto), "{\"partyHeroIds\":null}", "$")]
    [InlineData(typeof(DailyLoginProgressDto), "{\"loginId\":1,\"loginDaysCount\":2}", "$")]
    [InlineData(typeof(ShopEntryDto), "{\"shopBundles\":{}}", "$.shopBundles")]
    [InlineData(typeof(ShopEntryDto), "{\"bundles\":{\"x\":{\"id\":1}}}", "$.bundles")]
    [InlineData(typeof(HeroDto), "{\"heroId\":1,\"equippedArtifacts\":{\"1\":{\"playerArtifactId\":1,\"artifactId\":1},\"01\":{\"playerArtifactId\":1,\"artifactId\":1}}}", "$.equippedArtifacts")]
    public void ARecordThatDoesNotMatchFailsWithTheMismatchLine(Type type, string json, string path)
    {
        _t.ExpectError(StrictJson.MISMATCH);
        var e = Assert.Throws<JsonFormatException>(() => JsonText.Read(json, type));
        Assert.StartsWith(path, e.Path);
        // Exactly one error may be logged, and its second line must repeat the path carried by the
        // exception.
        var line = Assert.Single(_t.Sink.Entries, x => x.Level == LogLevel.Error).Message;
        Assert.StartsWith(StrictJson.MISMATCH + "\nPath: " + e.Path, line);
    }

    [Fact]
    public void MembersMatchInAnyCaseAndAbsentValuesReadAsNone()
    {
        var artifact = Read<ArtifactDto>("{\"ArtifactKey\":{\"PLAYERARTIFACTID\":4,\"artifactId\":17},\"equippedOnHeroID\":101}");
        Assert.Equal(new ArtifactKey(4, 17), artifact.artifactKey);
        Assert.Equal(101, artifact.equippedOnHeroId);
        // The level is absent from the JSON and reads as 0 without a mismatch.
        Assert.Equal(0, artifact.level);

        Assert.Null(Read<StageFarmQuotaDto>("{\"stageFarmLimitId\":1,\"resetDateTime\":null}").resetDateTime);
        Assert.Null(Read<StageDto>("{\"stageId\":3}").rating);
        Assert.Null(Read<RelicLoadoutDto>("{}").equippedRelicIDs);
        Assert.Null(Read<DailyLoginListDto>("{}").activeDailyLogins);
        var mail = Read<MessageDto>("{\"messageId\":2,\"expiresAt\":\"2024-05-01T10:00:00+02:00\"}");
        Assert.Null(mail.title);
        // 10:00 at two hours ahead is 08:00 UTC; the comparison is of instants, not of offsets.
        Assert.Equal(new DateTimeOffset(2024, 5, 1, 8, 0, 0, TimeSpan.Zero), mail.expiresAt);
    }

    [Fact]
    public void TheThreeSortedListsSortThemselvesWhenReadOrRebuilt()
    {
        // Higher level goes first, then higher essence: level 5 leads, and at level 3 the essence
        // 12 of artifact 9 beats the 10 of artifact 7.
        var artifacts = Read<ArtifactListDto>(Write(new ArtifactListDto([Artifact(1, 7, 3, 10), Artifact(2, 9, 3, 12), Artifact(3, 1, 5, 0)])));
        Assert.Equal([1, 9, 7], artifacts.artifacts.Select(a => a.artifactKey.artifactId));
        // The player's own artifact number takes no part in the order, so two copies that differ
        // only there compare as equal.
        Assert.Equal(0, Artifact(5, 7, 2, 2).CompareTo(Artifact(6, 7, 2, 2)));
        Assert.Equal(1, Artifact(5, 7).CompareTo(null));

        // Items and heroes are ordered by falling id, whether they come from JSON or a
        // constructor.
        var items = Read<ItemListDto>("{\"items\":[{\"itemId\":3,\"quantity\":1},{\"itemId\":10,\"quantity\":1},{\"itemId\":7,\"quantity\":1}]}");
        Assert.Equal([10, 7, 3], items.items.Select(i => i.itemId));
        var heroes = new HeroListDto([new HeroDto(101, -1, null), new HeroDto(105, -1, null), new HeroDto(103, -1, null)]);
        Assert.Equal([105, 103, 101], heroes.heroes.Select(h => h.heroId));
    }

    [Fact]
    public void ItemLookupsTellAnEmptyStackFromNone()
    {
        var items = new ItemListDto([new ItemDto(5, 0), new ItemDto(6, 3)]);
        // A stack of 0 and a missing item give the same quantity, so only HasItem tells them
        // apart.
        Assert.Equal(0, items.GetOwnedItemQuantity(5));
        Assert.True(items.HasItem(5));
        Assert.Equal(0, items.GetOwnedItemQuantity(9));
        Assert.False(items.HasItem(9));
        Assert.Equal(3, items.GetItem(6)!.quantity);

        _t.ExpectError("Cannot find ItemID(9) in player data");
        Assert.Null(items.GetItem(9));
    }

    [Fact]
    public void AHeroSlotMapSkipsKeysThatAreNotNumbersAndEquipmentLooksUpWholeKeys()
    {
        // The slot "x" is dropped here without failing the read, unlike the same key among shop
        // bundles. A pair of -1 reads as the empty key.
        var hero = Read<HeroDto>("{\"heroId\":105,\"skinId\":-1,\"equippedArtifacts\":{\"0\":{\"playerArtifactId\":1,\"artifactId\":2}," +
                                 "\"x\":{\"playerArtifactId\":3,\"artifactId\":4},\"1\":{\"playerArtifactId\":-1,\"artifactId\":-1}}}");
        Assert.Equal([0, 1], hero.equippedArtifacts.Keys.Order());
        Assert.Equal(ArtifactKey.Empty, hero.equippedArtifacts[1]);
        Assert.Empty(Read<HeroDto>("{\"heroId\":1}").equippedArtifacts);

        var other = new HeroDto(101, -1, new Dictionary<int, ArtifactKey> { [0] = new(1, 2), [3] = new(1, 2) });
        var list = new HeroListDto([other, hero]);
        // An artifact worn in several slots is listed once for each, and the empty key in slot 1
        // of hero 105 is left out.
        Assert.Equal([new ArtifactKey(1, 2), new ArtifactKey(1, 2), new ArtifactKey(1, 2)], list.GetAllEquippedArtifactUniqueIDs());
        // Two heroes wear this key. The list has sorted itself by falling id, so 105 is found
        // first although it was given second.
        Assert.True(list.IsArtifactEquipped(new ArtifactKey(1, 2), out var wearer));
        Assert.Equal(105, wearer);
        // The same numbers in swapped order are a different key, and the wearer falls back to -1.
        Assert.False(list.IsArtifactEquipped(new ArtifactKey(2, 1), out wearer));
        Assert.Equal(-1, wearer);
        Assert.Equal([105, 101], list.GetOwnedHeroIDs());
        Assert.True(list.HasHero(101));

        _t.ExpectError("HeroDto with id: 7 not found in player data");
        Assert.Null(list.GetHero(7));
    }

    [Fact]
    public void KeysCompareOnBothMembersAndAMissingArtifactLogsItsIdFirst()
    {
        Assert.NotEqual(new ArtifactKey(2, 0), new ArtifactKey(0, 2));
        // Swapped members share a hash code, so a dictionary relies on Equals to keep such keys
        // apart. The same holds for the shop button key below.
        Assert.Equal(new ArtifactKey(2, 0).GetHashCode(), new ArtifactKey(0, 2).GetHashCode());
        Assert.Equal("playerArtifactId: 17, artifactId: 4", new ArtifactKey(17, 4).ToString());
        Assert.Equal(new IGCShopButtonKey(2, 0), new IGCShopButtonKey(2, 0));
        Assert.NotEqual(new IGCShopButtonKey(2, 0), new IGCShopButtonKey(0, 2));
        Assert.Equal(new IGCShopButtonKey(2, 0).GetHashCode(), new IGCShopButtonKey(0, 2).GetHashCode());

        // The log line puts the artifact id first, the reverse of ToString and of the constructor:
        // key (17, 4) is logged as (4,17).
        _t.ExpectError("Cannot find ArtifactKey(4,17) in player data");
        Assert.Null(new ArtifactListDto([]).GetArtifact(new ArtifactKey(17, 4)));
        Assert.Empty(new ArtifactListDto([]).GetAllArtifacts());
    }

    [Fact]
    public void AProfileCopyTakesOnlyTheValuesGiven()
    {
        var profile = new PlayerProfileDto("p1", "Ann", 3, 2, 99, 4, 5);
        var renamed = new PlayerProfileDto(profile, "Bo");
        Assert.Equal(("Bo", 4, 5), (renamed.playerName, renamed.avatarId, renamed.frameId));
        // Arguments left out keep the source's values, so the name and avatar stay and only the
        // frame changes.
        var framed = new PlayerProfileDto(profile, frameId: 12);
        Assert.Equal(("Ann", 4, 12), (framed.playerName, framed.avatarId, framed.frameId));
        Assert.Equal(-1, new PlayerProfileDto("p", "n", 0, 0, 0, -1, -1).GetEquipped(ProfileCosmeticType.Frame));
        Assert.Equal(4, profile.GetEquipped(ProfileCosmeticType.Avatar));

        // A value outside the known kinds is logged and answered with -1, the same result as for
        // nothing equipped.
        _t.ExpectError("Unknown ProfileCosmeticType: 2");
        Assert.Equal(-1, profile.GetEquipped((ProfileCosmeticType)2));
    }

    /// <summary>
    /// The stored party is [1, 3]. The last case starts with the same ids, so the length has to be
    /// compared as well.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 1 }, true)]
    [InlineData(new[] { 1, 3 }, false)]
    [InlineData(new[] { 1 }, true)]
    [InlineData(new[] { 1, 3, 5 }, true)]
    public void APartyChangesUnlessTheSameIdsComeInTheSameOrder(int[] heroIds, bool changes) =>
        Assert.Equal(changes, new PartyDto([1, 3]).HasChanges(heroIds));

    [Fact]
    public void BlessingCountsAreZeroForBlessingsNeverObtained()
    {
        // Id 7 occurs twice. The first entry's 2 is returned, neither the 5 nor the sum of 7, and
        // both entries stay in the list.
        var blessings = Read<BlessingListDto>("{\"blessingNodes\":[{\"id\":7,\"blessingCount\":2},{\"id\":7,\"blessingCount\":5}]}");
        Assert.Equal(2, blessings.GetBlessingCount(7));
        Assert.Equal(0, blessings.GetBlessingCount(8));
        Assert.Equal(2, blessings.blessingNodes.Count);
    }

    [Fact]
    public void DailyLoginClaimStatesFollowTheDayCountAndTheClaimedDays()
    {
        // Three login days with 1 and 3 claimed leave day 2 open; day 4 lies beyond the count.
        var progress = Read<DailyLoginProgressDto>("{\"loginId\":1,\"loginDaysCount\":3,\"daysClaimed\":[1,3],\"adsMakeUpLeft\":0}");
        Assert.Equal(DailyLoginProgressDto.LoginClaimState.Claimed, progress.GetClaimState(3));
        Assert.Equal(DailyLoginProgressDto.LoginClaimState.CanClaim, progress.GetClaimState(2));
        Assert.Equal(DailyLoginProgressDto.LoginClaimState.CannotClaim, progress.GetClaimState(4));
        Assert.Equal([2], progress.GetAllClaimableDays());
        // A zero passed to the copy is taken as a value. Had the old count of 3 been kept, the
        // empty set would leave days 1 to 3 claimable.
        var none = new DailyLoginProgressDto(progress, loginDaysCount: 0, daysClaimed: new HashSet<int>());
        Assert.Empty(none.GetAllClaimableDays());
        Assert.Equal(DailyLoginProgressDto.LoginClaimState.CannotClaim, none.GetClaimState(1));
        // The copy holds the same set object, so a change to the set through one record shows in
        // the other.
        Assert.Same(progress.daysClaimed, new DailyLoginProgressDto(progress, adsMakeUpLeft: 2).daysClaimed);
    }

    [Fact]
    public void MailFlagsDecideWhatIsLeftToDo()
    {
        var claimable = MessageDto.GenNewMockMail(1, "Gift", "For you", null, new ItemInfo(5, 10, null));
        Assert.Equal("Gift", claimable.title!["en"]);
        // Reading alone does not finish mail with a gift: it can be deleted only once it is
        // claimed too.
        var read = new MessageDto(claimable, isRead: true);
        Assert.True(read.HasInteractionsLeft());
        Assert.False(read.IsDeletable());
        Assert.True(new MessageDto(read, isClaimed: true).IsDeletable());
        var plain = MessageDto.GenNewMockMail(2, "News", "Hello", null);
        Assert.False(plain.isClaimable);
        // Mail without a gift has nothing to claim, but it must still be read before it can be
        // deleted.
        Assert.False(plain.IsDeletable());
        Assert.True(new MessageDto(plain, isRead: true).IsDeletable());

        var box = new MessageListDto([claimable, new MessageDto(plain, isRead: true)]);
        // The unread gift counts; the plain mail is read and has nothing left to do.
        Assert.Equal(1, box.GetMailCountWithInteractionsLeft());
        Assert.Null(box.FindMessage(3));
    }

    [Fact]
    public void TheShopEntryReadsItsBundlesFromTheMemberBundles()
    {
        var entry = Read<ShopEntryDto>("{\"bundles\":{\"12\":{\"id\":12,\"itemBundleID\":3,\"shopType\":9,\"startDate\":\"2024-01-01 00:00:00\"," +
                                       "\"endDate\":\"2024-02-01 00:00:00\",\"purchaseLimit\":-1}}}");
        Assert.True(entry.TryGetShopBundles(out var bundles));
        Assert.Equal((ShopType)9, bundles[12].shopType);
        // The date text carries no offset and is taken as UTC.
        Assert.Equal(new DateTimeOffset(2024, 2, 1, 0, 0, 0, TimeSpan.Zero), bundles[12].EndDate);
        // An empty shop answers false but still hands out an empty map, not null.
        Assert.False(new ShopEntryDto(new Dictionary<int, ShopBundleDto>()).TryGetShopBundles(out var empty));
        Assert.Empty(empty!);
    }

    /// <summary>
    /// Case matters for the shop type but not for the closing flag, so FALSE reads while skins does
    /// not. The fourth line lacks the flag and is refused.
    /// </summary>
    [Theory]
    [InlineData("7,11,Skins,5,x,y,z,2024-01-01 00:00:00,2024-12-31 00:00:00,3,true", true)]
    [InlineData("7,11,Skins,5,x,y,z,2024-01-01 00:00:00,2024-12-31 00:00:00,3,FALSE", true)]
    [InlineData("7,11,skins,5,x,y,z,2024-01-01 00:00:00,2024-12-31 00:00:00,3,True", false)]
    [InlineData("7,11,Skins,5,x,y,z,2024-01-01 00:00:00,2024-12-31 00:00:00,3", false)]
    public void ACatalogueLineNeedsTheShopTypesExactName(string line, bool reads)
    {
        if (!reads)
        {
            Assert.ThrowsAny<FormatException>(() => new ShopBundleDto(line));
            return;
        }

        var bundle = new ShopBundleDto(line);
        // The count of purchases made has no column in the line and starts at 0.
        Assert.Equal((7, 11, ShopType.Skins, 5, 3, 0), (bundle.id, bundle.itemBundleID, bundle.shopType, bundle.iconAssetID, bundle.purchaseLimit, bundle.purchaseMade));
        Assert.Equal("2024-01-01 00:00:00", bundle.startDate);
        // Of the lines that read, one ends in true and the other in FALSE, so the ending gives the
        // expected flag.
        Assert.Equal(line.EndsWith("true", StringComparison.Ordinal), bundle.showCountdownTimer);
    }

    [Fact]
    public void ABannerReportsTheEarliestResetAmongItsButtons()
    {
        // Makes one button for each reset time, numbered by position so that the keys differ; null
        // stands for a button without a reset.
        static AGachaBannerDto Banner(params long?[] resets) => new(1, [.. resets.Select((r, i) => new IGCShopButtonDto(new IGCShopButtonKey(i, 0), 0, r))]);
        Assert.Equal(DateTimeOffset.FromUnixTimeMilliseconds(900), Banner(1000, null, 900).GetEarliestButtonUsageResetTime());
        Assert.Equal(DateTimeOffset.FromUnixTimeMilliseconds(900), Banner(900, 900).GetEarliestButtonUsageResetTime());
        // Buttons without a reset are skipped, so a banner with only those has no time at all.
        Assert.Null(Banner(null, null).GetEarliestButtonUsageResetTime());
    }

    [Fact]
    public void QuotasPrintTheirResetTimeOrNull()
    {
        // A reset time of 0 is a real instant, the Unix epoch, and must not print like a missing
        // one.
        var list = new StageFarmQuotaListDto([new StageFarmQuotaDto(1, 5, 2, null), new StageFarmQuotaDto(2, 6, 0, 0)]);
        Assert.Equal("farmingQuotas: [\n{stageFarmLimitId: 1, itemId: 5, quantity: 2, resetDateTime: null},\n" +
                     "{stageFarmLimitId: 2, itemId: 6, quantity: 0, resetDateTime: Thursday, 01 January 1970 00:00:00},\n]", list.ToString());
        // With no quotas the result is null, not an empty list, so callers have to check for it.
        Assert.Null(new StageFarmQuotaListDto([]).GetLimitsInUse());
    }

    [Fact]
    public void WrittenRecordsLeaveOutNullsAndDerivedMembersAndReadBackEqual()
    {
        Assert.Equal("{}", Write(new ItemConversionList()));
        var pair = new ConversionInfo(5, new ItemQtyDelta(1001, 3, 0), new ItemQtyDelta(1002, 9, 7));
        // Maps the id of the first item to that of the second; the quantities are not written.
        Assert.Equal("{\"substitutes\":{\"1001\":1002}}", Write(new ItemConversionList(pair)));
        var two = new ItemConversionList([pair, new ConversionInfo(1, new ItemQtyDelta(7, 0, 0), new ItemQtyDelta(8, 1, 0))]);
        Assert.Equal([1001, 7], two.substitutes!.Keys);
        // Item 1001 already has a substitute, and adding it again throws instead of replacing the
        // entry.
        Assert.Throws<ArgumentException>(() => two.AddFrom(pair));
        // Only stored values appear: the tier, which follows from the essence, is left out.
        Assert.Equal("{\"artifactKey\":{\"playerArtifactId\":1,\"artifactId\":2},\"essence\":3,\"level\":4,\"equippedOnHeroId\":-1}",
            Write(Artifact(1, 2, 4, 3)));
        Assert.Equal("{\"itemId\":5,\"quantity\":1}", Write(new ItemInfo(5, 1, null)));
        Assert.Equal("{\"newItems\":[{\"itemId\":1,\"quantity\":2}]}", Write(new ResolvedItemResult { newItems = [new ItemDto(1, 2)] }));

        var stage = new StageDto(3, true, 1200, new Dictionary<int, int> { [0] = 30, [2] = 1 }, 4);
        var back = Read<StageDto>(Write(stage));
        Assert.Equal((3, true, 1200L, 4), (back.stageId, back.isCleared, back.bestClearTimeInMSec, back.bestTotalRating));
        Assert.Equal(stage.rating, back.rating);
        Assert.Equal(30, back.GetRating(StageRatingType.Time));
        // A category that was never scored reads as 0, not as an error.
        Assert.Equal(0, back.GetRating(StageRatingType.Enemy));
    }

    [Fact]
    public void AGrantListsItemsThenHeroesThenArtifactsWhateverTheJsonOrder()
    {
        var grant = Read<ResolvedItemResult>("{\"newArtifacts\":[{\"artifactKey\":{\"playerArtifactId\":1,\"artifactId\":2}}],\"newHeroes\":null," +
                                             "\"newItems\":[{\"itemId\":5,\"quantity\":10},{\"itemId\":7,\"quantity\":1},{\"itemId\":5,\"quantity\":3}]}");
        Assert.Null(grant.newHeroes);
        // Without merging, the two stacks of item 5 stay apart, giving three item entries.
        Assert.Equal(3, grant.GetAsItemRewardList(false).Count(r => r.Item != null));
        grant.newHeroes = [new HeroDto(101, -1, null)];
        var merged = grant.GetAsItemRewardList(true);
        // Merging adds 10 and 3 into one entry of 13, at the place where item 5 first occurs.
        Assert.Equal([(5, 13), (7, 1)], merged.Where(r => r.Item != null).Select(r => (r.Item!.itemId, r.Item.quantity)));
        // The two merged items come first, so the rest starts at index 2: the hero, then the
        // artifact, although the JSON began with artifacts.
        Assert.Equal([ItemType.Hero, ItemType.Artifact], merged.Skip(2).Select(r => r.ItemType));
        // A hero has no quantity to show, which is reported as -1.
        Assert.Equal(-1, merged[2].GetDisplayQuantity());
        Assert.Empty(new ResolvedItemResult().GetAsItemRewardList(true));
    }
}

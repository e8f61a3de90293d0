/*
 * Runs a fake game session end to end: each test builds its own MockGame, sends requests through
 * the provider with game.Call, and checks three things, namely the answer, the game's copy
 * (game.Client) and the mock's copy (game.Saved). AssertSaveMatchesClient closes the loop after a
 * step, so a rule that updates one side only fails at the step that caused it. Steps within a test
 * build on one another, because balances, equipment and counters carry over, so moving or removing
 * one changes the numbers asserted later. Tests that roll random rewards seed Rng first, since
 * that generator is shared by the whole process.
 */
using com.brindle.core;
using Platform.Mathematics;

namespace Game.Tests.ServerService;

/// <summary>
/// The game driven through the provider over the mock service from a fresh save. After every
/// request the save, read back from disk by a new mock, holds exactly what the game's copy holds.
/// </summary>
public sealed class MockScenarioTests
{
    private static readonly ArtifactKey[] _noKeys = [];

    [Fact]
    public void ANewPlayerStartsWithTheStartingDataAndANewPassThroughLoginKeepsIt()
    {
        using var game = new MockGame();
        var client = game.Client;
        Assert.Equal(MockServerService.NEW_PLAYER_NAME, client.PlayerProfile!.playerName);
        Assert.Equal((1, 11), (client.PlayerProfile.avatarId, client.PlayerProfile.frameId));
        // The comparison is ordered: the hero list holds 101 before 100, while the party below
        // holds 100 first, so the two orders are pinned separately.
        Assert.Equal([101, 100], client.HeroList!.GetOwnedHeroIDs());
        Assert.Equal([100, 101], client.Party!.partyHeroIds);
        // Three copies of kind 1 among seven artifacts. The levelling test below depends on
        // exactly this set when it sorts out which artifacts to feed.
        Assert.Equal([1, 1, 1, 2, 4, 12, 13], client.ArtifactList!.artifacts.Select(a => a.artifactKey.artifactId).Order());
        Assert.Equal(1000, client.ItemList!.GetOwnedItemQuantity(1));
        Assert.Equal([1, 2, 3, 4, 5], client.MessageList!.messages.Select(m => m.messageId));
        Assert.Equal([1, 2, 3, 4, 5, 6], client.ShopEntry!.shopBundles.Keys.Order());
        // Creating the player already counts as the first login day, which is why the daily reset
        // test below expects 2 after one day.
        Assert.Equal(1, client.DailyLogin!.activeDailyLogins!.Single(p => p.loginId == 1).loginDaysCount);
        Assert.True(game.Saved.IsMockServerData);
        game.AssertSaveMatchesClient();

        // ToList fixes the keys before the new login replaces the lists. Sorting by both ids makes
        // the comparison independent of list order, and equal playerArtifactId values show that
        // the artifacts were kept and not granted again.
        var keys = client.ArtifactList.GetAllArtifactKeys().OrderBy(k => (k.artifactId, k.playerArtifactId)).ToList();
        game.Relogin();
        Assert.Equal(keys, game.Client.ArtifactList!.GetAllArtifactKeys().OrderBy(k => (k.artifactId, k.playerArtifactId)));
        Assert.True(game.Saved.IsMockServerData);
        // Equal data alone would not prove where it came from; this entry shows that the second
        // login took the route through the local save.
        Assert.Contains(game.T.Sink.Entries, e => e.Message.StartsWith("Found and deserialised player data in local save", StringComparison.Ordinal));
        game.AssertSaveMatchesClient();
    }

    [Fact]
    public void TheDailyResetCountsALoginDayOncePerUtcDayAndTakesASecond()
    {
        using var game = new MockGame();
        // A new player stands at one login day, so moving the clock by one day must take the count
        // to 2.
        game.Now = game.Now.AddDays(1);
        // The reset has to take 1.1 to 1.3 seconds by the running clock, well above the tenth of a
        // second that an ordinary answer takes, so the extra second belongs to this request.
        var started = Platform.Time.Time.RealtimeSinceStartup;
        Assert.True(game.Call(s => s.Account.DailyResetRequest()).Base!.IsSuccess);
        Assert.InRange(Platform.Time.Time.RealtimeSinceStartup - started, 1.1, 1.3);
        Assert.Equal(2, game.Client.DailyLogin!.activeDailyLogins!.Single(p => p.loginId == 1).loginDaysCount);
        // The time of the last login is kept in a record of its own, apart from the player data,
        // and must equal the moved clock to the millisecond.
        Assert.True(MockServerData.TryLoad(out var record));
        Assert.Equal(game.Now.ToUnixTimeMilliseconds(), record.lastLoginTime);
        game.AssertSaveMatchesClient();

        // Three hours later is meant to be the same UTC day, so the count stays at 2. The step
        // relies on MockGame's clock starting before 21:00 UTC; a later start would cross midnight
        // and give 3.
        game.Now = game.Now.AddHours(3);
        game.Call(s => s.Account.DailyResetRequest());
        Assert.Equal(2, game.Client.DailyLogin!.activeDailyLogins!.Single(p => p.loginId == 1).loginDaysCount);
        game.AssertSaveMatchesClient();
    }

    [Fact]
    public void RenameCosmeticsPartyAndShopReachTheSave()
    {
        using var game = new MockGame();
        Assert.True(game.Call(s => s.Account.RenamePlayerRequest("Ann")).Base!.IsSuccess);
        game.AssertSaveMatchesClient();
        // Frame and avatar start at 11 and 1 and are changed by separate requests. Checking both
        // after the second one, together with the new name, shows that no change puts back an
        // earlier one.
        game.Call(s => s.Profile.SetProfileCosmetic(ProfileCosmeticType.Frame, 12));
        game.Call(s => s.Profile.SetProfileCosmetic(ProfileCosmeticType.Avatar, 2));
        Assert.Equal(("Ann", 2, 12), (game.Client.PlayerProfile!.playerName, game.Client.PlayerProfile.avatarId, game.Client.PlayerProfile.frameId));
        game.AssertSaveMatchesClient();
        // The same two heroes in the reverse of the starting order, so only a save that keeps the
        // order sent passes.
        game.Call(s => s.Party.SetParty([101, 100]));
        Assert.Equal([101, 100], game.Saved.Party!.partyHeroIds);
        game.AssertSaveMatchesClient();
        var shop = game.Call(s => s.Shop.GetShopEntryRequest());
        Assert.Equal([1, 2, 3, 4, 5, 6], shop.Response!.shopBundles.Keys.Order());
        // The key of a bundle and its itemBundleID are different numbers: key 4 leads to 73.
        Assert.Equal(73, game.Client.ShopEntry!.shopBundles[4].itemBundleID);
        game.AssertSaveMatchesClient();
    }

    [Fact]
    public void EquipmentMovesBetweenSlotsAndHeroes()
    {
        using var game = new MockGame();
        var keys = game.Client.ArtifactList!.GetAllArtifactKeys();
        // The test follows these two keys through every move. Slot contents are on the hero and
        // equippedOnHeroId is on the artifact, so each step has to keep both sides in agreement.
        var (a, b) = (keys[0], keys[1]);

        game.Call(s => s.Hero.EquipArtifactRequest(100, 0, a));
        Assert.Equal(a, game.Saved.HeroList!.GetHero(100)!.equippedArtifacts[0]);
        Assert.Equal(100, game.Client.ArtifactList!.GetArtifact(a)!.equippedOnHeroId);
        game.AssertSaveMatchesClient();

        // The incoming key comes first and the outgoing one second: b takes slot 0, and a falls
        // back to -1, which means that no hero wears it.
        game.Call(s => s.Hero.SwitchArtifactRequest(100, 0, b, a));
        Assert.Equal(b, game.Client.HeroList!.GetHero(100)!.equippedArtifacts[0]);
        Assert.Equal((100, -1), (game.Client.ArtifactList!.GetArtifact(b)!.equippedOnHeroId, game.Client.ArtifactList.GetArtifact(a)!.equippedOnHeroId));
        game.AssertSaveMatchesClient();

        // Sets up two occupied slots for the swap: hero 100 holds b in slot 0 and hero 101 holds a
        // in slot 1. After the swap each slot holds the other key, and both artifacts name their
        // new hero.
        game.Call(s => s.Hero.EquipArtifactRequest(101, 1, a));
        game.Call(s => s.Hero.SwapArtifactRequest(100, 0, a, 101, 1, b));
        Assert.Equal((a, b), (game.Client.HeroList!.GetHero(100)!.equippedArtifacts[0], game.Client.HeroList.GetHero(101)!.equippedArtifacts[1]));
        Assert.Equal((100, 101), (game.Client.ArtifactList!.GetArtifact(a)!.equippedOnHeroId, game.Client.ArtifactList.GetArtifact(b)!.equippedOnHeroId));
        game.AssertSaveMatchesClient();

        // A swap with an empty slot on the same hero is a move. Both keys are sent as Empty, yet a
        // goes from slot 0 to slot 3, so the result follows what the slots hold and not the keys
        // in the request.
        game.Call(s => s.Hero.SwapArtifactRequest(100, 0, ArtifactKey.Empty, 100, 3, ArtifactKey.Empty));
        Assert.Equal((ArtifactKey.Empty, a), (game.Client.HeroList!.GetHero(100)!.equippedArtifacts[0], game.Client.HeroList.GetHero(100)!.equippedArtifacts[3]));
        game.AssertSaveMatchesClient();

        game.Call(s => s.Hero.UnequipArtifactRequest(100, 3, a));
        Assert.Equal(-1, game.Client.ArtifactList!.GetArtifact(a)!.equippedOnHeroId);
        game.Call(s => s.Hero.ChangeSkinRequest(101, 1));
        // A skin change must leave the rest of the hero alone, so b is still expected in slot 1.
        Assert.Equal((1, b), (game.Saved.HeroList!.GetHero(101)!.skinId, game.Saved.HeroList.GetHero(101)!.equippedArtifacts[1]));
        game.AssertSaveMatchesClient();
    }

    [Fact]
    public void ArtifactsLevelTierUpAndComeApart()
    {
        using var game = new MockGame();
        // The first of the three of kind 1 at level 1; the other two stay out of what follows.
        var ones = game.Client.ArtifactList!.GetAllArtifacts().Where(a => a.artifactKey.artifactId == 1).ToList();
        var main = ones.First(a => a.level == 1).artifactKey;
        // These two keys are left out of the feeding below and must still be there afterwards.
        var others = ones.Select(a => a.artifactKey).Where(k => k != main).ToArray();
        game.Call(s => s.Artifact.LevelUpgradeRequest(main, null));
        game.Call(s => s.Artifact.LevelUpgradeRequest(main, null));
        // Two level-ups take the artifact from 1 to 3 and lower item 1 from 1000 to 900. The same
        // 100 comes back when the artifact is taken apart at the end.
        Assert.Equal(3, game.Client.ArtifactList!.GetArtifact(main)!.level);
        Assert.Equal((900, 18), (game.Client.ItemList!.GetOwnedItemQuantity(1), game.Client.ItemList.GetOwnedItemQuantity(5)));
        game.AssertSaveMatchesClient();

        // The mail's artifact (tier 2, level 3) and two more fed into the first one.
        game.Call(s => s.Inbox.ClaimMessage(2));
        // Everything but the three of kind 1: kinds 2, 4, 12 and 13 from the start and kind 7 from
        // the mail, five keys in all.
        var fed = game.Client.ArtifactList!.GetAllArtifactKeys().Where(k => k != main && !others.Contains(k)).ToArray();
        var upgraded = game.Call(s => s.Artifact.TierUpgradeRequest(main, fed));
        Assert.True(upgraded.Base!.IsSuccess);
        Assert.Null(upgraded.Response!.overflowResultArtifact);
        // False sorts before true, so the upgraded artifact comes first, and the stable sort
        // leaves the other two in list order. Any fed artifact that survived would make the list
        // too long.
        Assert.Equal([main, .. others], game.Client.ArtifactList!.GetAllArtifactKeys().OrderBy(k => k != main));
        Assert.Equal(100, game.Client.ArtifactList.GetArtifact(main)!.essence);
        Assert.Equal(100, upgraded.Response.otherAcquiredResources!.Single(i => i.itemId == 1).quantity);
        game.AssertSaveMatchesClient();

        var apart = game.Call(s => s.Artifact.DisassembleRequest([main]));
        Assert.Equal(1, game.Client.ArtifactList!.GetArtifact(main)!.level);
        // Taking the artifact apart keeps its key and puts its level back to 1, and the answer
        // hands back 100 of item 1 and 2 of item 5.
        Assert.Equal([(1, 100), (5, 2)], apart.Response!.acquiredResources.Select(i => (i.itemId, i.quantity)));
        game.AssertSaveMatchesClient();
    }

    [Fact]
    public void BattlesRecordClearsGrantFirstClearRewardsOnceAndCapTreasureAtTheFarmLimit()
    {
        using var game = new MockGame();
        // Treasure rolls draw from the process-wide generator, which earlier tests leave anywhere.
        Rng.InitState(2);
        Assert.Equal(1, game.Call(s => s.Battle.StartBattle(10101)).Response!.battleId);
        // A lost battle sends a treasure and a rating as well, yet it must leave no stage record.
        var lost = game.Call(s => s.Battle.EndBattle(1, 10101, [1], false, new Dictionary<int, int> { [0] = 100 }, null));
        Assert.Null(lost.Response!.stageDtoOverride);
        Assert.Empty(game.Client.StageList!.stages);

        // The first win creates the stage record and brings the first-clear rewards; the second
        // win below must answer null for them.
        var first = game.Call(s => s.Battle.EndBattle(1, 10101, [1, 2], true, new Dictionary<int, int> { [0] = 250, [3] = 40 }, null));
        var stage = game.Client.StageList!.GetStageDto(10101)!;
        Assert.Equal((true, 99999L), (stage.isCleared, stage.bestClearTimeInMSec));
        Assert.Contains(first.Response!.firstClearRewards!.newArtifacts!, a => a.artifactKey.artifactId == 2);
        game.AssertSaveMatchesClient();

        // A hundred and twenty treasures of the gem-rich kind give at least 240 gems; the week allows 200,
        // of which the first win's treasure may already have taken a few.
        var gems = game.Client.ItemList!.GetOwnedItemQuantity(2);
        // No quota entry may exist yet if the first win gave no gems, and that counts as 0 used.
        var used = game.Client.StageFarmQuotaList!.farmingQuotas.SingleOrDefault(q => q.itemId == 2)?.quantity ?? 0;
        var second = game.Call(s => s.Battle.EndBattle(1, 10101, [.. Enumerable.Repeat(3, 120)], true, new Dictionary<int, int> { [3] = 160 }, null));
        Assert.Null(second.Response!.firstClearRewards);
        // The grant is cut to what the week has left and not refused outright. Had the first win
        // taken 3 gems, this one would add 197 and the quota would still read 200.
        Assert.Equal(200 - used, game.Client.ItemList!.GetOwnedItemQuantity(2) - gems);
        Assert.Equal(200, game.Client.StageFarmQuotaList!.farmingQuotas.Single(q => q.itemId == 2).quantity);
        // The rating sent under key 3 is read back as the Enemy rating, raised from 40 to 160 by
        // the better result.
        Assert.Equal(160, game.Client.StageList!.GetStageDto(10101)!.GetRating(StageRatingType.Enemy));
        Assert.Equal(99999L, game.Client.StageList.GetStageDto(10101)!.bestClearTimeInMSec);
        game.AssertSaveMatchesClient();

        var before = game.Client.ItemList!.GetOwnedItemQuantity(2);
        var revive = game.Call(s => s.Battle.GemRevive(1, 10101, null));
        // The quantity in resourcesSpentOverride is what the player has left, not what was paid:
        // from 230 gems it would read 200.
        Assert.Equal(before - 30, revive.Response!.resourcesSpentOverride.Single().quantity);
        game.AssertSaveMatchesClient();
    }

    [Fact]
    public void APrayerDrawsABlessingAndChargesTheMocksCopy()
    {
        using var game = new MockGame();
        var prayed = game.Call(s => s.Blessing.Pray());
        // The override carries the stack of item 4 that remains after the price, 25 here, and not
        // the price itself.
        Assert.Equal((4, 25), (prayed.Response!.prayerOverride.itemId, prayed.Response.prayerOverride.quantity));
        Assert.Equal(40, game.Client.Progression!.exp);
        var blessing = Assert.Single(prayed.Response.blessingIds);
        Assert.Equal(1, game.Client.Blessings!.GetBlessingCount(blessing));
        game.AssertSaveMatchesClient();
    }

    [Fact]
    public void DailyLoginDaysAreClaimedAndMadeUp()
    {
        using var game = new MockGame();
        // Day -1 asks for whatever can be claimed. Only one login day has been counted, so the
        // answer holds day 1 alone, and its reward takes item 1 from 1000 to 1100.
        var claimed = game.Call(s => s.DailyLogin.ClaimDailyLogin(1, -1));
        Assert.Equal([1], claimed.Response!.progressDtoOverride.daysClaimed);
        Assert.Equal(1100, game.Client.ItemList!.GetOwnedItemQuantity(1));
        game.AssertSaveMatchesClient();

        // Making up a day raises the day count from 1 to 2, which is what makes the claim of day 2
        // possible. The claimed days are sorted before comparing because they form a set.
        game.Call(s => s.DailyLogin.MakeUpDailyLogin(1));
        var progress = game.Client.DailyLogin!.activeDailyLogins!.Single(p => p.loginId == 1);
        Assert.Equal((2, 1), (progress.loginDaysCount, progress.adsMakeUpLeft));
        game.Call(s => s.DailyLogin.ClaimDailyLogin(1, 2));
        Assert.Equal([1, 2], game.Client.DailyLogin!.activeDailyLogins!.Single(p => p.loginId == 1).daysClaimed.Order());
        game.AssertSaveMatchesClient();
    }

    [Fact]
    public void GachaPullsCountEveryPityAndTheButtonsUse()
    {
        using var game = new MockGame();
        // The pity and jackpot assertions depend on what is drawn, so the seed belongs to the
        // test; a change in how many numbers a pull draws may call for another one.
        Rng.InitState(18);
        var artifacts = game.Client.ArtifactList!.artifacts.Count;
        for (var press = 0; press < 6; press++)
        {
            var pulled = game.Call(s => s.Gacha.ArtifactGachaRequest(1, 2, 0, [1003, 1006], null));
            Assert.True(pulled.Base!.IsSuccess);
            Assert.Equal(10, pulled.Response!.gachaResult!.newArtifacts!.Count);
            Assert.InRange(pulled.Response.pityDataOverride.jackpotPityCounter, 0, 49);
            game.AssertSaveMatchesClient();
        }

        // Sixty pulls without a pity reward would leave every counter at 60: each kind came at least once.
        var pity = game.Client.GachaPities!.trioPities.Single();
        Assert.True(pity.wishlistPityCounter < 60 && pity.tierPityCounter < 60, pity.wishlistPityCounter + " " + pity.tierPityCounter);
        Assert.Equal(artifacts + 60, game.Client.ArtifactList!.artifacts.Count);
        // Button usage counts presses and not pulls: six presses of ten pulls give 6, under the
        // same position 2 and index 0 that the requests named.
        Assert.Equal(6, game.Client.GachaEntry!.artifactBanners.Single(b => b.id == 1).buttonsUsage.Single(b => b.key == new IGCShopButtonKey(2, 0)).usageCount);
        Assert.Equal(0, game.Client.ItemList!.GetOwnedItemQuantity(2));

        // Item 2 was just seen at zero, so this pull goes through with no gems left. Its cost list
        // is empty, and its button starts a usage count of its own at 1.
        var free = game.Call(s => s.Gacha.ArtifactGachaRequest(1, 0, 1, [1003], null));
        Assert.Empty(free.Response!.costItemOverride!);
        Assert.Equal(1, free.Response.shopButtonOverride!.usageCount);
        game.AssertSaveMatchesClient();
    }

    [Fact]
    public void MailIsReadClaimedAndDeleted()
    {
        using var game = new MockGame();
        game.Call(s => s.Inbox.ReadMessage(1));
        Assert.True(game.Saved.MessageList!.FindMessage(1)!.isRead);
        game.AssertSaveMatchesClient();

        var claimed = game.Call(s => s.Inbox.ClaimMessage(2));
        Assert.Equal([2], claimed.Response!.messageIds);
        Assert.Equal(1100, game.Client.ItemList!.GetOwnedItemQuantity(1));
        var artifact = Assert.Single(claimed.Response.reward!.newArtifacts!);
        Assert.Equal((7, 3), (artifact.artifactKey.artifactId, artifact.level));
        game.AssertSaveMatchesClient();

        // Id -1 stands for the whole mailbox. Message 1 is already read and 2 already claimed, so
        // only 3, 4 and 5 come back, and item 1 rises from 1100 to 1300.
        var all = game.Call(s => s.Inbox.ClaimMessage(-1));
        Assert.Equal([3, 4, 5], all.Response!.messageIds);
        Assert.Equal(1300, game.Client.ItemList!.GetOwnedItemQuantity(1));
        game.AssertSaveMatchesClient();

        // By now each message has been read or claimed, so deleting with -1 removes all five.
        var deleted = game.Call(s => s.Inbox.DeleteMessage(-1));
        Assert.Equal([1, 2, 3, 4, 5], deleted.Response!.messageIds.Order());
        Assert.Empty(game.Client.MessageList!.messages);
        game.AssertSaveMatchesClient();
    }
}

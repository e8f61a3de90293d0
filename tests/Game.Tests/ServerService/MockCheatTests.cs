/*
 * Sends the developer cheats for stages, heroes and items through a MockGame, which holds a client
 * copy and the mock's saved copy of the player's data. Most tests go through CheatAPI, whose
 * answers are merged into the client copy, and then compare that copy with the save. Refusals and
 * failures are posted straight to the mock instead, so the raw envelope can be checked along with
 * an unchanged save file. Stage rows added by a test go into the game's data tables before the
 * request that reads them.
 */
using com.brindle.core;
using Platform.Logging;

namespace Game.Tests.ServerService;

/// <summary>The developer cheat requests: through the game's cheat API and merge, answered and saved by the mock.</summary>
public sealed class MockCheatTests : IDisposable
{
    private readonly MockGame _game = new();

    public void Dispose() => _game.Dispose();

    private CheatAPI Cheat => _game.Server.Cheat;

    /// <summary>
    /// Builds a stage's table row in which id, type, biome and prerequisites vary and the other
    /// columns stay fixed. Prerequisite ids are joined by "@"; an empty string means none.
    /// </summary>
    private static string Row(int id, string type, int biome, string prerequisites) =>
        id + ",False,True,True,101011,1,5,10,10," + type + "," + biome + ",1,11,1701,1," + prerequisites + ",1,2,1,1,30,21,1,ColliderOnly,1";

    [Fact]
    public void UnlockingAStageClearsItsPrerequisitesDeepestFirstButNotTheStage()
    {
        // Prerequisites come before the stages that need them, so 10100 leads. The requested 10103
        // is left out: it becomes playable, not cleared.
        var answer = _game.Call(_ => Cheat.UnlockStageRequest(10103, default));
        Assert.Equal([10100, 10101, 10102], answer.Response!.stageDtosOverride!.Select(s => s.stageId));
        Assert.All(answer.Response.stageDtosOverride!, s => Assert.Equal((true, 0L, 0), (s.isCleared, s.bestClearTimeInMSec, s.bestTotalRating)));
        Assert.False(_game.Client.StageList!.IsStageCleared(10103));
        _game.AssertSaveMatchesClient();

        // Everything needed is cleared by now, so the repeat answers an empty list, not null, and
        // the client still holds three stages without duplicates.
        var nothing = _game.Call(_ => Cheat.UnlockStageRequest(10103, default));
        Assert.Empty(nothing.Response!.stageDtosOverride!);
        Assert.Equal(3, _game.Client.StageList!.stages.Count);
    }

    [Fact]
    public void ACycleOrAStageListedTwiceIsClearedOnce()
    {
        var stages = MockGame.Data.StageMst;
        // 90001 names 90002 twice, and 90003 points back to 90001. The walk reaches 90003 through
        // 90002 and answers it first, then 90002; the requested 90001 stays out although the cycle
        // leads to it, and the -1 adds no stage.
        stages.Add(90001, new StageMst(Row(90001, "Campaign", 1, "90002@90002@90003")));
        stages.Add(90002, new StageMst(Row(90002, "Campaign", 1, "90003")));
        stages.Add(90003, new StageMst(Row(90003, "Campaign", 1, "90001@-1")));
        var answer = _game.Call(_ => Cheat.UnlockStageRequest(90001, default));
        Assert.Equal([90003, 90002], answer.Response!.stageDtosOverride!.Select(s => s.stageId));
        _game.AssertSaveMatchesClient();
    }

    [Fact]
    public void UnlockingEveryStageSkipsStagesWithoutABiomeOfOtherTypesOrAlreadyCleared()
    {
        var stages = MockGame.Data.StageMst;
        // Of the three added rows 90002 alone is expected back: a tutorial stage with biome 2.
        // Biomes -1 and 77 rule out the other two although their type is Campaign.
        stages.Add(90001, new StageMst(Row(90001, "Campaign", -1, "")));
        stages.Add(90002, new StageMst(Row(90002, "Tutorial", 2, "")));
        stages.Add(90003, new StageMst(Row(90003, "Campaign", 77, "")));
        // Clears the prerequisites 10100 and 10101 but not 10102 itself, which is why the answer
        // for -1 below starts at 10102.
        _game.Call(_ => Cheat.UnlockStageRequest(10102, default));
        var answer = _game.Call(_ => Cheat.UnlockStageRequest(-1, default));
        Assert.Equal([10102, 10103, 20101, 20102, 20103, 20104, 90002], answer.Response!.stageDtosOverride!.Select(s => s.stageId));
        _game.AssertSaveMatchesClient();
    }

    [Fact]
    public void UnlockingHeroesGivesOnlyThoseNotOwned()
    {
        // Hero 100 is owned from the start, so asking for it succeeds with an empty list; -1 below
        // asks for all heroes.
        var owned = _game.Call(_ => Cheat.UnlockHeroRequest(100, default));
        Assert.Empty(owned.Response!.heroDtosOverride!);
        var all = _game.Call(_ => Cheat.UnlockHeroRequest(-1, default));
        var given = all.Response!.heroDtosOverride!;
        Assert.Equal([102, 103, 106, 109, 112, 115], given.Select(h => h.heroId));
        // A new hero arrives without a skin and with slots 0 to 5 all present, holding the empty
        // key; code that indexes a slot need not test whether it exists.
        Assert.All(given, hero =>
        {
            Assert.Equal(-1, hero.skinId);
            Assert.Equal([0, 1, 2, 3, 4, 5], hero.equippedArtifacts.Keys.Order());
            Assert.All(hero.equippedArtifacts.Values, k => Assert.Equal(ArtifactKey.Empty, k));
        });
        _game.AssertSaveMatchesClient();

        var heroes = _game.Saved.HeroList;
        Assert.Empty(_game.Call(_ => Cheat.UnlockHeroRequest(-1, default)).Response!.heroDtosOverride!);
        // The same list instance shows that a request with nothing to give leaves the saved heroes
        // alone and does not replace them with an equal copy.
        Assert.Same(heroes, _game.Saved.HeroList);
    }

    [Fact]
    public void AddingAndRemovingItemsReachTheGamesCopyAndTheSave()
    {
        // Item 1005 stands for artifact 5. The parameter "3@7" sets the essence to 300 and the
        // level to 7, and the quantity 3 makes three artifacts with ids of their own.
        var artifacts = _game.Call(_ => Cheat.AddItemRequest(1005, 3, "3@7", default));
        var made = artifacts.Response!.items!.newArtifacts!;
        Assert.Equal(3, made.Select(a => a.artifactKey.playerArtifactId).Distinct().Count());
        Assert.All(made, a => Assert.Equal((5, (short)300, (short)7), (a.artifactKey.artifactId, a.essence, a.level)));
        // 70 more bring the quantity to 100, so the player began with 30.
        _game.Call(_ => Cheat.AddItemRequest(4, 70, null, default));
        Assert.Equal(100, _game.Client.ItemList!.GetOwnedItemQuantity(4));
        _game.AssertSaveMatchesClient();

        // Taking 250 from 100 stops at zero. The answer still names the item with quantity 0,
        // which tells the client to drop it; HasItem is then false.
        var removed = _game.Call(_ => Cheat.RemoveItemRequest(4, 250, default));
        Assert.Equal([(4, 0)], removed.Response!.itemDtos!.Select(i => (i.itemId, i.quantity)));
        Assert.False(_game.Client.ItemList!.HasItem(4));
        _game.AssertSaveMatchesClient();
    }

    [Theory]
    [InlineData(CheatMethods.REMOVE_ITEM, 3003, 1, ServerErrorStatusCodes.ITEM_NOT_OWNED)]
    [InlineData(CheatMethods.REMOVE_ITEM, 1, 0, ServerErrorStatusCodes.INVALID_ITEM_QUANTITY)]
    [InlineData(CheatMethods.REMOVE_ITEM, 1, -5, ServerErrorStatusCodes.INVALID_ITEM_QUANTITY)]
    [InlineData(CheatMethods.ADD_ITEM, 1, 0, ServerErrorStatusCodes.INVALID_ITEM_QUANTITY)]
    [InlineData(CheatMethods.ADD_ITEM, 1, -5, ServerErrorStatusCodes.INVALID_ITEM_QUANTITY)]
    [InlineData(CheatMethods.ADD_ITEM, 424242, 1, ServerErrorStatusCodes.ITEM_NOT_FOUND)]
    public void RefusedCheatsAnswerAFailedEnvelopeAndSaveNothing(string path, int itemId, int qty, string code)
    {
        var save = Path.Combine(_game.SaveFolder, "PlayerDataManager.dat");
        var before = File.ReadAllText(save);
        // The add request's record is posted to the remove path as well; both take the item id and
        // quantity from it.
        var answer = _game.Post(path, new CheatAddItemRequest(itemId, qty, null));
        Assert.False(answer.IsSuccess);
        Assert.Equal(code, answer.ErrorCode);
        Assert.Equal(before, File.ReadAllText(save));
        // The file alone would not show a change left in memory, so the mock's copy is compared
        // with the client's too.
        Assert.Equal(MockGame.Canonical(_game.Client), MockGame.Canonical(_game.Saved));
    }

    [Fact]
    public void AFailureInsideTheCheatHandlerAnswersAFailedEnvelopeAndLeavesTheSave()
    {
        _game.T.ExpectError("[MOCKSERVER] /cheat/add_item failed; the save is left as it was");
        // Uses up the free artifact ids: 9987 more still fit, and the single one requested next
        // finds none left.
        Assert.True(_game.Post(CheatMethods.ADD_ITEM, new CheatAddItemRequest(1001, 9987, null)).IsSuccess);
        var before = File.ReadAllText(Path.Combine(_game.SaveFolder, "PlayerDataManager.dat"));
        var answer = _game.Post(CheatMethods.ADD_ITEM, new CheatAddItemRequest(1001, 1, null));
        Assert.Equal(ServerErrorStatusCodes.INTERNAL_SERVER_ERROR, answer.ErrorCode);
        Assert.Contains("No free player artifact id", answer.ErrorMessage, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllText(Path.Combine(_game.SaveFolder, "PlayerDataManager.dat")));
        Assert.Contains(_game.T.Sink.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("[MOCKSERVER] /cheat/add_item failed", StringComparison.Ordinal));
    }

    [Fact]
    public void TheCheatHandlerRefusesAPathThatIsNoCheat()
    {
        _game.T.ExpectError("Not implemented: /cheat/give_gold for mockserver");
        var envelope = new BrServerResponse();
        // Calls the handler directly, past the posting step that turns a failure into an envelope.
        // The task is already faulted on return, so no frame has to be stepped.
        var task = _game.Mock.HandleCheatAPI(envelope, "/cheat/give_gold", "{}");
        Assert.True(task.IsFaulted);
        Assert.Null(envelope.Data);
    }
}

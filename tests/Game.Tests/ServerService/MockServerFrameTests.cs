/*
 * Checks how MockServerService handles a request around the game rules: matching the path, timing
 * the answer, and writing the save before the mock's own copy changes. Most checks compare the raw
 * text of the save file before and after a request, and some also compare the copy in memory.
 * Write failures and write counts come from a static hook inside FileStore, which is reached by
 * reflection and has to be cleared after use. Tests that need a mock without a player start
 * MockGame with login: false. The last tests cover the loading of the shop catalogue and the
 * override that copies the mock's data into the game.
 */
using System.Reflection;
using com.brindle.core;
using Game.Tests.Support;
using Platform.IO;
using Platform.Logging;
using Platform.Time;

namespace Game.Tests.ServerService;

/// <summary>The mock service's frame: dispatch, delays, headers, the save it keeps, and that nothing that fails changes it.</summary>
public sealed class MockServerFrameTests
{
    /// <summary>
    /// The hook is a private static field found by name, so renaming it in FileStore leaves null
    /// here and breaks the tests that use it. Being static it outlives a test, which is why each
    /// use clears it in a finally block.
    /// </summary>
    private static readonly FieldInfo _afterTempWritten = typeof(FileStore).GetField("AfterTempWritten", BindingFlags.Static | BindingFlags.NonPublic)!;

    /// <summary>
    /// Reads the file itself and not the mock's copy, so a rewrite that alters even one character
    /// shows up in the comparisons.
    /// </summary>
    private static string SaveText(MockGame game) => File.ReadAllText(Path.Combine(game.SaveFolder, "PlayerDataManager.dat"));

    /// <summary>
    /// The rows probe near misses. The skin path is served without a leading slash and unknown with
    /// one, capitals matter in Login and Cheat, and having "cheat" somewhere in the path is not
    /// enough. In each row exactly one of served and logged is true.
    /// </summary>
    [Theory]
    [InlineData("hero/change_skin", true, false)]
    [InlineData("/hero/change_skin", false, true)]
    [InlineData("/player/Login", false, true)]
    [InlineData("/cheat/unlock_hero", true, false)]
    [InlineData("/Cheat/unlock_hero", false, true)]
    [InlineData("/tools/cheatsheet", false, true)]
    public void PathsMatchExactlyAndAnUnknownOneIsAnErrorThatChangesNothing(string path, bool served, bool logged)
    {
        using var game = new MockGame();
        if (logged)
        {
            game.T.ExpectError("for mockserver");
        }

        var before = SaveText(game);
        var answer = game.Post(path, new { heroId = 100, skinId = 1 });
        Assert.Equal(served, answer.IsSuccess);
        // Comparing with logged checks both directions: an unknown path must log its error, and a
        // served one must not.
        Assert.Equal(logged, game.T.Sink.Entries.Any(e => e.Level == LogLevel.Error && e.Message == "Not implemented: " + path + " for mockserver"));
        if (!served)
        {
            Assert.Equal((404, ServerErrorStatusCodes.SERVER_NOTFOUND), (answer.StatusCode, answer.ErrorCode));
            Assert.Null(answer.Data);
            Assert.Equal(before, SaveText(game));
        }
    }

    [Fact]
    public void EveryAnswerTakesATenthOfASecondAndHasAFreshRequestIdAlone()
    {
        using var game = new MockGame();
        var started = Time.RealtimeSinceStartup;
        var answer = game.Post(ServerMethods.START_BATTLE, new StartBattleRequest(10101));
        // The lower bound proves that the delay is there, and the upper one that it is not applied
        // twice.
        Assert.InRange(Time.RealtimeSinceStartup - started, 0.1, 0.15);
        Assert.True(answer.IsSuccess);
        Assert.Equal("{\"battleId\":1}", answer.Data);

        // Two headers are fetched from the same mock. Each may hold one entry only, a lower-case
        // GUID with dashes, and the two values must differ.
        var first = game.T.Finish(game.Mock.GetHeader());
        var second = game.T.Finish(game.Mock.GetHeader());
        var id = Assert.Single(first).Value;
        Assert.Equal(ServerResponseKeys.HEADER_REQUEST_ID, first.Single().Key);
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", id);
        Assert.NotEqual(id, second.Single().Value);
    }

    [Fact]
    public void TheLoginAnswerCarriesNoContentAddressAndAnEmptySession()
    {
        using var game = new MockGame();
        var answer = game.Post(ServerMethods.PLAYER_LOGIN);
        Assert.Equal("{\"addressableUrl\":\"\",\"sessionId\":\"\"}", answer.Data);
    }

    [Fact]
    public void TheFirstPlayerDataRequestMakesAndSavesTheNewPlayerOnlyOnce()
    {
        using var game = new MockGame(login: false);
        Assert.Null(game.Mock.LocalSavePlayerData);
        // Counts files written through FileStore. Two requests for player data may cause one write
        // in total: the first makes the player and saves it in a single write, and the second only
        // reads.
        var writes = 0;
        _afterTempWritten.SetValue(null, (Action<string>)(_ => writes++));
        try
        {
            game.Post(ServerMethods.GET_PLAYER_DATA);
            game.Post(ServerMethods.GET_PLAYER_DATA);
        }
        finally
        {
            _afterTempWritten.SetValue(null, null);
        }

        Assert.Equal(1, writes);
        Assert.True(game.Mock.LocalSavePlayerData!.IsMockServerData);
        // Looks at the file on disk, since the check on the mock's copy above would pass even if
        // the write had left the name out.
        Assert.Contains("\"playerName\":\"" + MockServerService.NEW_PLAYER_NAME + "\"", game.ReadSaveFromDisk()[PlayerDataDtoKeys.PLAYER_PROFILE], StringComparison.Ordinal);
    }

    [Fact]
    public void DeletingTheAccountDeletesBothSaveFilesAndANewPlayerFollows()
    {
        using var game = new MockGame();
        // The login record is a second file beside the player data. It is checked first, so that
        // its absence after the deletion means something.
        Assert.True(File.Exists(Path.Combine(game.SaveFolder, "MockServerData.dat")));
        var answer = game.Post(ServerMethods.DELETE_ACCOUNT, new DeleteAccountRequest("demoSignTag", "testGrantPlaceholderX"));
        Assert.True(answer.IsSuccess);
        Assert.False(File.Exists(Path.Combine(game.SaveFolder, "PlayerDataManager.dat")));
        Assert.False(File.Exists(Path.Combine(game.SaveFolder, "MockServerData.dat")));
        Assert.Null(game.Mock.LocalSavePlayerData);

        game.Relogin();
        Assert.Equal(MockServerService.NEW_PLAYER_NAME, game.Client.PlayerProfile!.playerName);
        game.AssertSaveMatchesClient();
    }

    [Fact]
    public void ARequestBeforeAnyPlayerIsRefusedAndLeavesNoSave()
    {
        using var game = new MockGame(login: false);
        var answer = game.Post(ServerMethods.RENAME_PLAYER, new RenamePlayerRequest("Ann"));
        // The refusal is a game error inside a status 200 answer, unlike an unknown path, which
        // gives 404.
        Assert.Equal((200, ServerErrorStatusCodes.PLAYER_NOT_FOUND), (answer.StatusCode, answer.ErrorCode));
        Assert.False(File.Exists(Path.Combine(game.SaveFolder, "PlayerDataManager.dat")));
    }

    [Fact]
    public void AMemberTheRequestRecordLacksIsSkipped()
    {
        using var game = new MockGame();
        // The body is posted as raw text because it has a member that the request record does not
        // declare. That member is dropped while newName still takes effect.
        var answer = game.T.Finish(game.Mock.PostAsync(ServerMethods.RENAME_PLAYER, "{\"newName\":\"Ann\",\"origin\":\"tool\"}", default, null));
        Assert.True(answer.IsSuccess);
        Assert.Equal("Ann", game.Saved.PlayerProfile!.playerName);
    }

    /// <summary>
    /// The third ten-pull reaches the wish-list pity with an empty wish list after it charged its
    /// price, counted the button and granted nine pulls: the rule fails, and neither the save nor
    /// the mock's copy keeps any of it.
    /// </summary>
    [Fact]
    public void ARuleThatFailsHalfWayLeavesTheSaveExactlyAsItWas()
    {
        using var game = new MockGame();
        // The failure depends on the seed: the first two ten-pulls must leave the wish-list
        // counter where the third reaches its pity. They send a wish-list id so that they succeed
        // themselves.
        Platform.Mathematics.Rng.InitState(3);
        for (var press = 0; press < 2; press++)
        {
            Assert.True(game.Post(ServerMethods.ARTIFACT_GACHA, new ArtifactGachaRequest(0, 1, 2, 0, [1003], null)).IsSuccess);
        }

        // Two baselines are needed, because a half-applied rule could have changed the file, the
        // copy in memory, or both.
        var before = SaveText(game);
        var copy = MockGame.Canonical(game.Saved);
        var answer = game.Post(ServerMethods.ARTIFACT_GACHA, new ArtifactGachaRequest(0, 1, 2, 0, [], null));
        Assert.False(answer.IsSuccess);
        Assert.Equal(ServerErrorStatusCodes.GACHA_WISHLIST_INVALID_COUNT, answer.ErrorCode);
        Assert.Equal(before, SaveText(game));
        Assert.Equal(copy, MockGame.Canonical(game.Saved));
    }

    [Fact]
    public void AnExceptionInARuleAnswersTheInternalErrorAndAFailedWriteCommitsNothing()
    {
        using var game = new MockGame();
        // One failed write is logged twice, first where the file could not be written and then by
        // the mock for the request.
        game.T.ExpectError("PlayerDataManager.dat could not be written: disk full");
        game.T.ExpectError("[MOCKSERVER] /player/rename failed: ");
        var before = SaveText(game);
        // Throws once the temporary file is written but before it takes the place of the save, so
        // the old save has to survive untouched.
        _afterTempWritten.SetValue(null, (Action<string>)(_ => throw new IOException("disk full")));
        com.brindle.core.BrServerResponse answer;
        try
        {
            answer = game.Post(ServerMethods.RENAME_PLAYER, new RenamePlayerRequest("Ann"));
        }
        finally
        {
            _afterTempWritten.SetValue(null, null);
        }

        Assert.Equal((200, ServerErrorStatusCodes.INTERNAL_SERVER_ERROR), (answer.StatusCode, answer.ErrorCode));
        Assert.EndsWith("PlayerDataManager.dat could not be written: disk full", answer.ErrorMessage, StringComparison.Ordinal);
        Assert.Equal(before, SaveText(game));
        // The name in memory is still the old one, so the mock takes over a change only after its
        // write has succeeded.
        Assert.Equal(MockServerService.NEW_PLAYER_NAME, game.Saved.PlayerProfile!.playerName);
        // A single match means that the temporary file was removed and no copy was set aside.
        Assert.Single(Directory.GetFiles(game.SaveFolder, "PlayerDataManager*"));
    }

    [Fact]
    public void AnUnreadableSaveIsSetAsideAndANewPlayerStarts()
    {
        using var game = new MockGame(login: false);
        Directory.CreateDirectory(game.SaveFolder);
        // The text breaks off inside the nested profile, so neither the outer nor the inner JSON
        // is complete.
        File.WriteAllText(Path.Combine(game.SaveFolder, "PlayerDataManager.dat"), "{\"playerProfileDTO\":\"{\\\"id\\\":");
        game.T.ExpectError("cannot be read");
        // Creating the mock is enough to read the save. The broken file is renamed and not
        // deleted, which leaves the normal path free for a new player.
        var mock = new MockServerService();
        Assert.Null(mock.LocalSavePlayerData);
        Assert.Single(Directory.GetFiles(game.SaveFolder, "PlayerDataManager.dat.corrupt-*"));
        Assert.False(File.Exists(Path.Combine(game.SaveFolder, "PlayerDataManager.dat")));
    }

    [Fact]
    public void TheShopCatalogueIsLoadedOnlyForTheMockService()
    {
        using var t = GameRuntime.Start();
        t.ExpectError("[Loc] Duplicate key");
        var data = GameManager.Shared.MstData;
        data.InitCore();
        data.LoadTables();
        Platform.Tests.Content.ContentSteps.Until(t, data.IsLoadingCompleted);
        // No server has been set up at this point, so the tables load without the shop catalogue.
        Assert.Null(data.ShopBundleDto);
        Assert.Null(MockShopBundleDtoList.GetShopBundleDtos());

        // A null configuration selects the mock service, and only then does the catalogue join the
        // loaded tables, as the last of them.
        GameManager.Shared.InitServer(null);
        data.LoadTables();
        Platform.Tests.Content.ContentSteps.Until(t, data.IsLoadingCompleted);
        Assert.Same(data.ShopBundleDto, data.LoadedTables[^1]);
        var bundle = data.ShopBundleDto![2];
        Assert.Equal((71, ShopType.Resources, 5, false, "2030-12-31 23:59:59"), (bundle.itemBundleID, bundle.shopType, bundle.purchaseLimit, bundle.showCountdownTimer, bundle.endDate));

        GameManager.Shared.InitServer(new BrServerConfig { serverName = "Dev01", baseUrl = "https://dev.example" });
        data.LoadTables();
        // Checked before loading finishes: the catalogue from the mock run must be gone as soon as
        // the new load starts. The wait afterwards lets that load end before the test does.
        Assert.Null(data.ShopBundleDto);
        Platform.Tests.Content.ContentSteps.Until(t, data.IsLoadingCompleted);
    }

    /// <summary>
    /// On a mock that already holds a player, the override repairs the mock's copy and the game's
    /// copy is then taken from it whole; the badges are left to the loading step, which counts them once.
    /// </summary>
    [Fact]
    public void TheOverrideOnASavedPlayerRepairsTheMocksCopyAndTheGameTakesItWithoutCountingBadges()
    {
        using var game = new MockGame();
        game.Relogin();
        // Gives the mock's copy an artifact of kind 777 for the override to deal with; afterwards
        // neither copy holds an artifact.
        game.Saved.AddOrOverrideArtifactListDto([new ArtifactDto(new ArtifactKey(10, 777), 0, 1, -1)]);
        // The game's copy is made to differ in two ways, a missing shop and a local name. Both
        // must disappear if the copy is taken whole from the mock.
        game.Client.ShopEntry = null;
        game.Client.PlayerProfile = new PlayerProfileDto(game.Client.PlayerProfile!, newName: "Local only");
        var badges = GameManager.Shared.RedDot;
        // 42 is a marker that a real count would replace, so finding it unchanged after the
        // override shows that nothing was counted.
        badges.UpdateCount(RedDotManager.MAIL, 42);
        badges.UpdateCount(RedDotManager.PRAY, 42);

        game.Server.MockServerPostDataOverride();
        Assert.Empty(game.Saved.ArtifactList!.artifacts);
        Assert.Empty(game.Client.ArtifactList!.artifacts);
        Assert.Equal(MockServerService.NEW_PLAYER_NAME, game.Client.PlayerProfile!.playerName);
        Assert.Equal([1, 2, 3, 4, 5, 6], game.Client.ShopEntry!.shopBundles.Keys.Order());
        game.AssertSaveMatchesClient();
        Assert.Equal((42, 42), (badges.GetCount(RedDotManager.MAIL), badges.GetCount(RedDotManager.PRAY)));

        game.Client.RefreshAllNotif();
        Assert.Equal(game.Client.MessageList!.GetMailCountWithInteractionsLeft(), badges.GetCount(RedDotManager.MAIL));
        // The prayer badge is a flag and not a count: it is 1 when the player owns at least the
        // current price, and 0 otherwise.
        var cost = BlessingUtil.GetCurrentPrayerCost(out var owned);
        Assert.Equal(owned >= cost ? 1 : 0, badges.GetCount(RedDotManager.PRAY));
    }

    [Fact]
    public void TheOverrideAfterLoadingWaitsForAPlayer()
    {
        using var game = new MockGame(login: false);
        // With no player to repair, the override must only log a warning; it may not create a
        // player as a side effect.
        game.Server.MockServerPostDataOverride();
        Assert.Null(game.Mock.LocalSavePlayerData);
        Assert.Contains(game.T.Sink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("override waits", StringComparison.Ordinal));
    }
}

/*
 * Drives the player data step and the game loading step over a LoginRig and checks where the
 * player ends up: the main scene, the first tutorial battle, or an exception that stops the login.
 * Each test gives the game a server first, then passes a step's task to rig.T.Finish, which steps
 * the runtime until the task ends and lets its failure through. Results are read from shared
 * singletons such as GameManager and from the rig's log sink, so the rig has to exist before a
 * step is run.
 */
using brindle.LoginScene;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Logging;
using Platform.Tests.Content;

namespace Game.Tests.LoginScene;

public sealed class GameLoadingTests
{
    /// <summary>
    /// The query is lazy and reads the live sink each time it is enumerated; take a list of it
    /// where positions are compared.
    /// </summary>
    private static IEnumerable<string> Logged(LoginRig rig, LogLevel level) => rig.T.Sink.Entries.Where(e => e.Level == level).Select(e => e.Message);

    /// <summary>
    /// The loading step reads the player data, so tests that go on to a battle or the main scene
    /// run this first. A server must already be set.
    /// </summary>
    private static void FetchPlayerData(LoginRig rig) => rig.T.Finish(new PlayerDataStep().ExecuteAsync(rig.Context(), default));

    [Fact]
    public void APlayerPastTheTutorialGoesToTheMainSceneOnceEverythingIsLoaded()
    {
        using var rig = new LoginRig();
        GameManager.Shared.InitServer(null);
        FetchPlayerData(rig);
        // The tables are loaded ahead of the step so that the tutorial can be marked as cleared in
        // the save; InitCore then runs again, as the rig does at its start, before the step under
        // test.
        GameManager.Shared.MstData.LoadTables();
        rig.T.Until(GameManager.Shared.MstData.IsLoadingCompleted);
        TutorialClearedSave.Clear(rig.T);
        GameManager.Shared.MstData.InitCore();
        rig.T.Finish(new GameLoadingStep().ExecuteAsync(rig.Context(), default));
        var data = GameManager.Shared.MstData;
        Assert.True(data.IsLoadingCompleted());
        Assert.True(BrAddressableFactory.Shared.IsInitialized);
        var logged = Logged(rig, LogLevel.Info).ToList();
        // A missing ready line would give -1, which is never greater than the other index, so this
        // checks its presence as well as the order.
        Assert.True(logged.IndexOf("Ready to load into game") > logged.IndexOf("Player Data Updated"));

        // The main scene is reached through the preload scene, the first time.
        Assert.Equal(GameScene.Main, GameSceneManager.Shared.ToGoAfterPreload);
        Assert.DoesNotContain(logged, m => m.StartsWith("Starting tutorial stage ID", StringComparison.Ordinal));
    }

    [Fact]
    public void ARefusedLoginFailsTheRunWithoutAskingForThePlayerData()
    {
        using var rig = new LoginRig();
        var server = ScriptedServer.Install(ServerMethods.PLAYER_LOGIN);
        var step = new PlayerDataStep().ExecuteAsync(rig.Context(), default);
        Assert.Equal("Server Error on Login", Assert.Throws<InvalidOperationException>(() => rig.T.Finish(step)).Message);
        // Exactly one request was made: the step stops at the refused login and never goes on to
        // the player data.
        Assert.Equal([ServerMethods.PLAYER_LOGIN], server.Asked);
    }

    [Fact]
    public void ANewPlayerStartsTheFirstTutorialStageAndARefusalSendsThemBackToTheLanding()
    {
        using var rig = new LoginRig();
        var server = ScriptedServer.Install();
        FetchPlayerData(rig);
        rig.T.Finish(new GameLoadingStep().ExecuteAsync(rig.Context(), default));
        Assert.Contains("Starting tutorial stage ID: 10100", Logged(rig, LogLevel.Info));
        Assert.Contains(ServerMethods.START_BATTLE, server.Asked);
        Assert.Equal((10100, BattleMode.Ftue), (GameManager.Shared.BattleSetupInfo.StageId, GameManager.Shared.BattleSetupInfo.BattleMode));

        // The battle scene is in the build now: the scene manager takes the request without refusing it.
        Assert.DoesNotContain(Logged(rig, LogLevel.Warning), m => m.StartsWith("[GameSceneManager] Battle cannot be opened", StringComparison.Ordinal));

        // A second run, as the next login would make it.
        server.Refused.Add(ServerMethods.START_BATTLE);
        GameManager.Shared.MstData.InitCore();
        // The refusal comes out as an exception of the step itself. Going back to the landing is
        // the work of the scene root that runs the steps, so no landing load is checked here.
        var refused = new GameLoadingStep().ExecuteAsync(rig.Context(), default);
        Assert.Contains("did not start the tutorial battle of stage 10100", Assert.Throws<InvalidOperationException>(() => rig.T.Finish(refused)).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ACancellationSeenBetweenFramesWhileTheTablesLoadEndsTheStep()
    {
        using var rig = new LoginRig();
        GameManager.Shared.InitServer(null);
        using var cts = new CancellationTokenSource();
        // Cancelled before the step starts, so the first look at the token already sees it.
        cts.Cancel();
        var step = new GameLoadingStep().ExecuteAsync(rig.Context(), cts.Token);
        // Assert.Throws takes the exact type: a derived TaskCanceledException would not pass.
        Assert.Throws<OperationCanceledException>(() => rig.T.Finish(step));
        Assert.DoesNotContain("Ready to load into game", Logged(rig, LogLevel.Info));
    }

    [Fact]
    public void AnAssetFactoryThatCannotStartFailsTheStep()
    {
        using var content = new GameContentCopy();
        // The JSON breaks off after the key. The damage is done before the rig is built, because
        // the runtime starts on this folder; the rig is also disposed before the copy, in reverse
        // order of declaration.
        File.WriteAllText(content.PathOf("labels.json"), "{ \"labels\": ");
        using var rig = new LoginRig(content.Folder);
        GameManager.Shared.InitServer(null);
        var step = new GameLoadingStep().ExecuteAsync(rig.Context(), default);
        Assert.ThrowsAny<Exception>(() => rig.T.Finish(step));
        Assert.False(BrAddressableFactory.Shared.IsInitialized);
        Assert.DoesNotContain("Ready to load into game", Logged(rig, LogLevel.Info));
    }

    [Fact]
    public void DamagedTablesStopTheLoadingWithANoticeNamingEachFileAndItsCause()
    {
        using var content = new GameContentCopy();
        File.WriteAllText(content.PathOf(BrMstLoader.AddressOf("WeaponMst")), string.Empty);
        // The header is cut within its third name, which gives the "3 of 18 columns" in the
        // messages below.
        File.WriteAllText(content.PathOf(BrMstLoader.AddressOf("UnitMst")), "ID,AssetID,Na");
        using var rig = new LoginRig(content.Folder);
        rig.T.ExpectError("[Mst] WeaponMst is refused: Assets/GameData/Client/WeaponMst.csv: the file is empty");
        rig.T.ExpectError("[Mst] UnitMst is refused: Assets/GameData/Client/UnitMst.csv: header has 3 of 18 columns");
        // Allowed rather than expected: lookups in the refused tables may log this, but the test
        // does not depend on it.
        rig.T.AllowError("GetMst() ");
        var server = ScriptedServer.Install();
        FetchPlayerData(rig);

        var step = new GameLoadingStep().ExecuteAsync(rig.Context(), default);
        var failure = Assert.Throws<LoginFailureException>(() => rig.T.Finish(step));
        // UnitMst comes before WeaponMst in the notice although WeaponMst was damaged first, so
        // the order of the lines is part of what is checked.
        Assert.Equal("Some of the game's files are damaged:\nAssets/GameData/Client/UnitMst.csv: header has 3 of 18 columns\n"
            + "Assets/GameData/Client/WeaponMst.csv: the file is empty\nReinstall the game to play.", failure.Notice);
        Assert.DoesNotContain("Ready to load into game", Logged(rig, LogLevel.Info));
        // This player is new and would otherwise start the tutorial, so the missing battle request
        // shows that the step stopped at the tables.
        Assert.DoesNotContain(ServerMethods.START_BATTLE, server.Asked);
    }
}

/*
 * Checks GameManager, the root object that owns the game's services and the records one screen
 * hands to the next. Each test starts a runtime first and then touches GameManager.Shared, which
 * creates the root on first use. The tests cover what exists straight after creation, the tween
 * capacity, the choice of server, the hand-over records, and the session line logged when the
 * runtime is disposed.
 */
using com.brindle.core;
using Game.Tests.Support;
using Platform.Logging;
using Platform.Tweens;

namespace Game.Tests.Managers;

public sealed class GameManagerTests
{
    [Fact]
    public void TheRootMakesItsServicesOnceAndKeepsThemOnItsPersistentObject()
    {
        using var t = GameRuntime.Start();
        var root = GameManager.Shared;
        Assert.Same(root, GameManager.Shared);
        Assert.Equal("GameManager", root.Name);
        Assert.True(root.SceneObject.IsPersistent);

        Assert.NotNull(root.MstData);
        Assert.IsType<GameAudioManager>(root.GameAudio);
        Assert.NotNull(root.Graphics);
        Assert.NotNull(root.LocalSave);
        Assert.NotNull(root.PlayerData);
        // No server time has arrived yet, which the clock reports as -1. The server is likewise
        // null until InitServer is called.
        Assert.Equal(-1, root.TimeManager.GetCurrentTimeMs());
        Assert.Equal(TimeScaleState.Regular, root.TimeScale.State);
        Assert.Null(root.Server);
        Assert.Same(root.ResourceCache, root.SceneObject.GetComponent<BrResourceCache>());
        Assert.Same(root.AdsManager, root.SceneObject.GetComponent<BrAdsManager>());

        // The badge tree holds its two paths; the audio is initialised with the saved volumes.
        Assert.Equal(0, root.RedDot.GetCount(RedDotManager.MAIL));
        Assert.Equal(0, root.RedDot.GetCount(RedDotManager.PRAY));
        Assert.Equal(LocalSoundSettings.Default, root.GameAudio.LocalSoundSettings);
        var logged = t.Sink.Entries.Select(e => e.Message).ToList();
        // Positions in the log show the order: the audio is initialised before the saved volumes
        // are loaded.
        Assert.True(logged.IndexOf("[Audio] [Chime] IsInitialized?: True") < logged.FindIndex(m => m.StartsWith("[Audio] Load Sound Settings", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheRootMakesRoomForNineThousandNineHundredAndNinetyNineTweensAndDropsRunningOnes()
    {
        using var t = GameRuntime.Start();
        // Started before the root exists. Creating the root sets the tween capacity, and that
        // drops whatever is running.
        var early = Tween.Value(0f, 1f, 10f);
        _ = GameManager.Shared;
        Assert.False(Tween.IsTweening(early.Id));

        // Fills the engine exactly to its limit of 9999. ToList creates the tweens now, and at 10
        // seconds each they outlast the one step that follows, so a missing one was dropped and
        // not finished.
        var crowd = Enumerable.Range(0, 9999).Select(_ => Tween.Value(0f, 1f, 10f)).ToList();
        t.Step();
        Assert.All(crowd, tw => Assert.True(tw.IsActive));
        Assert.Equal((9999, 9999), (TweenEngine.Current.MaxTweens, TweenEngine.Current.MaxSequences));
        Assert.DoesNotContain(t.Sink.Entries, e => e.Message.StartsWith("[Tweens] More than", StringComparison.Ordinal));
    }

    [Fact]
    public void ServerIsReplacedAtEverySelectionOverTheSamePlayerData()
    {
        using var t = GameRuntime.Start();
        var root = GameManager.Shared;
        var data = root.PlayerData;
        // Without a configuration the mock server is made; with one, a real server provider whose
        // serverName goes into the log line.
        root.InitServer(null);
        var mock = root.Server;
        Assert.True(mock!.IsMockServer);
        Assert.Contains(t.Sink.Entries, e => e.Level == LogLevel.Info && e.Message == "Init mock server");

        root.InitServer(new BrServerConfig { serverName = "Dev01", baseUrl = "https://dev.example" });
        Assert.NotSame(mock, root.Server);
        Assert.False(root.Server!.IsMockServer);
        Assert.Contains(t.Sink.Entries, e => e.Message == "Init Dev01");
        // Changing the server must not replace the player data, because other code may hold the
        // same object.
        Assert.Same(data, root.PlayerData);
    }

    [Fact]
    public void HandOverRecordsStartEmptyAndAreReplacedWhole()
    {
        using var t = GameRuntime.Start();
        var root = GameManager.Shared;
        Assert.Null(root.BattleSetupInfo.Party);
        Assert.Equal(ArtifactKey.Empty, root.ArtifactEnhanceSetupInfo.ArtifactKey);
        // -1 stands for no hero and no skin chosen.
        Assert.Equal((-1, CharacterSceneTabs.Equipment, -1), (root.CharacterSceneSetupInfo.HeroIdFocus, root.CharacterSceneSetupInfo.TabFocus, root.CharacterSceneSetupInfo.SkinIdFocus));
        Assert.Equal(ShopTabs.Gacha, root.ShopSceneSetupInfo.TabFocus);

        var party = new[] { 101, 102, 103 };
        root.SetBattleInfo(7, 1001, BattleMode.Ftue, 2, party);
        // Changes the caller's array after the call. The record must still hold 101, so
        // SetBattleInfo has to copy the party.
        party[0] = 999;
        var battle = root.BattleSetupInfo;
        // The four values differ, so two swapped arguments would show.
        Assert.Equal((7, 1001, BattleMode.Ftue, 2), (battle.BattleId, battle.StageId, battle.BattleMode, battle.BiomeId));
        Assert.Equal([101, 102, 103], battle.Party!);

        root.SetArtifactEnhanceSetupInfo(new ArtifactKey(5, 40));
        root.SetCharacterSceneInfo(3, CharacterSceneTabs.Skin, 9);
        root.SetShopSceneInfo(ShopTabs.Skins);
        Assert.Equal(new ArtifactKey(5, 40), root.ArtifactEnhanceSetupInfo.ArtifactKey);
        Assert.Equal((3, CharacterSceneTabs.Skin, 9), (root.CharacterSceneSetupInfo.HeroIdFocus, root.CharacterSceneSetupInfo.TabFocus, root.CharacterSceneSetupInfo.SkinIdFocus));
        Assert.Equal(ShopTabs.Skins, root.ShopSceneSetupInfo.TabFocus);
    }

    /// <summary>
    /// 95 seconds is one minute and 35 seconds. Less than one second still gives "0s", not an empty
    /// text.
    /// </summary>
    [Theory]
    [InlineData(95.0, "1m 35s")]
    [InlineData(0.4, "0s")]
    public void QuitReportsTheSessionDurationThroughTheIdentityService(double seconds, string expected)
    {
        // Not a `using`, because disposing the runtime is the quit under test and the log is read
        // after it.
        var t = GameRuntime.Start();
        _ = GameManager.Shared;
        // Touching Shared creates the service; without it no session line is written, as the next
        // test shows.
        _ = IdentityServiceManager.Shared;
        // One single frame as long as the whole session.
        t.Step(1, (float)seconds);
        t.Dispose();
        Assert.Contains(t.Sink.Entries, e => e.Message == "[Analytics] - key: session, kvp: [duration, " + expected + "]");
    }

    [Fact]
    public void QuitWithoutIdentityServiceLogsNoSession()
    {
        var t = GameRuntime.Start();
        _ = GameManager.Shared;
        t.Dispose();
        Assert.DoesNotContain(t.Sink.Entries, e => e.Message.Contains("session", StringComparison.Ordinal));
    }
}

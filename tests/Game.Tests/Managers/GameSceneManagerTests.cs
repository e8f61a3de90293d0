using com.brindle.core;
using Game.Tests.Support;
using Platform.Logging;
using Platform.Objects;
using Platform.Scenes;
using Platform.Tests.Support;

namespace Game.Tests.Managers;

public sealed class GameSceneManagerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom before the constructor, so the runtime exists
    /// before the screens are made.
    /// </summary>
    private readonly TestRuntime _t = GameRuntime.Start();

    // Every screen but the blessing screen: that one is taken out of this build, as a screen whose work has not landed.
    private readonly TestScreens _screens = new TestScreens(
        "@StartHere", "LoginScene", "LoginSceneUI", "MainScene", "MainSceneUI", "SettingsSceneUI", "ShopScene", "ShopSceneUI",
        "BiomeScene", "BiomeSceneUI", "PartySelectScene", "PartySelectSceneUI", "BattleScene", "BattleSceneUI", "FTUEBattleUI", "PreloadScene")
        .Hide("BlessingScene", "BlessingSceneUI");

    private readonly BrSceneTransitioner _transitioner;
    private readonly GameSceneManager _scenes;

    /// <summary>
    /// The order matters: the manager takes its first stack entry from the active scene, so the
    /// start scene must be loaded before Shared is first touched.
    /// </summary>
    public GameSceneManagerTests()
    {
        _t.Runtime.Scenes.LoadSceneNow("@StartHere", LoadSceneMode.Single);
        _transitioner = TestScreens.MakeTransitioner();
        _scenes = GameSceneManager.Shared;
        _t.Step();
    }

    public void Dispose()
    {
        _t.Dispose();
        _screens.Dispose();
    }

    /// <summary>
    /// With keep false the new screen replaces the top of the stack; with keep true the current one
    /// stays below it.
    /// </summary>
    private void Go(GameScene scene, bool keep = false)
    {
        _scenes.LoadScene(scene, keep);
        Settle();
    }

    /// <summary>
    /// Waits at most 300 frames for the change to end, then runs two more, so that assertions see
    /// the state after the change and not its last frame.
    /// </summary>
    private void Settle()
    {
        _t.StepUntil(() => !_scenes.IsLoadingScene, 300);
        _t.Step(2);
    }

    /// <summary>
    /// Sorted by ordinal, so expected lists do not depend on the order in which scenes were loaded.
    /// </summary>
    private static string[] Loaded() => SceneManager.LoadedScenes.Select(s => s.Name).Order(StringComparer.Ordinal).ToArray();

    [Fact]
    public void TheStackStartsWithTheScreenOfTheActiveScene()
    {
        Assert.Equal([GameScene.Landing], _scenes.Stack);
        // Even when it returns false, the out value is set, to the current screen.
        Assert.False(_scenes.TryGetPreviousScene(out var previous));
        Assert.Equal(GameScene.Landing, previous);
        Assert.Equal("No last scene in stack", Assert.Throws<InvalidOperationException>(() => _scenes.GetAndRemovePreviousScene()).Message);
    }

    [Fact]
    public void ARequestDuringAChangeIsRefused()
    {
        _t.ExpectError("Scene qued for loading");
        _scenes.LoadScene(GameScene.Login);
        // The flag is up as soon as LoadScene returns, without a frame in between. The two
        // requests that follow are both refused, which accounts for the two errors counted below;
        // the step back gets this message too, not the one for an empty stack.
        Assert.True(_scenes.IsLoadingScene);
        _scenes.LoadScene(GameScene.Shop);
        _scenes.LoadPreviousScene();
        Settle();
        Assert.Equal(2, _t.Sink.Entries.Count(e => e.Level == LogLevel.Error && e.Message == "Scene qued for loading"));
        Assert.Equal([GameScene.Login], _scenes.Stack);
        Assert.Equal(["LoginScene", "LoginSceneUI"], Loaded());
        Assert.Equal("LoginScene", SceneManager.ActiveScene!.Name);
        Assert.True(_transitioner.IsScreenBorderShown);
    }

    [Fact]
    public void MainGoesThroughThePreloadSceneUntilItsContentIsMarkedAndAgainAfterEveryBattle()
    {
        Go(GameScene.Login);
        _scenes.LoadScene(GameScene.Main);
        // The real target is remembered at once, while the stack will show Preload.
        Assert.Equal(GameScene.Main, _scenes.ToGoAfterPreload);
        Settle();
        Assert.Equal([GameScene.Preload], _scenes.Stack);
        Assert.Contains("PreloadScene", Loaded());

        // The preload scene continues to its target, which then loads directly.
        Go(_scenes.ToGoAfterPreload!.Value);
        Assert.Null(_scenes.ToGoAfterPreload);
        Assert.Equal([GameScene.Main], _scenes.Stack);
        Assert.DoesNotContain("PreloadScene", Loaded());

        // Biome opens directly, with no stop at the preload scene.
        Go(GameScene.Biome);
        Assert.Equal([GameScene.Biome], _scenes.Stack);

        // A battle always passes the preload scene, and clears the mark.
        Go(GameScene.Battle);
        Assert.Equal([GameScene.Preload], _scenes.Stack);
        Assert.Equal(GameScene.Battle, _scenes.ToGoAfterPreload);
        Go(GameScene.Battle);
        Assert.Equal([GameScene.Battle], _scenes.Stack);
        Assert.Equal("BattleScene", SceneManager.ActiveScene!.Name);
        // The border is hidden in battle, unlike on the login screen.
        Assert.False(_transitioner.IsScreenBorderShown);

        // Main was opened directly before the battle's mark was cleared; now it has to pass the
        // preload scene again.
        Go(GameScene.Main);
        Assert.Equal([GameScene.Preload], _scenes.Stack);
        Assert.Equal(GameScene.Main, _scenes.ToGoAfterPreload);
    }

    /// <summary>
    /// Follows the stack through two battles: [Main, PartySelect] becomes [Main, Preload], then
    /// [Main, Battle]. The restart goes through [Main, Preload] again and ends at [Main, Battle],
    /// so Battle is not added twice and Main stays below.
    /// </summary>
    [Fact]
    public void ARestartedBattleArrivesInBattleAndKeepsTheEntriesBelow()
    {
        Go(GameScene.Login);
        Go(GameScene.Main);
        Go(GameScene.Main);
        Go(GameScene.PartySelect, keep: true);
        Go(GameScene.Battle);
        Go(GameScene.Battle);
        Assert.Equal([GameScene.Main, GameScene.Battle], _scenes.Stack);
        Go(GameScene.Battle);
        Go(GameScene.Battle);
        Assert.Equal([GameScene.Main, GameScene.Battle], _scenes.Stack);
        // One copy of each battle scene is left after the restart. The filter on B and S keeps the
        // check to those and the settings.
        Assert.Equal(["BattleScene", "BattleSceneUI", "SettingsSceneUI"], Loaded().Where(n => n.StartsWith('B') || n.StartsWith('S')));
    }

    [Fact]
    public void PreloadOverPreloadIsRefusedAndPreloadElsewhereKeepsItsTarget()
    {
        _t.ExpectError("Trying to go to Preload Scene from Preload Scene");
        Go(GameScene.Login);
        // This ends in Preload with Battle as its target, which sets up the refused request below.
        // That request is turned down before any change starts.
        Go(GameScene.Battle);
        _scenes.LoadScene(GameScene.Preload);
        Assert.False(_scenes.IsLoadingScene);
        Assert.Contains(_t.Sink.Entries, e => e.Message == "Trying to go to Preload Scene from Preload Scene");

        Go(GameScene.Battle);
        Go(GameScene.Preload);
        Assert.Equal([GameScene.Preload], _scenes.Stack);
        // Reaching Battle used up the earlier target, and asking for Preload directly sets no new
        // one.
        Assert.Null(_scenes.ToGoAfterPreload);
    }

    [Fact]
    public void BackReturnsToTheKeptScreenAndTheStackShrinks()
    {
        _t.ExpectError("No last scene in stack");
        // With one entry there is nothing to go back to: an error is logged and the stack stays as
        // it was.
        _scenes.LoadPreviousScene();
        Assert.Contains(_t.Sink.Entries, e => e.Message == "No last scene in stack");
        Assert.Equal([GameScene.Landing], _scenes.Stack);

        Go(GameScene.Login);
        Go(GameScene.Main);
        Go(GameScene.Main);
        Go(GameScene.Shop, keep: true);
        Assert.Equal([GameScene.Main, GameScene.Shop], _scenes.Stack);
        Assert.True(_scenes.TryGetPreviousScene(out var previous));
        Assert.Equal(GameScene.Main, previous);
        // Only the stack entry is kept. Main's scenes are unloaded and have to be loaded again on
        // the way back.
        Assert.DoesNotContain("MainScene", Loaded());

        _scenes.LoadPreviousScene();
        Settle();
        Assert.Equal([GameScene.Main], _scenes.Stack);
        Assert.Equal("MainScene", SceneManager.ActiveScene!.Name);
        Assert.DoesNotContain("ShopScene", Loaded());
    }

    [Fact]
    public void AScreenLoadedOverItselfKeepsItsScenesAndUncoversTheScreen()
    {
        Go(GameScene.Login);
        Go(GameScene.Main);
        Go(GameScene.Main);
        // The same object must still be alive afterwards, which proves that the scene was not
        // unloaded and loaded anew.
        var root = SceneManager.GetSceneByName("MainScene")!.RootObjects[0];
        // Drops the events of the earlier changes, so only the last one is judged.
        _screens.Events.Clear();
        Go(GameScene.Main);
        Assert.True(root.IsAlive());
        Assert.DoesNotContain(_screens.Events, e => e.StartsWith("disable", StringComparison.Ordinal));
        Assert.Equal(0f, _transitioner.GetComponentInChildren<BrTransitionCover>()!.Coverage);
        Assert.False(_transitioner.IsScreenBlocked);
    }

    [Fact]
    public void AScreenThisBuildLacksIsRefusedAndTheCurrentOneStays()
    {
        Go(GameScene.Login);
        _scenes.LoadScene(GameScene.Blessing, true);
        // Refused before any change begins, so the stack is untouched although keep was true. The
        // 30 frames further down would reveal a change that started late.
        Assert.False(_scenes.IsLoadingScene);
        Assert.Equal([GameScene.Login], _scenes.Stack);
        Assert.Contains(_t.Sink.Entries, e => e.Level == LogLevel.Warning && e.Message == "[GameSceneManager] Blessing cannot be opened: its scenes BlessingScene, BlessingSceneUI are not in this build.");
        _t.Step(30);
        Assert.Equal("LoginScene", SceneManager.ActiveScene!.Name);
        Assert.False(_transitioner.IsScreenBlocked);
    }

    [Fact]
    public void AFailedChangeIsLoggedAndTheNextOneWorks()
    {
        _t.ExpectError("There is no scene transitioner to change screens with.");
        // Destroyed at once, so the request right after it already finds no transitioner. The
        // failure must also lower the loading flag, or every later request would be refused.
        SceneObject.DestroyImmediate(_transitioner.SceneObject);
        _scenes.LoadScene(GameScene.Login);
        Assert.False(_scenes.IsLoadingScene);
        Assert.Contains(_t.Sink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("There is no scene transitioner", StringComparison.Ordinal));

        TestScreens.MakeTransitioner();
        Go(GameScene.Login);
        Assert.Equal("LoginScene", SceneManager.ActiveScene!.Name);
    }

    [Fact]
    public void ATutorialBattleLoadsItsInterfaceScene()
    {
        // The battle mode must be set before the battle loads, because it decides that
        // FTUEBattleUI comes along.
        GameManager.Shared.SetBattleInfo(1, 1, BattleMode.Ftue, 1, [1]);
        Go(GameScene.Battle);
        Go(GameScene.Battle);
        Assert.Contains("FTUEBattleUI", Loaded());
    }

    [Fact]
    public void InterfaceRootsDropTheirEditingCamera()
    {
        var root = new SceneObject("Root");
        var camera = new SceneObject("CameraUI");
        camera.Transform.SetParent(root.Transform);
        var nested = new SceneObject("Panel");
        nested.Transform.SetParent(root.Transform);
        var deep = new SceneObject("CameraUI");
        deep.Transform.SetParent(nested.Transform);
        // Added last, when the children already stand, because the component does its work on
        // being added: it renames the root after its type and destroys the CameraUI directly below
        // it. The one under Panel is deeper and stays.
        root.AddComponent<BaseSceneUI>();
        Assert.Equal("BaseSceneUI", root.Name);
        Assert.False(camera.IsAlive());
        Assert.True(deep.IsAlive());
    }
}

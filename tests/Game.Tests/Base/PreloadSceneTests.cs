/*
 * Checks the preload step between screens: which asset and scene labels each GameScene asks for,
 * and how PreloadScene behaves while a screen loads. The first two tests read the static tables of
 * PreloadSceneData; the battle entries also depend on the mode last given to
 * GameManager.Shared.SetBattleInfo, so that call has to come before the read. The last test drives
 * a real transition from Login to Main, with the tables and services brought up first, and follows
 * the preload's states and the loading bar frame by frame. Each test starts its own GameRuntime
 * and disposes it at the end.
 */
using com.brindle.core;
using Game.Tests.Support;
using Platform.Objects;
using Platform.Tests.Content;
using Platform.Tests.Support;

namespace Game.Tests.Base;

public sealed class PreloadSceneTests
{
    /// <summary>
    /// The order counts: Assert.Equal compares the arrays element by element, so moving a label in
    /// the table fails the test even if the set stays the same.
    /// </summary>
    private static readonly string[] _hub =
    [
        "StagePrefabs", "HeroIllustSpriteAtlas", "ItemTierSpriteAtlas", "ItemIconSpriteAtlas", "ArtifactIconSpriteAtlas", "ModIconSpriteAtlas",
        "DailyLoginSpriteAtlas", "PartyAssets", "WeaponIconSpriteAtlas", "ProfileCosmeticSpriteAtlas", "ShopBannerSpriteAtlas", "StageSpriteAtlas",
    ];

    [Fact]
    public void EachScreenHasItsContentLabelsAndATutorialBattleAddsItsOwn()
    {
        using var t = GameRuntime.Start();
        Assert.Equal(_hub, PreloadSceneData.GetAssetLabelsForScene(GameScene.Main));
        Assert.Equal(_hub, PreloadSceneData.GetAssetLabelsForScene(GameScene.Biome));
        Assert.Equal(["ItemTierSpriteAtlas", "ItemIconSpriteAtlas", "ShopBannerSpriteAtlas"], PreloadSceneData.GetAssetLabelsForScene(GameScene.Shop));
        Assert.Empty(PreloadSceneData.GetAssetLabelsForScene(GameScene.Login));

        // The battle labels are worked out from the current battle info, so the mode is set before
        // each read. Battle mode gives 9 labels; Ftue mode gives those plus 3, hence 12 below.
        GameManager.Shared.SetBattleInfo(1, 10101, BattleMode.Battle, 1, [100]);
        Assert.Equal(9, PreloadSceneData.GetAssetLabelsForScene(GameScene.Battle).Length);
        Assert.Equal(["BattleScene", "BattleSceneUI", "SettingsSceneUI"], PreloadSceneData.GetSceneLabelsForScene(GameScene.Battle));
        GameManager.Shared.SetBattleInfo(1, 10101, BattleMode.Ftue, 1, [100]);
        var labels = PreloadSceneData.GetAssetLabelsForScene(GameScene.Battle);
        Assert.Equal(12, labels.Length);
        Assert.Equal(["FtueAssets", "FtueVideoAssets", "FtueSpriteAtlas"], labels[^3..]);
        Assert.Equal(["BattleScene", "BattleSceneUI", "SettingsSceneUI", "FTUEBattleUI"], PreloadSceneData.GetSceneLabelsForScene(GameScene.Battle));

        // Every call hands out a new array: changing one changes nothing else.
        PreloadSceneData.GetAssetLabelsForScene(GameScene.Main)[0] = "changed";
        Assert.Equal("StagePrefabs", PreloadSceneData.GetAssetLabelsForScene(GameScene.Main)[0]);

        // SettingsSceneUI belongs to the battle's scenes too, as asserted above, so this pins that
        // Main is found ahead of Battle.
        Assert.Equal(GameScene.Main, PreloadSceneData.GetFirstSceneWith("SettingsSceneUI"));
        Assert.Equal(GameScene.Battle, PreloadSceneData.GetFirstSceneWith("BattleSceneUI"));
        Assert.Equal(GameScene.Landing, PreloadSceneData.GetFirstSceneWith("@StartHere"));
        // The lookup is case sensitive: the same name with a small first letter matches no entry
        // and throws instead of returning a default scene.
        Assert.Equal("Unable to find settingsSceneUI in _sceneMap", Assert.Throws<InvalidOperationException>(() => PreloadSceneData.GetFirstSceneWith("settingsSceneUI")).Message);
    }

    [Fact]
    public void EveryLabelOfTheTablesIsOneTheContentDeclares()
    {
        using var t = GameRuntime.Start();
        var catalog = t.Done(Platform.Content.ContentDelivery.InitializeAsync(false));
        // Ftue mode makes the Battle entry as long as it gets, so the loop below checks the
        // tutorial labels against the catalog as well.
        GameManager.Shared.SetBattleInfo(1, 10101, BattleMode.Ftue, 1, [100]);
        foreach (var scene in Enum.GetValues<GameScene>())
        {
            // The label is also passed as the assertion's message, so a failure names the one that
            // is missing from the catalog.
            Assert.All(PreloadSceneData.GetAssetLabelsForScene(scene), l => Assert.True(Platform.Content.ContentDelivery.System.Catalog!.IsLabel(l), l));
        }

        catalog.Release();
    }

    [Fact]
    public void WithEverythingLoadedThePreloadStillShowsItsBarForAtLeastEightTenthsOfASecond()
    {
        using var t = GameRuntime.Start();
        using var screens = new TestScreens(GameAssembly.LANDING_SCENE, "MainScene", "MainSceneUI", "SettingsSceneUI", "LoginScene", "LoginSceneUI");
        t.Runtime.Scenes.LoadSceneNow(GameAssembly.LANDING_SCENE, Platform.Scenes.LoadSceneMode.Single);
        ShellServices.Ensure();
        var data = GameManager.Shared.MstData;
        data.InitCore();
        data.LoadTables();
        t.Until(data.IsLoadingCompleted);
        var scenes = GameSceneManager.Shared;
        scenes.LoadScene(GameScene.Login, false, SceneTransitionMode.None);
        // Login has to be fully in before Main is requested, so that the load below is a second,
        // separate transition.
        t.StepUntil(() => !scenes.IsLoadingScene, 120);

        scenes.LoadScene(GameScene.Main);
        t.StepUntil(() => EngineObject.FindObject("PreloadScene") is { ActiveInHierarchy: true }, 120);
        var preload = EngineObject.FindObject("PreloadScene")!.GetComponent<PreloadScene>()!;
        Assert.Equal((GameScene.Main, BaseSceneState.LoadSceneTemplates), (preload.NextScene, preload.State));
        var overlay = BrSceneTransitioner.Instance!.LoadingOverlay!;
        t.StepUntil(() => overlay.IsLoadingBarActive, 120);
        var shownAt = Platform.Time.Time.RealtimeSinceStartup;
        // IsLoadingScene drops once the preload screen itself is in, and rises again when the
        // preload starts loading Main. The loop below samples states in that gap.
        t.StepUntil(() => !scenes.IsLoadingScene, 120);
        var states = new List<BaseSceneState>();
        // The content groups load on worker threads: frames are paced in real time.
        t.Until(() =>
        {
            if (states.Count == 0 || states[^1] != preload.State)
            {
                states.Add(preload.State);
            }

            return scenes.IsLoadingScene;
        });
        // The measured span may fall short of 0.8 s by up to two frames, because both ends are
        // only noticed on a frame boundary.
        Assert.True(Platform.Time.Time.RealtimeSinceStartup - shownAt >= 0.8 - (2 * TestRuntime.FRAME), "the preload moved on early");
        // Sampling may begin after LoadSceneTemplates has passed, so that state is stripped if
        // seen and put back once, which makes the expected list the same either way.
        Assert.Equal(
            [BaseSceneState.LoadSceneTemplates, BaseSceneState.LoadingSceneTemplates, BaseSceneState.PreloadSceneObjects, BaseSceneState.Initialize, BaseSceneState.Done, BaseSceneState.None],
            states.SkipWhile(s => s == BaseSceneState.LoadSceneTemplates).Prepend(BaseSceneState.LoadSceneTemplates));
        Assert.True(overlay.IsLoadingBarActive);
        t.StepUntil(() => !scenes.IsLoadingScene, 240);
        Assert.Contains("enable MainScene", screens.Events);
        // Neither Login nor the preload screen stays on the stack after the switch.
        Assert.Equal([GameScene.Main], scenes.Stack);
    }
}

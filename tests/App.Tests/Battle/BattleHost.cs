using Brindle.Bench.BattleFlow;
using com.brindle.core;
using Platform.Objects;
using Platform.Scenes;
using Platform.Tests.Support;

namespace App.Tests.Battle;

/// <summary>
/// The battle test host: the game over its data and the mock service, the real battle scene on
/// the flat map stand-in and the scripted HUD, started from a stand-in hub. A battle is started by
/// the start request and reaches the battle scene through the scene manager and the preload scene
/// as in the game, is stepped frame by frame and is left back to the hub.
/// </summary>
internal sealed class BattleHost : IDisposable
{
    public BattleHost()
    {
        // A fixed seed: the battle's rolls do not hang on what the tests before it drew.
        Platform.Mathematics.Rng.InitState(7);
        T = new TestRuntime();
        Transitioner = FlowBattle.Prepare(T.Runtime);
        Game.Tests.Support.TutorialClearedSave.Clear(T);
    }

    public TestRuntime T { get; }

    public BrSceneTransitioner Transitioner { get; }

    public global::BattleScene? Scene => BrServiceLocator.Get<global::BattleScene>();

    public BattleState? State => Scene?.BattleState;

    public HeroesContainer? Party => Scene?.HeroesContainer;

    public HudDriver? Hud => EngineObject.FindFirstObjectByType<HudDriver>();

    public static bool IsBattleLoaded => SceneManager.GetSceneByName(BattleSceneLayout.SCENE) is { IsLoaded: true };

    /// <summary>
    /// The start request for the stage, then the scene manager's road through the preload scene
    /// into the battle; true when the server accepted it and the new battle is ready.
    /// </summary>
    public bool Request(int stageId, Action? beforeLoad = null)
    {
        var previous = Scene;
        var request = BattleSetup.StartBattleRequestSetupLoad(stageId, beforeLoad);
        Until(() => request.IsCompleted);
        if (!request.Result)
        {
            return false;
        }

        Until(() => Scene is { IsSceneReady: true } scene && !ReferenceEquals(scene, previous));
        return true;
    }

    /// <summary>Loads the battle's scenes for the record the game root holds, as a scene opened directly, and steps until the battle is ready.</summary>
    public void Load()
    {
        var load = Transitioner.LoadSceneAdditive(FlowBattle.Scenes, BattleSceneLayout.SCENE, SceneTransitionMode.None);
        Until(() => load == null || load.IsDone);
        Until(() => Scene is { IsSceneReady: true });
    }

    /// <summary>Back to the hub through the scene manager (or, for a battle opened directly, by unloading it): the battle scene tears down.</summary>
    public void Leave()
    {
        var scenes = GameSceneManager.Shared;
        if (scenes.Stack.Count > 0 && scenes.Stack[^1] == GameScene.Battle)
        {
            scenes.LoadScene(GameScene.Main, false, SceneTransitionMode.None);
            Until(() => !scenes.IsLoadingScene);
        }
        else
        {
            var unload = Transitioner.UnloadScene(FlowBattle.Scenes);
            Until(() => unload == null || unload.IsDone);
        }

        T.Step(2);
    }

    public void Step(int frames = 1) => T.Step(frames);

    /// <summary>Steps frames, with a short real pause for content read on worker threads.</summary>
    public void Until(Func<bool> condition, int maxFrames = 6000)
    {
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            T.Step();
            if (!condition())
            {
                Thread.Sleep(0);
            }
        }

        Assert.True(condition(), "condition not met within " + maxFrames + " frames");
    }

    public void Dispose()
    {
        try
        {
            FlowBattle.Restore();
        }
        finally
        {
            T.Dispose();
        }
    }
}

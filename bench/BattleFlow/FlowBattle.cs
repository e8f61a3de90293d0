using com.brindle.core;
using Platform;
using Platform.Objects;
using Platform.Scenes;

namespace Brindle.Bench.BattleFlow;

/// <summary>
/// A whole battle of the game over its own data and the mock service, on the flat map stand-in,
/// with the scripted HUD in the battle interface's scene: the game's data, content and sound
/// loaded into the game root, the player logged in, the scene transitioner standing.
/// </summary>
public static class FlowBattle
{
    public const string HUB = "HubStandIn";

    public static readonly string[] Scenes = [BattleSceneLayout.SCENE, BattleSceneUILayout.SCENE];

    /// <summary>Loads everything as the game's start leaves it, stepping the runtime (with a short real pause for the content's worker threads).</summary>
    /// <param name="holdEnemiesStill">Whether the enemies stand where they spawn (the default) or keep the game's own behaviours.</param>
    public static BrSceneTransitioner Prepare(Runtime runtime, float delta = 1f / 60f, bool holdEnemiesStill = true)
    {
        StartupHooks.Run(typeof(GameAssembly).Assembly);
        var root = GameManager.Shared;
        root.InitServer(null);
        var data = root.MstData;
        data.InitCore();
        data.LoadTables();
        var factory = BrAddressableFactory.Shared.InitializeAsync();
        var banks = root.GameAudio.LoadBanks();
        Until(runtime, delta, () => data.IsLoadingCompleted() && factory.IsCompleted && banks.IsCompleted);

        // The flow's own benches and tests script the fights: the enemies stand where they spawn.
        if (holdEnemiesStill)
        {
            BattleUnits.GameContent.HoldEnemiesStill(data);
        }

        var login = LogIn(root.Server!);
        Until(runtime, delta, () => login.IsCompleted);
        login.GetAwaiter().GetResult();
        var cache = root.ResourceCache;
        cache.LoadResourceGroups(["PreloadAll"]);
        Until(runtime, delta, () => cache.GetLoadCompletePerc() >= 1f);

        if (GlobalUIManager.Shared == null)
        {
            EngineObject.Instantiate(GlobalUIManagerLayout.TEMPLATE);
        }

        BattleSceneLayout.Register<FlatMapBattleScene>();
        SceneRegistry.Register(BattleSceneUILayout.SCENE, _ => BattleSceneUILayout.Build().SceneObject.AddComponent<HudDriver>());

        // The hub the battles start from and return to: bare stand-ins of its two own scenes beside the settings menu, so the
        // scene manager's road (hub, preload, battle, and back) runs as in the game.
        SceneRegistry.Register(MainSceneLayout.SCENE, _ => new SceneObject(HUB));
        SceneRegistry.Register(MainSceneUILayout.SCENE, _ => new SceneObject(HUB + "UI"));
        runtime.Scenes.LoadSceneNow(MainSceneLayout.SCENE);
        runtime.Scenes.LoadSceneNow(MainSceneUILayout.SCENE);
        runtime.Scenes.LoadSceneNow(SettingsSceneUILayout.SCENE);
        runtime.Scenes.SetActiveScene(runtime.Scenes.GetSceneByName(MainSceneLayout.SCENE)!);
        return BrSceneTransitioner.Instance ?? EngineObject.Instantiate(BrSceneTransitionerLayout.TEMPLATE)!.GetComponent<BrSceneTransitioner>()!;
    }

    /// <summary>The game's own builders back in place.</summary>
    public static void Restore()
    {
        BattleSceneLayout.Register<BattleScene>();
        BattleSceneUILayout.Register();
        SceneRegistry.Register(MainSceneLayout.SCENE, _ => MainSceneLayout.Build());
        SceneRegistry.Register(MainSceneUILayout.SCENE, _ => MainSceneUILayout.Build());
    }

    public static void Until(Runtime runtime, float delta, Func<bool> condition, int maxFrames = 20_000)
    {
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            runtime.Step(delta);
            if (!condition())
            {
                Thread.Sleep(1);
            }
        }

        if (!condition())
        {
            throw new InvalidOperationException("The battle world did not get ready.");
        }
    }

    private static async Task LogIn(ServerServiceProvider server)
    {
        if (!(await server.Account.GetPlayerLoginRequest(default)).Base!.IsSuccess || !(await server.Account.GetPlayerDataRequest(default)).Base!.IsSuccess)
        {
            throw new InvalidOperationException("The mock service refused the log-in.");
        }

        server.MockServerPostDataOverride();
    }
}

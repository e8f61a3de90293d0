using System.Numerics;
using Brindle.Bench.BattleFlow;
using com.brindle.core;
using Brindle.ECS;
using Platform.Entities;
using Platform.Objects;
using Platform.Physics;
using Platform.Scenes;

namespace App.Tests.Battle;

/// <summary>
/// The whole road on a real stage: the game started headless on the mock, the hub reached, a stage
/// started by the start request, the preload scene passed, the battle scene's map built from the
/// stage's data, the heroes landed on the portal, its waves run and the battle won. The battle's
/// interface is the scripted HUD; the enemies stand where they spawn and the objectives are killed by the test.
/// </summary>
public sealed class MainSceneStageRoadTests : IDisposable
{
    public void Dispose() => BattleSceneUILayout.Register();

    [Fact]
    public async Task FromTheHubAStageStartedByItsRequestBuildsItsMapLandsTheHeroesOnThePortalAndIsWon()
    {
        using var game = new App.Tests.Boot.GameSession(tutorialCleared: true);
        // After the game's start-up registered its own builders: the battle's interface is the scripted one.
        SceneRegistry.Register(BattleSceneUILayout.SCENE, _ => BattleSceneUILayout.Build().SceneObject.AddComponent<HudDriver>());
        game.ReachMainScene();
        // The test scripts the fights, as the flow's own road does.
        Brindle.Bench.BattleUnits.GameContent.HoldEnemiesStill(GameManager.Shared.MstData);
        var results = new List<BattleResultEvent>();
        Action<BattleResultEvent> onResult = results.Add;
        var preloaded = false;

        var request = BattleSetup.StartBattleRequestSetupLoad(BattleRoadTests.SHORT_STAGE);
        game.Paced(() => (preloaded |= EngineObject.FindObject(PreloadSceneLayout.SCENE) != null) && request.IsCompleted, 60f, "The start request did not end");
        Assert.True(await request);
        global::BattleScene? scene = null;
        game.Paced(() => (scene = BrServiceLocator.Get<global::BattleScene>()) is { IsSceneReady: true } && !GameSceneManager.Shared.IsLoadingScene, 60f, "The battle was not ready");
        Assert.True(preloaded);
        Assert.Equal([GameScene.Battle], GameSceneManager.Shared.Stack);
        Assert.Null(EngineObject.FindObject("MainScene"));
        BrEventBusManager.SubscribeEvent(onResult);

        // The stage's own map, not a stand-in: its modules, walls of the stage's kind, the portal and the box.
        var map = scene!.MapManager!;
        Assert.Equal(typeof(MapManager), map.GetType());
        Assert.NotEmpty(map.MapModules);
        Assert.Equal(ColliderGenMode.Cube, GameManager.Shared.MstData.StageMst.GetMst(BattleRoadTests.SHORT_STAGE)!.ColliderGenMode);
        Assert.Contains(map.MapModules, m => m.Transform.FindDeep(ColliderGen.PLACEHOLDER_WALL) != null);
        Assert.NotNull(map.LandMass!.Island);
        var portal = map.SpawnPortal!.Transform.Position;
        Assert.Equal(portal, map.GetHeroSpawnPoint());
        Assert.True(map.MapBounds.Contains(portal));
        Assert.True(EntityWorld.Current.TryGetSingleton<MapBoundsData>(out var published));
        Assert.Equal((map.MapBounds.Min, map.MapBounds.Max), (published.Min, published.Max));
        Assert.DoesNotContain(game.T.Sink.Entries, e => e.Message.Contains("MapManager.Initialize Exception", StringComparison.Ordinal));

        var state = scene.BattleState!;
        game.Paced(() => state.State == StageState.Exploration, 60f, "The battle did not reach its exploration: " + state.State + " " + state.Enabled + " hud " + (EngineObject.FindFirstObjectByType<HudDriver>() is { } h ? string.Join(",", h.States) : "none"));
        var hero = scene.HeroesContainer!.ActiveHero!;
        var landed = hero.Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(landed.X, landed.Z), new Vector2(portal.X, portal.Z)) < 1.5f, "The hero landed at " + landed + ", the portal stands at " + portal);
        game.Paced(() => scene.PoolMaster!.GetActiveEnemiesCount() > 0, 60f, "No wave came");
        var enemies = new List<BrNode>();
        scene.PoolMaster!.GetActiveEnemies(enemies);
        Assert.All(enemies, e => Assert.True(map.MapBounds.Contains(e.Transform.Position), "An enemy came outside the map at " + e.Transform.Position));

        KillObjectiveOf(game, scene, StageState.BattleElite);
        KillObjectiveOf(game, scene, StageState.BattleBoss);
        game.Paced(() => results.Count > 0, 120f, "The battle was not won");

        Assert.Equal([BattleEndState.Win], results.Select(r => r.EndState));
        var hud = EngineObject.FindFirstObjectByType<HudDriver>()!;
        var phases = hud.States.Where(s => s is not (StageState.Wait or StageState.LevelingInUiTransition or StageState.LevelingSelection)).Distinct();
        Assert.Equal([StageState.Exploration, StageState.BattleElitesIntro, StageState.BattleElite,
            StageState.BattleBossIntro, StageState.BattleBoss, StageState.BattleEnded], phases.SkipWhile(s => s == StageState.ExplorationIntro));
        Assert.Empty(game.T.UnexpectedErrors);
        BrEventBusManager.UnsubscribeEvent(onResult);
    }

    /// <summary>Waits for the phase, then kills its objectives as they come until the phase ends.</summary>
    private static void KillObjectiveOf(App.Tests.Boot.GameSession game, global::BattleScene scene, StageState phase)
    {
        game.Paced(() => scene.BattleState!.State == phase, 60f, () => "The battle did not reach " + phase + " but " + string.Join(",", EngineObject.FindFirstObjectByType<HudDriver>()!.States));
        var kills = 0;
        game.Paced(
            () =>
            {
                if (scene.BattleState!.State != phase)
                {
                    return true;
                }

                if (scene.PoolMaster!.GetObjectiveEnemy() is { IsActiveMoveState: true, HealthPerc: > 0f } objective)
                {
                    objective.AddDamage(objective.MaxHealth * 100f, ProjectileSourceType.Unit);
                    kills++;
                }

                return false;
            },
            120f,
            "The phase " + phase + " did not end");
        Assert.True(kills > 0, "No objective of " + phase + " was killed");
    }
}

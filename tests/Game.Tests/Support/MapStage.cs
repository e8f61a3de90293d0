using com.brindle.core;
using Platform.Objects;
using Platform.Tests.Content;
using Platform.Tests.Support;

namespace Game.Tests.Support;

/// <summary>
/// The game's own data and content loaded into the game root, with what a battle scene sets up
/// before its map: a scene object carrying the pathfinding service (on the shipped grid
/// configuration), the object registry and the battle scene with its party.
/// </summary>
public sealed class MapStage : IDisposable
{
    public MapStage()
    {
        T = GameRuntime.Start();
        var data = GameManager.Shared.MstData;
        data.InitCore();
        data.LoadTables();
        GameManager.Shared.ResourceCache.LoadResourceGroups(["PreloadAll"]);
        T.Until(() => data.IsLoadingCompleted() && GameManager.Shared.ResourceCache.GetLoadCompletePerc() == 1f);
        T.Finish(BrAddressableFactory.Shared.InitializeAsync());

        Root = new SceneObject("BattleScene");
        Pathfinding = Root.AddComponent<PathFindingManager>();
        Pathfinding.Init(data.Scriptables.GridConfig);
        BrServiceLocator.Register(Pathfinding);
        Pool = Root.AddComponent<PoolMaster>();
        BrServiceLocator.Register(Pool);
        Party = Root.AddComponent<HeroesContainer>();
        Scene = Root.AddComponent<global::BattleScene>();
        BrServiceLocator.Register(Scene);

        // The game root's advert units finish loading a moment later; a frame measured then would count their notices.
        var ads = GameManager.Shared.AdsManager;
        T.StepUntil(() => ads.IsRewardedAdReady() && ads.IsInterstitialAdReady());
    }

    public TestRuntime T { get; }

    public SceneObject Root { get; }

    public PathFindingManager Pathfinding { get; }

    public PoolMaster Pool { get; }

    public HeroesContainer Party { get; }

    public global::BattleScene Scene { get; }

    public MapManager Map { get; } = new();

    public DataManager Data => GameManager.Shared.MstData;

    /// <summary>Builds the stage's map as the battle scene does, on a seeded global generator.</summary>
    public MapManager Build(int stageId, int seed = 7)
    {
        Platform.Mathematics.Rng.InitState(seed);
        var stage = Data.StageMst.GetMst(stageId)!;
        T.Finish(Map.Initialize(stage.BiomeMst!.ID, stageId, Root.Transform), 60);
        return Map;
    }

    public void Dispose() => T.Dispose();
}

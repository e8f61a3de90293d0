using System.Numerics;
using com.brindle.core;
using Platform;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;
using Platform.Tests.Support;

namespace App.Tests.Battle;

/// <summary>
/// A battle's units over the game's own data and content, without the battle's flow: the battle
/// scene's root with the party, the registry, the loot handler and the camera, a floor and a wall
/// of the obstacle layer at x = 6. The test steers, hits and ticks the units itself.
/// </summary>
internal sealed class UnitHost : IDisposable
{
    public const float WALL_FACE = 5.5f;

    public UnitHost()
    {
        // A fixed seed: the units' rolls do not hang on what the tests before it drew.
        Platform.Mathematics.Rng.InitState(7);
        T = new TestRuntime();
        Data = Brindle.Bench.BattleUnits.GameContent.Load(T.Runtime);
        Brindle.Bench.BattleUnits.GameContent.HoldEnemiesStill(Data);
        var cache = GameManager.Shared.ResourceCache;
        cache.LoadResourceGroups(["PreloadAll"]);
        Until(() => cache.GetLoadCompletePerc() >= 1f);

        var root = new SceneObject("BattleScene");
        Party = root.AddComponent<HeroesContainer>();
        Registry = root.AddComponent<PoolMaster>();
        Loot = root.AddComponent<LootLog>();
        Scene = root.AddComponent<global::BattleScene>();

        // The scene takes the party and registry above as its own; there is no map (the floor
        // below stands in) and no flow: the fight stands as in exploration.
        BrServiceLocator.Unregister<MapManager>();
        if (BrServiceLocator.Get<SpawnUnitQueueHandler>() is { } queue)
        {
            queue.GetClosestFreePositionEvent = null;
        }
        Scene.BattleState!.SetState(StageState.Exploration, StageState.None);
        var camera = new SceneObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        camera.AddComponent<Camera>();
        Cam = camera.AddComponent<BattleCam>();
        Scene.BattleCam = Cam;
        BrServiceLocator.Register(Scene);
        BrServiceLocator.Register(Party);
        BrServiceLocator.Register(Registry);
        BrServiceLocator.Register<BattleLootHandler>(Loot);
        BrServiceLocator.Register(Cam);

        var floor = new SceneObject("Floor");
        floor.Transform.SetParent(root.Transform, worldPositionStays: false);
        floor.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        var wall = new SceneObject("Wall") { Layer = GameLayers.OBSTACLES };
        wall.Transform.SetParent(root.Transform, worldPositionStays: false);
        wall.Transform.LocalPosition = new Vector3(WALL_FACE + 0.5f, 1f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 20f);
    }

    public TestRuntime T { get; }

    public DataManager Data { get; }

    public global::BattleScene Scene { get; }

    public HeroesContainer Party { get; }

    public PoolMaster Registry { get; }

    public LootLog Loot { get; }

    public BattleCam Cam { get; }

    /// <summary>Steps frames, with a short real pause for content read on worker threads.</summary>
    public void Until(Func<bool> condition, int maxFrames = 2000)
    {
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            T.Step();
            if (!condition())
            {
                Thread.Sleep(1);
            }
        }

        Assert.True(condition(), "condition not met");
    }

    /// <summary>One frame in which the registry's units are ticked first (heroes from the last, then enemies).</summary>
    public void Tick(Action? before = null)
    {
        Ticker.Run(() =>
        {
            before?.Invoke();
            for (var i = Party.Heroes.Length - 1; i >= 0; i--)
            {
                TickOne(Party.Heroes[i]);
            }

            for (var i = 0; i < Registry.EnemiesAll.Count; i++)
            {
                TickOne(Registry.EnemiesAll[i] as Unit);
            }
        });
        T.Step();
    }

    public void Dispose()
    {
        BrServiceLocator.Clear();
        T.Dispose();
    }

    private static void TickOne(Unit? unit)
    {
        if (unit.IsAlive() && unit!.SceneObject.ActiveInHierarchy && unit.IsActiveMoveState)
        {
            unit.ManualUpdate();
        }
    }

    /// <summary>The loot the units ask for.</summary>
    internal sealed class LootLog : BattleLootHandler
    {
        public List<(int Id, int Count, Vector3 At)> Requests { get; } = [];

        public override void SpawnConsumable(int battleConsumableID, int count, Vector3 locationXZ, float randRange, float posY, bool isAnimating, float perConsumableDropDuration, float distOffset, float multiplier) =>
            Requests.Add((battleConsumableID, count, locationXZ));
    }

    /// <summary>Runs an action once in the next frame's per-frame callbacks.</summary>
    private sealed class Ticker : Component
    {
        private Action? _action;

        public static void Run(Action action) => new SceneObject("Tick").AddComponent<Ticker>()._action = action;

        protected override void OnUpdate()
        {
            base.OnUpdate();
            _action?.Invoke();
            _action = null;
            Destroy(SceneObject);
        }
    }
}

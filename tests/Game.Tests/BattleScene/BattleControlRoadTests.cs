using System.Numerics;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Input;
using Platform.Objects;
using Platform.Rendering;

namespace Game.Tests.BattleScene;

/// <summary>
/// The battle's controls and enemies together on a real stage with the game's own data: the
/// battle scene's services, its map and pathfinding, the party, the camera and the HUD root, with
/// the registry's tick and the boundary clamp run each frame as the scene's loop runs them.
/// </summary>
public sealed class BattleControlRoadTests
{
    private const int STAGE = 10101;

    [Fact]
    public void KeysSteerDashAndSwapWhileEnemiesPathInTheEliteStaggersAndTheRingHoldsTheHeroUntilItDies()
    {
        using var stage = new MapStage();
        stage.T.Finish(GameManager.Shared.GameAudio.LoadBanks());
        var map = stage.Build(STAGE);
        BrServiceLocator.Register(map);
        var scene = stage.Scene;
        var camera = new SceneObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        camera.AddComponent<Camera>();
        var cam = camera.AddComponent<BattleCam>();
        BrServiceLocator.Register(cam);
        BattleSceneUILayout.Build();
        new SceneObject("EventSystem").AddComponent<Platform.UI.EventSystem>();
        scene.UIHandler!.Init(scene);
        var stageRow = stage.Data.StageMst.GetMst(STAGE)!;
        stage.Pool.Init(stageRow.MapWidth, stageRow.MapHeight);
        var party = stage.Party;
        party.Initialize([100, 101], 0);
        foreach (var h in party.Heroes)
        {
            stage.Pool.AddHero(h);
        }

        scene.ConstraintSystem!.Init(map, scene.PerimeterSpawner, stage.Pool, party);
        cam.SetTarget(party, true);
        scene.BattleState!.SetState(StageState.Exploration, StageState.None);
        var loop = new SceneObject("Loop").AddComponent<SceneLoop>();
        loop.Pool = stage.Pool;
        loop.Constraints = scene.ConstraintSystem;
        var input = new ScriptedInput(stage.T.Runtime);
        input.MovePointer(new Vector2(5f, 5f)).Step(5);
        var hero = party.ActiveHero!;

        // Keys steer the hero.
        var start = hero.Transform.LocalPosition;
        input.Hold(Key.D, 30);
        Assert.True(Vector3.Distance(start, hero.Transform.LocalPosition) > 1f, "the hero did not move");

        // A dash from the keys; a contact hit during it is dodged.
        input.Tap(Key.Space);
        Assert.Equal(UnitMoveState.Dash, hero.MoveState);
        Assert.Equal(0f, hero.AddDamage(30f, ProjectileSourceType.Unit));
        Assert.Equal(hero.MaxHealth, hero.Health);
        input.Step(60);

        // A swap, and with a full meter a super swap, from the keys.
        input.Tap(Key.LeftShift).Step(90);
        Assert.Equal(1, party.SwapCount);
        party.ActiveHero!.SwapCharge!.SetFullCharge(true);
        input.Tap(Key.LeftShift).Step(90);
        Assert.Equal(1, party.SuperSwapCount);
        hero = party.ActiveHero!;

        // Creeps placed on free tiles far off path to the hero over the map's grid.
        var creeps = new List<Enemy>();
        for (var i = 0; i < 4; i++)
        {
            var creep = (Enemy)NodeFactory.Shared.Create(NodeType.Enemy)!;
            creep.Transform.SetParent(scene.Transform, worldPositionStays: false);
            creep.Transform.LocalPosition = map.GetClosestFreePosition(hero.Transform.LocalPosition + BrGameUtils.AngleToVectorPlaneY(i * 90f) * 12f);
            creep.Setup(new EnemySpawnData(101011, 6010, false, false, SpawnType.Exploration), 100 + i, null);
            creep.SyncTransformToECS();
            stage.Pool.AddEnemy(creep);
            creeps.Add(creep);
        }

        var before = creeps.Select(c => Flat(c.Transform.Position - hero.Transform.Position)).ToArray();
        input.Step(180);
        for (var i = 0; i < creeps.Count; i++)
        {
            Assert.True(creeps[i].Pathing!.Target != null, "creep " + i + " has no target");
            var now = Flat(creeps[i].Transform.Position - hero.Transform.Position);
            Assert.True(now < before[i] - 1f, $"creep {i} did not come closer: {before[i]} -> {now}, {creeps[i].MoveState}, path {creeps[i].Pathing!.CurrentPath.PathLength} blocked {creeps[i].PathBlocked} at {creeps[i].Transform.Position} hero {hero.Transform.Position}");
        }

        // The elite's phase raises the ring around the hero; walking out is stopped at its edge.
        var elite = (Enemy)NodeFactory.Shared.Create(NodeType.Enemy)!;
        elite.Transform.SetParent(scene.Transform, worldPositionStays: false);
        elite.Transform.LocalPosition = map.GetClosestFreePosition(hero.Transform.LocalPosition + new Vector3(4f, 0f, 0f));
        elite.Setup(new EnemySpawnData(101019, 6050, true, true, SpawnType.Elites), 200, null);
        elite.SyncTransformToECS();
        stage.Pool.AddEnemy(elite);
        BrEventBusManager.PublishEvent(new EliteOrBossPhaseEvent(6050));
        var ring = scene.PerimeterSpawner!.Perimeter!;
        input.Hold(Key.A, 240);
        var circle = ring.Collision!;
        Assert.True(Vector3.Distance(hero.Transform.Position, circle.Center) + hero.RigidbodyHandler!.Radius <= circle.Radius + 1e-3f);

        // Hero weapons' hits stagger the elite.
        var staggered = false;
        elite.DropMeter!.OnDropMeterStaggerChange += s => staggered |= s;
        for (var i = 0; i < 4; i++)
        {
            elite.AddDamage(40f, ProjectileSourceType.Unit);
        }

        Assert.True(staggered);

        // Its death frees the hero: the ring goes, and walking on leaves where it stood.
        // (the elite's death slows the game down for a while, and the ring's wobble with it).
        elite.AddDamage(elite.MaxHealth * 10f, ProjectileSourceType.Unit);
        input.Step();
        Assert.False(ring.IsActive);
        for (var i = 0; i < 900 && ring.IsAlive(); i++)
        {
            input.Step();
        }

        Assert.False(ring.IsAlive());
        input.Step(240);
        var edge = hero.Transform.Position;
        input.Hold(Key.A, 60);
        Assert.True(Vector3.Distance(edge, hero.Transform.Position) > 1f);
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    /// <summary>The scene loop's share that this test needs: the registry's unit tick and the boundary clamp.</summary>
    private sealed class SceneLoop : Component
    {
        public PoolMaster Pool { get; set; } = null!;

        public BattleUnitConstraintSystem Constraints { get; set; } = null!;

        protected override void OnUpdate()
        {
            base.OnUpdate();
            Pool.ManualUpdate();
            Constraints.ClampUnitsWithinBoundary();
        }
    }
}

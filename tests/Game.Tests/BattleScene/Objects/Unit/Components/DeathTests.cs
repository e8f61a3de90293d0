/*
 * Runs units through their death and checks the order of events, the loot requests, the slow
 * motion and the return to the pool. A test makes a UnitRig, calls Battle to register the loot
 * recorder and the event log, then creates units. Listen adds a unit's own callbacks to the same
 * list, so they can be compared with the bus events in one sequence. Damage only takes health
 * away; the death follows in the next rig.T.Step, so assertions come after a step. Frame limits
 * assume 60 frames per second.
 */
using System.Numerics;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Objects;
using Platform.Tweens;
using Time = Platform.Time.Time;

namespace Game.Tests.BattleScene.Objects.Unit.Components;

public sealed class DeathTests
{
    /// <summary>
    /// Key under which a test hands the rig its own slow-motion settings as JSON.
    /// </summary>
    private const string SLOW_MO_ASSET = "Assets/GameAssets/DLC/ScriptableObjects/BattleSequenceConfig.asset";

    /// <summary>The loot asked for, one line per request, with the frame it was asked in.</summary>
    private sealed class RecordingLootHandler : BattleLootHandler
    {
        public List<string> Requests { get; } = [];

        /// <summary>
        /// The leading frame number ties a request to the moment of death, and invariant formatting
        /// keeps the decimal point in every culture. The base is not called, so nothing is spawned.
        /// </summary>
        public override void SpawnConsumable(int battleConsumableID, int count, Vector3 locationXZ, float randRange, float posY, bool isAnimating, float perConsumableDropDuration, float distOffset, float multiplier) =>
            Requests.Add(FormattableString.Invariant($"{Time.FrameCount}: {battleConsumableID} x{count} at {locationXZ.X},{locationXZ.Z} r{randRange} y{posY} {(isAnimating ? "animated" : "still")} {perConsumableDropDuration} +{distOffset} *{multiplier}"));
    }

    /// <summary>
    /// The "pre" and "post" entries carry the instance id as well, "killed" only the unit id.
    /// </summary>
    private static (RecordingLootHandler Loot, List<string> Events) Battle()
    {
        var root = new SceneObject("BattleScene");
        var loot = root.AddComponent<RecordingLootHandler>();
        BrServiceLocator.Register<BattleLootHandler>(loot);
        BrServiceLocator.Register(root.AddComponent<global::BattleScene>());
        var events = new List<string>();
        BrEventBusManager.SubscribeEvent<EnemyPreDeathEvent>(e => events.Add("pre " + e.UnitId + " " + e.InstanceId));
        BrEventBusManager.SubscribeEvent<EnemyKilledEvent>(e => events.Add("killed " + e.UnitId));
        BrEventBusManager.SubscribeEvent<UnitDeathPostAnimEvent>(e => events.Add("post " + e.UnitId + " " + e.InstanceId));
        return (loot, events);
    }

    /// <summary>
    /// Must be called before the step in which the unit dies, or "start" and "end" are missing from
    /// the list.
    /// </summary>
    private static void Listen(global::Unit unit, List<string> events)
    {
        unit.UnitEvents.OnDeathStart += () => events.Add("start");
        unit.UnitEvents.OnDeathEnd += () => events.Add("end");
    }

    [Fact]
    public void ACreepsLootIsAskedForInTheFrameItDiesWithoutSlowMotionAndItGoesBackToThePool()
    {
        using var rig = new UnitRig();
        var (loot, events) = Battle();
        var creep = rig.Enemy(id: 12, position: new Vector3(3f, 0f, 4f));
        // The model brings the death animation; without one the end would come in the same frame
        // as the start.
        rig.LoadModels(creep);
        Listen(creep, events);

        creep.AddDamage(100f, ProjectileSourceType.Unit);
        // Taken before the step, which advances the frame count by one, so the expected loot
        // carries the frame of the death.
        var frame = Time.FrameCount + 1;
        rig.T.Step();

        // Set 11: two experience orbs at the enemy's multiplier and a health orb; a creep's are not animated.
        Assert.Equal([$"{frame}: 1 x2 at 3,4 r1.5 y0 still 0.05 +0.5 *1.5", $"{frame}: 5 x1 at 3,4 r1.5 y0 still 0.1 +0.5 *1"], loot.Requests);
        Assert.Equal(["pre 6010 12", "killed 6010", "start"], events);
        Assert.Equal((UnitMoveState.Death, false), (creep.MoveState, creep.RigidbodyHandler!.Enabled));
        // At the slowest speed of 0.85 the 0.8 s animation lasts about 0.94 s, or 57 frames,
        // within the 90 allowed below.
        Assert.InRange(creep.AnimatorHandler!.GetPlaySpeed(), 0.85f, 1.15f);
        // A creep's death starts neither slow motion nor a break effect.
        Assert.True(GameManager.Shared.TimeScale.IsRegular);
        Assert.Empty(EngineObject.FindObjectsByType<FxNode>());

        // The death animation (0.8 s at its speed) ends, then the enemy is parked.
        rig.T.StepUntil(() => events.Count == 5, maxFrames: 90);
        Assert.Equal(["pre 6010 12", "killed 6010", "start", "end", "post 6010 12"], events);
        Assert.False(creep.SceneObject.ActiveSelf);
        Assert.Equal(1, NodeFactory.Shared.ParkedCount(UnitTemplates.ENEMY));
    }

    [Theory]
    [InlineData("damage")]
    [InlineData("zero")]
    [InlineData("block")]
    public void AnEnemyThatLivedForFramesDiesInTheFrameItsHealthReachesZeroWhateverSetsIt(string how)
    {
        using var rig = new UnitRig();
        var (_, events) = Battle();
        var creep = rig.Enemy(id: 12);
        Listen(creep, events);
        rig.T.Step(5);
        // A hit that does not kill comes first, with frames on both sides, so the death cannot
        // stem from the enemy's first frame or from damage as such.
        creep.AddDamage(5f, ProjectileSourceType.Unit);
        rig.T.Step(5);
        Assert.Empty(events);

        switch (how)
        {
            case "damage":
                creep.AddDamage(100f, ProjectileSourceType.Unit);
                break;
            case "zero":
                creep.HealthController!.SetZeroHealth();
                break;
            default:
                // Writes the value directly, bypassing both AddDamage and the health controller.
                creep.UnitData!.Health = 0f;
                break;
        }

        rig.T.Step();
        // No model is loaded, so "end" and "post" follow within the same frame; only the first
        // three entries matter here.
        Assert.Equal(["pre 6010 12", "killed 6010", "start"], events.Take(3));
        Assert.Equal(UnitMoveState.Death, creep.MoveState);
    }

    [Fact]
    public void AnEnemySetToZeroSilentlyStillGoesThroughTheWholeDeath()
    {
        using var rig = new UnitRig();
        var (loot, events) = Battle();
        var creep = rig.Enemy();
        Listen(creep, events);
        var changes = 0;
        // Counts health notifications. Zero at the end shows that the silent death skips them,
        // while loot and events still come.
        creep.UnitEvents.OnHealthChange += _ => changes++;

        creep.SetDeathInSilence();
        rig.T.Step();

        Assert.Equal(0, changes);
        Assert.Equal(2, loot.Requests.Count);

        // Without a death animation the end comes at once.
        Assert.Equal(["pre 6010 10", "killed 6010", "start", "end", "post 6010 10"], events);
    }

    [Fact]
    public void AnEliteSlowsTheGameOnlyAtARegularTimeScaleAndItsLootFallsWhenTheAnimationEnds()
    {
        using var rig = new UnitRig();
        var (loot, _) = Battle();
        var elite = rig.Enemy(BattleRows.ELITE, id: 20, position: new Vector3(1f, 0f, 1f));
        var busy = rig.Enemy(BattleRows.ELITE, id: 21);
        rig.LoadModels(elite, busy);
        var timeScale = GameManager.Shared.TimeScale;

        elite.AddDamage(1e6f, ProjectileSourceType.Unit);
        rig.T.Step();
        // Read after the step that starts the tween: 0.4 s at 60 frames per second is 24 frames,
        // checked below with one frame of tolerance.
        var slowedFrom = Time.FrameCount;
        Assert.True(timeScale.IsTweening);
        // Unlike a creep's, an elite's loot is not requested in the frame of the death.
        Assert.Empty(loot.Requests);
        // The effect is awaited because it need not exist yet in the frame of the death.
        rig.Await(() => EngineObject.FindObjectsByType<FxNode>().Any());
        var fx = Assert.Single(EngineObject.FindObjectsByType<FxNode>());
        Assert.Equal(("FxEnemyBreak", new Vector3(1f, 0f, 1f)), (fx.Name, fx.Transform.Position));

        // A second elite while the first one's slow motion runs starts none of its own.
        Assert.True(timeScale.IsTweening);
        busy.AddDamage(1e6f, ProjectileSourceType.Unit);
        rig.T.Step();
        Assert.True(timeScale.IsTweening);

        // Defaults: to a quarter over 0.4 s, a second there, back over 0.2 s; the loot after the
        // 2 s animation in game time.
        rig.T.StepUntil(() => timeScale.IsSlowed, maxFrames: 40);
        Assert.InRange(Time.FrameCount - slowedFrom, 23, 25);
        Assert.Equal(0.25f, Time.TimeScale, 3);
        rig.T.StepUntil(() => timeScale.IsRegular, maxFrames: 200);
        // The limit is wide because the animation runs in game time: the second spent at a quarter
        // speed moves it on by only 0.25 s.
        rig.T.StepUntil(() => loot.Requests.Count == 2, maxFrames: 400);
        Assert.EndsWith("animated 0.05 +0.5 *1.5", loot.Requests[0]);
        // The position shows that this request belongs to the first elite.
        Assert.Contains("at 1,1", loot.Requests[0]);
    }

    [Fact]
    public void ABossObjectiveAlwaysSlowsTheGameAndWithoutALingerStaysSlowed()
    {
        // The linger of -1 leaves the game slowed with no return, and 0.5 is the speed to look for
        // at the end.
        using var rig = new UnitRig((SLOW_MO_ASSET, ["""{ "bossObjSlowMo": { "initSpanRatio": 0.1, "lingerSpanRatio": -1, "endSpanRatio": 0.1, "minSpeedRatio": 0.5 } }"""]));
        Battle();
        BrServiceLocator.Register(new SceneObject("Flow").AddComponent<BattleFlowCoordinator>());
        var boss = rig.Enemy(BattleRows.BOSS, id: 30, type: SpawnType.Bosses, isObjective: true);
        rig.LoadModels(boss);
        var timeScale = GameManager.Shared.TimeScale;
        // Takes the time scale off its regular value beforehand. In that state an elite would
        // start no slow motion, but a boss objective still does.
        timeScale.SlowTimeScale(5f, 0.9f);

        boss.AddDamage(1e6f, ProjectileSourceType.Unit);
        rig.T.Step();
        rig.T.StepUntil(() => timeScale.IsSlowed, maxFrames: 60);
        // Ten seconds of frames, far more than a timed slow motion of this kind would last.
        rig.T.Step(600);

        Assert.Equal((true, 0.5f), (timeScale.IsSlowed, Time.TimeScale));
    }

    [Fact]
    public void ABossOfASwitchedOffCinematicIsSlowedLikeAnElite()
    {
        // With this linger the boss settings would never let the game return to regular speed, so
        // the return awaited below shows that the elite's settings were used.
        using var rig = new UnitRig((SLOW_MO_ASSET, ["""{ "bossObjSlowMo": { "lingerSpanRatio": -1 } }"""]));
        Battle();
        BrServiceLocator.Register(new SceneObject("Flow").AddComponent<BattleFlowCoordinator>());
        // Must be switched off before the boss dies, as the death picks its slow motion then.
        BrServiceLocator.Get<BattleFlowCoordinator>()!.IsBossDeathCinematicsEnabled = false;
        var boss = rig.Enemy(BattleRows.BOSS, id: 31, type: SpawnType.Bosses, isObjective: true);
        var timeScale = GameManager.Shared.TimeScale;

        boss.AddDamage(1e6f, ProjectileSourceType.Unit);
        rig.T.Step();

        // Without a model there is no death animation: a second for slow motion and loot, then back.
        rig.T.StepUntil(() => timeScale.IsSlowed, maxFrames: 60);
        // One second of slow motion and 0.2 s back make 72 frames, within the 120 allowed.
        rig.T.StepUntil(() => timeScale.IsRegular, maxFrames: 120);
        // No model was loaded, so the animation length cannot be found; the warning is an expected
        // part of this path.
        Assert.Contains("[Animation] [UnitCheckIsDead] TryGetAnimationStateLength failed for Boss 6100", rig.Data.Logged(Platform.Logging.LogLevel.Warning));
    }

    [Fact]
    public void AHeroDiesWithoutLootLeavesTheCameraAndIsNotParked()
    {
        using var rig = new UnitRig();
        var (loot, events) = Battle();
        var cam = new SceneObject("Cam").AddComponent<BattleCam>();
        BrServiceLocator.Register(cam);
        var hero = rig.Hero(index: 1);
        // The camera follows the hero first, so the empty target afterwards is the work of the
        // death.
        cam.SetTarget(hero, false);
        Listen(hero, events);

        hero.AddDamage(1e6f, ProjectileSourceType.Unit);
        rig.T.Step();

        Assert.Empty(loot.Requests);
        // A hero raises the pre-death event too, despite the event's name, but neither "killed"
        // nor "post".
        Assert.Equal(["pre 100 1", "start", "end"], events);
        Assert.Null(cam.FollowTarget);
        Assert.True(hero.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ABodyKeptForTheCinematicIsNotParked()
    {
        using var rig = new UnitRig();
        Battle();
        var creep = rig.Enemy();
        // Set before the death, since a creep without a model dies and is parked within a single
        // step.
        creep.DeathDirector!.DisableCaching = true;

        creep.AddDamage(1e6f, ProjectileSourceType.Unit);
        rig.T.Step(3);

        Assert.True(creep.SceneObject.ActiveSelf);
        Assert.Equal(0, NodeFactory.Shared.ParkedCount(UnitTemplates.ENEMY));

        // Cleared whenever the part is switched off.
        creep.SceneObject.SetActive(false);
        // A flag that outlived the switch-off would keep a reused body from being parked after its
        // next death.
        Assert.False(creep.DeathDirector.DisableCaching);
        // Tweens are cancelled through a static call, so one left running here could reach into a
        // later test.
        Tween.CancelAll();
    }
}

using com.brindle.core;
using Game.Tests.Support;
using Platform;
using Platform.Objects;

namespace Game.Tests.BattleScene.States.FSM;

/// <summary>
/// A battle's state machine with its spawn system, registry and a party of two heroes over the
/// small battle data set, stepped each frame as the battle scene steps it. Scripted steps stand in
/// for the HUD and the battle's events; the trace lists every state entered and every end.
/// </summary>
internal sealed class StateMachineRig : IDisposable
{
    public const int STAGE = 10101;
    public const int EXPLORATION_ROW = 1;
    public const int ELITE_ROW = 2;
    public const int BOSS_ROW = 3;

    // ID,Wipe x3,SpawnDataIDs,modules,weights,w,h,type,biome,index,bundle,banner,visual,prereq,margin,LifeCount,AdViewLifeCount,GemLifeCount,GemLifeCost,loot,scaling,collider,treasure
    private const string STAGE_ROW = "10101,False,False,False,1,1,1,8,8,Campaign,1,1,0,5001,1,,1,{0},0,0,30,1,1,Cube,1";

    private readonly UnitRig _rig;
    private readonly List<Action> _banners = [];
    private readonly List<Enemy> _objectives = [];

    public StateMachineRig(int lifeCount = 2, BattleMode mode = BattleMode.Battle)
    {
        _rig = new UnitRig(
            ("StageMst", [string.Format(System.Globalization.CultureInfo.InvariantCulture, STAGE_ROW, lifeCount)]),
            ("SpawnMst",
            [
                "1,Exploration,00:00,-1,6010,1,999,5,Circle_3_1,1,False,False",
                "2,Elites,-1,-1,6050,1,999,1,Circle_3_1,2,True,True",
                "3,Bosses,-1,-1,6100,1,999,1,Circle_3_1,3,True,True",
            ]),
            ("SessionLevelMst", ["1,1,0", "2,2,10", "3,3,20", "4,4,30"]));
        GameManager.Shared.SetBattleInfo(7, STAGE, mode, 1, [BattleRows.HERO, BattleRows.HERO]);
        var o = new SceneObject("Battle");
        Spawns = o.AddComponent<SpawnSystem>();
        Registry = o.AddComponent<PoolMaster>();
        Party = o.AddComponent<HeroesContainer>();
        State = o.AddComponent<BattleState>();
        BrServiceLocator.Register(Spawns);
        BrServiceLocator.Register(Registry);
        BrServiceLocator.Register(Party);
        BrServiceLocator.Register(State);
        Party.Heroes = [_rig.Hero(index: 0), _rig.Hero(index: 1)];
        Party.Heroes[1]!.SceneObject.SetActive(false);
        o.AddComponent<Stepper>().Rig = this;
        State.Init(STAGE, new Scaling());
        BrEventBusManager.SubscribeEvent<BattleStateChangeEvent>(e => Trace.Add(e.State.ToString()));
        BrEventBusManager.SubscribeEvent<BattleEndEvent>(e => Trace.Add("End:" + e.State));
        BrEventBusManager.SubscribeEvent<InitBattleIntroEvent>(e => _banners.Add(e.OnEndAction));
    }

    public BattleState State { get; }

    public SpawnSystem Spawns { get; }

    public PoolMaster Registry { get; }

    public HeroesContainer Party { get; }

    public List<string> Trace { get; } = [];

    public UnitRig Units => _rig;

    /// <summary>Runs the steps, separated by spaces: see <see cref="Run(string)"/>.</summary>
    public void RunAll(string steps)
    {
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Run(step);
        }
    }

    /// <summary>
    /// One scripted step: "start" (the flow's first state), "f" (step until the machine updates
    /// twice), "banner" (the HUD ends the open banner), "elite" / "boss" (the row becomes
    /// spawnable), "objective" / "slay" (an objective spawns / the oldest living one starts dying), "xp:N", "pause" /
    /// "resume" (the time scale to 0 / 1), "levelup" (the HUD takes one level-up and resumes),
    /// "die" (the active hero's health to 0), "tutorial-elite" (as "elite").
    /// </summary>
    public void Run(string step)
    {
        var parts = step.Split(':');
        switch (parts[0])
        {
            case "start":
                State.SetState(StageState.ExplorationIntro, StageState.None);
                break;
            case "f":
                Frames(int.Parse(parts.Length > 1 ? parts[1] : "12", System.Globalization.CultureInfo.InvariantCulture));
                return;
            case "banner":
                var end = _banners[^1];
                _banners.Clear();
                end();
                break;
            case "elite":
                Spawns.AddSchedule(_rig.Mst.SpawnMst.GetMst(ELITE_ROW)!, null);
                break;
            case "boss":
                Spawns.AddSchedule(_rig.Mst.SpawnMst.GetMst(BOSS_ROW)!, null);
                break;
            case "objective":
                var enemy = _rig.Enemy(BattleRows.ELITE, id: 50 + _objectives.Count, isObjective: true);
                _objectives.Add(enemy);
                BrEventBusManager.PublishEvent(new UnitSpawnedEvent(enemy, enemy.SpawnData));
                break;
            case "slay":
                _objectives[0].OwnEvents.PublishDeathStart();
                _objectives.RemoveAt(0);
                break;
            case "xp":
                State.Data!.AddExperience(int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
                break;
            case "pause":
                Platform.Time.Time.TimeScale = 0f;
                break;
            case "resume":
                Platform.Time.Time.TimeScale = 1f;
                break;
            case "levelup":
                State.Data!.ConsumeLevelUp();
                Platform.Time.Time.TimeScale = 1f;
                break;
            case "die":
                Party.ActiveHero!.AddHealth(-1e6f);
                break;
            default:
                throw new ArgumentException("Unknown step " + step);
        }

        Frames(1);
    }

    public void Frames(int frames) => _rig.T.Step(frames);

    public void Dispose()
    {
        BrServiceLocator.Clear();
        _rig.Dispose();
    }

    /// <summary>The battle scene's two first steps of each frame.</summary>
    [ExecutionOrder(-100)]
    private sealed class Stepper : Component
    {
        public StateMachineRig? Rig { get; set; }

        protected override void OnUpdate()
        {
            base.OnUpdate();
            var dt = Platform.Time.Time.DeltaTime;
            Rig!.State.ManualUpdate(dt);
            Rig.Spawns.ManualUpdate(dt);
        }
    }
}
